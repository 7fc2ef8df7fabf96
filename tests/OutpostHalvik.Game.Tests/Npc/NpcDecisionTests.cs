/*
 * Checks when an NPC may act and what it then does, with the player standing indoors in area 2.
 * Tests of the decision itself call CanTakeAction once by hand, so one frame's time comes off the
 * timers; tests of behaviour run whole frames through Step or RunSeconds. IndoorNpc places the NPC
 * and hands it to a setUp callback that sets its starting timers and flags before any frame runs.
 * Yaw 0 looks north along +z and yaw 90 looks east along +x, which is how the expected angles
 * follow from the cells.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Mathematics;
using static OutpostHalvik.Game.Tests.Npc.NpcFixtures;

namespace OutpostHalvik.Game.Tests.Npc;

/// <summary>The NPC's per-frame decision: when it may decide, its timers, the wait on a hiding player, and what a Thing and any other NPC do.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class NpcDecisionTests
{
    private static float YawOf(NPCController npc) => Angles.ToEuler(npc.Transform.Rotation).Y;

    /// <summary>
    /// Sets inBuilding by hand, so a test needs no floor under the NPC, and does so before setUp,
    /// so the test's own callback has the last word.
    /// </summary>
    private static NPCController IndoorNpc(FixtureScene f, float x, float z, float yaw = 0f,
        InteractionType kind = InteractionType.Monster, bool disguise = false, Action<NPCController>? setUp = null) =>
        f.Npc(x, z, yaw, kind, disguise, n =>
        {
            n.inBuilding = true;
            setUp?.Invoke(n);
        });

    /// <summary>
    /// "running" matches no case in the switch and serves as the control, where all three timers
    /// lose one frame. CanTakeAction answers false there too, because stun and wait still have time
    /// left, so only the timers tell that row from the held ones.
    /// </summary>
    [Theory]
    [InlineData("paused")]
    [InlineData("sequence")]
    [InlineData("cannot look")]
    [InlineData("switched off")]
    [InlineData("running")]
    public void NoTimerTicksWhileTheGameOrTheNpcIsHeld(string situation)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        var npc = IndoorNpc(f, 10f, 10f, setUp: n => (n.Stunned, n.AtkDelay, n.SecsToNxtMve) = (2f, 2f, 2f));
        switch (situation)
        {
            case "paused": f.State.curState = GameStates.Paused; break;
            case "sequence": f.State.GameAction = true; break;
            case "cannot look": npc.CanLook = false; break;
            case "switched off": npc.interAction!.Active = false; break;
        }

        bool mayDecide = npc.CanTakeAction();

        Assert.False(mayDecide);
        // With frames of 1/30 s the running row expects about 1.967, the held rows an untouched 2.
        float left = situation == "running" ? 2f - f.Engine.Time.DeltaTime : 2f;
        Assert.Equal((left, left, left), (npc.Stunned, npc.AtkDelay, npc.SecsToNxtMve));
    }

    /// <summary>
    /// The first row shows that a decision is granted when nothing stands against it; each of the
    /// next four adds a single obstacle, which must be enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0f, true)]
    [InlineData(true, false, 0f, 0f, false)]
    [InlineData(false, true, 0f, 0f, false)]
    [InlineData(false, false, 0.5f, 0f, false)]
    [InlineData(false, false, 0f, 0.5f, false)]
    // A wait shorter than the frame runs out in this frame.
    [InlineData(false, false, 0f, 0.01f, true)]
    public void AnNpcDecidesOnlyWhenItNeitherStepsTurnsIsStunnedNorWaitsForItsPulse(bool moving, bool rotating, float stunned,
        float secsToNext, bool expected)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        var npc = IndoorNpc(f, 10f, 10f, setUp: n => (n._moving, n._rotating, n.Stunned, n.SecsToNxtMve) = (moving, rotating, stunned, secsToNext));

        Assert.Equal(expected, npc.CanTakeAction());
        // A wait of 0.01 s less a frame of 1/30 s would be about −0.023; the timer has to stop at
        // zero instead.
        Assert.True(npc.SecsToNxtMve >= 0f);
    }

    [Fact]
    public void WhenTheStunRunsOutTheMainFormShowsAndTheDistortionGoes()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        // With a disguise the fixture starts with Main hidden and Alt shown, so the form checks
        // below pass only if the end of the stun swaps them.
        var npc = IndoorNpc(f, 10f, 10f, disguise: true, setUp: n => n.Stunned = 0.01f);
        // The fixture creates the distortion switched off; without this line the last assertion
        // would hold even if nothing cleared it.
        npc.distortion!.SetActive(true);

        Assert.True(npc.CanTakeAction());

        Assert.Equal(0f, npc.Stunned);
        Assert.True(npc.mainFrm!.ActiveSelf);
        Assert.False(npc.altFrm!.ActiveSelf);
        Assert.False(npc.distortion.ActiveSelf);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(0.5f, true)]
    public void WatchingAHidingPlayerCountsDownAndShowsTheDistortionInTheLastSecond(float exiting, bool distorted)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        // After one frame the rows stand at about 1.967 and 0.467 s, on either side of the
        // one-second mark below which the distortion shows.
        var npc = IndoorNpc(f, 10f, 10f, setUp: n => (n.Exiting, n.SecsToNxtMve) = (exiting, 2f));

        Assert.False(npc.CanTakeAction());

        Assert.Equal(exiting - f.Engine.Time.DeltaTime, npc.Exiting, 5);
        Assert.Equal(distorted, npc.distortion!.ActiveSelf);
        // The pulse waits while zer Erado watches.
        Assert.Equal(2f, npc.SecsToNxtMve);
    }

    [Fact]
    public void AtTheEndOfTheWatchZerEradoEitherFindsTheHidingPlayerOrVanishes()
    {
        // Which ending comes depends on the scene's random seed, so twelve seeds are tried and the
        // endings seen are collected.
        var outcomes = new HashSet<string>();
        for (ulong seed = 1; seed <= 12; seed++)
        {
            using var f = FixtureScene.Create(seed: seed);
            f.PlayerIndoorsAt(12f, 10f);
            var c = f.Controller();
            c.Hiding = true;
            // The watch has less than a frame left, so it ends inside the first CanTakeAction
            // call, whose answer tells the endings apart: true for a found player, false for an
            // NPC that vanished.
            var npc = IndoorNpc(f, 10f, 10f, setUp: n => n.Exiting = 0.01f);
            int vanished = f.State.DeMaterCt;

            bool found = npc.CanTakeAction();
            f.Step();

            if (found)
            {
                outcomes.Add("found");
                Assert.Equal(0f, npc.Exiting);
                Assert.False(c.Hiding);
                // Rounding to one decimal leaves room for the extra frame just run: 10 less 1/30
                // is 9.967, which still rounds to 10.0.
                Assert.Equal(10f, c.NxtHideTme, 1);
                Assert.Contains(f.Report.Content, new[] { "Shit! He sees me...", "Damn it! He Sees me...", "Fuck! He sees me!" });
                Assert.Equal(100, npc.HitPoints);
            }
            else
            {
                outcomes.Add("gone");
                Assert.Equal(vanished + 1, f.State.DeMaterCt);
                Assert.Contains(f.Report.Content, new[] { "All right...", "That was close..." });
                Assert.Equal(-1, npc.HitPoints);
                Assert.True(npc.SceneObject.IsDestroyed);
            }
        }
        // Fails if all seeds gave the same ending, since one of the branches above would then have
        // gone unchecked.
        Assert.Equal(2, outcomes.Count);
    }

    [Fact]
    public void WithTheLanguageFilterAFoundPlayerSaysAMilderLine()
    {
        for (ulong seed = 1; seed <= 12; seed++)
        {
            using var f = FixtureScene.Create(seed: seed);
            f.PlayerIndoorsAt(12f, 10f);
            f.State.ALF = true;
            f.Controller().Hiding = true;
            var npc = IndoorNpc(f, 10f, 10f, setUp: n => n.Exiting = 0.01f);
            // A seed with which the NPC vanishes brings no line about being seen, so the next one
            // is tried.
            if (!npc.CanTakeAction()) continue;
            Assert.Equal("He saw me!", f.Report.Content);
            return;
        }
        // Reached only when no seed found the player; without it the test would pass having
        // compared nothing.
        Assert.Fail("no seed found the player");
    }

    /// <summary>
    /// The player stands two cells due east, so facing him means yaw 90. The position is compared
    /// exactly, so that even a partial step would show.
    /// </summary>
    [Fact]
    public void AnNpcThatIsNoThingOnlyTurnsToAPlayerAtItsSide()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(12f, 10f);
        var dog = IndoorNpc(f, 10f, 10f, kind: InteractionType.Mosko_S2);
        float health = f.Stats().Hlth;

        f.RunSeconds(3f);

        Assert.InRange(YawOf(dog), 85f, 95f);
        Assert.Equal(NpcCell(10f, 10f), dog.Transform.Position);

        // Now straight ahead and within reach: it neither steps nor attacks.
        f.RunSeconds(5f);
        Assert.Equal(NpcCell(10f, 10f), dog.Transform.Position);
        Assert.Equal(health, f.Stats().Hlth);
        Assert.False(dog.Stalking);
    }

    [Fact]
    public void AThingThatSeesThePlayerAheadChangesFormAndStepsTowardsHimOncePerPulse()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(10f, 13f);
        // The lab floor makes this an indoor step, which ends exactly on its cell; the position
        // check below relies on that.
        f.FloorArea(f.Area(2), "Floor_Lab", 8, 8, 12, 14);
        var thing = IndoorNpc(f, 10f, 10f, disguise: true);

        f.Step();

        Assert.True(thing.Changing);
        Assert.True(thing.distortion!.ActiveSelf);
        // Acting refills the wait with ActionPulse, which is what holds the Thing to one step per
        // pulse.
        Assert.Equal(thing.ActionPulse, thing.SecsToNxtMve, 1);
        Assert.True(thing._moving);
        f.UntilNpcStill(thing);
        Assert.Equal(NpcCell(10f, 11f), thing.Transform.Position);
        // The change of form runs on its own time, apart from the step; by the end of these 1.6 s
        // Main must be showing.
        f.RunSeconds(1.6f);
        Assert.True(thing.mainFrm!.ActiveSelf);
    }

    /// <summary>
    /// From (10, 10) the player at (11, 11) is one cell off on the diagonal, 45 degrees from the
    /// NPC's northward facing, hence the yaw of 40 to 50. The wait stays at zero: this turn does
    /// not use up the pulse.
    /// </summary>
    [Fact]
    public void AThingThatSeesThePlayerCloseAtItsSideTurnsToHimInsteadOfStalking()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(11f, 11f);
        var thing = IndoorNpc(f, 10f, 10f);

        f.Step();

        Assert.True(thing._rotating);
        Assert.False(thing.Stalking);
        Assert.Equal(0f, thing.SecsToNxtMve);
        f.UntilNpcStill(thing);
        Assert.InRange(YawOf(thing), 40f, 50f);
    }

    /// <summary>
    /// Four seconds of countdown less the one second run leaves about 3, under the 3.5 mark; a
    /// Fixed Thing must stay above it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABurningThingRunsItsDeathThroesUnlessItIsFixed(bool isFixed, bool burnsDown)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        var thing = IndoorNpc(f, 10f, 10f, setUp: n => (n.Dieing, n.DeathCountDn, n.Fixed) = (true, 4f, isFixed));

        f.RunSeconds(1f);

        Assert.Equal(burnsDown, thing.DeathCountDn < 3.5f);
    }

    [Fact]
    public void AFleeingFlickeringThingVanishesWhenThePlayerComesNear()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(10f, 16f);
        // Yaw 180 turns the Thing's back on the player, who stands six cells north of it.
        var thing = IndoorNpc(f, 10f, 10f, yaw: 180f, setUp: n => (n.inTransition, n.Flees, n.Fixed) = (true, true, true));

        f.Step();
        Assert.True(thing.distortion!.ActiveSelf);
        Assert.Equal(100, thing.HitPoints);

        // Brings the player from six cells away to four. The Thing only flickers at the first
        // distance and vanishes at the second, so the range that triggers it lies between them.
        f.Player.Transform.Position = new Vector3(10f, 0.33f, 14f);
        f.Step();
        Assert.Equal(-1, thing.HitPoints);
        Assert.False(thing.SceneObject.ActiveSelf);
    }
}
