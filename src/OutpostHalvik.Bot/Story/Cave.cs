using System.Numerics;
using OutpostHalvik.Bot.Navigation;
using OutpostHalvik.Bot.Perception;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Bot.Tactics;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Persistence;

namespace OutpostHalvik.Bot.Story;

/// <summary>
/// The cave and the hangar: the entrance caving in behind him, the hangar, the craft, Corvel waking, the charge on
/// the generator, Corvel stunned and left behind, the blast, the dog at the new way out, the rescue and the end.
/// </summary>
internal sealed partial class Cave : StoryPart
{
    private const string LetOut = "Corvel let out";

    private readonly Threats _threats;
    private readonly Weapons _weapons;
    private readonly Combat _combat;

    public Cave(BotContext context, Acting acting, Walker walker, Threats threats, Weapons weapons, Combat combat)
        : base(context, acting, walker)
    {
        _threats = threats;
        _weapons = weapons;
        _combat = combat;
    }

    private Vector3 At(string id) => C.Map.ById(3, id)?.Position ?? throw new InvalidOperationException($"the level has no '{id}'");

    private Vector3 FirstOf(string prefab) => C.Map.Placed(3, prefab)[0].Position;

    private bool Rescued => C.Area == 4 || C.Memory.Knows("rescued");

    public override IEnumerable<StoryStep> Steps()
    {
        yield return Step("cave-in", "cave-in", CaveIn);
        yield return Step("hangar", "hangar", EnterTheHangar);
        yield return Step("craft seen", "craft", SeeTheCraft);
        if (C.Options.EscapedEnding)
        {
            // First the ending where he gets away: he is led out of the hangar before the charge is set; then a
            // load, and the story played to its rescue.
            yield return new StoryStep(LetOut, () => Rescued || C.EscapedEndingSeen, LetCorvelOut);
        }
        yield return Step("Corvel awake", "corvel", WakeCorvel);
        yield return Step("charge set", "charge", SetTheCharge);
        yield return Step("Corvel stunned", "stunned", StunCorvel);
        yield return Step("blast", "blast", GetOut);
        yield return Step("dog heard", "dog howl", HearTheDog);
        yield return Step("led to the rescue", "rescued", FollowTheDog);
        yield return new StoryStep("the end", () => C.Memory.Knows("the end"), TheEnd);
    }

    private StoryStep Step(string name, string fact, Func<IEnumerable<object?>> play) =>
        new(name, () => Rescued || C.Memory.Knows(fact), play);

    private IEnumerable<object?> CaveIn()
    {
        var trigger = CellOf(FirstOf("cave_entrance"));
        float since = C.Time;
        yield return WalkTo((trigger.X - 2, trigger.Z));
        yield return C.Until(() => C.Lines.SaidSince("I guess this is a one-way mission", since), 6f);
        if (C.Lines.SaidSince("Entrance tunnel's caving in!", since)) C.Memory.Learn("cave-in");
    }

    private IEnumerable<object?> EnterTheHangar()
    {
        var mouth = CellOf(FirstOf("ufo_trigger"));
        float since = C.Time;
        yield return WalkTo(mouth);
        yield return Hear("So that's what he's been up to", 1.5f);
        if (C.Lines.SaidSince("So that's what he's been up to", since) || C.Eyes.Cell == mouth) C.Memory.Learn("hangar");
    }

    private IEnumerable<object?> SeeTheCraft()
    {
        var craft = At("ufo");
        var (cx, cz) = CellOf(craft);
        // South of it, in front of the band where Corvel wakes: it fills the view from five cells off.
        yield return WalkTo((cx - 1, cz - 5), 0);
        yield return C.Until(() => C.Memory.Knows("ship seen"), 2f);
        if (!C.Memory.Knows("ship seen")) yield break;
        // Its sighting asks for a checkpoint; a player waits to see it written before waking Corvel.
        yield return C.Until(() => C.Lines.NewWarning is { } warning && GameLine.Is(warning, IOManager.CheckPointSavedText), 4f);
        C.Memory.Learn("craft");
    }

