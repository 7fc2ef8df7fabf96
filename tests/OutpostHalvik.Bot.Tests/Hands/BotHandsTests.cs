/*
 * Checks how holds, releases, taps and clicks made through the bot's hands come out as key and
 * button state on the game's side. The tests share one loop that lets a lambda work the hands in a
 * frame, passes the scripted input on to an input state and records a value read from it. Frames
 * count from 1, so frame n is found at index n - 1 of the result.
 */
using System.Numerics;
using OutpostHalvik.Bot.Hands;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Bot.Tests.Hands;

/// <summary>What the game reads from the bot's hands, frame by frame, through the scripted input.</summary>
public sealed class BotHandsTests
{
    /// <summary>Runs the frames, letting <paramref name="act"/> work the hands before each, and records what the game reads.</summary>
    private static List<T> Play<T>(int frames, Action<BotHands, int> act, Func<InputState, T> read)
    {
        var script = new ScriptedInput();
        var hands = new BotHands(script);
        var input = new InputState();
        var seen = new List<T>();
        for (int frame = 1; frame <= frames; frame++)
        {
            // The order matters: the hands learn the frame number before they act, the script
            // fills the state after they acted, and the read follows the state's own BeginFrame,
            // so an action shows in the frame it was made.
            hands.BeginFrame(frame);
            act(hands, frame);
            script.FillNext(input);
            input.BeginFrame();
            seen.Add(read(input));
        }
        return seen;
    }

    [Fact]
    public void A_held_key_stays_down_until_released_and_reads_as_one_press()
    {
        var seen = Play(6, (h, f) =>
        {
            if (f == 2) h.Hold(Key.W);
            if (f == 5) h.Release(Key.W);
        }, s => (s.IsHeld(Key.W), s.WasPressed(Key.W)));
        Assert.Equal([(false, false), (true, true), (true, false), (true, false), (false, false), (false, false)], seen);
    }

    [Fact]
    public void Taps_read_as_presses_only_with_the_key_up_in_between()
    {
        var tapped = new List<bool>();
        var seen = Play(5, (h, f) => tapped.Add(h.Tap(Key.E)), s => s.WasPressed(Key.E));
        // A tap every frame would be one long hold: every other one is refused.
        Assert.Equal([true, false, true, false, true], tapped);
        Assert.Equal([true, false, true, false, true], seen);
    }

    [Fact]
    public void A_key_held_and_let_go_in_the_same_frame_is_down_for_that_one_frame()
    {
        // Hold and release both fall in frame 2, yet the key must read down there and up in frame
        // 3; applying the release at once would lose the press.
        var seen = Play(3, (h, f) =>
        {
            if (f != 2) return;
            h.Hold(Key.Space);
            h.Release(Key.Space);
        }, s => s.IsHeld(Key.Space));
        Assert.Equal([false, true, false], seen);
    }

    [Fact]
    public void A_click_takes_two_frames_and_the_next_waits_for_it()
    {
        var made = new List<bool>();
        // The y coordinate is 50 plus the frame number, which tells the clicks apart. Frame 2 asks
        // for (100, 52) and is refused, so the release still reads (100, 51); frame 3 is accepted
        // at (100, 53).
        var seen = Play(4, (h, f) => made.Add(h.Click(new Vector2(100, 50 + f))),
            s => (s.WasButtonPressed(PointerButton.Left), s.WasButtonReleased(PointerButton.Left), s.PointerPosition));
        Assert.Equal([true, false, true, false], made);
        Assert.Equal((true, false, new Vector2(100, 51)), seen[0]);
        Assert.Equal((false, true, new Vector2(100, 51)), seen[1]);
        Assert.Equal((true, false, new Vector2(100, 53)), seen[2]);
    }
}
