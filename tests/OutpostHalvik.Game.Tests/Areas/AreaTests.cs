/*
 * Covers what the game manager does to whole areas: listing their interactive objects, showing and
 * hiding them, putting doors, crew bodies and NPCs back for a new game, and cloning dynamic
 * objects. Most tests build a few objects, step once so that start-up can record their first
 * state, and then call the manager directly. Objects have to exist before that step where the test
 * relies on a recorded start, as with the door. Results are read from the scene, the shared state,
 * the report line and the log.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Areas;

[Collection(GameManagerCollection.Name)]
public sealed class AreaTests
{
    [Fact]
    public void AnAreaListsItsInteractiveObjectsInHierarchyOrderAfterAnEmptySlot()
    {
        using var f = FixtureScene.Create();
        var area = f.Area(2);
        var room = f.Scene().CreateObject("Room", area);
        var a = f.Interactive(room, "A", InteractionType.Flag);
        // An inactive child nested under another interactive object must still be listed, and
        // before B, because a parent's whole subtree comes before its next sibling.
        var hidden = f.Interactive(a.SceneObject, "A.child", InteractionType.LabBug);
        hidden.SceneObject.SetActive(false);
        f.Scene().CreateObject("Plain", room);
        var b = f.Interactive(area, "B", InteractionType.Alarm);
        f.Step();

        int count = f.Manager.GetActiveObjectsForArea(2, false, false);

        // Three interactive objects plus the empty slot 0 make four; Plain has no interaction and
        // is left out.
        Assert.Equal(4, count);
        Assert.Null(f.State.ActiveObjects[0]);
        Assert.Equal([a.SceneObject, hidden.SceneObject, b.SceneObject], f.State.ActiveObjects.Skip(1));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    public void AnAreaWithoutObjectsOrNoAreaListsOnlySlotZero(int area, int expected)
    {
        using var f = FixtureScene.Create();
        f.Step();
        // Area 1 exists but is empty, while 0 and 5 name no area; all three leave just the empty
        // slot, so the count is 1 and not 0.
        Assert.Equal(expected, f.Manager.GetActiveObjectsForArea(area, true, true));
    }

    [Fact]
    public void TheRescueLeavesTheStationInViewAndHidesTheOutpostDog()
    {
        using var f = FixtureScene.Create();
        var dog = f.Interactive(f.Area(2), "Mosko_S2", InteractionType.Mosko_S2);
        f.Manager.Mosko = [null, dog.SceneObject];
        f.Step();
        f.Manager.BeginGame();

        // Area 4 is the one case here that keeps another area visible: area 2 stays on while the
        // dog standing in it is hidden by itself.
        f.Manager.SetActiveGameArea(4, false);

        Assert.False(f.Area(1).ActiveSelf);
        Assert.True(f.Area(2).ActiveSelf);
        Assert.False(f.Area(3).ActiveSelf);
        Assert.True(f.Area(4).ActiveSelf);
        Assert.False(dog.SceneObject.ActiveSelf);
        Assert.Equal(4, f.State.curArea);
    }

    [Fact]
    public void NoAreaHidesEveryAreaAndQueuesNoMessage()
    {
        using var f = FixtureScene.Create();
        f.Step();
        f.Manager.BeginGame();
        // The messages queued by the new game need time to run out before the report is blanked,
        // or one of them could be mistaken for a message from the call below.
        f.RunSeconds(2.5f);
        f.Report.Content = "";

        f.Manager.SetActiveGameArea(-1, false);
        f.RunSeconds(2.5f);

        for (int a = 1; a <= 4; a++) Assert.False(f.Area(a).ActiveSelf);
        Assert.Equal(-1, f.State.curArea);
        // The one remaining entry is the empty slot 0.
        Assert.Single(f.State.ActiveObjects);
        Assert.Equal("", f.Report.Content);
    }

    [Fact]
    public void TheCaveGetsItsFarClipping()
    {
        using var f = FixtureScene.Create();
        f.Step();
        f.Manager.BeginGame();
        f.Manager.SetActiveGameArea(3, false);
        Assert.Equal(45f, f.Cameras[0].FarClip);
        Assert.True(f.Area(3).ActiveSelf);
    }

    [Fact]
    public void ANewGamePutsOpenedDoorsBackWhereTheyStoodAtStartUp()
    {
        using var f = FixtureScene.Create();
        var door = f.Door(f.Area(2), 5f, 5f, 90f);
        var leaf = door.SceneObject;
        var closedPos = leaf.Transform.LocalPosition;
        f.Step();
        // The start-up step has recorded the closed pose, which the later reset depends on.
        Assert.Equal(90f, door.ClosedRot, 2);
        Assert.Equal(closedPos, door.StartPos);

        f.Manager.BeginGame();
        f.Manager.SetActiveGameArea(2, false);
        door.OpenDoor(false);
        while (door.moving) f.Step();
        // The extra shift makes sure the position differs from the recorded one, so the reset must
        // restore it as well as the rotation.
        leaf.Transform.LocalPosition += Vector3.UnitX;

        f.Manager.BeginGame();

        Assert.False(door.open);
        Assert.False(door.moving);
        Assert.Equal(closedPos, leaf.Transform.LocalPosition);
        Assert.Equal(90f, Angles.ToEuler(leaf.Transform.LocalRotation).Y, 2);
    }

    [Fact]
    public void CrewBodiesLieOnWholeCellsAroundTheirStart()
    {
        using var f = FixtureScene.Create();
        // The fractions are chosen to show how cells are found. The ranges below fit the whole
        // parts 10 and -4 with offsets from -3 to 2, giving 7 to 12 and -7 to -2. Rounding -4.6
        // down to -5 would give -8 to -3 instead.
        var body = f.Interactive(f.Area(1), "Crew", InteractionType.Body, a => a.StartPos = new Vector3(10.7f, 0.4f, -4.6f));
        f.Step();
        var seen = new HashSet<(float, float)>();
        // Six values on each axis make 36 cells, so 400 games give about 11 draws per cell, enough
        // to expect every one to turn up.
        for (int game = 0; game < 400; game++)
        {
            f.Manager.InitGame();
            var p = body.Transform.LocalPosition;
            Assert.Equal(0f, p.Y);
            Assert.InRange(p.X, 7f, 12f);
            Assert.InRange(p.Z, -7f, -2f);
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(MathF.Round(p.Z), p.Z);
            seen.Add((p.X, p.Z));
        }
        Assert.Equal(36, seen.Count);
    }

    [Fact]
    public void NpcsComeBackWithFullHitPointsAtTheirStart()
    {
        using var f = FixtureScene.Create();
        var dog = f.Interactive(f.Area(1), "Mosko", InteractionType.Mosko);
        var npc = dog.SceneObject.AddComponent<NPCController>();
        npc.StartPos = new Vector3(84f, 0f, 92f);
        var box = dog.GetComponent<BoxCollider>()!;
        var still = f.Interactive(f.Area(1), "Still", InteractionType.XBody);
        still.SceneObject.AddComponent<NPCController>();
        // This NPC is given no StartPos, so it has to stay where the scene put it, whereas the dog
        // returns to its own.
        still.Transform.LocalPosition = new Vector3(3f, 0f, 4f);
        f.Step();
        // Negative hit points, a disabled collider and a moved body stand for a dog killed in the
        // last game; each must be undone separately.
        npc.HitPoints = -1;
        box.Enabled = false;
        dog.Transform.LocalPosition = new Vector3(70f, 0f, 50f);

        f.Manager.InitGame();

        Assert.Equal(100, npc.HitPoints);
        Assert.True(box.Enabled);
        Assert.Equal(npc.StartPos, dog.Transform.LocalPosition);
        Assert.Equal(new Vector3(3f, 0f, 4f), still.Transform.LocalPosition);
    }

    [Theory]
    [InlineData('M', 5f, 0.3f, SightingType.Middle)]
    [InlineData('L', 5f, 5f, SightingType.Lower)]
    [InlineData('X', 0f, 0f, SightingType.Lower)]
    public void DynamicObjectsAreClonedUnderXThings(char level, float height, float spawnedHeight, SightingType sighting)
    {
        using var f = FixtureScene.Create();
        var template = new SceneObject("Remains");
        // The template starts at Lower, so Middle in the M case can come only from the level
        // letter. That letter also replaces the height of 5 with 0.3, while L and X keep the
        // height they are given.
        template.AddComponent<InterAction>().SightingLvl = SightingType.Lower;
        f.Manager.DynObjects = [template];
        f.Step();

        var clone = f.Manager.SpawnDynObj(0, new Vector3(4f, height, 9f), level)!;

        Assert.Same(f.XThings, clone.Parent);
        Assert.Equal(new Vector3(4f, spawnedHeight, 9f), clone.Transform.Position);
        Assert.Equal(sighting, clone.GetComponent<InterAction>()!.SightingLvl);
        Assert.Equal("Hold on... this must have been Sgt. Brannick", f.Report.Content);
    }

    [Fact]
    public void TheCraftIsBuriedAtItsCaveAndAMissingTemplateIsLoggedNotThrown()
    {
        using var f = FixtureScene.Create();
        // The cave-in uses entry 3, so the three entries before it can be empty without harm.
        f.Manager.DynObjects = [null, null, null, new SceneObject("Rubble")];
        f.Step();

        f.Manager.UFOCaveIn();
        Assert.Equal(new Vector3(-53f, 0f, 58f), f.XThings.Children.Single().Transform.Position);

        // Entry 2 exists but is null, and index 9 lies past the end of the array; both return null
        // instead of throwing.
        Assert.Null(f.Manager.SpawnDynObj(2, Vector3.One, 'X'));
        Assert.Null(f.Manager.SpawnDynObj(9, Vector3.One, 'X'));
        Assert.Contains(f.Host.Log.Entries, e => e.Message.Contains("dynamic object 2", StringComparison.Ordinal));
    }

    [Fact]
    public void ScriptedSequencesTakeAndGiveBackTheControls()
    {
        using var f = FixtureScene.Create();
        f.Step();
        f.Manager.SetGameAction(true);
        Assert.True(f.State.GameAction);
        f.Manager.SetGameAction(false);
        Assert.False(f.State.GameAction);
    }
}
