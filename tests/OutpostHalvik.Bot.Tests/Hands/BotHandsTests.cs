/*
 * Checks how BotHands turns actions and clicks into key, gamepad and pointer state. Most tests
 * pass Play a callback that works the hands in chosen frames and a reader that samples the
 * InputState, then compare the samples, one per frame, with an expected list. Entry 0 of such a
 * list is frame 1. Where hands may refuse a request, the returned bools are collected and checked
 * beside what was read.
 */
using System.Numerics;
using OutpostHalvik.Bot.Hands;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Bot.Tests.Hands;

/// <summary>What the game reads from the bot's hands, frame by frame, through the scripted input.</summary>
public sealed class BotHandsTests
{
    /// <summary>Runs the frames, letting <paramref name="act"/> work the hands before each, and records what the game reads.</summary>
    private static List<T> Play<T>(int frames, Action<BotHands, int> act, Func<InputState, T> read, ControlBindings? bindings = null)
    {
        var script = new ScriptedInput();
        bindings ??= ControlBindings.Defaults();
        // The hands get a function over the same bindings object the test holds, so a test can
        // rebind a key in the middle of a run.
        var hands = new BotHands(script, () => bindings);
        var input = new InputState();
        var seen = new List<T>();
        for (int frame = 1; frame <= frames; frame++)
        {
            // The order matters: the hands learn the frame number before they act, and the script
            // fills the input only after that, so an action shows in the reading of its own frame.
            // One InputState serves the whole run, which lets a press be told from a key still
            // down.
            hands.BeginFrame(frame);
            act(hands, frame);
            script.FillNext(input);
            input.BeginFrame();
            seen.Add(read(input));
        }
        return seen;
    }

    [Fact]
    public void A_held_action_stays_down_until_released_and_reads_as_one_press()
    {
        var seen = Play(6, (h, f) =>
        {
            if (f == 2) h.Hold(ControlAction.StepForward);
            if (f == 5) h.Release(ControlAction.StepForward);
        }, s => (s.IsHeld(Key.W), s.WasPressed(Key.W)));
        // Held in frame 2 and released in frame 5, the key is down for frames 2 to 4, and only
        // frame 2 counts as a press.
        Assert.Equal([(false, false), (true, true), (true, false), (true, false), (false, false), (false, false)], seen);
    }

    [Fact]
    public void Taps_read_as_presses_only_with_the_key_up_in_between()
    {
        var tapped = new List<bool>();
        var seen = Play(5, (h, f) => tapped.Add(h.Tap(ControlAction.Act)), s => s.WasPressed(Key.E));
        // A tap every frame would be one long hold: every other one is refused.
        Assert.Equal([true, false, true, false, true], tapped);
        Assert.Equal([true, false, true, false, true], seen);
    }

    [Fact]
    public void An_action_held_and_let_go_in_the_same_frame_is_down_for_that_one_frame()
    {
        var seen = Play(3, (h, f) =>
        {
            if (f != 2) return;
            h.Hold(ControlAction.Attack);
            // With the key not yet seen down, this release must not cancel the hold: frame 2 still
            // reads down and frame 3 reads up.
            h.Release(ControlAction.Attack);
        }, s => s.IsHeld(Key.Space));
        Assert.Equal([false, true, false], seen);
    }

    [Fact]
    public void Presses_go_down_on_the_keys_bound_in_force_and_a_hold_lets_go_of_the_key_it_went_down_on()
    {
        var bindings = ControlBindings.Defaults();
        bindings.SetKey(ControlAction.Act, BindingSlot.Key1, Key.Q);
        // Emptying the first slot leaves the second, so the hold in frame 2 is expected on the up
        // arrow.
        bindings.SetKey(ControlAction.StepForward, BindingSlot.Key1, Key.None);
        var seen = Play(5, (h, f) =>
        {
            if (f == 1) h.Tap(ControlAction.Act);
            if (f == 2) h.Hold(ControlAction.StepForward);
            // Rebound while held: the release still lets go of the key that went down.
            if (f == 3) bindings.SetKey(ControlAction.StepForward, BindingSlot.Key2, Key.W);
            if (f == 4) h.Release(ControlAction.StepForward);
        }, s => (s.WasPressed(Key.Q), s.WasPressed(Key.E), s.IsHeld(Key.UpArrow), s.IsHeld(Key.W)), bindings);
        // W never reads down although it is bound from frame 3, and the up arrow is let go in
        // frame 4.
        Assert.Equal([(true, false, false, false), (false, false, true, false), (false, false, true, false), (false, false, false, false), (false, false, false, false)], seen);
    }

    [Fact]
    public void An_action_with_no_key_is_pressed_on_its_gamepad_button_and_one_bound_to_nothing_is_not_pressed()
    {
        var bindings = ControlBindings.Defaults();
        bindings.SetKey(ControlAction.Torch, BindingSlot.Key1, Key.None);
        bindings.SetKey(ControlAction.Screenshot, BindingSlot.Key1, Key.None);
        bindings.SetKey(ControlAction.Screenshot, BindingSlot.Key2, Key.None);
        var tapped = new List<bool>();
        var seen = Play(4, (h, f) =>
        {
            if (f == 1) tapped.Add(h.Tap(ControlAction.Torch));
            if (f == 1) tapped.Add(h.Tap(ControlAction.Screenshot));
            if (f == 3) h.Hold(ControlAction.Torch);
            if (f == 4) h.Release(ControlAction.Torch);
        }, s => (s.WasPressed(PadButton.LeftShoulder), s.IsHeld(PadButton.LeftShoulder)), bindings);
        Assert.Equal([true, false], tapped);
        // The tap lifts by itself in frame 2, while the hold of frame 3 lasts until its release in
        // frame 4.
        Assert.Equal([(true, true), (false, false), (true, true), (false, false)], seen);
    }

    [Fact]
    public void Before_the_game_reads_actions_nothing_is_pressed()
    {
        var hands = new BotHands(new ScriptedInput(), () => null);
        hands.BeginFrame(1);
        Assert.False(hands.CanTap(ControlAction.Pause));
        Assert.False(hands.Tap(ControlAction.Pause));
        // A hold without bindings is dropped rather than kept for later, so nothing counts as held
        // afterwards.
        hands.Hold(ControlAction.StepForward);
        Assert.False(hands.AnyHeld);
    }

    [Fact]
    public void A_click_takes_two_frames_and_the_next_waits_for_it()
    {
        var made = new List<bool>();
        var seen = Play(4, (h, f) => made.Add(h.Click(new Vector2(100, 50 + f))),
            s => (s.WasButtonPressed(PointerButton.Left), s.WasButtonReleased(PointerButton.Left), s.PointerPosition));
        Assert.Equal([true, false, true, false], made);
        Assert.Equal((true, false, new Vector2(100, 51)), seen[0]);
        // The click asked for in frame 2 is refused and leaves the pointer alone: the release
        // lands at y 51, where the press was, not at 52.
        Assert.Equal((false, true, new Vector2(100, 51)), seen[1]);
        Assert.Equal((true, false, new Vector2(100, 53)), seen[2]);
    }
}
