/*
 * Supplies the outpost's steps in playing order, each pairing a fact in StoryMemory with an
 * iterator that plays it. StoryRunner plays the first step whose fact is unknown and plays it
 * again if it ends without that fact, so a method here may simply stop when something fails.
 * Methods usually walk to a place found in the map, use what is there and learn the fact from the
 * answering line. Memory carries progress between tries, which is why a method checks it before
 * repeating work. Places are looked up in area 2, and reaching area 3 or 4 counts as finishing
 * every step.
 */
using System.Numerics;
using OutpostHalvik.Bot.Navigation;
using OutpostHalvik.Bot.Perception;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Bot.Tactics;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;

namespace OutpostHalvik.Bot.Story;

/// <summary>
/// Outpost Halvik: in through the entrance, the gunshot, the apparition, the captain and his journal, his keys, the
/// flamethrower, Corvel's scare, the radio, the nine bodies to burn, the sergeant's keys, the explosives, the shed
/// door and the tunnel down.
/// </summary>
internal sealed class Station : StoryPart
{
    /// <summary>Bodies to burn.</summary>
    public const int BodiesToBurn = 9;

    private readonly Weapons _weapons;
    private readonly Menus _menus;
    private readonly Supplies _supplies;
    /// <summary>
    /// When a body was last passed over, by its place. BurnTheBodies leaves such a place alone for
    /// 30 seconds. This is kept outside StoryMemory, so copying the memory does not carry it along.
    /// </summary>
    private readonly Dictionary<Vector3, float> _missed = [];

    public Station(BotContext context, Acting acting, Walker walker, Weapons weapons, Menus menus, Supplies supplies)
        : base(context, acting, walker)
    {
        _weapons = weapons;
        _menus = menus;
        _supplies = supplies;
    }

    /// <summary>
    /// True once the bot is beyond the outpost. It makes every step here done even where memory
    /// lacks the fact.
    /// </summary>
    private bool Past => C.Area == 3 || C.Area == 4;

    /// <summary>
    /// Throws with the id in the message when the level lacks it, so a misspelt id shows itself at
    /// once.
    /// </summary>
    private Vector3 At(string id) => C.Map.ById(2, id)?.Position ?? throw new InvalidOperationException($"the level has no '{id}'");

    /// <summary>
    /// Takes the first placement and needs at least one to exist in area 2.
    /// </summary>
    private Vector3 FirstOf(string prefab) => C.Map.Placed(2, prefab)[0].Position;

    public int BodiesLeft => BodiesToBurn - C.Memory.BodiesBurned;

    /// <summary>
    /// The order matters, because the runner does not look past the first step that is not done.
    /// The facts "supplies", "radio", "burned", "shed" and "tunnel" have no row in LineFacts and
    /// are learned only by the methods below; the others can also come from a line heard at any
    /// moment.
    /// </summary>
    public override IEnumerable<StoryStep> Steps()
    {
        yield return Step("gunshot", "gunshot", Enter);
        yield return Step("apparition gone", "apparition", MeetTheApparition);
        yield return Step("captain found", "journal", TakeTheJournal);
        yield return Step("journal read", "read", ReadTheJournal);
        yield return Step("captain's keys", "keys", TakeTheKeys);
        yield return Step("supplies", "supplies", GatherSupplies);
        yield return Step("flamethrower", "flamethrower", FindTheFlamethrower);
        yield return Step("Corvel's scare", "scare", MeetCorvel);
        yield return Step("radio", "radio", PassTheRadio);
        yield return Step("bodies burned", "burned", BurnTheBodies);
        yield return Step("utility keys", "utility keys", TakeTheUtilityKeys);
        yield return Step("explosives", "explosives", TakeTheExplosives);
        yield return Step("shed door blown", "shed", BlowTheShedDoor);
        yield return Step("tunnel down", "tunnel", GoDown);
    }

    /// <summary>
    /// Done is a lambda so that area and memory are read afresh whenever the runner asks. The
    /// method itself is passed, not its result, so each try starts a new iterator from the top.
    /// </summary>
    private StoryStep Step(string name, string fact, Func<IEnumerable<object?>> play) =>
        new(name, () => Past || C.Memory.Knows(fact), play);

