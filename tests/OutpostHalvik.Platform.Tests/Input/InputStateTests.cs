/*
 * Checks the two sides of InputState: changes are written to Next, and BeginFrame turns them into
 * the state the queries read for that frame. Each test therefore writes, begins a frame and then
 * asks. Pressed and released come from comparing a frame with the one before it.
 */
using System.Numerics;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Platform.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_key_is_pressed_on_its_first_frame_held_while_down_and_released_on_the_frame_it_comes_up()
    {
        var input = new InputState();
        var seen = new List<(bool Held, bool Pressed, bool Released)>();
        // One entry per frame. The change from up to down in the second frame gives the press, and
        // the change back in the fifth gives the release, on a frame where the key is no longer
        // held.
        bool[] down = [false, true, true, true, false, false];
        foreach (var d in down)
        {
            input.Next.SetKey(Key.W, d);
            input.BeginFrame();
            seen.Add((input.IsHeld(Key.W), input.WasPressed(Key.W), input.WasReleased(Key.W)));
        }

        Assert.Equal(
            [
                (false, false, false),
                (true, true, false),
                (true, false, false),
                (true, false, false),
                (false, false, true),
                (false, false, false),
            ],
            seen);
    }

    [Fact]
    public void Held_keys_carry_over_but_taps_and_the_wheel_last_one_frame()
    {
        var input = new InputState();
        input.Next.SetKey(Key.LeftShift, true);
        input.Next.Tap(Key.E);
        input.Next.WheelDelta = 2f;
        input.BeginFrame();
        // A tap is pressed and released in the same frame and is never held, so code that only
        // asks IsHeld misses it.
        Assert.True(input.WasPressed(Key.E) && input.WasReleased(Key.E) && !input.IsHeld(Key.E));
        Assert.Equal(2f, input.WheelDelta);

        // Nothing was written to Next since the last frame. Shift stays down because held state
        // carries over, without a second press, while the tap and the wheel are used up.
        input.BeginFrame();
        Assert.True(input.IsHeld(Key.LeftShift));
        Assert.False(input.WasPressed(Key.LeftShift));
        Assert.False(input.WasPressed(Key.E));
        Assert.Equal(0f, input.WheelDelta);
    }

    [Fact]
    public void Input_does_not_change_during_a_frame()
    {
        var input = new InputState();
        input.BeginFrame();
        // Written after BeginFrame, so these belong to the next frame, and the current one must
        // still read as untouched.
        input.Next.SetKey(Key.Space, true);
        input.Next.SetButton(PointerButton.Left, true);
        input.Next.PointerCanvasPosition = new Vector2(10, 20);
        Assert.False(input.IsHeld(Key.Space));
        Assert.False(input.IsButtonHeld(PointerButton.Left));
        Assert.Equal(Vector2.Zero, input.PointerPosition);
        Assert.False(input.AnyKeyHeld);
    }

    [Fact]
    public void Pointer_buttons_follow_the_same_rules_as_keys()
    {
        var input = new InputState();
        var seen = new List<(bool, bool, bool)>();
        // The button is down from the very first frame, which still counts as a press because the
        // state before it is up.
        foreach (var d in new[] { true, true, false })
        {
            input.Next.SetButton(PointerButton.Right, d);
            input.BeginFrame();
            seen.Add((input.IsButtonHeld(PointerButton.Right), input.WasButtonPressed(PointerButton.Right), input.WasButtonReleased(PointerButton.Right)));
        }

        Assert.Equal([(true, true, false), (true, false, false), (false, false, true)], seen);
    }

    [Fact]
    public void No_key_is_never_held()
    {
        var input = new InputState();
        // Setting Key.None must have no effect at all, not even on AnyKeyHeld.
        input.Next.SetKey(Key.None, true);
        input.BeginFrame();
        Assert.False(input.IsHeld(Key.None) || input.WasPressed(Key.None) || input.AnyKeyHeld);
    }
}
