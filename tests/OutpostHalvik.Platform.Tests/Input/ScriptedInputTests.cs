/*
 * Plays scripted keys, buttons, pad presses, scrolling and pointer moves into an input state and
 * checks what a game would read on each frame. Run does the playing for most tests: it fills the
 * next input from the script, begins the frame, then probes, so press and release edges come from
 * comparing successive frames. Script frames count from 1 while the recorded lists count from 0,
 * so seen[2] is frame 3.
 */
using System.Numerics;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Platform.Tests.Input;

public sealed class ScriptedInputTests
{
    /// <summary>Runs <paramref name="frames"/> frames and records <paramref name="probe"/> on each, frame 1 first.</summary>
    private static List<T> Run<T>(ScriptedInput script, int frames, Func<InputState, T> probe)
    {
        // A fresh state for each run means no held key or pointer position carries over from an
        // earlier one. Filling must come before BeginFrame, which makes the filled input current;
        // the other way round, each probe would see the input one frame late.
        var input = new InputState();
        var seen = new List<T>();
        for (var i = 0; i < frames; i++)
        {
            script.FillNext(input);
            input.BeginFrame();
            seen.Add(probe(input));
        }

        return seen;
    }

    [Fact]
    public void A_press_holds_the_key_for_its_frames_starting_at_its_frame()
    {
        // Held on frames 2, 3 and 4: the press shows only on 2, and the release on 5, the first
        // frame the key is up.
        var script = new ScriptedInput().PressKey(Key.W, frame: 2, frames: 3);
        var seen = Run(script, 6, s => (s.IsHeld(Key.W), s.WasPressed(Key.W), s.WasReleased(Key.W)));
        Assert.Equal(
            [(false, false, false), (true, true, false), (true, false, false), (true, false, false), (false, false, true), (false, false, false)],
            seen);
    }

    [Fact]
    public void Back_to_back_presses_of_one_key_read_as_one_long_hold()
    {
        // The first press covers frames 1 and 2, the second 3 and 4. The key is never up between
        // them, so frame 3 shows no new press.
        var script = new ScriptedInput().PressKey(Key.D, 1, 2).PressKey(Key.D, 3, 2);
        var pressed = Run(script, 5, s => s.WasPressed(Key.D));
        Assert.Equal([true, false, false, false, false], pressed);
    }

    [Fact]
    public void A_hold_lasts_until_its_release()
    {
        // The release frame is the first one not held: down on 2 and 3, up from 4. A release with
        // no hold before it throws while the script is being built, before any frame is played.
        var script = new ScriptedInput().HoldKey(Key.LeftShift, 2).ReleaseKey(Key.LeftShift, 4);
        Assert.Equal([false, true, true, false, false], Run(script, 5, s => s.IsHeld(Key.LeftShift)));
        Assert.Throws<InvalidOperationException>(() => new ScriptedInput().ReleaseKey(Key.A, 3));
        var pad = new ScriptedInput().HoldPad(PadButton.A, 2).ReleasePad(PadButton.A, 4);
        Assert.Equal([false, true, true, false, false], Run(pad, 5, s => s.IsHeld(PadButton.A)));
        Assert.Throws<InvalidOperationException>(() => new ScriptedInput().ReleasePad(PadButton.A, 3));
    }

    [Fact]
    public void A_click_moves_the_pointer_and_presses_for_one_frame()
    {
        // The click is given in canvas units and the window is twice as large on each axis, so
        // 640, 360 becomes 1280, 720 in window pixels. Before frame 3 both positions are still
        // zero.
        var script = new ScriptedInput { WindowSize = new Vector2(2560, 1440) }.Click(640, 360, frame: 3);
        var seen = Run(script, 4, s => (s.PointerPosition, s.PointerWindowPosition, s.WasButtonPressed(PointerButton.Left), s.WasButtonReleased(PointerButton.Left)));
        Assert.Equal((Vector2.Zero, Vector2.Zero, false, false), seen[1]);
        Assert.Equal((new Vector2(640, 360), new Vector2(1280, 720), true, false), seen[2]);
        Assert.Equal((new Vector2(640, 360), new Vector2(1280, 720), false, true), seen[3]);
    }

    [Fact]
    public void The_same_script_gives_the_same_input_every_time()
    {
        // Two scrolls on one frame add up, 1 + 0.5 = 1.5. The same script object is played twice,
        // so playing it must not use up its events.
        var script = new ScriptedInput().PressKey(Key.E, 2).Scroll(1f, 3).Scroll(0.5f, 3).MovePointer(new Vector2(5, 6), 1);
        static (bool, float, Vector2) Probe(InputState s) => (s.WasPressed(Key.E), s.WheelDelta, s.PointerPosition);
        var first = Run(script, 4, Probe);
        Assert.Equal(first, Run(script, 4, Probe));
        Assert.Equal(1.5f, first[2].Item2);
    }

    [Fact]
    public void Forgetting_the_past_leaves_the_input_of_the_frames_to_come_as_it_was()
    {
        // Builds a new script for each run, because forgetting alters the one it is called on.
        ScriptedInput Build() => new ScriptedInput()
            .PressKey(Key.E, 1).HoldKey(Key.W, 2).Click(10, 20, 3).MovePointer(new Vector2(7, 8), 5)
            .PressKey(Key.Space, 6).Scroll(2f, 4).HoldKey(Key.A, 7)
            .PressPad(PadButton.X, 2).HoldPad(PadButton.A, 3).ReleasePad(PadButton.A, 6).HoldPad(PadButton.Y, 8);
        static (bool, bool, bool, bool, Vector2, float, (bool, bool, bool)) Probe(InputState s) =>
            (s.IsHeld(Key.W), s.WasPressed(Key.Space), s.IsHeld(Key.A), s.IsButtonHeld(PointerButton.Left), s.PointerPosition, s.WheelDelta,
                (s.IsHeld(PadButton.X), s.IsHeld(PadButton.A), s.IsHeld(PadButton.Y)));

        var whole = Run(Build(), 9, Probe);
        var forgetful = Build();
        var input = new InputState();
        var seen = new List<(bool, bool, bool, bool, Vector2, float, (bool, bool, bool))>();
        for (var frame = 1; frame <= 9; frame++)
        {
            // Called ahead of filling the same frame, so whatever began earlier but still counts
            // must survive: W stays held from frame 2 on, pad A from 3 until its release at 6, and
            // the pointer rests where the click of frame 3 left it until it moves on 5.
            forgetful.ForgetBefore(frame);
            forgetful.FillNext(input);
            input.BeginFrame();
            seen.Add(Probe(input));
        }

        Assert.Equal(whole, seen);
    }
}