    private IEnumerable<object?> Enter()
    {
        var shot = CellOf(FirstOf("shot_trigger"));
        yield return WalkTo(shot);
        yield return Hear("Gun Shot!", 1.5f);
        // The shot may ring out during the walk, before Hear starts listening, so this looks six
        // seconds back. Standing on the trigger's cell is enough too, otherwise a missed line
        // would have the step played over.
        if (C.Lines.SaidSince("Gun Shot!", C.Time - 6f) || C.Eyes.Cell == shot) C.Memory.Learn("gunshot");
        yield return TorchIfOffered();
    }

    private IEnumerable<object?> MeetTheApparition()
    {
        var where = FirstOf("apparition");
        // Taken before the walk, so that a line spoken on the way still counts.
        float since = C.Time;
        // Down the corridor towards it: it goes when he comes within five.
        var cell = CellOf(where);
        // Either cell will do. With the apparition at X 20 these are 16 and 17, four and three
        // cells short of it and so within the five that make it go.
        yield return WalkTo((cell.X - 4, cell.Z), (cell.X - 3, cell.Z));
        yield return C.Until(() => C.Lines.SaidSince("It... just vanished", since), 4f);
        if (C.Lines.SaidSince("It... just vanished", since)) C.Memory.Learn("apparition");
    }

    private IEnumerable<object?> TakeTheJournal()
    {
        var captain = FirstOf("captain");
        yield return UseUntil(captain, ["QUERY", "TAKE"], line => GameLine.Is(line, InterAction.JournalLine), presses: 6);
        // UseUntil also returns when its presses run out or the captain cannot be reached, so the
        // answer is checked before the fact is learned.
        if (GameLine.Is(Act.Answer, InterAction.JournalLine)) C.Memory.Learn("journal");
    }

    private IEnumerable<object?> ReadTheJournal()
    {
        // With nothing in front of him to act on, the action button offers the journal.
        for (int attempt = 0; attempt < 4 && !C.Memory.Knows("read"); attempt++)
        {
            yield return Act.LetButtonsSettle();
            // The button may be offering something else or nothing. The turn costs one of the four
            // attempts, and the loop then lets the buttons settle before looking again.
            if (!(C.Eyes.ActionEnabled && C.Eyes.ActionIcon == "READ"))
            {
                // Turn to a bare wall and look again.
                yield return Act.TurnOnce();
                continue;
            }
            yield return C.Until(() => C.Hands.CanTap(ControlAction.Act), 0.2f);
            C.Hands.Tap(ControlAction.Act);
            yield return C.Until(() => C.Eyes.JournalOpen, 1f);
            if (!C.Eyes.JournalOpen) continue;
            // A player reads a little before closing it.
            yield return C.Idle(2f);
            float since = C.Time;
            yield return _menus.Click("JournalPnl/Btn_Close", 1f);
            // The wait only gives the remark time to be spoken. The fact rests on the journal
            // being closed again, so a missed remark does not make him read it twice.
            yield return C.Until(() => C.Lines.SaidSince("Wow... can you believe", since), 2f);
            if (!C.Eyes.JournalOpen) C.Memory.Learn("read");
        }
    }

    private IEnumerable<object?> TakeTheKeys()
    {
        var box = At("keys_box");
        yield return UseUntil(box, ["QUERY", "TAKE"], line => GameLine.Is(line, InterAction.StavrinsKeysLine), presses: 4);
        if (GameLine.Is(Act.Answer, InterAction.StavrinsKeysLine))
        {
            C.Memory.BaseKeys = 1;
            // These doors were found locked against the keys he had before. Without clearing them,
            // doors the new keys open would stay marked as locked.
            C.Memory.LockedDoors.Clear();
            C.Probe.Forget();
            C.Memory.Learn("keys");
        }
    }