    private IEnumerable<object?> WakeCorvel()
    {
        var generator = At("generator");
        yield return Act.Approach(generator, seconds: 90f);
        if (C.Time > 0f && (_threats.Met > 0 || Act.Reached)) C.Memory.Learn("corvel");
    }

    private IEnumerable<object?> SetTheCharge()
    {
        var generator = At("generator");
        yield return UseUntil(generator, ["TAKE", "QUERY"], line => GameLine.Is(line, InterAction.PlaceExplosivesLine), presses: 3);
        yield return Act.PressAction(["EXP"], line => GameLine.IsAny(line, InterAction.BlowingGeneratorLine, InterAction.ChargeSetLine));
        if (Act.Answer is null) yield break;
        C.Memory.Explosives = 0;
        C.Memory.Learn("charge");
    }

    private IEnumerable<object?> StunCorvel()
    {
        // He follows a cell every three seconds: near enough to follow the player out, he is stunned first.
        if (_weapons.InHand == Weapons.Knife) yield return _weapons.Take(Weapons.Rifle);
        float until = C.Time + 14f;
        float since = C.Time;
        while (C.Time < until && !C.Lines.SaidSince("Stunned!", since))
        {
            var corvel = _threats.Corvel;
            if (corvel is null || corvel.Distance > 6f) break;
            if (C.Eyes.ActionEnabled && C.Eyes.ActionIcon == "RELOAD") yield return _weapons.Reload();
            if (corvel.Distance <= 4.5f && C.Eyes.AttackEnabled)
            {
                yield return C.Until(() => C.Hands.CanTap(ControlAction.Attack), 0.2f);
                C.Hands.Tap(ControlAction.Attack);
                yield return C.Idle(0.6f);
                continue;
            }
            yield return C.Idle(0.2f);
        }
        C.Memory.Learn("stunned");
    }

    private IEnumerable<object?> GetOut()
    {
        var mouth = CellOf(FirstOf("ufo_trigger"));
        float since = C.Time;
        // Clear of the hangar's floor: the first cells of the main cave south of its mouth.
        yield return WalkTo((mouth.X, mouth.Z - 4), (mouth.X - 1, mouth.Z - 4), (mouth.X + 1, mouth.Z - 4));
        yield return C.Until(() => C.Lines.SaidSince("Got ", since) || C.Lines.SaidSinceContaining("He made it out!", since), 70f);
        if (C.Lines.SaidSinceContaining("He made it out!", since)) C.Memory.Learn("corvel escaped");
        else if (C.Lines.SaidSince("Got ", since)) C.Memory.Learn("blast");
    }

    private IEnumerable<object?> HearTheDog()
    {
        float since = C.Time;
        yield return C.Until(() => C.Lines.SaidSince("Mosko? The blast must have opened", since - 20f), 60f);
        if (C.Lines.SaidSince("Mosko? The blast must have opened", since - 20f)) C.Memory.Learn("dog howl");
    }

    private IEnumerable<object?> FollowTheDog()
    {
        var dog = At("exit_dog");
        yield return UseUntil(dog, ["QUERY", "ACTION"], line => GameLine.IsAny(line, InterAction.MoskoThanksLine, InterAction.LeadTheWayLine), presses: 3);
        yield return Act.PressAction(["ACTION"]);
        yield return C.Until(() => C.Area == 4, 10f);
        if (C.Area == 4) C.Memory.Learn("rescued");
    }

    private IEnumerable<object?> TheEnd()
    {
        float since = C.Time;
        yield return C.Until(() => C.Lines.SaidSince("Unless we shouldn't", since - 40f) && C.Eyes.OnTitle, 60f);
        if (C.Eyes.OnTitle) C.Memory.Learn("the end");
    }
}
