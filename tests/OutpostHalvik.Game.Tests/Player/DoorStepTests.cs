/*
 * Checks what a single step does when a door stands in the cell ahead. Doorway builds a small
 * corridor scene with one door, then each test drives the controller through its step calls and
 * reads back the door, the report and the player's position. A press at a closed door at most sets
 * the door moving; walking through takes another press once it is open.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Game.Tests.Player;

[Collection(GameManagerCollection.Name)]
public sealed class DoorStepTests
{
    private static readonly Vector3 InFront = new(5f, PlayerController.PlayerHeight, 4f);

    /// <summary>A corridor running north through a door between cells (5, 4) and (5, 5); the player at (5, 4) facing it.</summary>
    private static FixtureScene Doorway(out PlayerController c, out DoorControl door, bool locked = false, int lockTyp = 0)
    {
        var f = FixtureScene.Create();
        var room = f.Scene().CreateObject("Room_A", f.Area(2));
        f.FloorArea(room, "Floor_A", 5, 2, 5, 8);
        door = f.Door(room, 5f, 5f, 0f, locked, lockTyp);
        c = f.StartAt(InFront, 0f);
        return f;
    }

    [Fact]
    public void TheFirstForwardPressOpensAnUnlockedDoorAndTheNextWalksThrough()
    {
        using var f = Doorway(out var c, out var door);
        Assert.Equal(PlayerController.DoorAhead, c.CanMove("F", out bool locked, out var hit));
        Assert.False(locked);
        Assert.Same(door.SceneObject, hit);

        c.MovePlrForward("K");
        Assert.True(door.moving);
        f.Step(3);
        Assert.Equal(InFront, f.Player.Transform.Position);

        // The wait is bounded at 120 frames, so a door that sticks fails here instead of hanging
        // the run.
        Assert.True(f.Host.RunUntil(() => door.open, 120), "the door never opened");
        c.MovePlrForward("K");
        f.UntilStill();
        c.MovePlrForward("K");
        f.UntilStill();
        // Two presses of one cell each: z 4 to z 5, then z 5 to z 6.
        Assert.Equal(new Vector3(5f, PlayerController.PlayerHeight, 6f), f.Player.Transform.Position);
    }

    [Fact]
    public void ADoorIsOnlyOpenedByAForwardStep()
    {
        using var f = Doorway(out var c, out var door);
        // He is turned by hand, so curRot and the transform must get the same heading. At 180 his
        // back is to the door, which makes "B" point at it.
        c.curRot = 180f;
        f.Player.Transform.Rotation = Platform.Mathematics.Angles.FromEuler(0f, 180f, 0f);
        Assert.Equal(0f, c.CanMove("B", out _, out var hit));
        Assert.Null(hit);
        c.MovePlrBackward("K");
        Assert.False(door.moving);
    }

    public static TheoryData<int, int, int, int, string, bool> LockCases => new()
    {
        // lock type, captain's keys, utility keys, explosives → report, opens
        { 1, 0, 0, 0, "It's Locked!", false },
        { 1, 1, 0, 0, "Trying Keys...", true },
        { 2, 0, 0, 0, "It's Locked!", false },
        { 2, 1, 0, 0, "No go... Stavrin's keys won't work. There must be another set, maybe Sgt. Brannick.", false },
        { 2, 0, 1, 0, "Trying Keys...", true },
        { 3, 1, 1, 0, "Trying keys... No use, it won't budge", false },
        { 3, 1, 1, 2, "Trying keys... No use, it won't budge", false },
        { 7, 1, 1, 2, "", false },
    };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void ALockedDoorAnswersWithItsLineOrOpensWithTheRightKeys(int lockTyp, int baseKeys, int specKeys, int explosives,
        string line, bool opens)
    {
        using var f = Doorway(out var c, out var door, locked: true, lockTyp);
        var stats = f.Stats();
        stats.BaseKeys = baseKeys;
        stats.SpecKeys = specKeys;
        stats.Explosives = explosives;
        f.Report.Content = "";

        c.MovePlrForward("K");
        Assert.Equal(line, f.Report.Content);
        Assert.Equal(opens, door.moving);
        // Sixty frames later he is still on his cell, even where the keys worked: the press that
        // unlocks does not carry him through.
        f.Step(60);
        Assert.Equal(InFront, f.Player.Transform.Position);

        var doorObject = door.SceneObject.Parent!;
        // True for { 3, 1, 1, 2 } alone; { 3, 1, 1, 0 } lacks explosives and { 7, 1, 1, 2 } has
        // another lock type.
        bool blastable = lockTyp == 3 && explosives > 0;
        Assert.Equal(blastable, doorObject.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(doorObject.GetComponent<InterAction>()!.Active);
    }
}
