using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Tests.Player;

/// <summary>
/// The hint beside the action button on the shipped crash site: a crew body in view but out of reach is named as too
/// far; in reach it becomes the target and the caption names the press; E with nothing about says so.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class ReachHintTests
{
    /// <summary>
    /// A new game on the shipped crash site, the player facing south-east with the first crew body where the test puts
    /// it and the others far off; in the desktop's interface when <paramref name="buildType"/> says so.
    /// </summary>
    internal static (RealLevel Level, InterAction Body) CrashSiteWithBodyAhead(float distance, float sideways = 0f, string? buildType = null)
    {
        if (buildType is not null) PlayerInfo.instance = null;
        var l = buildType is null ? RealLevel.Create() : RealLevel.Create(buildType: buildType);
        l.Manager.BeginGame();
        l.Step();
        var bodies = l.Objects(1, InteractionType.Body);
        var player = l.Player.Transform;
        player.Rotation = Angles.FromEuler(0f, 135f, 0f);
        l.Controller.curRot = 135f;
        // The others well out of the way, this one where the test wants it.
        for (int i = 1; i < bodies.Count; i++) bodies[i].Transform.Position = player.Position + new Vector3(-20f - 3f * i, 0f, 0f);
        var at = player.Position + player.Forward * distance + player.Right * sideways;
        bodies[0].Transform.Position = at with { Y = 0f };
        l.RunSeconds(1.2f);
        return (l, bodies[0]);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(10f)]
    public void ABodyInViewButOutOfReachIsNamedAsTooFar(float distance)
    {
        var (l, body) = CrashSiteWithBodyAhead(distance);
        using var _ = l;
        Assert.Null(l.Controller.trgObj);
        Assert.Equal(body.SceneObject, l.Controller.OutOfReach);
        Assert.Equal("Crew body — too far, step closer", l.Manager.ActLabel!.Shown);

        l.Manager.Action();
        l.Step();
        Assert.Equal("Crew body — too far, step closer", l.Manager.ActLabel.Shown);
    }

    // "Step closer" is only said of what a step forward walks him towards, and of what he can see: a body further
    // round (here 27 degrees off his facing) wants a turn first.
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(-1.5f, true)]
    [InlineData(3f, false)]
    [InlineData(-3f, false)]
    public void OnlyABodyAheadAndOnScreenIsNamedAsTooFar(float sideways, bool named)
    {
        var (l, body) = CrashSiteWithBodyAhead(6f, sideways);
        using var _ = l;
        Assert.Equal(named ? body.SceneObject : null, l.Controller.OutOfReach);
        if (!named) return;
        var at = l.Controller.PlrCam!.WorldToScreenPoint(body.Transform.Position, new Vector2(1280f, 720f));
        Assert.True(at.Z > 0f && at.X is >= 0f and <= 1280f && at.Y is >= 0f and <= 720f,
            $"the hint names a body drawn at ({at.X:F0}, {at.Y:F0}), depth {at.Z:F1}");
    }

    [Fact]
    public void TheDogInSightButBeyondHisReachIsNamedAsTooFarNotAsNothing()
    {
        var (l, _) = CrashSiteWithBodyAhead(13f);
        using var __ = l;
        var dog = l.Objects(1, InteractionType.Mosko).Single();
        dog.SceneObject.SetActive(true);
        dog.Active = true;
        var player = l.Player.Transform;
        dog.Transform.Position = (player.Position + player.Forward * (dog.InterActionDist + 0.6f)) with { Y = 0f };
        l.RunSeconds(1.2f);
        Assert.False(l.Manager.IsActionButtonEnabled(), "the dog should be beyond his reach");

        Assert.Equal(dog.SceneObject, l.Controller.OutOfReach);
        l.Manager.Action();
        l.Step();
        Assert.Equal("Dog — too far, step closer", l.Manager.ActLabel!.Shown);
    }

    [Fact]
    public void ABodyInReachIsTheTargetAndTheCaptionSaysWhatAPressDoes()
    {
        var (l, body) = CrashSiteWithBodyAhead(1.5f);
        using var _ = l;
        Assert.Equal(body.SceneObject, l.Controller.trgObj);
        Assert.Null(l.Controller.OutOfReach);
        Assert.Equal("Examine — crew body", l.Manager.ActLabel!.Shown);
    }

    [Theory]
    [InlineData(5f, 6f)]
    [InlineData(13f, 0f)]
    public void NothingInViewAndInRangeLeavesTheLabelEmptyUntilEIsPressed(float ahead, float sideways)
    {
        var (l, _) = CrashSiteWithBodyAhead(ahead, sideways);
        using var __ = l;
        Assert.Null(l.Controller.OutOfReach);
        Assert.Equal("", l.Manager.ActLabel!.Shown);

        l.Manager.Action();
        l.Step();
        Assert.Equal(ActionCaption.NothingToActOn, l.Manager.ActLabel.Shown);
        l.RunSeconds(OutpostHalvik.Game.Flow.GameManager.HintSeconds + 0.2f);
        Assert.Equal("", l.Manager.ActLabel.Shown);
    }

    [Fact]
    public void SpaceWithNothingToStrikeSaysSo()
    {
        var (l, _) = CrashSiteWithBodyAhead(13f);
        using var __ = l;
        l.Manager.Attack();
        l.Step();
        Assert.Equal(ActionCaption.NothingToAttack, l.Manager.ActLabel!.Shown);
    }

    [Fact]
    public void ABodyBehindAWallIsNotInView()
    {
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, true);
        l.Step();
        // In the corridor east of the lab, facing its wall; a body to burn lies two cells beyond it.
        l.Player.Transform.Position = new Vector3(62f, PlayerController.PlayerHeight, 16f);
        l.Player.Transform.Rotation = Angles.FromEuler(0f, 270f, 0f);
        l.Controller.curRot = 270f;
        l.Controller.PlrInBuilding();
        l.RunSeconds(1.2f);
        Assert.Contains(l.Objects(2, InteractionType.BurnBody), b => Vector3.Distance(b.Transform.Position with { Y = 0f }, new Vector3(60f, 0f, 16f)) < 0.5f);
        Assert.Null(l.Controller.OutOfReach);
    }

    [Fact]
    public void InTheDarkTheTorchIsOfferedAndWhatIsOutOfReachIsNamedBelowIt()
    {
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, true);
        l.Step();
        // In the captain's quarters, two cells from him: his reach is less.
        l.Player.Transform.Position = new Vector3(40f, PlayerController.PlayerHeight, 16f);
        l.Player.Transform.Rotation = Angles.FromEuler(0f, 270f, 0f);
        l.Controller.curRot = 270f;
        l.Controller.PlrInBuilding();
        l.RunSeconds(1.2f);

        Assert.Equal("LIGHT", l.State.ActionBtnMde);
        Assert.Equal("Switch the torch on\nBody — too far, step closer", l.Manager.ActLabel!.Shown);
    }
}
