/*
 * Checks the timed release of a Thing through three manager calls: GetThingSpawnPos picks a tile,
 * SpawnThing runs the timer and makes the release, and BodyInfected draws a new timer. The tests
 * build on Station, which leaves the timer run out, add named tiles around the player and then
 * call the manager directly or let frames run. Vector3.Zero from GetThingSpawnPos means that no
 * tile qualifies. A release sets Thing_Active and draws a new Thing_SecsToNxt, so a loop that
 * wants several releases has to reset both before each call.
 */
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Story;

/// <summary>The Thing timer: where and when a Thing is released, and which one.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ThingSpawningTests
{
    /// <summary>The player indoors in area 2 at (10, 10) with the Thing templates and the timer run out.</summary>
    private static FixtureScene Station()
    {
        var f = FixtureScene.Create();
        f.Room();
        f.GiveThingTemplates();
        f.StartAt(new Vector3(10f, 0f, 10f), 0f);
        // With no time left a single SpawnThing call can release. Tests that need a running timer
        // set their own value after this.
        f.State.Thing_SecsToNxt = 0f;
        return f;
    }

    /// <summary>A named spawn tile of the area at the player's height, so its distance is the plain planar one.</summary>
    private static SceneObject Tile(FixtureScene f, string name, float x, float z, int area = 2)
    {
        var tile = f.Scene().CreateObject(name, f.Area(area));
        tile.Transform.Position = new Vector3(x, 0.33f, z);
        return tile;
    }

    /// <summary>
    /// The player stands at x 10, so a distance of 12.5 puts the tile at x 22.5. The band is open
    /// at its near end and closed at its far end: 10 is refused and 10.01 accepted, 15 is accepted
    /// and 15.01 refused. These limits rest on a danger range of 10, which Station leaves at its
    /// starting value.
    /// </summary>
    [Theory]
    [InlineData(10.0f, false)]
    [InlineData(10.01f, true)]
    [InlineData(12.5f, true)]
    [InlineData(15.0f, true)]
    [InlineData(15.01f, false)]
    public void OnlyAHallMoreThanTheDangerRangeAndAtMostHalfAsFarAgainIsASpawnPoint(float distance, bool spawnPoint)
    {
        using var f = Station();
        Tile(f, "Hall 1", 10f + distance, 10f);

        var pos = f.Manager.GetThingSpawnPos();

        Assert.Equal(spawnPoint ? new Vector3(10f + distance, 0.33f, 10f) : Vector3.Zero, pos);
    }

    /// <summary>
    /// A range of 4 gives a band from just over 4 up to 6. The near hall is 5 units away and fits,
    /// while the far one at 12 falls outside, though the starting range would have accepted it.
    /// </summary>
    [Fact]
    public void TheBandFollowsTheDangerRange()
    {
        using var f = Station();
        f.State.DangerRng = 4f;
        Tile(f, "Hall near", 15f, 10f);
        Tile(f, "Hall far", 22f, 10f);

        Assert.Equal(new Vector3(15f, 0.33f, 10f), f.Manager.GetThingSpawnPos());
    }

    /// <summary>
    /// The tile lies 12 units away, well inside the band, so its name in that area is the only
    /// thing that can rule it out. Area 2 wants halls, area 3 wants cave floors, and areas 1 and 4
    /// refuse even a hall.
    /// </summary>
    [Theory]
    [InlineData(1, "Hall")]
    [InlineData(2, "Cave Floor")]
    [InlineData(3, "Hall")]
    [InlineData(4, "Hall")]
    public void OnlyTheStationsHallsAndTheCavesFloorsAreSpawnPoints(int area, string wrongName)
    {
        using var f = Station();
        f.State.curArea = area;
        Tile(f, wrongName, 22f, 10f, area);

        Assert.Equal(Vector3.Zero, f.Manager.GetThingSpawnPos());
    }

    /// <summary>
    /// Halls A and B are both 12 units away and C is 20, beyond the limit of 15. Sixty draws give
    /// both valid halls ample chance to turn up, and Distinct compares positions by value, so
    /// exactly two results must remain.
    /// </summary>
    [Fact]
    public void EveryHallInTheBandIsChosenSooner_OrLater()
    {
        using var f = Station();
        Tile(f, "Hall A", 22f, 10f);
        Tile(f, "Hall B", 10f, 22f);
        Tile(f, "Hall C", 10f, 30f);

        var seen = Enumerable.Range(0, 60).Select(_ => f.Manager.GetThingSpawnPos()).Distinct().ToList();

        Assert.Equal(2, seen.Count);
        Assert.DoesNotContain(new Vector3(10f, 0.33f, 30f), seen);
    }

    /// <summary>
    /// Each action spoils one condition of a station that could otherwise release a Thing. The test
    /// applies it after placing the tile and setting the timer. "Hall X" shows that terrain whose
    /// name begins with Hall can still be refused.
    /// </summary>
    public static TheoryData<string, Action<FixtureScene>> Refusals => new()
    {
        { "at the crash site", f => f.State.curArea = 1 },
        { "at the rescue", f => f.State.curArea = 4 },
        { "while a Thing is active", f => f.State.Thing_Active = true },
        { "once the finale has begun", f => f.State.CorvelActivated = true },
        { "outdoors", f => f.Controller().inBuilding = false },
        { "in a shed", f => f.Controller().Terrain = "Shed Floor" },
        { "in the vestibule", f => f.Controller().Terrain = "Hall X" },
        { "once every body is burned", f => f.State.BurnCt = f.State.BurnMx },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void NoThingIsReleasedAndTheTimerDoesNotRun(string when, Action<FixtureScene> condition)
    {
        using var f = Station();
        Tile(f, "Hall", 22f, 10f);
        // With 5 seconds left no release is due yet, so the telling check is the unchanged timer:
        // a refusal must come before any frame time is taken off. That is also why exact equality
        // works here.
        f.State.Thing_SecsToNxt = 5f;
        condition(f);

        Assert.False(f.Manager.SpawnThing(), when);

        Assert.Equal(5f, f.State.Thing_SecsToNxt);
        Assert.Empty(f.Clones(GameManager.ThingName));
    }

    /// <summary>
    /// The first row puts the craft at x -15, z 81, since (-15, 70) is 11 units from it. At x -34.9
    /// the player is 19.9 units west and still too near, while at -35.5 he is 20.5 away and a Thing
    /// may come. At x -14 he is only one unit off, but on the east side, which is let through.
    /// </summary>
    [Theory]
    [InlineData(-15f, 70f, false)] // 11 units from the craft, on its side
    [InlineData(-34.9f, 81f, false)]
    [InlineData(-35.5f, 81f, true)]
    [InlineData(-14f, 81f, true)] // east of the craft the distance counts as far
    public void InTheCaveNoThingIsReleasedWithinTwentyOfTheCraft(float x, float z, bool released)
    {
        using var f = Station();
        f.State.curArea = 3;
        f.Player.Transform.Position = new Vector3(x, 0.33f, z);
        f.Controller().inBuilding = true;
        f.Controller().Terrain = "Cave Floor";
        // Twelve units from the player keeps the tile inside the spawn band in each row, so the
        // distance to the craft alone decides the result.
        Tile(f, "Cave Floor", x + 12f, z, area: 3);

        Assert.Equal(released, f.Manager.SpawnThing());
    }

    /// <summary>
    /// The hall starts 20 units away, outside the band. Five direct calls use up the 0.05 seconds,
    /// and the run-out timer is then kept instead of being drawn again, so the first call after the
    /// hall moves to 12 units releases at once. Only that release draws a new timer, in whole
    /// seconds.
    /// </summary>
    [Fact]
    public void WithNoHallInTheBandTheTimerStaysRunOutAndTheThingComesWhenOneEntersIt()
    {
        using var f = Station();
        f.State.Thing_SecsToNxt = 0.05f;
        var hall = Tile(f, "Hall", 30f, 10f);

        for (int i = 0; i < 5; i++) Assert.False(f.Manager.SpawnThing());
        Assert.True(f.State.Thing_SecsToNxt <= 0f);

        hall.Transform.Position = new Vector3(22f, 0.33f, 10f);
        Assert.True(f.Manager.SpawnThing());
        Assert.InRange(f.State.Thing_SecsToNxt, 20f, 119f);
        Assert.Equal(f.State.Thing_SecsToNxt, MathF.Floor(f.State.Thing_SecsToNxt));
    }

    /// <summary>
    /// No call to SpawnThing is made here; running frames has to work the timer. Half a second
    /// leaves about 0.5, with some slack for whole frames, and the next 0.6 brings the total to 1.1
    /// seconds, past the end of the timer.
    /// </summary>
    [Fact]
    public void TheTimerCountsDownByTheFrameTime()
    {
        using var f = Station();
        Tile(f, "Hall", 22f, 10f);
        f.State.Thing_SecsToNxt = 1f;

        f.RunSeconds(0.5f);
        Assert.InRange(f.State.Thing_SecsToNxt, 0.4f, 0.6f);
        Assert.False(f.State.Thing_Active);

        f.RunSeconds(0.6f);
        Assert.True(f.State.Thing_Active);
    }

    [Fact]
    public void TheFirstThreeThingsAreTheFirstTemplateAndOnlyTheFirstSaysItIsNotMosko()
    {
        using var f = Station();
        Tile(f, "Hall", 22f, 10f);
        var lines = new List<string>();
        var entries = new List<int>();

        for (int i = 0; i < 12; i++)
        {
            // SpawnThing refuses while a Thing is active, and the previous release drew a new
            // timer, so both are put back or the next call would return false.
            f.State.Thing_Active = false;
            f.State.Thing_SecsToNxt = 0f;
            Assert.True(f.Manager.SpawnThing());
            var thing = f.State.TheThing!;
            entries.Add(thing.Entry());
            lines.Add(thing.GetComponent<NPCController>()!.trgText);
        }

        Assert.Equal([0, 0, 0], entries.Take(3));
        // After the first three the template may be 0 or 1. Asking for at least one 1 among the
        // nine later releases shows that the choice really opens up.
        Assert.All(entries.Skip(3), e => Assert.InRange(e, 0, 1));
        Assert.Contains(1, entries.Skip(3));
        Assert.Equal("That ain't Mosko!", lines[0]);
        Assert.All(lines.Skip(1), l => Assert.Equal("THING!", l));
        Assert.Equal(12, f.State.ThingsFaced);
    }

    [Fact]
    public void ATimedThingStandsOnItsTileInDisguiseReadyToStalk()
    {
        using var f = Station();
        Tile(f, "Hall", 22f, 10f);

        Assert.True(f.Manager.SpawnThing());

        var thing = f.State.TheThing!;
        Assert.Equal(GameManager.ThingName, thing.Name);
        Assert.Same(f.XThings, thing.Parent);
        // The Thing takes x and z from the tile but not its height: the tile lies at 0.33 and the
        // Thing stands at 0.05.
        Assert.Equal(new Vector3(22f, 0.05f, 10f), thing.Transform.Position);
        Assert.Equal(Quaternion.Identity, thing.Transform.Rotation);
        var npc = thing.GetComponent<NPCController>()!;
        Assert.False(npc.Fixed || npc.Flees || npc.inTransition || npc.JumpScare);
        Assert.True(npc.CanLook && npc.inBuilding);
        // The disguise is the "Alt" child shown in place of "Main", so exactly one of the two may
        // be active.
        Assert.True(thing.FindChild("Alt")!.ActiveSelf);
        Assert.False(thing.FindChild("Main")!.ActiveSelf);
        Assert.True(f.State.Thing_Active);
        Assert.Equal("", f.LevelText.Content);
    }

    /// <summary>
    /// Five releases go past the first three, so neither the station's fixed opening choice nor its
    /// later draw may apply in the cave.
    /// </summary>
    [Fact]
    public void EveryTimedThingInTheCaveIsTheCaveThing()
    {
        using var f = Station();
        f.State.curArea = 3;
        Tile(f, "Cave Floor 7", 22f, 10f, area: 3);

        for (int i = 0; i < 5; i++)
        {
            f.State.Thing_Active = false;
            f.State.Thing_SecsToNxt = 0f;
            Assert.True(f.Manager.SpawnThing());
            Assert.Equal(GameManager.CaveThing, f.State.TheThing!.Entry());
        }
    }

    /// <summary>
    /// Everything else allows a release, so only the empty template list can stop it. Thing_Active
    /// must stay false, because a flag left set without a Thing would block later releases.
    /// </summary>
    [Fact]
    public void AMissingTemplateReleasesNothingAndSaysSo()
    {
        using var f = Station();
        Tile(f, "Hall", 22f, 10f);
        f.Manager.Things = [];

        Assert.False(f.Manager.SpawnThing());

        Assert.False(f.State.Thing_Active);
        Assert.Null(f.State.TheThing);
    }

    /// <summary>
    /// A given Thing is destroyed and its own position wins, so (99, 0, 99) must not appear among
    /// the remains. With null there is nothing to stand on and the passed position is used, as when
    /// a checkpoint puts remains back.
    /// </summary>
    [Fact]
    public void ADeadThingLeavesItsRemainsWhereItStood_OrWhereTheCheckpointSays()
    {
        using var f = Station();
        var thing = f.Scene().CreateObject("Zer Erado", f.XThings);
        thing.Transform.Position = new Vector3(4f, 0.05f, 6f);

        f.Manager.SpawnDeadThing(thing, new Vector3(99f, 0f, 99f));
        f.Manager.SpawnDeadThing(null, new Vector3(7f, 0f, 8f));

        Assert.True(thing.IsDestroyed);
        var remains = f.Clones(GameManager.DeadThingName).Select(r => r.Transform.Position).ToList();
        Assert.Equal([new Vector3(4f, 0.05f, 6f), new Vector3(7f, 0f, 8f)], remains);
    }

    /// <summary>
    /// Each range is whole seconds from a minimum to one below its double, such as 60 to 119. Area
    /// 3 at difficulty 0 gives the same 30 to 59 as difficulty 2 in the station.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 60, 119)]
    [InlineData(1, 2, 45, 89)]
    [InlineData(2, 2, 30, 59)]
    [InlineData(0, 3, 30, 59)]
    public void AnInfectedBodyDrawsAFreshTimerByDifficulty_TheCaveCountingAsHard(int difficulty, int area, int min, int max)
    {
        using var f = Station();
        f.State.DifficultyLvl = difficulty;
        f.State.curArea = area;
        var draws = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            // Zero lies outside each of the expected ranges, so a pass that drew no timer would be
            // caught. The value can be read straight after StartRoutine because the draw comes
            // before the routine first waits.
            f.State.Thing_SecsToNxt = 0f;
            f.Manager.StartRoutine(f.Manager.BodyInfected(new Vector3(12f, 0f, 12f)));
            draws.Add(f.State.Thing_SecsToNxt);
            // ToList copies the children first, so destroying them cannot disturb the loop.
            // Stopping the routines then keeps the rest of this infection from running into the
            // next draw.
            foreach (var c in f.XThings.Children.ToList()) c.Destroy();
            f.Manager.StopAllRoutines();
        }

        Assert.All(draws, d => Assert.InRange(d, min, max));
        Assert.All(draws, d => Assert.Equal(MathF.Floor(d), d));
        Assert.True(draws.Distinct().Count() > 5);
    }
}
