/*
 * Drives the static GameFunctions rules through the state of a fixture scene. Each test creates
 * its own FixtureScene, writes the state fields or the ActiveObjects list that a rule reads, calls
 * the rule, and then checks its return value, the state or an audio source. The rules take no
 * manager as an argument, so the fixture has to exist before the call, and the shared test
 * collection keeps these tests from running in parallel with others that use the manager. Random
 * rules are called many times and judged by the set of values they give.
 */
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Common;

/// <summary>The rules that read the manager's record: dice, the Thing timer and the current area's objects.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class GameRulesTests
{
    /// <summary>
    /// Gathers the distinct results of many calls, so a test can compare a whole range instead of
    /// single random values. The count must stay large against the range: with 60 equally likely
    /// values, a given one is missed in all 2000 draws with a chance of about (59/60)^2000, or some
    /// 10^-15.
    /// </summary>
    private static HashSet<int> Draws(Func<int> draw, int count = 2000)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < count; i++) seen.Add(draw());
        return seen;
    }

    /// <summary>
    /// With addDL the roll shifts by the difficulty less one, so level 0 gives 0 to 5 and level 2
    /// gives 2 to 7. Without it the level is ignored and the range stays 1 to 6.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, 5)]
    [InlineData(1, true, 1, 6)]
    [InlineData(2, true, 2, 7)]
    [InlineData(0, false, 1, 6)]
    [InlineData(2, false, 1, 6)]
    public void TheDieIsAdjustedByDifficultyOnlyWhenAsked(int difficulty, bool addDL, int min, int max)
    {
        using var f = FixtureScene.Create();
        f.State.DifficultyLvl = difficulty;
        var seen = Draws(() => GameFunctions.Dice1D6(addDL));
        Assert.Equal(Enumerable.Range(min, max - min + 1).ToHashSet(), seen);
    }

    /// <summary>
    /// The set must include 1, which the sum of two real dice could not give, so replacing the
    /// single draw with two added rolls would fail here.
    /// </summary>
    [Fact]
    public void TwoDiceAreOneDrawFromOneToTwelve()
    {
        using var f = FixtureScene.Create();
        Assert.Equal(Enumerable.Range(1, 12).ToHashSet(), Draws(GameFunctions.Dice2D6));
    }

    /// <summary>
    /// Each range runs from a base to one less than its double: 60, 45 or 30 seconds for levels 0,
    /// 1 and 2. Area 3 uses the base of 30 at the levels tried, so its rows expect 30 to 59 even at
    /// level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 60, 119)]
    [InlineData(1, 1, 45, 89)]
    [InlineData(2, 1, 30, 59)]
    [InlineData(0, 3, 30, 59)]
    [InlineData(1, 3, 30, 59)]
    public void TheThingTimerDrawsWholeSecondsByDifficultyAndTheCaveIsAlwaysHard(int difficulty, int area, int min, int max)
    {
        using var f = FixtureScene.Create();
        f.State.DifficultyLvl = difficulty;
        f.State.curArea = area;
        var seen = Draws(() =>
        {
            // Zero asks for a random draw; a value such as 12.5 is stored unchanged, as
            // AFixedTimeIsTakenAsItIs shows.
            GameFunctions.SetSecsToNxtThing(0f);
            float s = f.State.Thing_SecsToNxt;
            // Checked before the cast to int, which would otherwise cut off a fraction and hide
            // it.
            Assert.Equal(MathF.Floor(s), s);
            return (int)s;
        });
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
    }

    [Fact]
    public void AFixedTimeIsTakenAsItIs()
    {
        using var f = FixtureScene.Create();
        GameFunctions.SetSecsToNxtThing(12.5f);
        Assert.Equal(12.5f, f.State.Thing_SecsToNxt);
    }

    /// <summary>
    /// The defaults make an object that is active and blocks movement, so a test names only the
    /// flag it wants to turn off. No Blocking component is added, which matters for line of sight.
    /// </summary>
    private static SceneObject Interactive(FixtureScene f, string name, InteractionType typ, int id, bool active = true, bool blkMve = true)
    {
        var o = f.Engine.ActiveScene.CreateObject(name);
        var act = o.AddComponent<InterAction>();
        act.Typ = typ;
        act.ObjID = id;
        act.Active = active;
        act.BlkMve = blkMve;
        return o;
    }

    /// <summary>
    /// Has a Blocking component but no InterAction, so sight and movement depend on its two flags
    /// alone.
    /// </summary>
    private static SceneObject Wall(FixtureScene f, bool los, bool mve)
    {
        var o = f.Engine.ActiveScene.CreateObject("Wall");
        var b = o.AddComponent<Blocking>();
        b.LOS = los;
        b.Mve = mve;
        return o;
    }

    [Fact]
    public void BlockingFollowsTheInteractionsFlagsAndTheBlocker()
    {
        using var f = FixtureScene.Create();
        var mover = Interactive(f, "Thing", InteractionType.Monster, 1);
        var crate = Interactive(f, "Crate", InteractionType.Generic, 2);
        var inactiveCrate = Interactive(f, "Crate", InteractionType.Generic, 3, active: false);
        var looseCrate = Interactive(f, "Crate", InteractionType.Generic, 4, blkMve: false);
        var seeThroughWall = Wall(f, los: false, mve: true);
        var lowWall = Wall(f, los: true, mve: false);
        var bare = f.Engine.ActiveScene.CreateObject("Bare");

        Assert.True(GameFunctions.IsMoveBlocked(mover, crate));
        Assert.False(GameFunctions.IsMoveBlocked(mover, inactiveCrate));
        Assert.False(GameFunctions.IsMoveBlocked(mover, looseCrate));
        // The mover is itself active and blocks movement, so only the check for the same object
        // can make this false.
        Assert.False(GameFunctions.IsMoveBlocked(mover, mover));
        Assert.True(GameFunctions.IsMoveBlocked(mover, seeThroughWall));
        Assert.False(GameFunctions.IsMoveBlocked(mover, lowWall));
        Assert.False(GameFunctions.IsMoveBlocked(mover, bare));
        Assert.True(GameFunctions.IsMoveBlocked(mover, f.Player), "nothing walks into the player");

        Assert.False(GameFunctions.DoesObjectBlockLOS(mover, crate), "an interactive object without a blocker never hides what is behind it");
        crate.AddComponent<Blocking>().LOS = true;
        Assert.True(GameFunctions.DoesObjectBlockLOS(mover, crate));
        // The inactive InterAction outweighs the Blocking component: LOS is true here, yet the
        // crate does not hide anything.
        inactiveCrate.AddComponent<Blocking>().LOS = true;
        Assert.False(GameFunctions.DoesObjectBlockLOS(mover, inactiveCrate));
        Assert.False(GameFunctions.DoesObjectBlockLOS(mover, seeThroughWall));
        Assert.True(GameFunctions.DoesObjectBlockLOS(mover, lowWall));
        Assert.False(GameFunctions.DoesObjectBlockLOS(mover, bare));
        Assert.False(GameFunctions.DoesObjectBlockLOS(mover, null));
    }

    [Fact]
    public void ListLookupsSkipSlotZeroAndEmptySlots()
    {
        using var f = FixtureScene.Create();
        var gs = f.State;
        var thingInSlot0 = Interactive(f, "Thing", InteractionType.Monster, 1);
        var monster = Interactive(f, "Thing", InteractionType.Monster, 2);
        var gone = Interactive(f, "Thing", InteractionType.Monster, 3);
        // Destroyed, yet still put in the list below, so the lookup has to pass over dead
        // references as well as null ones.
        gone.Destroy();
        gs.ActiveObjects.Clear();
        gs.ActiveObjects.AddRange([thingInSlot0, null, gone, monster, Interactive(f, "Radio", InteractionType.Radio, 4)]);

        // Starts with a stale entry to show that the lookup replaces the list's contents. Slots 0
        // to 4 then hold a monster, null, the destroyed monster, a live monster and a radio, so
        // the only monster reported is at index 3.
        var slots = new List<int> { 99 };
        Assert.Equal(1, GameFunctions.GetActiveObjectType(InteractionType.Monster, ref slots));
        Assert.Equal([3], slots);
        Assert.Equal(0, GameFunctions.GetActiveObjectType(InteractionType.Alarm, ref slots));
        Assert.Empty(slots);
    }

    [Theory]
    [InlineData(1, 100, false)]
    [InlineData(4, 100, false)]
    [InlineData(2, 100, true)]
    [InlineData(3, 1, true)]
    [InlineData(2, 0, false)]
    public void AThingIsActiveOnlyInTheBuildingsOrCaveWhileAMonsterHasHitPoints(int area, int hp, bool expected)
    {
        using var f = FixtureScene.Create();
        var gs = f.State;
        var monster = Interactive(f, "Thing", InteractionType.Monster, 2);
        monster.AddComponent<NPCController>().HitPoints = hp;
        gs.ActiveObjects.Clear();
        gs.ActiveObjects.AddRange([null, monster]);
        gs.curArea = area;
        // Starts from the opposite of the expected value, so the test fails if SetThingStatus
        // leaves the flag untouched.
        gs.Thing_Active = !expected;
        GameFunctions.SetThingStatus();
        Assert.Equal(expected, gs.Thing_Active);
    }

    [Fact]
    public void TheStationSoundsPlayOnlyInTheStationAndFollowTheirSwitches()
    {
        using var f = FixtureScene.Create();
        var gs = f.State;
        var alarm = Interactive(f, "Alarm", InteractionType.Alarm, 5);
        var alarmSound = alarm.AddComponent<AudioSource>();
        alarmSound.Loop = true;
        alarmSound.Clip = f.Clips[0];
        var rescue = Interactive(f, "Rescue", InteractionType.Rescue, 6);
        var rotor = rescue.AddComponent<AudioSource>();
        rotor.Loop = true;
        rotor.Clip = f.Clips[1];
        gs.ActiveObjects.Clear();
        gs.ActiveObjects.AddRange([null, alarm, rescue]);

        gs.curArea = 2;
        gs.Alarm_On = true;
        GameFunctions.SetAlarmStatus();
        Assert.True(alarmSound.IsPlaying);
        gs.Alarm_On = false;
        GameFunctions.SetAlarmStatus();
        Assert.False(alarmSound.IsPlaying);
        gs.Alarm_On = true;
        // The switch stays on and only the area changes, so the silence after the next call comes
        // from the area check. The sound is updated by SetAlarmStatus, which is why it is called
        // after each change.
        gs.curArea = 3;
        GameFunctions.SetAlarmStatus();
        Assert.False(alarmSound.IsPlaying);

        // The area is still 3 here, so the rotor, unlike the alarm, plays outside area 2.
        GameFunctions.SetChopperStatus(true);
        Assert.True(rotor.IsPlaying);
        f.Manager.GameOver();
        Assert.False(rotor.IsPlaying, "game over silences the helicopter");
    }

    [Fact]
    public void BodiesLeftToBurnAreTheMaximumLessTheBurned()
    {
        using var f = FixtureScene.Create();
        f.State.BurnCt = 4;
        // With 4 burned and 5 left, the maximum the rule counts from is 9.
        Assert.Equal(5, GameFunctions.LeftToBurn());
    }
}
