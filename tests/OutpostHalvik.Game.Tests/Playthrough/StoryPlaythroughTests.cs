/*
 * Plays the game through in one long test, repeated over several seeds, as a chain of named steps
 * that lean on the state left by those before them, so their order must stay. A typical step
 * places the player, presses Action or Attack or enters a trigger volume, lets game time pass,
 * then checks the report line and the state flags. StandAndFace is the base of Approach and
 * WalkNear, and Use adds the button press to Approach. Health, ammunition and carried items run on
 * from step to step, and DealWithThing clears away things that turn up between them. What it met
 * goes into _met, which Step prints on failure.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Playthrough;

/// <summary>
/// The whole story on the shipped level, in order, from the crash site to the closing sequence. The player is stood
/// beside each object and turned to it, then uses the game's own buttons; nothing of the story is set by hand.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class StoryPlaythroughTests
{
    /// <summary>
    /// Coordinates are taken as they come: callers that need a whole cell round them first, while
    /// WalkInto passes a volume's own position.
    /// </summary>
    private static Vector3 Cell(float x, float z) => new(x, PlayerController.PlayerHeight, z);

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the things met under one seed do
    /// not mix with those of another.
    /// </summary>
    private readonly List<string> _met = [];

    /// <summary>
    /// Only assertion failures are given the step's name and the things met. Other exceptions, such
    /// as one from Single on an empty sequence, pass through unchanged.
    /// </summary>
    private void Step(string name, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (ex is Xunit.Sdk.XunitException)
        {
            throw new Xunit.Sdk.XunitException($"step \"{name}\" failed: {ex.Message}\nThings met: {string.Join("; ", _met)}");
        }
    }

    /// <summary>
    /// Offsets in the order they are tried: straight neighbours, diagonal ones, then the same at
    /// two cells. They lie on the eight compass lines, so an object in the centre of its cell is
    /// faced on a multiple of 45: from (1, 1) the yaw is 225.
    /// </summary>
    private static readonly (int X, int Z)[] Around =
    [
        (0, -1), (0, 1), (1, 0), (-1, 0), (1, 1), (1, -1), (-1, 1), (-1, -1),
        (0, -2), (0, 2), (2, 0), (-2, 0), (2, 2), (2, -2), (-2, 2), (-2, -2),
    ];

    /// <summary>Stands the player on a cell and turns him, with his own turn, to the yaw looking at <paramref name="at"/>.</summary>
    private static void StandAndFace(RealLevel l, Vector3 cell, Vector3 at)
    {
        var c = l.Controller;
        // An earlier move has to be over first, or it could carry the player away from the cell
        // set below.
        Assert.True(l.Host.RunUntil(() => !c.Moving, 300), "a step or turn never ended");
        l.Player.Transform.Position = cell;
        // The position was written directly, so the controller must look again at what it stands
        // on; Approach and WalkNear read Terrain after this call.
        c.PlrInBuilding();
        // Height is left out, so the yaw depends on the ground plane only: from (5, 4) to (5, 5)
        // it is 0, from (6, 5) to (5, 5) it is 270.
        float yaw = Angles.Normalize360(Angles.YawOf(new Vector3(at.X - cell.X, 0f, at.Z - cell.Z)));
        c.ResetFacing("TO", yaw);
        Assert.True(l.Host.RunUntil(() => !c.Moving, 300), "the turn never ended");
        // The action button is refreshed twice a second while he stands still.
        l.RunSeconds(0.6f);
    }

    /// <summary>Walks the player up to <paramref name="obj"/> and faces it until it is his target straight ahead.</summary>
    private static void Approach(RealLevel l, SceneObject obj)
    {
        // The position is read once, so all the cells tried lie around the place where the object
        // stood at the start, even if it moves meanwhile.
        var p = obj.Transform.Position;
        var c = l.Controller;
        float bx = MathF.Round(p.X), bz = MathF.Round(p.Z);
        foreach (var (dx, dz) in Around)
        {
            var cell = Cell(bx + dx, bz + dz);
            if (Vector3.Distance(new Vector3(cell.X, 0f, cell.Z), new Vector3(p.X, 0f, p.Z)) < 0.5f) continue;
            StandAndFace(l, cell, p);
            // An empty Terrain means no known floor under the cell. The test comes after
            // StandAndFace because that call refreshes Terrain.
            if (c.Terrain == "" || c.Terrain.Contains("Wall", StringComparison.Ordinal)) continue;
            // Both are asked for: the object must be the target, and the target must be in sight.
            if (c.trgObj == obj && c.trgSighted) return;
        }
        Assert.Fail($"no cell beside {obj.Name} at {p} lets the player face it (last target {c.trgObj?.Name ?? "none"}, "
            + $"health {l.Stats.Hlth}, game {l.State.curState}, under attack {c.UnderAtk})");
    }

    /// <summary>Presses the action button at <paramref name="act"/>, which must offer <paramref name="mode"/>; answers the report line.</summary>
    private static string Use(RealLevel l, InterAction act, string? mode = null)
    {
        Approach(l, act.SceneObject);
        // A null mode presses the button whatever it offers. Otherwise a wrong offer fails here,
        // before the press can change the state.
        if (mode is not null)
        {
            Assert.True(mode == l.State.ActionBtnMde,
                $"{act.Name} offers {l.State.ActionBtnMde}, its own button {act.GetActButton(true)}, not {mode}; action {l.State.GameAction}, thing {l.State.TheThing?.Name}");
        }
        // One frame runs between the press and the reading of the report, so a line written on the
        // next update is caught too.
        l.Manager.Action();
        l.Step();
        return l.Report;
    }

    /// <summary>
    /// The player is set into the volume, not walked there; the two frames give its trigger the
    /// chance to notice him before the caller checks flags.
    /// </summary>
    private static void WalkInto(RealLevel l, Behaviour volume)
    {
        var p = volume.Transform.Position;
        l.Player.Transform.Position = Cell(p.X, p.Z);
        l.Controller.PlrInBuilding();
        l.Step(2);
    }

    /// <summary>Stands the player on the farthest hall cell in line with <paramref name="at"/> and within <paramref name="within"/> of it, facing it.</summary>
    private static void WalkNear(RealLevel l, Vector3 at, float within)
    {
        float bx = MathF.Round(at.X), bz = MathF.Round(at.Z);
        for (int r = (int)within; r >= 1; r--)
        {
            foreach (var (dx, dz) in new[] { (0, -r), (0, r), (r, 0), (-r, 0) })
            {
                var cell = Cell(bx + dx, bz + dz);
                l.Player.Transform.Position = cell;
                l.Controller.PlrInBuilding();
                // Trying a cell runs no frames, so unsuitable ones cost no game time; only the
                // cell that is chosen pays for the turn and the wait in StandAndFace.
                if (!l.Controller.Terrain.Contains("Hall", StringComparison.Ordinal)) continue;
                StandAndFace(l, cell, at);
                return;
            }
        }
        Assert.Fail($"no hall cell within {within} of {at}");
    }

    /// <summary>
    /// Single demands exactly one such volume in the level and throws when there is none or a
    /// second one.
    /// </summary>
    private static T Volume<T>(RealLevel l) where T : Behaviour => l.Engine.FindComponents<T>().Single();

    /// <summary>
    /// Tabs through the weapons at most three times, and not at all if the wanted one is in hand. A
    /// weapon that cannot be reached this way fails the assertion.
    /// </summary>
    private static void Equip(RealLevel l, int wpn)
    {
        for (int i = 0; i < 3 && l.Stats.CurWpn != wpn; i++) l.Stats.TabThruWpns();
        Assert.Equal(wpn, l.Stats.CurWpn);
    }

    /// <summary>
    /// The text is made at once, since the thing may have changed or gone by the time a failing
    /// step prints it. Absent components leave blanks instead of throwing.
    /// </summary>
    private static string Describe(SceneObject thing)
    {
        var npc = thing.GetComponent<NPCController>();
        var act = thing.GetComponent<InterAction>();
        return $"{thing.Name} at {thing.Transform.Position}: hp {npc?.HitPoints}, dieing {npc?.Dieing}, infected {npc?.Infected}, "
            + $"stunned {npc?.Stunned}, jump {npc?.JumpScare}, active {act?.Active}, shown {thing.ActiveInHierarchy}";
    }

    /// <summary>
    /// A Thing that turns up: one already burning attacks once and dies by itself; any other is burned when the
    /// flamethrower is in hand.
    /// </summary>
    private static void DealWithThing(RealLevel l, List<string> seen)
    {
        // Each round looks at TheThing afresh, because another may have taken the place of the one
        // just dealt with. After five rounds it gives up without failing.
        for (int tries = 0; tries < 5; tries++)
        {
            var thing = l.State.TheThing;
            if (!thing.IsAlive() || !thing!.ActiveInHierarchy) return;
            var npc = thing.GetComponent<NPCController>();
            if (npc is null || npc.HitPoints <= 0) return;
            seen.Add(Describe(thing));
            if (npc.Dieing || npc.Infected)
            {
                // The outcome of this wait is not asserted; the next round sees whether the thing
                // is still there.
                l.Host.RunUntil(() => !thing.IsAlive() || !thing.ActiveInHierarchy || npc.HitPoints <= 0, 600);
                l.RunSeconds(1f);
                continue;
            }
            // Without the flamethrower or fuel for it the thing is left alone, so the steps before
            // the weapon is found can call this as well.
            if (l.Stats.FlameThrower != 1 || l.Stats.WpnAmmo[PlayerStats.FlameThrowerWpn] <= 0) return;
            Equip(l, PlayerStats.FlameThrowerWpn);
            Approach(l, thing);
            l.Manager.Attack();
            l.RunSeconds(4f);
        }
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    [InlineData(5UL)]
    [InlineData(6UL)]
    [InlineData(7UL)]
    [InlineData(8UL)]
    public void TheStoryPlaysFromTheCrashSiteToTheClosingSequence(ulong seed)
    {
        using var l = RealLevel.Create(seed);
        var gm = l.Manager;
        var gs = l.State;
        var stats = l.Stats;
        // Set before BeginGame, so the whole run is played at difficulty 0.
        gs.DifficultyLvl = 0;
        var things = _met;

        Step("a new game starts at the crash site", () =>
        {
            gm.BeginGame();
            l.Step();
            Assert.Equal(1, gs.curArea);
            Assert.Equal(Cell(90f, 100f), l.Player.Transform.Position);
            l.RunSeconds(2.2f);
            Assert.NotEqual("", l.Report);
        });

        var crew = l.Objects(1, InteractionType.Body);
        Step("the three dead crewmen are checked", () =>
        {
            Assert.Equal(3, crew.Count);
            // The names come from the objects themselves, so the check does not depend on which
            // man the list puts first; only the endings follow the order of checking.
            Assert.Equal(crew[0].GmeNam + ", he's dead. Now where's the other two...", Use(l, crew[0], "QUERY"));
            Assert.Equal(crew[1].GmeNam + ", he's dead.", Use(l, crew[1], "QUERY"));
            Assert.Equal(crew[2].GmeNam + ", he's dead. Son of a Bitch... they're all gone. Now what...", Use(l, crew[2], "QUERY"));
            Assert.Equal(3, gs.Crew_Checked);
        });

        var dog = gm.Mosko[0]!.GetComponent<InterAction>()!;
        Step("the dog turns up barking", () =>
        {
            l.RunSeconds(8.2f);
            Assert.True(dog.Active);
            Assert.True(dog.SceneObject.ActiveInHierarchy);
        });

        Step("the dog is examined and offers to lead", () =>
        {
            Assert.Equal("He's gotta be one of Halvik's dogs...", Use(l, dog, "QUERY"));
            Assert.Equal("I think it's Mosko, probably should follow him...", Use(l, dog, "QUERY"));
            Approach(l, dog.SceneObject);
            Assert.Equal("ACTION", gs.ActionBtnMde);
        });

        Step("the dog leads the player to the station", () =>
        {
            // The step before left the player facing the dog with ACTION on offer, so the button
            // is pressed without a new approach.
            gm.Action();
            l.RunSeconds(16f);
            Assert.Equal(2, gs.curArea);
            // The way to the station costs health, and the amount may differ by seed, so a range
            // is checked. This health is carried into the later steps.
            Assert.InRange(stats.Hlth, 60, 79);
            Assert.True(IOManager.Instance!.HasCheckPoint());
        });

        Step("the gunshot sounds as he comes in", () =>
        {
            l.RunSeconds(1f);
            WalkInto(l, Volume<ShotTrigger>(l));
            Assert.True(gs.Stavrin_Dead);
            Assert.Equal("Gun Shot!", l.Report);
        });

        Step("the apparition vanishes as he comes near", () =>
        {
            var apparition = l.Objects(2, InteractionType.Monster).Single();
            var p = apparition.Transform.Position;
            // Down the hall towards it, inside the distance at which it goes.
            WalkNear(l, p, 4f);
            l.RunSeconds(4f);
            Assert.False(apparition.SceneObject.ActiveInHierarchy);
        });

        var captain = l.Objects(2, InteractionType.HVKCapt).Single();
        Step("the captain and his journal", () =>
        {
            // The same object answers three uses in turn: the finding, the question about the
            // journal, and the taking.
            Assert.Equal("Capt. Stavrin, he's dead. Looks like he blew his brains out...", Use(l, captain, "QUERY"));
            Assert.Equal("Stavrin's Journal?", Use(l, captain));
            Assert.Equal("Acquired Stavrin's Journal", Use(l, captain, "TAKE"));
            Assert.Equal(1, stats.Journal);
        });

        Step("the journal is read and closed", () =>
        {
            DealWithThing(l, things);
            // The pause lets the action button refresh; READ is then offered without anything
            // having to be approached.
            l.RunSeconds(0.6f);
            Assert.Equal("READ", gs.ActionBtnMde);
            gm.Action();
            Assert.Equal("J", gs.Plr_Scrn);
            // An open screen refuses steps and turns, so the journal must be closed before the
            // next step can place and turn the player.
            PlayerInfo.instance!.CloseJournal();
            Assert.Equal(1, gs.Journal_Read);
        });

        // The box is picked by what it holds, not by name or place; a box with nothing in it
        // simply does not match.
        var keysBox = l.Objects(2, InteractionType.DropBox).Single(b => b.NxtObj?.GetComponent<InterAction>()?.Typ == InteractionType.Keys);
        Step("the captain's keys", () =>
        {
            DealWithThing(l, things);
            Assert.Equal("Stavrin's Keys", Use(l, keysBox, "QUERY"));
            Assert.Equal("Acquired Stavrin's keys", Use(l, keysBox, "TAKE"));
            Assert.Equal(1, stats.BaseKeys);
        });

        Step("the flamethrower is taken and equipped", () =>
        {
            DealWithThing(l, things);
            // Only an active flamethrower counts, and there must be exactly one at this point of
            // the story.
            var thrower = l.Objects(2, InteractionType.FlameThrower).Single(t => t.Active);
            Assert.Equal("Flamethrower!", Use(l, thrower, "QUERY"));
            Assert.Equal("Acquired Flamethrower", Use(l, thrower, "TAKE"));
            Assert.Equal(1, stats.FlameThrower);
            l.RunSeconds(5.2f);
            Assert.True(gs.Radio_On);
            Equip(l, PlayerStats.FlameThrowerWpn);
            Assert.Equal(10, stats.WpnAmmo[PlayerStats.FlameThrowerWpn]);
        });

        Step("Corvel shows himself after the journal", () =>
        {
            WalkInto(l, Volume<CorvelTrigger>(l));
            Assert.True(gs.CorvelJmpScare);
            Assert.Equal("CORVEL?", l.Report);
            l.RunSeconds(3.5f);
            // The sequence has to be over, because GameAction holds the player and would spoil the
            // steps that follow.
            Assert.False(gs.GameAction);
        });

        Step("the radio volume flips the radio", () =>
        {
            WalkInto(l, Volume<RadioTrigger>(l));
            Assert.True(gs.Radio_Trigger);
            l.RunSeconds(3.2f);
        });

        var tank = l.Objects(2, InteractionType.FT_Tank).Single();
        Step("the nine bodies are burned", () =>
        {
            // The list is fixed before the burning starts. Left as a lazy query, its filter would
            // be run again while the bodies are changing.
            var bodies = l.Objects(2, InteractionType.BurnBody).Where(b => b.Active && b.SceneObject.ActiveInHierarchy).ToList();
            Assert.Equal(9, bodies.Count);
            int burned = 0;
            foreach (var body in bodies)
            {
                DealWithThing(l, things);
                // Ten loads must serve nine bodies and whatever things turn up, so the tank is
                // swapped once, when three or fewer are left. The first use asks, the second
                // swaps.
                if (stats.WpnAmmo[PlayerStats.FlameThrowerWpn] <= 3 && !tank.Done)
                {
                    Assert.Equal("Switch flamethrower tanks?", Use(l, tank));
                    Use(l, tank);
                    Assert.Equal("Swapped fuel tanks", l.Report);
                }
                Equip(l, PlayerStats.FlameThrowerWpn);
                Approach(l, body.SceneObject);
                gm.Attack();
                l.RunSeconds(4f);
                burned++;
                // The count must match after each body although things may be burned in between,
                // so burning a thing must not raise it.
                Assert.Equal(burned, gs.BurnCt);
                DealWithThing(l, things);
                // Another thing may turn up during these seconds, hence the second look before the
                // next body.
                l.RunSeconds(3f);
                DealWithThing(l, things);
            }
            Assert.Equal(9, gs.BurnCt);
        });

        Step("the sergeant's remains hold the utility keys", () =>
        {
            // The remains are searched for under XThings, and exactly one object there may be of
            // this type.
            var remains = gm.XThings!.Walk().Select(o => o.GetComponent<InterAction>()).Single(a => a is not null && a.Typ == InteractionType.XKeys)!;
            Assert.Equal("Utility Keys...", Use(l, remains, "QUERY"));
            Assert.Equal("Acquired Utility Keys", Use(l, remains, "TAKE"));
            Assert.Equal(1, stats.SpecKeys);
        });

        Step("the explosives cabinet gives the timed explosives", () =>
        {
            DealWithThing(l, things);
            var cabinet = l.Objects(2, InteractionType.TNTCab).Single();
            Assert.Equal("Explosives Cabinet?", Use(l, cabinet, "QUERY"));
            Assert.Equal("Timed Explosives!", Use(l, cabinet));
            Assert.StartsWith("Acquired Timed Explosives", Use(l, cabinet, "TAKE"));
            // Two charges, and both are needed: one opens the shed door, the other goes on the
            // generator, where the count is checked to be 0.
            Assert.Equal(2, stats.Explosives);
        });

        var shedDoor = gm.Effects[2]!.GetComponent<InterAction>()!;
        Step("the shed door will not budge, then takes a charge and blows", () =>
        {
            DealWithThing(l, things);
            var d = shedDoor.Transform.Position;
            // One cell to the +x side, facing 270, so that the step forward runs into the door;
            // the refusal comes from that step and not from the action button.
            StandAndFace(l, Cell(d.X + 1f, d.Z), Cell(d.X, d.Z));
            l.Controller.MovePlrForward("K");
            l.Step();
            Assert.Equal("Trying keys... No use, it won't budge", l.Report);
            l.RunSeconds(1f);
            Assert.Equal("Place Explosives?", Use(l, shedDoor, "TAKE"));
            Approach(l, shedDoor.SceneObject);
            Assert.Equal("EXP", gs.ActionBtnMde);
            // The charge goes off close by, so the player must not be standing in the doorway
            // itself when it is set.
            Assert.True(Vector3.Distance(l.Player.Transform.Position, shedDoor.Transform.Position) >= 0.75f);
            gm.Action();
            Assert.Equal("Blowing door... ", l.Report);
            l.RunSeconds(3.5f);
            Assert.True(gs.Shed_Blown);
            Assert.True(stats.Hlth > 0);
        });

        Step("the tunnel takes him down to the cave", () =>
        {
            var tunnel = l.Objects(2, InteractionType.Tunnel_D).Single();
            Assert.StartsWith("Looks like a tunnel heading down", Use(l, tunnel, "QUERY"));
            Approach(l, tunnel.SceneObject);
            Assert.Equal("ACTION", gs.ActionBtnMde);
            gm.Action();
            l.RunSeconds(5.5f);
            Assert.Equal(3, gs.curArea);
            // The flamethrower does not come along to the cave, which is why Corvel is later met
            // with the rifle.
            Assert.Equal(0, stats.FlameThrower);
        });

        Step("the entrance tunnel caves in", () =>
        {
            WalkInto(l, Volume<CaveInTrigger>(l));
            Assert.True(gs.CaveIn);
            l.RunSeconds(4f);
        });

        var ufo = l.Objects(3, InteractionType.UFO).Single();
        Step("the hangar and the craft", () =>
        {
            WalkInto(l, Volume<UFOTrigger>(l));
            l.RunSeconds(1f);
            var u = ufo.Transform.Position;
            bool spotted = false;
            // Rings of growing radius are tried, from 2 to 7 cells, on the hangar floor only. The
            // break leaves just the inner loop; the flag ends the outer one.
            for (int r = 2; r <= 7 && !spotted; r++)
            {
                foreach (var (dx, dz) in new[] { (-r, 0), (0, -r), (0, r), (r, 0) })
                {
                    var cell = Cell(MathF.Round(u.X) + dx, MathF.Round(u.Z) + dz);
                    l.Player.Transform.Position = cell;
                    l.Controller.PlrInBuilding();
                    if (!l.Controller.Terrain.Contains("H_Cave", StringComparison.Ordinal)) continue;
                    StandAndFace(l, cell, u);
                    if (gs.UFO_Spotted) { spotted = true; break; }
                }
            }
            Assert.True(gs.UFO_Spotted, $"the craft was never seen; report {l.Report}");
        });

        Step("Corvel wakes in the hangar", () =>
        {
            WalkInto(l, Volume<CorvelFinaleTrigger>(l));
            Assert.True(gs.Corvel_Activated || gs.CorvelActivated);
            // TheThing must be set here, because the rifle step takes its target from it.
            Assert.NotNull(gs.TheThing);
        });

        var generator = l.Objects(3, InteractionType.Generator).Single();
        Step("the charge is set on the generator", () =>
        {
            Use(l, generator, "TAKE");
            Approach(l, generator.SceneObject);
            Assert.Equal("EXP", gs.ActionBtnMde);
            Assert.Equal("Place Explosives?", l.Report);
            // From here the charge runs by itself, so stunning Corvel and leaving the hangar both
            // happen against its clock.
            gm.Action();
            l.RunSeconds(1f);
            Assert.Equal(0, stats.Explosives);
        });

        Step("Corvel is stunned with the rifle", () =>
        {
            Equip(l, PlayerStats.Rifle);
            var corvel = gs.TheThing!;
            var npc = corvel.GetComponent<NPCController>()!;
            var log = new List<string>();
            for (int i = 0; i < 12 && !(npc.Stunned > 0f); i++)
            {
                // Corvel may move, so the cells are laid out around his place anew for each shot,
                // and the facing below uses where he is at that moment.
                var p = corvel.Transform.Position;
                foreach (var (dx, dz) in new[] { (3, 0), (-3, 0), (0, 3), (0, -3), (2, 0), (-2, 0), (0, 2), (0, -2), (4, 0), (-4, 0) })
                {
                    var cell = Cell(MathF.Round(p.X) + dx, MathF.Round(p.Z) + dz);
                    l.Player.Transform.Position = cell;
                    l.Controller.PlrInBuilding();
                    if (!l.Controller.Terrain.Contains("H_Cave", StringComparison.Ordinal)) continue;
                    StandAndFace(l, cell, corvel.Transform.Position);
                    log.Add($"from {cell}: target {l.Controller.trgObj?.Name ?? "none"} sighted {l.Controller.trgSighted}, {Describe(corvel)}, hlth {stats.Hlth}");
                    // The search stops at the first cell from which he is the target. If none
                    // serves, the shot is still fired and the next round tries again.
                    if (l.Controller.trgObj == corvel) break;
                }
                gm.Attack();
                l.RunSeconds(0.5f);
            }
            Assert.True(npc.Stunned > 0f, "Corvel was not stunned: " + string.Join(" | ", log.TakeLast(6)));
        });

        Step("he gets out of the hangar before the blast", () =>
        {
            var marker = generator.AddObjects[0]!;
            var m = marker.Transform.Position;
            // The nearest main-cave cell a few steps beyond the hangar's mouth.
            var outside = Enumerable.Range(-10, 21).SelectMany(dx => Enumerable.Range(-10, 21).Select(dz => Cell(MathF.Round(m.X) + dx, MathF.Round(m.Z) + dz)))
                .Where(c => Vector3.Distance(c, Cell(m.X, m.Z)) >= 3f)
                .OrderBy(c => Vector3.Distance(c, Cell(m.X, m.Z)))
                .First(c =>
                {
                    // The search itself moves the player: candidates come nearest first, and First
                    // stops at the one that fits, which leaves him standing there for the blast.
                    l.Player.Transform.Position = c;
                    l.Controller.PlrInBuilding();
                    return l.Controller.Terrain.StartsWith("Cave Floor", StringComparison.Ordinal);
                });
            Assert.False(OutpostHalvik.Game.Common.GameFunctions.IsObjInHangar(l.Player));
            Assert.True(l.Host.RunUntil(() => gs.UFO_Destroyed, 62 * 30), "the charge never went off");
            l.RunSeconds(1f);
            Assert.True(stats.Hlth > 0);
            Assert.EndsWith("Now to find a way out of here...", l.Report);
            Assert.False(gs.DeadlyThings);
        });

        var exitDog = generator.AddObjects[3]!.GetComponent<InterAction>()!;
        Step("the blast opens a way out and the dog howls", () =>
        {
            Assert.True(exitDog.Active);
            // The blast switches one object of the generator off and makes the dog active, and
            // both are checked before waiting for him.
            Assert.False(generator.AddObjects[2]!.ActiveSelf);
            // He howls at random, about every seventeen seconds.
            Assert.True(l.Host.RunUntil(() => gs.MoskoHeard, 150 * 30), $"the dog was never heard; the report says \"{l.Report}\"");
            // No frame runs after the flag is seen, so the line must be in the report by the end
            // of the frame that sets it.
            Assert.Equal("Mosko? The blast must have opened another entrance.", l.Report);
            Assert.True(stats.Hlth > 0);
        });

        Step("the dog leads him to the rescue", () =>
        {
            Assert.Equal("Wouldn't have made it without you Mosko...", Use(l, exitDog));
            Approach(l, exitDog.SceneObject);
            Assert.Equal("ACTION", gs.ActionBtnMde);
            gm.Action();
            l.RunSeconds(6f);
            // Area 4 refuses the player's steps, so the closing sequence below needs only time and
            // no button.
            Assert.Equal(4, gs.curArea);
        });

        Step("the closing sequence ends on the title screen", () =>
        {
            Assert.True(l.Host.RunUntil(() => l.Report == "Unless we shouldn't...", 40 * 30), $"the last line never came; the report says \"{l.Report}\"");
            // The last line has to come first and the title after it; two separate waits make sure
            // of that order.
            Assert.True(l.Host.RunUntil(() => gs.curArea == -1, 20 * 30), "the game never went back to the title screen");
            // The title after the ending is the title of start-up: no game key reaches the game behind it.
            Assert.Equal(GameStates.Start, gs.curState);
            Assert.True(gm.Splash!.ActiveSelf);
        });
    }
}
