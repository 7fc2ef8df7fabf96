/*
 * These tests run the interface's widgets against a live player in a fixture room: the held walk
 * button, the combat cross-hair and the mini map camera. Pointer input is written into the
 * engine's next input state and takes effect when a frame is stepped, so each press or release is
 * followed by a step or a run. The cross-hair tests project a target's marker through the camera
 * and compare that point with the resolved layout of the indicator, both in the same canvas units.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Hud;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so this class never
/// shares the running game with another class of the collection.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class HudWidgetTests
{
    /// <summary>
    /// The caller owns the scene and has to dispose it, which each test does through a using
    /// declaration on the returned value.
    /// </summary>
    private static (FixtureScene F, PlayerRig Rig) Game() => PlayerFixtures.PlayerInRoom();

    /// <summary>
    /// The centre comes from the resolved layout, so a press still hits the button if its anchors
    /// or offsets are changed.
    /// </summary>
    private static Vector2 CentreOf(Button b) => UiLayout.Resolve(b.SceneObject).Rect.Center;

    /// <summary>Holds the left mouse button down on <paramref name="button"/>, as the window would report it.</summary>
    private static void PressOn(FixtureScene f, Button button)
    {
        f.Engine.Input.Next.PointerCanvasPosition = CentreOf(button);
        f.Engine.Input.Next.SetButton(PointerButton.Left, true);
    }

    /// <summary>
    /// Only the button state changes; the pointer stays over the widget, so what ends the walk is
    /// the release and not the pointer leaving.
    /// </summary>
    private static void Release(FixtureScene f) => f.Engine.Input.Next.SetButton(PointerButton.Left, false);

    [Fact]
    public void HoldingTheForwardButtonWalksStepAfterStepAndLettingGoStopsAfterTheStepUnderWay()
    {
        var (f, rig) = Game();
        using var _ = f;
        var input = rig.Forward.SceneObject.GetComponent<ButtonInput>()!;

        PressOn(f, rig.Forward);
        f.RunSeconds(2f);
        Assert.True(input.pressed);
        float heldZ = f.Player.Transform.Position.Z;
        // The player starts at z 10, so 12.5 can only be reached by starting further steps while
        // the button stays down.
        Assert.True(heldZ >= 12.5f, $"two seconds of holding walked only to z {heldZ}");

        Release(f);
        f.Step();
        Assert.False(input.pressed);
        f.UntilStill();
        float z = f.Player.Transform.Position.Z;
        // Letting go in mid-step finishes that step: from 12.6 he ends at 13. If he already stood
        // on a whole cell, the ceiling is that same cell and no new step may begin.
        Assert.Equal(MathF.Ceiling(heldZ), z);
        f.RunSeconds(1f);
        Assert.Equal(z, f.Player.Transform.Position.Z);
    }

    [Fact]
    public void AButtonWithAnotherNameDoesNothingWhileHeld()
    {
        var (f, rig) = Game();
        using var _ = f;
        var other = f.Scene().CreateObject("Btn_Other", rig.Forward.SceneObject.Parent);
        var rect = other.AddComponent<UiRect>();
        rect.Anchor = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.Offset = new Vector2(900f, 100f);
        var button = other.AddComponent<Button>();
        other.AddComponent<ButtonInput>().Player = f.Player;
        f.Step();

        PressOn(f, button);
        f.RunSeconds(1f);

        // The press did reach the widget, so the unchanged position and heading below are due to
        // its name and not to a missed click.
        Assert.True(other.GetComponent<ButtonInput>()!.pressed);
        Assert.Equal(new Vector3(10f, 0.33f, 10f), f.Player.Transform.Position);
        Assert.Equal(0f, f.Controller().curRot);
    }

    [Fact]
    public void ATargetBehindThePlayersFigureHasTheCrossHairOnItself()
    {
        var (f, rig) = Game();
        using var _ = f;
        var c = f.Controller();
        c.nxtActChk = 1000f;
        // Straight ahead of the player, so from the camera behind him it lies behind his back (his figure fades there).
        var npc = f.Npc(new Vector3(10f, 0f, 13f));
        f.RunSeconds(1.5f);
        var cam = f.Cameras[0];
        var canvas = UiLayout.CanvasSizeOf(rig.CombatIndicator);
        var marker = npc.SceneObject.GetComponentInChildren<CombatIndicator>()!;
        var at = cam.WorldToScreenPoint(marker.Transform.Position, canvas);
        // A box around the player's figure, 0.8 wide and 0.7 deep, given relative to his position.
        // It starts at -0.33 because he stands 0.33 above the floor. It is rotated first and moved
        // second, since the other order would swing it around the world's origin.
        var box = cam.ScreenBoxOf(Camera.BoxBetween(new Vector3(-0.4f, -0.33f, -0.35f), new Vector3(0.4f, 1.6f, 0.35f))
            * Matrix4x4.CreateFromQuaternion(f.Player.Transform.Rotation) * Matrix4x4.CreateTranslation(f.Player.Transform.Position), canvas)!.Value;
        // This checks the set-up: the marker really falls within the figure's box on the screen.
        // Without it the cross-hair check below could pass on a target that was never behind him.
        Assert.InRange(at.X, box.Min.X, box.Max.X);
        Assert.InRange(at.Y, box.Min.Y, box.Max.Y);

        c.trgObj = npc.SceneObject;
        f.Step();
        var drawn = UiLayout.Resolve(rig.CombatIndicator).Rect.Center;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), drawn) < 0.5f, $"the cross-hair at {drawn} is not on the target at {at}");
    }

    [Fact]
    public void TheCrossHairFollowsOnlyTheTargetedNpcAndStaysWhereItWasWhenTheTargetIsCleared()
    {
        var (f, rig) = Game();
        using var _ = f;
        var c = f.Controller();
        // Hold the player's own target search off: the test chooses the target.
        c.nxtActChk = 1000f;
        // Both well to the side of the player's figure, which the cross-hair keeps off.
        var a = f.Npc(new Vector3(7f, 0f, 14f), NPCType.Neutral);
        var b = f.Npc(new Vector3(13.5f, 0f, 15f));
        f.RunSeconds(1.5f);
        var cam = f.Cameras[0];

        Vector2 ScreenOf(NPCController npc)
        {
            var marker = npc.SceneObject.GetComponentInChildren<CombatIndicator>()!;
            var p = cam.WorldToScreenPoint(marker.Transform.Position, UiLayout.CanvasSizeOf(rig.CombatIndicator));
            return new Vector2(p.X, p.Y);
        }
        Vector2 CrossHair() => UiLayout.Resolve(rig.CombatIndicator).Rect.Center;

        c.trgObj = a.SceneObject;
        f.Step();
        Assert.True(Vector2.Distance(ScreenOf(a), CrossHair()) < 0.5f, $"{CrossHair()} is not on A at {ScreenOf(a)}");

        c.trgObj = b.SceneObject;
        f.Step();
        // The point is stored because B is moved later; projecting B again at that time would give
        // its new place instead of where the cross-hair was left.
        var onB = ScreenOf(b);
        Assert.True(Vector2.Distance(onB, CrossHair()) < 0.5f, $"{CrossHair()} is not on B at {onB}");
        // The two targets lie well apart on the screen, so a cross-hair left on A could not pass
        // as being on B.
        Assert.True(Vector2.Distance(ScreenOf(a), onB) > 20f);

        c.trgObj = null;
        // B moves after the target is cleared, so a cross-hair that still followed its last target
        // would leave the stored point.
        b.Transform.Position += new Vector3(1f, 0f, 0f);
        f.Step();
        Assert.True(Vector2.Distance(onB, CrossHair()) < 0.5f);
    }

    [Fact]
    public void WhileThePlayerTurnsToHisTargetTheCrossHairSitsOnItInEveryDrawnFrame()
    {
        var (f, rig) = Game();
        using var _ = f;
        var c = f.Controller();
        c.nxtActChk = 1000f;
        var npc = f.Npc(new Vector3(13f, 0f, 12f));
        f.RunSeconds(1.5f);
        var cam = f.Cameras[0];
        var marker = npc.SceneObject.GetComponentInChildren<CombatIndicator>()!;
        c.trgObj = npc.SceneObject;
        // The turn runs as a routine alongside the frames, so the camera and the target's screen
        // point can change in each step of the loop below.
        c.StartRoutine(c.LookAtObject(npc.SceneObject));

        float worst = 0f;
        for (int frame = 0; frame < 40; frame++)
        {
            f.Step();
            // What is drawn after this frame: the camera as it now stands, the cross-hair as it now sits.
            var canvas = UiLayout.CanvasSizeOf(rig.CombatIndicator);
            var at = cam.WorldToScreenPoint(marker.Transform.Position, canvas);
            // The largest gap of the 40 frames is kept, so a single lagging frame fails the test
            // even if the cross-hair catches up afterwards.
            worst = MathF.Max(worst, Vector2.Distance(new Vector2(at.X, at.Y), UiLayout.Resolve(rig.CombatIndicator).Rect.Center));
        }
        Assert.True(worst < 1f, $"the cross-hair lagged {worst:F1} px behind its target during the turn");
    }

    // Turning with him is the player's choice (MapTurns); by default north stays up and his marker turns instead.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMapCameraFollowsThePlayerAtItsOwnHeightLookingDownNorthUpOrTurningWithHim(bool turns)
    {
        var (f, _) = Game();
        using var __ = f;
        f.Manager.GameState.MapTurns = turns;
        var mapCam = f.Scene().CreateObject("MapCamera");
        mapCam.Transform.Position = new Vector3(0f, 20f, 0f);
        mapCam.AddComponent<Camera>();
        var marker = new Image();
        var map = mapCam.AddComponent<MiniMap>();
        map.Player = f.Player.Transform;
        map.Marker = marker;

        // The player's height of 3.85 differs from the camera's 20, so the check below shows that
        // only x and z are followed.
        f.Player.Transform.Position = new Vector3(14f, 3.85f, 7f);
        f.Player.Transform.Rotation = Angles.FromEuler(0f, 90f, 0f);
        f.Step();

        Assert.Equal(new Vector3(14f, 20f, 7f), mapCam.Transform.Position);
        Assert.True(Vector3.Distance(mapCam.Transform.Forward, -Vector3.UnitY) < 1e-4f, "the map looks straight down");
        if (turns)
        {
            // A pitch of 90 looks straight down and the yaw of 90 is the player's own, so his
            // facing, +X, becomes the top of the map.
            Assert.True(Angles.Angle(Angles.FromEuler(90f, 90f, 0f), mapCam.Transform.Rotation) < 0.01f);
            Assert.True(Vector3.Distance(mapCam.Transform.Up, Vector3.UnitX) < 1e-4f, "the player's facing points up the map");
            // The map has already turned with him, so his marker stays upright; in the other case
            // the map is fixed and the marker carries his 90 degrees.
            Assert.Equal(0f, marker.Rotation);
        }
        else
        {
            Assert.True(Vector3.Distance(mapCam.Transform.Up, Vector3.UnitZ) < 1e-4f, "north points up the map");
            Assert.Equal(90f, marker.Rotation, 3);
        }
    }
}
