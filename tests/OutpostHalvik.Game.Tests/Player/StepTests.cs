/*
 * Checks how far and to which cell the player may step, on floor tiles of a fixture scene with the
 * player at (5, 5). Some tests only ask PlayerController for a distance, through
 * MoveDistanceForYaw or CanMove, while others start a move, run frames until it is over and
 * compare positions. Room builds the scene and hands back the fixture, which its caller must
 * dispose.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Player;

[Collection(GameManagerCollection.Name)]
public sealed class StepTests
{
    /// <summary>A room of floor tiles in the station around (5, 5), the player in its middle facing a yaw.</summary>
    private static FixtureScene Room(float yaw, out PlayerController c, Action<FixtureScene, Platform.Scene.SceneObject>? furnish = null)
    {
        var f = FixtureScene.Create();
        var room = f.Scene().CreateObject("Room_A", f.Area(2));
        f.FloorArea(room, "Floor_A", 2, 2, 8, 8);
        // Furnishing comes before StartAt, so walls and objects already stand in the scene when
        // the player is placed.
        furnish?.Invoke(f, room);
        c = f.StartAt(new Vector3(5f, 0f, 5f), yaw);
        return f;
    }

    [Fact]
    public void ADiagonalStepGoesOneCellNorthAndOneEast()
    {
        using var f = Room(45f, out var c);
        Assert.Equal(PlayerController.DiagonalStep, c.GetMoveDistance());
        // The distance between the cell centres is about 1.414, less than the 1.45 a diagonal step
        // measures, yet the player must end exactly on (6, 6).
        c.MovePlrForward("B");
        Assert.True(c.Moving);
        f.UntilStill();
        Assert.Equal(new Vector3(6f, PlayerController.PlayerHeight, 6f), f.Player.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(90f, 1f)]
    [InlineData(135f, 1.45f)]
    [InlineData(315f, 1.45f)]
    [InlineData(30f, 1f)]
    [InlineData(45.5f, 1f)]
    public void StepLengthFollowsTheYaw(float yaw, float expected) =>
        Assert.Equal(expected, PlayerController.MoveDistanceForYaw(yaw));

    // Walls 1.2 and 0.9 units ahead: only a blocker that blocks movement and stands within the step stops it.
    [Theory]
    [InlineData(1.2f, true, 1f)]
    [InlineData(0.9f, true, 0f)]
    [InlineData(0.9f, false, 1f)]
    [InlineData(0.9f, null, 1f)]
    public void AWallAheadBlocksOnlyWithinTheStepAndOnlyWithABlocker(float distance, bool? blocksMove, float expected)
    {
        using var f = Room(0f, out var c, (fx, room) => fx.WallAhead(room, "Wall_N", 5f, 5f, distance, blocksMove));
        // CanMove answers with a length, so 0 means barred; a plain wall must not be reported as a
        // locked way or a door.
        Assert.Equal(expected, c.CanMove("F", out bool locked, out var door));
        Assert.False(locked);
        Assert.Null(door);
    }

    [Fact]
    public void AnActiveInteractiveObjectWithoutABlockerStopsTheStep()
    {
        using var f = Room(0f, out var c, (fx, room) =>
        {
            var crate = fx.Interactive(room, "Crate", InteractionType.XBody);
            // At yaw 0 the cell ahead is (5, 6), so the crate bars forward while the way back to
            // (5, 4) stays open.
            crate.Transform.Position = new Vector3(5f, 0.33f, 6f);
        });
        Assert.Equal(0f, c.CanMove("F", out _, out _));
        Assert.Equal(1f, c.CanMove("B", out _, out _));
    }

    public static TheoryData<string, Action<GameStateClass, PlayerController>> Holds => new()
    {
        { "paused", (gs, _) => gs.curState = GameStates.Paused },
        { "a sequence", (gs, _) => gs.GameAction = true },
        { "the rescue", (gs, _) => gs.curArea = 4 },
        { "weapon cool-down", (_, c) => c.WpnCoolDn = 0.2f },
        { "an action", (_, c) => c.PlrAction = true },
        { "the inventory", (gs, _) => gs.Plr_Scrn = "I" },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void NoStepWhileSomethingHoldsThePlayer(string what, Action<GameStateClass, PlayerController> hold)
    {
        using var f = Room(0f, out var c);
        hold(f.State, c);
        Assert.True(c.CanMove("F", out _, out _) == 0f, $"a step went during {what}");
        c.MovePlrForward("K");
        // Frames pass here so that a step wrongly begun would show in the position.
        f.Step(20);
        Assert.Equal(new Vector3(5f, PlayerController.PlayerHeight, 5f), f.Player.Transform.Position);
    }

    [Fact]
    public void StepsGoBackAndSidewaysAndMarkTheCellBeingEntered()
    {
        using var f = Room(0f, out var c);
        var marker = f.Manager.XMove!;
        // The three moves go round a square: (5, 5) to (6, 5), back to (6, 4), then left to (5,
        // 4). The marker stands on the goal cell during a step and returns to zero afterwards.
        c.MovePlrRight();
        f.Step();
        Assert.Equal(new Vector3(6f, PlayerController.PlayerHeight, 5f), marker.Transform.Position);
        f.UntilStill();
        Assert.Equal(Vector3.Zero, marker.Transform.Position);
        c.MovePlrBackward("B");
        f.UntilStill();
        c.MovePlrLeft();
        f.UntilStill();
        Assert.Equal(new Vector3(5f, PlayerController.PlayerHeight, 4f), f.Player.Transform.Position);
    }

    [Fact]
    public void AStepStartedDuringAnotherEndsAtOnce()
    {
        using var f = Room(0f, out var c);
        c.MovePlrForward("B");
        f.Step(3);
        c.MovePlrForward("B");
        f.UntilStill();
        // The second call must not add a cell: z goes from 5 to 6, not to 7 or somewhere between.
        Assert.Equal(new Vector3(5f, PlayerController.PlayerHeight, 6f), f.Player.Transform.Position);
    }
}
