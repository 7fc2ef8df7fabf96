using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Game.Tests.Controls;

/// <summary>
/// The desktop controls in play, through the scripted input, on a room of floor tiles: no key is lost while another
/// is held, walking and turning keep their pace with no stall, a press during a step waits for its end, and a turn
/// from an off-grid yaw goes to the next facing.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class KeyboardPlayTests
{
    private static readonly Vector3 Start = new(10f, PlayerController.PlayerHeight, 10f);

    private static (FixtureScene F, PlayerRig Rig) Room(float yaw = 0f)
    {
        var f = FixtureScene.Create();
        var rig = f.WirePlayer();
        f.Room();
        f.StartAt(new Vector3(10f, 0f, 10f), yaw);
        return (f, rig);
    }

    /// <summary>Holds a key ("W", "UpArrow") or a gamepad button ("PadDPadUp") from <paramref name="frame"/>.</summary>
    private static void Hold(FixtureScene f, string input, int frame, int frames)
    {
        if (input.StartsWith("Pad", StringComparison.Ordinal)) f.Host.Script.PressPad(Enum.Parse<PadButton>(input[3..]), frame, frames);
        else f.Host.Script.PressKey(Enum.Parse<Key>(input), frame, frames);
    }

    private static bool Flashing(PlayerRig rig, int button) => rig.Images[button].Color.A > 0.99f;

    /// <summary>What each action key must have done when pressed in the middle of a held step or turn.</summary>
    private static readonly Dictionary<string, (Key Key, Func<FixtureScene, PlayerRig, bool> Done)> WhileMoving = new()
    {
        ["Escape pauses"] = (Key.Escape, (f, _) => f.State.curState == GameStates.Paused && f.PauseBox.ActiveSelf),
        ["E acts (the action button flashes)"] = (Key.E, (_, rig) => Flashing(rig, GameManager.ActionButton)),
        ["Space attacks (the attack button flashes)"] = (Key.Space, (_, rig) => Flashing(rig, GameManager.AttackButton)),
        ["Tab changes the weapon"] = (Key.Tab, (f, _) => f.Stats().CurWpn == PlayerStats.Knife),
        ["I opens the inventory"] = (Key.I, (f, _) => f.State.Plr_Scrn == "I" && f.Stats().CurWpn == PlayerStats.Rifle),
        ["L lights the torch"] = (Key.L, (f, _) => f.Stats().FlashLight == PlayerStats.TorchOn),
    };

    public static TheoryData<string, string> ActionCases()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in WhileMoving.Keys)
        {
            foreach (var held in new[] { "W", "S", "A", "D" }) data.Add(name, held);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ActionCases))]
    public void An_action_key_acts_on_the_frame_it_goes_down_whatever_movement_key_is_held(string action, string held)
    {
        var (f, rig) = Room();
        using var _ = f;
        var (key, done) = WhileMoving[action];
        int frame = f.Host.NextFrame;
        Hold(f, held, frame, 40);
        f.Host.Script.PressKey(key, frame + 5);
        f.Step(5);
        Assert.False(done(f, rig), "acted before its key went down");
        f.Step();
        Assert.True(done(f, rig), $"{action}: the key was lost while {held} was held");
    }

    // Held, a step takes half a second and the next starts on the frame it ends: 4 cells in 2 s, exactly; a turn
    // indoors takes 0.66 s (20 frames), so 3 turns in 60 frames. Arrows and the D-pad walk as W, S, A and D do.
    [Theory]
    [InlineData("W", 0f, 4f, 0f)]
    [InlineData("UpArrow", 0f, 4f, 0f)]
    [InlineData("PadDPadUp", 0f, 4f, 0f)]
    [InlineData("S", 0f, -4f, 0f)]
    [InlineData("DownArrow", 0f, -4f, 0f)]
    [InlineData("A", 0f, 0f, 225f)]
    [InlineData("LeftArrow", 0f, 0f, 225f)]
    [InlineData("D", 0f, 0f, 135f)]
    [InlineData("RightArrow", 0f, 0f, 135f)]
    [InlineData("PadDPadRight", 0f, 0f, 135f)]
    public void A_held_movement_key_keeps_the_pace_with_no_frame_lost_between_steps(string input, float dx, float dz, float yaw)
    {
        var (f, _) = Room();
        using var __ = f;
        var c = f.Controller();
        Hold(f, input, f.Host.NextFrame, 60);
        f.Step(60);
        Assert.True(c.Moving, "the last step or turn ended early: the pace is too fast");
        f.Step();
        Assert.False(c.Moving, "the last step or turn outlasted two seconds: a frame was lost between them");
        Assert.Equal(Start + new Vector3(dx, 0f, dz), f.Player.Transform.Position);
        Assert.Equal(yaw, c.curRot, 2);
    }

    // A turn pressed while walking waits for the step under way, starts on the frame it ends, and the walk then goes
    // on along the new facing (a diagonal step ends one cell north and one east).
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(40, 2f)]
    public void A_turn_pressed_during_a_step_starts_on_the_frame_the_step_ends(int heldFrames, float cellsAhead)
    {
        var (f, _) = Room();
        using var __ = f;
        var c = f.Controller();
        int frame = f.Host.NextFrame;
        f.Host.Script.PressKey(Key.W, frame, heldFrames).PressKey(Key.D, frame + 5);
        f.Step(15);
        Assert.True(f.Player.Transform.Position.Z < 11f, "the step ended early");
        f.Step();
        Assert.Equal(Start + Vector3.UnitZ, f.Player.Transform.Position);
        Assert.True(c.Moving, "the turn did not start on the frame the step ended");
        Assert.Equal("NE", c.Facing);
        f.UntilStill();
        Assert.Equal(45f, c.curRot);
        Assert.Equal(Start + new Vector3(cellsAhead - 1f, 0f, cellsAhead), f.Player.Transform.Position);
    }

    [Fact]
    public void A_held_on_screen_step_button_walks_at_the_same_pace()
    {
        var (f, rig) = Room();
        using var __ = f;
        var c = f.Controller();
        var next = f.Engine.Input.Next;
        next.PointerCanvasPosition = new Vector2(240f, 640f);
        next.SetButton(PointerButton.Left, true);
        f.Step(60);
        Assert.True(rig.Forward.IsPressed);
        next.SetButton(PointerButton.Left, false);
        f.Step();
        Assert.False(c.Moving, "a frame was lost between the steps");
        Assert.Equal(Start + 4f * Vector3.UnitZ, f.Player.Transform.Position);
    }

    [Fact]
    public void Only_one_move_waits_and_the_latest_press_is_the_one()
    {
        var (f, _) = Room();
        using var __ = f;
        var c = f.Controller();
        int frame = f.Host.NextFrame;
        f.Host.Script.PressKey(Key.W, frame).PressKey(Key.D, frame + 3).PressKey(Key.A, frame + 6);
        f.Step(10);
        Assert.True(c.HasBufferedMove);
        f.UntilStill();
        f.Step(30);
        Assert.Equal(315f, c.curRot);
        Assert.Equal(Start + Vector3.UnitZ, f.Player.Transform.Position);
    }

    [Fact]
    public void Two_quick_taps_make_two_steps()
    {
        var (f, _) = Room();
        using var __ = f;
        int frame = f.Host.NextFrame;
        f.Host.Script.PressKey(Key.W, frame, 2).PressKey(Key.W, frame + 6, 2);
        f.Step(31);
        Assert.Equal(Start + 2f * Vector3.UnitZ, f.Player.Transform.Position);
    }

    [Fact]
    public void Holding_a_step_and_a_turn_together_only_steps()
    {
        var (f, _) = Room();
        using var __ = f;
        var c = f.Controller();
        int frame = f.Host.NextFrame;
        f.Host.Script.PressKey(Key.W, frame, 30).PressKey(Key.D, frame, 30);
        f.Step(30);
        f.UntilStill();
        Assert.Equal(Start + 2f * Vector3.UnitZ, f.Player.Transform.Position);
        Assert.Equal(0f, c.curRot);
    }

    // After a look, an aimed attack, a hide or a blow the yaw is off the grid; a turn goes to the next facing in its
    // direction, never past it, a right turn of less than 10 degrees going on to the facing after.
    [Theory]
    [InlineData(350f, "A", 315f)]
    [InlineData(50f, "A", 45f)]
    [InlineData(10f, "LeftArrow", 0f)]
    [InlineData(40f, "D", 90f)]
    [InlineData(300f, "RightArrow", 315f)]
    public void A_turn_from_an_off_grid_yaw_goes_to_the_next_facing_in_its_direction(float from, string key, float to)
    {
        var (f, _) = Room(from);
        using var __ = f;
        var c = f.Controller();
        Hold(f, key, f.Host.NextFrame, 1);
        f.Step();
        f.UntilStill();
        Assert.Equal(to, c.curRot, 2);
    }

    [Fact]
    public void The_torch_key_switches_the_torch_off_again_and_says_why_it_cannot_with_the_flamethrower_or_without_a_torch()
    {
        var (f, rig) = Room();
        using var __ = f;
        var s = f.Stats();
        int frame = f.Host.NextFrame;
        f.Host.Script.PressKey(Key.L, frame).PressKey(Key.L, frame + 2);
        f.Step(2);
        Assert.True(rig.Torch.ActiveSelf);
        f.Step(2);
        Assert.Equal(PlayerStats.TorchOff, s.FlashLight);
        Assert.False(rig.Torch.ActiveSelf);

        s.FlameThrower = 1;
        s.SetCurWpn(PlayerStats.FlameThrowerWpn);
        f.Host.Script.PressKey(Key.L, f.Host.NextFrame);
        f.Step();
        Assert.Equal(PlayerStats.TorchOff, s.FlashLight);
        Assert.Equal(PlayerController.TorchHandsFullLine, f.Report.Content);

        // Taking the knife back brings the torch back too; a player who never had one has none.
        s.SetCurWpn(PlayerStats.Knife);
        s.FlashLight = 0;
        f.Host.Script.PressKey(Key.L, f.Host.NextFrame + 1);
        f.Step(2);
        Assert.Equal(0, s.FlashLight);
        Assert.Equal(PlayerController.NoTorchLine, f.Report.Content);
    }

    [Fact]
    public void F12_takes_the_screenshot_as_T_does()
    {
        var (f, _) = Room();
        using var __ = f;
        int frame = f.Host.NextFrame;
        f.Host.Script.PressKey(Key.T, frame).PressKey(Key.F12, frame + 2);
        f.Step(4);
        Assert.Equal(2, f.Host.Services.Screenshots.Count);
        Assert.All(f.Host.Services.Screenshots, s => Assert.Equal(PlayerController.ScreenshotFile, s.FileName));
    }
}
