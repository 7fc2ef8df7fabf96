/*
 * Checks the decision a Thing makes in StalkPlayer and the warning given by GettingCloser. A
 * decision ends in an attack when the player is near, a step straight at him when he is seen, a
 * step from the path finder when he is not, or an idle count in pulsesNotActive. The call only
 * starts a step, which then runs over later frames, so tests that need its end advance the host
 * until _moving drops. Facing picks the branch: the fixture's default yaw looks at the player and
 * yaw 0 looks away.
 */
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Things;

[Collection(GameManagerCollection.Name)]
public sealed class ThingStalkTests
{
    [Fact]
    public void AThingThatSeesThePlayerFartherThanItsReachStepsStraightAtHim()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 14f));

        Assert.True(thing.StalkPlayer());
        Assert.True(thing.Stalking);
        Assert.Equal(thing.ActionPulse, thing.SecsToNxtMve);
        Assert.True(thing._moving, "the step has started");
        // A delay still at zero shows that the decision led to a step and not to an attack.
        Assert.Equal(0f, thing.AtkDelay);

        // The 90 frames are a ceiling that keeps a stuck step from hanging the test, not the
        // expected length. The step covers one unit, from z 14 to z 13.
        Assert.True(f.Host.RunUntil(() => !thing._moving, 90), "the step never ended");
        var p = thing.Transform.Position;
        Assert.Equal(10f, p.X, 0.05f);
        Assert.Equal(13f, p.Z, 0.05f);
        Assert.False(thing.Stalking);
    }

    [Fact]
    public void AThingWithinReachAttacksInsteadOfSteppingAndOnlyOnceTheDelayIsOver()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 11f));
        thing.AtkDelay = 0.5f;

        // True does not mean that an attack happened: the Thing is within reach and holds its
        // place while AtkDelay runs.
        Assert.True(thing.StalkPlayer());
        Assert.False(f.Controller().UnderAtk, "the delay of the last attack still runs");
        Assert.False(thing._moving);

        thing.AtkDelay = 0f;
        Assert.True(thing.StalkPlayer());
        // Exact equality works because no frame passes between the attack and the check, so
        // nothing has counted the delay down yet.
        Assert.Equal(NPCController.AttackDelaySeconds, thing.AtkDelay);
        Assert.True(f.Controller().UnderAtk);
        Assert.False(thing._moving);
    }

    [Fact]
    public void AThingThatDoesNotSeeThePlayerTakesThePathFindersNextStepTowardsHim()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var finderObj = f.Scene().CreateObject("PathFinder");
        finderObj.AddComponent<PathFinder>().Player = f.Player;
        // Runs a frame with the finder in the scene before the Thing asks it for a path.
        f.Step();
        // Facing away from the player, so only the path can bring it nearer.
        var thing = f.Thing(new Vector3(10f, 0f, 14f), yaw: 0f);
        thing.PthFinder = finderObj;
        // Starts above zero so that the reset shows: a step from the path finder counts as
        // activity, just as seeing the player does.
        thing.pulsesNotActive = 4;

        Assert.True(thing.StalkPlayer());
        Assert.Equal(0, thing.pulsesNotActive);
        Assert.Equal(0, thing.SceneObject.Layer);
        Assert.True(thing._moving);

        Assert.True(f.Host.RunUntil(() => !thing._moving, 90), "the step never ended");
        var p = thing.Transform.Position;
        Assert.Equal(13f, p.Z, 0.01f);
        // The finder may choose the cell straight ahead or a diagonal one, so x may be 9, 10 or
        // 11. The range sets the limits and the rounding check below rules out anything between
        // whole cells.
        Assert.InRange(p.X, 8.99f, 11.01f);
        Assert.Equal(MathF.Round(p.X), p.X, 0.01f);
    }

    [Fact]
    public void WithDeadlyThingsAThingDecidesEverySecond()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 14f));
        f.State.DeadlyThings = true;

        thing.StalkPlayer();

        // DeadlyThings puts one second in place of the ActionPulse that otherwise becomes the wait
        // until the next move.
        Assert.Equal(1f, thing.SecsToNxtMve);
    }

    [Fact]
    public void AThingThatFindsNeitherThePlayerNorAPathVanishesAfterSixDecisions()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 14f), yaw: 0f);
        // Set by hand so that the vanishing has something to clear.
        f.State.Thing_Active = true;

        // The Thing looks away and has no path finder, so each call is an idle decision. No frame
        // runs in between, which shows that decisions are counted and not time.
        for (int i = 1; i <= 5; i++)
        {
            Assert.False(thing.StalkPlayer());
            Assert.Equal(i, thing.pulsesNotActive);
            Assert.False(thing.Stalking);
        }
        Assert.True(thing.SceneObject.ActiveSelf);

        // The sixth idle decision removes the Thing within the call itself, clears Thing_Active
        // and sets the wait for the next one to 10.
        thing.StalkPlayer();

        Assert.True(thing.SceneObject.IsDestroyed);
        Assert.Equal(-1, thing.HitPoints);
        Assert.False(f.State.Thing_Active);
        Assert.Equal(10f, f.State.Thing_SecsToNxt);
    }

    [Fact]
    public void SeeingThePlayerAgainStartsTheIdleCountOver()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 14f));
        // One short of vanishing: a further idle decision would remove the Thing.
        thing.pulsesNotActive = 5;

        thing.StalkPlayer();

        Assert.Equal(0, thing.pulsesNotActive);
    }

    [Fact]
    public void TheBossThingAndAStunnedThingNeverCountAnIdleDecision()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var boss = f.Thing(new Vector3(10f, 0f, 14f), yaw: 0f);
        boss.BossThing = true;
        var stunned = f.Thing(new Vector3(12f, 0f, 14f), yaw: 0f);
        stunned.Stunned = 4f;

        // Eight decisions are more than the six that remove an ordinary Thing. The two are spared
        // differently: the boss reports false, the stunned one true, and neither count moves.
        for (int i = 0; i < 8; i++)
        {
            Assert.False(boss.StalkPlayer());
            Assert.True(stunned.StalkPlayer(), "a stunned Thing waits its stun out");
        }

        Assert.Equal(0, boss.pulsesNotActive);
        Assert.Equal(0, stunned.pulsesNotActive);
        Assert.False(boss.SceneObject.IsDestroyed);
        Assert.False(stunned.SceneObject.IsDestroyed);
    }

    [Fact]
    public void AFixedThingNeverStalks()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 14f));
        thing.Fixed = true;

        Assert.False(thing.StalkPlayer());
        Assert.False(thing._moving);
        // The player is in plain view, yet the decision ends before a wait is set, so SecsToNxtMve
        // keeps its zero.
        Assert.Equal(0f, thing.SecsToNxtMve);
    }

    /// <summary>
    /// The last column tells whether the Thing remains. At 19.5 units an ordinary one goes and the
    /// boss stays; at 50 the ordinary one stays too.
    /// </summary>
    [Theory]
    [InlineData(false, 50f, true)]
    [InlineData(false, 19.5f, false)]
    [InlineData(true, 19.5f, true)]
    public void AnOrdinaryThingInTheCaveWithdrawsWhenThePlayerNearsTheCraft(bool boss, float distanceToCraft, bool stays)
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        f.State.curArea = 3;
        var craft = GameFunctions.UFOPosition;
        // The player is shifted along x only, so his distance across the floor is exactly the
        // row's number, wherever the craft stands.
        f.Player.Transform.Position = new Vector3(craft.X - distanceToCraft, 0.33f, craft.Z);
        var thing = f.Thing(new Vector3(10f, 0f, 14f), yaw: 0f);
        thing.BossThing = boss;

        // One idle decision is far from the six that make a Thing vanish, so a Thing gone after
        // this call withdrew because of the craft.
        thing.StalkPlayer();

        Assert.Equal(stays, !thing.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheDangerWarningComesOnceWhenTheThingIsWithinTheDangerRange()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 21f));

        thing.GettingCloser();
        Assert.True(thing.WarnPlayer, "eleven units is beyond the danger range");

        // Now 9.5 units away. WarnPlayer is true while the warning is still owed, so the first
        // call spends it and the second must stay silent.
        thing.Transform.Position = new Vector3(10f, 0.05f, 19.5f);
        thing.GettingCloser();
        thing.GettingCloser();
        f.Step();

        Assert.False(thing.WarnPlayer);
        Assert.Equal(1, f.Played("FEAR_3"));
    }
}