    private IEnumerable<object?> GatherSupplies()
    {
        yield return _supplies.Gather(2, ["Quarters", "Radio Room"]);
        // Learned whatever was found, so empty rooms or places out of reach cannot hold up the
        // story. Gather remembers the places it has visited and stops early at two kits and four
        // magazines.
        C.Memory.Learn("supplies");
    }

    private IEnumerable<object?> FindTheFlamethrower()
    {
        // The flamethrower is looked for in three places. An empty one is remembered as "no " plus
        // its id, so a later try goes straight to those left.
        foreach (var id in new[] { "ft_kitchen", "ft_laundry", "ft_kennel" })
        {
            if (C.Memory.Knows("flamethrower")) yield break;
            if (C.Memory.Knows("no " + id)) continue;
            var place = At(id);
            yield return Act.Approach(place, seconds: 120f);
            // Nothing is noted about a place he could not reach, so the next try of the step goes
            // there again.
            if (!Act.Reached) continue;
            if (SeenNear(InteractionType.FlameThrower, place) is null)
            {
                C.Say($"flamethrower: none at {id} from {C.Eyes.Position} yaw {C.Eyes.Yaw:F0}; seen {string.Join(", ", C.Eyes.Seen.Select(s => $"{s.Kind}@{s.Position}"))}");
                C.Memory.Learn("no " + id);
                continue;
            }
            yield return UseUntil(place, ["QUERY", "TAKE"], line => GameLine.Is(line, InterAction.FlamethrowerLine), presses: 4);
            if (GameLine.Is(Act.Answer, InterAction.FlamethrowerLine))
            {
                C.Memory.Learn("flamethrower");
                // A full tank, in percent. EnsureFuel relies on this number while another weapon
                // is in hand.
                C.Memory.Fuel = 100;
            }
        }
    }

    private IEnumerable<object?> MeetCorvel()
    {
        var trigger = CellOf(FirstOf("corvel_trigger"));
        float since = C.Time;
        yield return WalkTo(trigger);
        yield return C.Until(() => C.Lines.SaidSince("CORVEL?", since), 1.5f);
        // Hearing the line means the scare is under way, and he waits a little longer than the
        // three-second hold so the next step does not start while he cannot move. If no line came
        // but he stands on the trigger's cell, the scare is taken as over.
        if (C.Lines.SaidSince("CORVEL?", since))
        {
            // He is turned to look and held for three seconds.
            yield return C.Idle(3.6f);
            C.Memory.Learn("scare");
        }
        else if (C.Eyes.Cell == trigger)
        {
            C.Memory.Learn("scare");
        }
    }

    private IEnumerable<object?> PassTheRadio()
    {
        var trigger = CellOf(FirstOf("radio_trigger"));
        yield return WalkTo(trigger);
        // No line is awaited here; standing on the trigger's cell is the whole proof.
        if (C.Eyes.Cell == trigger) C.Memory.Learn("radio");
    }

    /// <summary>Counts a body on Drummel's line after each burning; false for any other line.</summary>
    public static bool CountBurning(string line, StoryMemory memory)
    {
        // The first, sixth, eighth and last lines name an exact count, and the general line adds
        // one. The exact ones correct any drift: if one line was missed and the count stands at 4,
        // the sixth-body line still sets it to 6. The cap keeps BodiesLeft from going below zero
        // through this method.
        if (GameLine.Is(line, NPCController.FirstBodyLine)) memory.BodiesBurned = 1;
        else if (GameLine.Is(line, NPCController.SixthBodyLine)) memory.BodiesBurned = 6;
        else if (GameLine.Is(line, NPCController.EighthBodyLine)) memory.BodiesBurned = 8;
        else if (GameLine.Is(line, GameManager.BrannickLine)) memory.BodiesBurned = BodiesToBurn;
        else if (GameLine.Is(line, NPCController.BodyLine)) memory.BodiesBurned = Math.Min(BodiesToBurn, memory.BodiesBurned + 1);
        else return false;
        return true;
    }

    private static bool IsBurnLine(string line) =>
        GameLine.Is(line, NPCController.FirstBodyLine) || GameLine.Is(line, NPCController.SixthBodyLine)
        || GameLine.Is(line, NPCController.EighthBodyLine) || GameLine.Is(line, NPCController.BodyLine)
        || GameLine.Is(line, GameManager.BrannickLine);

