using System.Numerics;
using OutpostHalvik.Game.Guidance;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Tests.Guidance;

/// <summary>
/// The way ahead in the shipped station's north corridor: the door ahead named with what it needs, the cell a step
/// enters marked, and a step into the wall beside a door told where the door is.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class StepAheadTests
{
    private static RealLevel InTheStation(float x, float z, float yaw, int baseKeys = 0)
    {
        var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, true);
        l.Step();
        l.Stats.BaseKeys = baseKeys;
        l.Player.Transform.Position = new Vector3(x, PlayerController.PlayerHeight, z);
        l.Player.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        l.Controller.curRot = yaw;
        l.Controller.PlrInBuilding();
        l.RunSeconds(1.2f);
        return l;
    }

    // The quarters' door opens to a walk; the kitchen's is locked until the captain's keys are carried.
    [Theory]
    [InlineData(40f, 0, StepAheadWords.Door)]
    [InlineData(53f, 0, StepAheadWords.NeedsKey)]
    [InlineData(53f, 1, StepAheadWords.TryKeys)]
    public void TheLabelNamesTheDoorAheadAndWhatItNeeds(float x, int baseKeys, string expected)
    {
        using var l = InTheStation(x, 23f, 180f, baseKeys);
        var ahead = l.Manager.Ahead!;
        Assert.Equal(StepAheadKind.Door, ahead.Kind);
        Assert.EndsWith(expected, l.Manager.ActLabel!.Shown, StringComparison.Ordinal);
        Assert.True(ahead.MarkShown, "the door's cell is marked");
        Assert.Equal(new Vector3(x, 0f, 22f), ahead.Cell with { Y = 0f });
    }

    [Fact]
    public void TheCellTheNextStepEntersIsMarkedAndTheStepEndsThere()
    {
        using var l = InTheStation(40f, 23f, 90f);
        var ahead = l.Manager.Ahead!;
        Assert.Equal(StepAheadKind.Free, ahead.Kind);
        Assert.True(ahead.MarkShown);
        var marked = ahead.Cell;

        l.Controller.MovePlrForward("K");
        l.RunSeconds(1f);
        Assert.Equal(marked.X, l.Player.Transform.Position.X, 3);
        Assert.Equal(marked.Z, l.Player.Transform.Position.Z, 3);
    }

    [Fact]
    public void AStepIntoTheWallBesideADoorSaysWhereTheDoorIs()
    {
        // Facing south one cell east of the quarters' door: the wall is ahead, the door on his right.
        using var l = InTheStation(41f, 23f, 180f);
        Assert.Equal(StepAheadKind.Blocked, l.Manager.Ahead!.Kind);
        Assert.False(l.Manager.Ahead.MarkShown);

        l.Controller.MovePlrForward("K");
        l.Step();
        Assert.Equal(StepAheadWords.DoorOnTheRight, l.Manager.ActLabel!.Shown);
        Assert.Equal(new Vector3(41f, PlayerController.PlayerHeight, 23f), l.Player.Transform.Position);
    }
}
