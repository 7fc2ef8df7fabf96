/*
 * Runs the new-game set-up on the real level instead of a hand-built scene, to show that the
 * level's own content can satisfy the set-up rules. RealLevel loads it for a seed, and Objects
 * returns the interactions of one type in an area. The tests then start games and check counts,
 * containers, doors and the cave wall. PlacesFilled turns kits or packs into a number of filled
 * places, which is what the set-up's target refers to.
 */
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Tests.Areas;

/// <summary>The new-game set-up of the shipped level, game after game, across seeds and difficulties.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class RealLevelSetupTests
{
    public static TheoryData<int, ulong> SeedsAndDifficulties()
    {
        // Three difficulties times four seeds give 12 cases, each playing five games.
        var data = new TheoryData<int, ulong>();
        for (int d = 0; d <= 2; d++)
        {
            foreach (ulong seed in new ulong[] { 1, 7, 42, 2024 }) data.Add(d, seed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SeedsAndDifficulties))]
    public void EveryNewGameSetsTheStationUpInFull(int difficulty, ulong seed)
    {
        using var l = RealLevel.Create(seed);
        l.State.DifficultyLvl = difficulty;
        var bodies = l.Objects(2, InteractionType.BurnBody);
        var throwers = l.Objects(2, InteractionType.FlameThrower);
        var kits = l.Objects(2, InteractionType.HealthPak);
        var packs = l.Objects(2, InteractionType.AmmoPak);
        var scares = l.Objects(2, InteractionType.JmpScare);
        // This is a demand on the level's content: with fewer bodies than BurnMx no set-up could
        // succeed, so the message gives the real count.
        Assert.True(bodies.Count >= l.State.BurnMx, $"the station has only {bodies.Count} bodies to burn");
        Assert.NotEmpty(throwers);

        for (int game = 0; game < 5; game++)
        {
            // The log is cleared for each game so that the warning check at the end of the loop
            // speaks for this game alone.
            l.Host.Log.Clear();
            l.Manager.BeginGame();

            var shown = bodies.Where(b => b.SceneObject.ActiveSelf).ToList();
            Assert.Equal(l.State.BurnMx, shown.Count);
            Assert.All(shown, b => Assert.True(b.Active));
            Assert.All(bodies.Where(b => b.StartsActive), b => Assert.True(b.SceneObject.ActiveSelf));
            Assert.Equal(GameManager.InfectionTarget(difficulty), shown.Count(b => b.GetComponent<NPCController>()!.Infected));

            var liveThrowers = throwers.Where(t => t.Active).ToList();
            Assert.Single(liveThrowers);
            Assert.True(liveThrowers[0].SceneObject.ActiveSelf);
            if (difficulty == 0) Assert.Same(throwers[0], liveThrowers[0]);

            Assert.True(PlacesFilled(kits) >= GameManager.ItemsToPlace, "fewer than three medical kits were placed");
            // Packs marked to start active are always placed; they count towards the three places
            // checked next.
            Assert.All(packs.Where(p => p.StartsActive), p => Assert.True(p.Active && p.SceneObject.ActiveSelf));
            Assert.True(PlacesFilled(packs) >= GameManager.ItemsToPlace, "fewer than three ammunition packs were placed");
            Assert.All(scares, s => Assert.True(s.GetComponent<JumpScare>()!.Active));
            // A set-up that runs short warns in the log, so the absence of such a line confirms
            // that every pass reached its target.
            Assert.DoesNotContain(l.Host.Log.Entries, e => e.Level == LogLevel.Warn && e.Message.StartsWith("area set-up", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void NoContainerCanHoldTwoKits()
    {
        using var l = RealLevel.Create();
        var boxed = l.Objects(2, InteractionType.HealthPak).Where(k => k.Parent is not null).ToList();
        // Equal counts mean that every boxed kit has a parent of its own. If two shared a box, one
        // Done flag would have to stand for both.
        Assert.Equal(boxed.Count, boxed.Select(k => k.Parent).Distinct().Count());
        Assert.All(boxed, k => Assert.Equal(InteractionType.DropBox, k.Parent!.GetComponent<InterAction>()!.Typ));
    }

    [Fact]
    public void AcrossSeedsEveryFlamethrowerOfTheStationCanBeChosen()
    {
        var chosen = new HashSet<string>();
        int count = 0;
        foreach (ulong seed in new ulong[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })
        {
            using var l = RealLevel.Create(seed);
            l.State.DifficultyLvl = 1;
            l.Manager.BeginGame();
            var throwers = l.Objects(2, InteractionType.FlameThrower);
            count = throwers.Count;
            // The list index keeps throwers apart even when their parents have the same name, so
            // the set grows by one for each different thrower.
            chosen.Add(throwers.Single(t => t.Active).SceneObject.Parent!.Name + "/" + throwers.FindIndex(t => t.Active));
        }
        Assert.Equal(count, chosen.Count);
    }

    [Fact]
    public void ANewGameOpensTheCaveEntranceAndShutsTheStationDoors()
    {
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        // The doors belong to area 2, which is made the active area before they are opened and
        // given time to move.
        l.Manager.SetActiveGameArea(2, false);
        var doors = l.Objects(2, InteractionType.Door).Select(d => d.SceneObject.FindChild(GameManager.DoorControlName)!.GetComponent<DoorControl>()!).ToList();
        // Locked doors are left out of the opening, but the check after the new game covers them
        // too.
        foreach (var d in doors.Where(d => !d.locked)) d.OpenDoor(false);
        l.RunSeconds(3f);
        Assert.All(doors.Where(d => !d.locked), d => Assert.True(d.open));

        l.Manager.BeginGame();

        Assert.All(doors, d => Assert.False(d.open || d.moving));
        // The wall is looked up again by name under the cave entrance and must still exist: the
        // set-up hides it and does not destroy it.
        var wall = SceneFunctions.GetChildObject(SceneFunctions.GetChildObject(l.Manager.Dungeon, "CaveEntrance"), "Wall");
        Assert.NotNull(wall);
        Assert.False(wall!.ActiveSelf);
    }

    /// <summary>Places holding an item: loose items shown, containers of boxed items marked not empty.</summary>
    private static int PlacesFilled(List<InterAction> items)
    {
        int loose = items.Count(i => i.Parent is null && i.Active && i.SceneObject.ActiveSelf);
        // Several items may share a container, so containers are made distinct before counting;
        // one whose Done flag is false holds an item. Two loose kits and one such box give 2 + 1 =
        // 3.
        int boxes = items.Where(i => i.Parent is not null).Select(i => i.Parent!.GetComponent<InterAction>()!).Distinct().Count(b => !b.Done);
        return loose + boxes;
    }
}