    /// <summary>
    /// Each round picks the nearest open place, sees to fuel and weapon, walks there and tries to
    /// burn. Two records are kept apart: a place fact says a place needs no more visits, while
    /// BodiesBurned, fed by spoken lines, decides when the step is over. The limit of 30 rounds
    /// ends a try that gets nowhere, and the facts learned so far spare the next try those places.
    /// </summary>
    private IEnumerable<object?> BurnTheBodies()
    {
        var places = C.Map.Placed(2, "burn_body").Select(p => p.Position).ToList();
        var rubble = FirstOf("rubble");
        for (int round = 0; round < 30 && BodiesLeft > 0; round++)
        {
            var p = C.Eyes.Position;
            yield return null;
            // A place never missed defaults to negative infinity, so its wait counts as long over.
            // One missed at time 100 comes back after 130. The cast to a nullable makes an empty
            // result null; without it the default would be the point 0,0,0, taken for a real
            // place.
            var next = places.Where(pl => !C.Memory.Knows(PlaceFact(pl)) && C.Time - _missed.GetValueOrDefault(pl, float.NegativeInfinity) > 30f)
                .OrderBy(pl => Vector2.Distance(new Vector2(pl.X, pl.Z), new Vector2(p.X, p.Z))).Cast<Vector3?>().FirstOrDefault();
            if (next is not { } place)
            {
                // Only bodies that would not take the flame just now are left: wait a little and go round again.
                yield return C.Idle(3f);
                continue;
            }
            C.Say($"burn: next body at {place}, fuel {C.Eyes.AmmoBar:F2} in hand {_weapons.InHand}, burned {C.Memory.BodiesBurned}");

            // Comes before the walk to the body, since it may send him off to fetch the spare
            // tank.
            yield return EnsureFuel();
            if (_weapons.InHand != Weapons.Flamethrower) yield return _weapons.Take(Weapons.Flamethrower);
            yield return Act.Approach(place, reach: 2f, seconds: 120f);
            C.Say($"burn: approached {Act.Reached} at {C.Eyes.Position} yaw {C.Eyes.Yaw}");
            if (!Act.Reached) continue;
            yield return _supplies.Gather(2, [RoomOf(place)]);
            // Gathering supplies may have led him across the room, so he goes back unless he still
            // stands within one or two cells of the body, facing it.
            if (!StandsBy(place) && !StandsNear(place)) yield return Act.Approach(place, reach: 2f, seconds: 60f);

            var body = SeenNear(InteractionType.BurnBody, place);
            if (body is null || body.Burning)
            {
                // Close by and facing the place: no body lies there, or it burns already.
                if (StandsBy(place) || StandsNear(place)) C.Memory.Learn(PlaceFact(place));
                else _missed[place] = C.Time;
                continue;
            }

            if (_weapons.InHand != Weapons.Flamethrower) yield return _weapons.Take(Weapons.Flamethrower);
            // The attack button shows a changed weapon only at its next refresh. Reading it sooner
            // could report on the weapon he has just put away.
            yield return Act.LetButtonsSettle();
            // QUERY offered in place of an attack, with the rubble under 1.6 from this body on the
            // floor plane, is taken to mean the rubble is in the way. The distance check keeps
            // other things that offer QUERY from sending him there.
            if (!C.Eyes.AttackEnabled && C.Eyes.ActionEnabled && C.Eyes.ActionIcon == "QUERY"
                && Vector2.Distance(new Vector2(place.X, place.Z), new Vector2(rubble.X, rubble.Z)) < 1.6f)
            {
                // The wrecked equipment stands between him and the body bag: a look at it first.
                yield return UseUntil(rubble, ["QUERY"], line => GameLine.Is(line, InterAction.RubbleLine), presses: 4);
                yield return Act.Approach(place, reach: 2f, seconds: 30f);
                yield return Act.LetButtonsSettle();
            }
            C.Say($"burn: attack {C.Eyes.AttackEnabled} cross {C.Eyes.CrossHair} action {C.Eyes.ActionIcon} {C.Eyes.ActionEnabled} body {body.Distance:F1}");
            if (!C.Eyes.AttackEnabled)
            {
                // The flame will not take it just now (a Thing about, something in the way): come back to it later.
                _missed[place] = C.Time;
                yield return C.Idle(0.3f);
                continue;
            }
            float since = C.Time;
            yield return Act.PressAttack();
            yield return C.Until(() => C.Lines.Recent.Any(l => l.Time >= since && IsBurnLine(l.Text)), 6f);
            var burning = SeenNear(InteractionType.BurnBody, place);
            // Either sign is enough: the body seen burning or a burning line since the press. With
            // neither, the place is not marked as missed, so the next round may choose it again at
            // once.
            if (burning is { Burning: true } || C.Lines.Recent.Any(l => l.Time >= since && IsBurnLine(l.Text))) C.Memory.Learn(PlaceFact(place));
        }
        // The rounds can also run out, so the count is checked before the step is called done.
        if (BodiesLeft <= 0) C.Memory.Learn("burned");
    }

