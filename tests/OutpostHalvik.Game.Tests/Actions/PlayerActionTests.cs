/*
 * Exercises the player's controller and stats in a headless room: weapon switching, stepping,
 * timers, view tilt, hiding and looking. Each test takes a fresh fixture from Game, sets fields or
 * scripts keys, steps the host and compares the state that results. Sharing the GameManager
 * collection keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Game.Tests.Actions;

[Collection(GameManagerCollection.Name)]
public sealed class PlayerActionTests
{
    private static (FixtureScene F, PlayerRig Rig) Game() => PlayerFixtures.PlayerInRoom();

    private static void Press(FixtureScene f, Key key)
    {
        // The key is scripted for the frame about to run, so it must be queued before Step; the
        // single step then plays it.
        f.Host.Script.PressKey(key, f.Host.NextFrame);
        f.Step();
    }

    /// <summary>
    /// The limit itself still blocks: at 6.0 the rifle stays and the refusal is reported, at 6.1
    /// the knife comes out and it is not.
    /// </summary>
    [Theory]
    [InlineData(6.0f, false)]
    [InlineData(6.1f, true)]
    public void TabSwitchesTheWeaponOnlyWhenTheThingIsMoreThanSixUnitsAway(float distance, bool switches)
    {
        var (f, _) = Game();
        // A deconstructed tuple cannot be declared with using, so this second variable exists to
        // dispose the fixture at the end of the test.
        using var __ = f;
        f.Npc(new Vector3(10f + distance, 0f, 10f));
        Assert.Equal(switches, f.Controller().CanTakeGeneralAction());

        Press(f, Key.Tab);

        Assert.Equal(switches ? PlayerStats.Knife : PlayerStats.Rifle, f.Stats().CurWpn);
        Assert.Equal(!switches, f.Report.Content == PlayerController.CantGetToItLine);
    }

    [Fact]
    public void HoldingWAndDTogetherStepsForwardWithoutTurning()
    {
        var (f, _) = Game();
        using var __ = f;
        int frame = f.Host.NextFrame;
        // Three frames with both keys down still give one step, from z = 10 to z = 11, and curRot
        // stays 0 although D is held.
        f.Host.Script.PressKey(Key.W, frame, 3).PressKey(Key.D, frame, 3);
        f.Step(3);
        f.UntilStill();

        Assert.Equal(new Vector3(10f, PlayerController.PlayerHeight, 11f), f.Player.Transform.Position);
        Assert.Equal(0f, f.Controller().curRot);
    }

    [Theory]
    [InlineData(GameStates.Start)]
    [InlineData(GameStates.Over)]
    public void BeforeAndAfterAGameOnlyTheScreenshotKeyActsAndTheTimersStand(string state)
    {
        var (f, _) = Game();
        using var __ = f;
        var c = f.Controller();
        f.State.curState = state;
        // The timers start above zero so that any countdown during the two key frames would show.
        c.nxtAtkTime = 2f;
        c.WpnCoolDn = 1f;
        c.NxtHideTme = 5f;

        Press(f, Key.Tab);
        Press(f, Key.Escape);
        Assert.Equal(PlayerStats.Rifle, f.Stats().CurWpn);
        Assert.False(f.PauseBox.ActiveSelf);
        Assert.Equal((2f, 1f, 5f), (c.nxtAtkTime, c.WpnCoolDn, c.NxtHideTme));

        // A known text goes into the report first, so its disappearance proves that the screenshot
        // key wrote there even outside a game.
        f.Manager.AddToReport("something", 0f);
        Press(f, Key.T);
        var shot = Assert.Single(f.Host.Services.Screenshots);
        Assert.Equal((PlayerController.ScreenshotFile, 2, true), (shot.FileName, shot.SuperSize, shot.Accepted));
        Assert.NotEqual("something", f.Report.Content);
    }

    [Fact]
    public void TheTimersRunDownToZeroAndNoFurther()
    {
        var (f, _) = Game();
        using var __ = f;
        var c = f.Controller();
        c.nxtAtkTime = 0.1f;
        c.NxtHideTme = 1f;
        // Four frames of 1/30 s take about 0.133 s: 0.1 would fall below zero and must stop at 0,
        // while 1 drops to about 0.867.
        f.Step(4);
        Assert.Equal(0f, c.nxtAtkTime);
        Assert.InRange(c.NxtHideTme, 0.86f, 0.87f);
    }

    [Fact]
    public void AFloorObjectOneAndAHalfUnitsAwayTiltsTheViewToSevenAndAHalfAndASecondTiltWaits()
    {
        var (f, _) = Game();
        using var __ = f;
        var c = f.Controller();
        var bag = f.Prop("Bag", new Vector3(10f, 0f, 11.5f), level: SightingType.Lower);

        c.StartRoutine(c.LookUpDn(bag.SceneObject, 1f));
        f.Step(5);
        // This call arrives while the first tilt is still running. The pitch ending at 7.5 shows
        // that it did not disturb the first one's result.
        c.StartRoutine(c.LookUpDn(null, 1f));
        Assert.True(c.inLkUp);
        f.RunSeconds(1f);

        Assert.Equal(7.5f, c.CameraPitch(), 3);
        Assert.False(c.inLkUp);
    }

    [Fact]
    public void HidingPutsTheTorchOutAndLeavingRestoresTheViewAndThePilotFlame()
    {
        var (f, rig) = Game();
        using var __ = f;
        var c = f.Controller();
        var s = f.Stats();
        c.HideArea = f.Prop("Locker", new Vector3(11f, 0f, 10f)).SceneObject;
        s.SetFlashLightStatus(true);

        c.StartRoutine(c.Hide(true, 0f));
        // Hiding a second time must change nothing: the field of view below is widened once, not
        // twice.
        c.StartRoutine(c.Hide(true, 0f));
        Assert.True(c.Hiding);
        Assert.Equal(PlayerStats.TorchOff, s.FlashLight);
        Assert.False(rig.Torch.ActiveSelf);
        Assert.Equal(PlayerController.NormalFov + PlayerController.HideFovWidening, c.PlrCam!.FieldOfView);

        c.ExitHide(10f);
        Assert.False(c.Hiding);
        Assert.Equal(PlayerController.NormalFov, c.PlrCam.FieldOfView);
        Assert.Equal(10f, c.NxtHideTme);

        // The second round carries the flamethrower, whose pilot flame has to go out on hiding and
        // come back on leaving.
        s.FlameThrower = 1;
        s.SetCurWpn(PlayerStats.FlameThrowerWpn);
        c.StartRoutine(c.Hide(true, 0f));
        Assert.False(rig.PilotFlame.ActiveSelf);
        c.ExitHide(2f);
        Assert.True(rig.PilotFlame.ActiveSelf);
        Assert.Equal(PlayerController.NormalFov, c.PlrCam.FieldOfView);
    }

    [Fact]
    public void ALookCutShortByHidingThePlayerDoesNotStopLaterRefreshes()
    {
        var (f, rig) = Game();
        using var __ = f;
        var c = f.Controller();
        var flag = f.Prop("Flag", new Vector3(10f, 0f, 12f));
        c.StartRoutine(c.LookAtObject(flag.SceneObject));
        Assert.True(c.Looking);

        // Deactivating the player cuts the look routine off before it ends by itself. Looking must
        // not stay set, or the refresh below could not pick the flag as target again.
        f.Player.SetActive(false);
        f.Player.SetActive(true);
        f.Step(2);
        f.Refresh();

        Assert.False(c.Looking);
        Assert.Equal(flag.SceneObject, c.trgObj);
        Assert.True(rig.Action.Interactable);
    }
}