    /// <summary>
    /// The same test as StandsBy but with a reach of two, which adds the cells two off across open
    /// floor. An empty list of facings means any direction will do.
    /// </summary>
    private bool StandsNear(Vector3 place)
    {
        var goals = Act.StandCells(place, 2f);
        return goals.TryGetValue(C.Eyes.Cell, out var f) && (f.Length == 0 || f.Contains(Heading.Nearest(C.Eyes.Yaw)));
    }

    /// <summary>
    /// Rounded to whole cells so the same place gives the same name each time: 12.3 and -4.8 give
    /// "body at 12,-5". Height is left out.
    /// </summary>
    private static string PlaceFact(Vector3 place) => $"body at {MathF.Round(place.X)},{MathF.Round(place.Z)}";

    /// <summary>
    /// Finds the room by matching the position with a small tolerance. It gives an empty string
    /// when nothing matches or the placement has no group.
    /// </summary>
    private string RoomOf(Vector3 place) =>
        C.Map.Placed(2, "burn_body").FirstOrDefault(o => Vector3.Distance(o.Position, place) < 0.1f)?.Group ?? "";

    /// <summary>With three or fewer loads of fuel left and the spare tank unused, fits the spare tank.</summary>
    private IEnumerable<object?> EnsureFuel()
    {
        if (C.Memory.Knows("spare tank")) yield break;
        // Counts loads at ten to the tank. In hand, a bar of 0.3 gives 3 loads; otherwise a
        // remembered 30 percent gives the same. The bar is read only with the flamethrower out,
        // since it shows the weapon in hand.
        float fuel = _weapons.InHand == Weapons.Flamethrower ? C.Eyes.AmmoBar * 10f : C.Memory.Fuel / 10f;
        if (_weapons.InHand != Weapons.Flamethrower && C.Memory.Fuel > 30) yield break;
        // The extra hundredth lets a bar that reads a hair over 0.3 still count as three loads.
        if (fuel > 3.01f) yield break;
        var tank = At("ft_tank");
        yield return UseUntil(tank, ["QUERY", "TAKE"], line => GameLine.Is(line, InterAction.SpareTankLine), presses: 4);
        if (GameLine.Is(Act.Answer, InterAction.SpareTankLine))
        {
            C.Memory.Learn("spare tank");
            C.Memory.Fuel = 100;
        }
    }

    private IEnumerable<object?> TakeTheUtilityKeys()
    {
        // The last body leaves what was left of Sgt. Brannick where it lay.
        var remains = C.Eyes.Seen.FirstOrDefault(s => s.Kind == InteractionType.XKeys);
        Vector3? at = remains?.Position;
        if (at is null)
        {
            // Nothing in view yet, so he goes round the places where bodies lay and looks again at
            // each, stopping at the first sight of the remains. If none show, the method ends
            // without the fact and the step is tried again.
            foreach (var place in C.Map.Placed(2, "burn_body").Select(p => p.Position))
            {
                yield return Act.Approach(place, reach: 2f, seconds: 60f);
                remains = C.Eyes.Seen.FirstOrDefault(s => s.Kind == InteractionType.XKeys);
                if (remains is not null) break;
            }
            at = remains?.Position;
        }
        if (at is not { } where) yield break;
        yield return UseUntil(where, ["QUERY", "TAKE"], line => GameLine.Is(line, InterAction.UtilityKeysLine), presses: 4);
        if (GameLine.Is(Act.Answer, InterAction.UtilityKeysLine))
        {
            C.Memory.SpecKeys = 1;
            // As with the captain's keys, doors marked locked against the old set must be tried
            // again.
            C.Memory.LockedDoors.Clear();
            C.Probe.Forget();
            C.Memory.Learn("utility keys");
        }
    }

    private IEnumerable<object?> TakeTheExplosives()
    {
        var cabinet = FirstOf("tnt_cab");
        yield return UseUntil(cabinet, ["QUERY", "TAKE"], line => GameLine.Is(line, InterAction.ExplosivesLine), presses: 5);
        if (GameLine.Is(Act.Answer, InterAction.ExplosivesLine))
        {
            // Two charges are carried from here. Blowing the shed door below brings the number
            // down to one.
            C.Memory.Explosives = 2;
            C.Memory.Learn("explosives");
        }
    }

    private IEnumerable<object?> BlowTheShedDoor()
    {
        // The fact comes from the line spoken when the charge is set, so a task cut short after
        // that starts here. Only the wait is left to do, and pressing on the door again would be
        // pointless.
        if (C.Memory.Knows("charge on the door"))
        {
            // The charge is set: two seconds to the blast, one for the slab to settle.
            yield return C.Idle(3.5f);
            C.Probe.Forget();
            C.Memory.Learn("shed");
            yield break;
        }
        var door = At("shed_door");
        var (dx, dz) = CellOf(door);
        // From the corridor's end, one cell east of the door: the blast kills nearer than three quarters of a cell.
        var stand = (dx + 1, dz);
        // Heading 6 makes him face the door from that cell. The exact cell is checked next because
        // both the tap forward and the distance from the blast depend on it.
        yield return WalkTo(stand, 6);
        if (C.Eyes.Cell != stand) yield break;
        yield return Act.LetButtonsSettle();
        float since = C.Time;
        // He walks into the door first and gives the "won't budge" remark up to two seconds. The
        // presses follow even if it does not come.
        yield return C.Until(() => C.Hands.CanTap(ControlAction.StepForward), 0.2f);
        C.Hands.Tap(ControlAction.StepForward);
        yield return C.Until(() => C.Lines.SaidSinceContaining("won't budge", since), 2f);
        yield return Act.PressAction(["TAKE", "QUERY"], line => GameLine.Is(line, InterAction.PlaceExplosivesLine));
        yield return Act.PressAction(["EXP"], line => GameLine.Is(line, InterAction.BlowingDoorLine));
        // PressAction clears the answer when it starts and sets it only to a line its filter
        // accepts. Null therefore means the charge was not confirmed, and the step ends without
        // claiming the door.
        if (Act.Answer is null) yield break;
        yield return C.Idle(3.5f);
        C.Probe.Forget();
        C.Memory.Explosives = 1;
        C.Memory.Learn("shed");
    }

    private IEnumerable<object?> GoDown()
    {
        var tunnel = FirstOf("tunnel_down");
        yield return UseUntil(tunnel, ["QUERY", "ACTION"], line => GameLine.Is(line, InterAction.HeadingDownLine), presses: 4);
        if (!GameLine.Is(Act.Answer, InterAction.HeadingDownLine)) yield break;
        // Waits for both the new area and a screen that has mostly cleared, so the next part does
        // not begin in the dark. The fact needs only the area, so a slow fade past 12 seconds does
        // not undo it.
        yield return C.Until(() => C.Area == 3 && C.Eyes.Blackout < 0.5f, 12f);
        if (C.Area == 3) C.Memory.Learn("tunnel");
    }
}
