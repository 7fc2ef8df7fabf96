/*
 * Checks that input captured frame by frame survives being written as text, read back and
 * replayed, and that damaged text is refused at the right line. In the round trips an
 * InputRecorder fills an InputRecording, WriteTo turns it into text, ReadFrom parses that text and
 * an InputReplay hands the frames out again. One round trip compares random frames exactly; the
 * other replays a headless game and compares where its objects end up, which needs the seed and
 * preferences carried over as well as the frames. The refusal tests give ReadFrom hand-written
 * text and expect a RecordingFormatException carrying the line number and the reason.
 */
using System.Numerics;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Randomness;
using OutpostHalvik.Platform.Recording;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Tests.Recording;

public sealed class InputRecordingTests
{
    /// <summary>
    /// Few enough that random picks often land on a key that is already held, so releases and taps
    /// of held keys turn up as well as fresh presses.
    /// </summary>
    private static readonly Key[] SomeKeys = [Key.W, Key.A, Key.S, Key.D, Key.E, Key.Space, Key.Tab, Key.Escape, Key.I];

    /// <summary>Frames of busy, random input: keys held and let go, taps, clicks, pointer moves, wheel, frame times.</summary>
    private static List<(InputSnapshot Snapshot, float Dt, string[] Events)> RandomFrames(ulong seed, int count)
    {
        // Seeded, so a failing case gives the same frames when it is run again.
        var dice = new GameRandom(seed);
        var frames = new List<(InputSnapshot, float, string[])>();
        // Carries the lasting state from frame to frame: a key set in frame 10 stays held until a
        // later roll releases it.
        var held = new InputSnapshot();
        float dt = 1f / 30f;
        for (int i = 0; i < count; i++)
        {
            // A new snapshot for each frame, because the list keeps the reference; one shared
            // snapshot would make every entry show the last frame.
            var s = new InputSnapshot();
            s.CopyFrom(held);
            // Must come after the copy, which may bring the previous frame's events along; held
            // keys are meant to carry over, one-frame events are not.
            s.ClearEvents();
            // The upper bound is exclusive, as the index into SomeKeys relies on. So this rolls
            // true in about one frame in four, and the last roll picks press or release.
            if (dice.Range(0, 4) == 0) s.SetKey(SomeKeys[dice.Range(0, SomeKeys.Length)], dice.Range(0, 2) == 0);
            if (dice.Range(0, 6) == 0) s.Tap(SomeKeys[dice.Range(0, SomeKeys.Length)]);
            if (dice.Range(0, 8) == 0) s.SetButton(PointerButton.Left, dice.Range(0, 2) == 0);
            if (dice.Range(0, 20) == 0) s.TapButton(PointerButton.Right);
            if (dice.Range(0, 5) == 0)
            {
                s.PointerCanvasPosition = new Vector2(dice.Range(0f, 1280f), dice.Range(0f, 720f));
                // Scaled so that the two positions differ; a recording that swapped them or kept
                // only one would fail the comparison.
                s.PointerWindowPosition = s.PointerCanvasPosition * 1.25f;
            }
            if (dice.Range(0, 15) == 0) s.WheelDelta = dice.Range(-3f, 3f);
            if (dice.Range(0, 40) == 0) s.GamepadConnected = !s.GamepadConnected;
            // A window's frames take as long as they take; a counted run's stay the same, often for long runs.
            if (dice.Range(0, 3) == 0) dt = dice.Range(0.001f, 0.2f);
            string[] events = dice.Range(0, 50) == 0 ? ["focus-lost"] : [];
            frames.Add((s, dt, events));
            held.CopyFrom(s);
        }
        return frames;
    }

    /// <summary>
    /// Goes through the whole Key enum rather than just SomeKeys, so a key the replay presses by
    /// mistake is caught too. Positions and wheel are compared without a tolerance: the text must
    /// not round them.
    /// </summary>
    private static void AssertSame(InputSnapshot expected, InputSnapshot actual, int frame)
    {
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            Assert.True(expected.IsHeld(key) == actual.IsHeld(key), $"frame {frame}: {key} held");
            Assert.True(expected.IsTapped(key) == actual.IsTapped(key), $"frame {frame}: {key} tapped");
        }
        foreach (var b in Enum.GetValues<PointerButton>())
        {
            Assert.True(expected.IsButtonHeld(b) == actual.IsButtonHeld(b), $"frame {frame}: {b} held");
            Assert.True(expected.IsButtonTapped(b) == actual.IsButtonTapped(b), $"frame {frame}: {b} tapped");
        }
        Assert.Equal(expected.PointerCanvasPosition, actual.PointerCanvasPosition);
        Assert.Equal(expected.PointerWindowPosition, actual.PointerWindowPosition);
        Assert.Equal(expected.WheelDelta, actual.WheelDelta);
        Assert.Equal(expected.GamepadConnected, actual.GamepadConnected);
    }

    /// <summary>
    /// Besides the frames, the header values and the end state must come back, so each is given a
    /// value that a fresh recording is unlikely to hold by itself.
    /// </summary>
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void Every_frame_comes_back_exactly_through_the_file(ulong seed)
    {
        var frames = RandomFrames(seed, 2000);
        var recording = new InputRecording { Seed = 99, Version = "test" };
        recording.AddOption("build-type", "DESKTOP");
        recording.Preferences = [1, 2, 3, 250];
        var recorder = new InputRecorder(recording);
        foreach (var (s, dt, events) in frames) recorder.Capture(s, dt, events);
        recording.SetEndState(["curState ACTIVE", "position 1.5 0.33 -2"]);

        var text = new StringWriter();
        recording.WriteTo(text);
        var back = InputRecording.ReadFrom(new StringReader(text.ToString()), "test");

        Assert.Equal(99UL, back.Seed);
        Assert.Equal("DESKTOP", back.Option("build-type"));
        Assert.Equal(new byte[] { 1, 2, 3, 250 }, back.Preferences);
        Assert.Equal(["curState ACTIVE", "position 1.5 0.33 -2"], back.EndState);
        Assert.Equal(frames.Count, back.FrameCount);
        var replay = new InputReplay(back);
        // One snapshot is reused for all frames, so a tap or wheel turn that TryNext failed to
        // clear would show up in the next comparison.
        var into = new InputSnapshot();
        for (int i = 0; i < frames.Count; i++)
        {
            Assert.True(replay.TryNext(into, out float dt), $"the replay ran out at frame {i}");
            // Compares the bits, since a frame time that is off in its last digit would let a
            // replayed game drift away from the recorded one.
            Assert.Equal(BitConverter.SingleToInt32Bits(frames[i].Dt), BitConverter.SingleToInt32Bits(dt));
            Assert.Equal(frames[i].Events, replay.Events);
            AssertSame(frames[i].Snapshot, into, i);
        }
        // Asking once more after the last frame must give false, not repeat that frame.
        Assert.False(replay.TryNext(into, out _));
        Assert.True(replay.Finished);
    }

    /// <summary>
    /// Runs are what keep a long idle recording small. The 1000 equal frames, the one with W down
    /// and the 500 after it make 1501 frames, which fit in four lines: a frame, a run of 999
    /// repeats, the changed frame and a run of 500 repeats.
    /// </summary>
    [Fact]
    public void Frames_in_which_nothing_changes_take_one_line_a_run()
    {
        var recording = new InputRecording();
        var recorder = new InputRecorder(recording);
        var s = new InputSnapshot();
        for (int i = 0; i < 1000; i++) recorder.Capture(s, 1f / 30f);
        s.SetKey(Key.W, true);
        recorder.Capture(s, 1f / 30f);
        for (int i = 0; i < 500; i++) recorder.Capture(s, 1f / 30f);

        Assert.Equal(1501, recording.FrameCount);
        Assert.True(recording.FrameLines.Count <= 4, string.Join(" | ", recording.FrameLines));
    }

    private const string Head = "OutpostHalvik recording 2\nseed 1\nframes\n";

    /// <summary>
    /// Each row gives the text, the line to be blamed and a piece of the message. "x n" repeats the
    /// frame before it n more times, so one frame and "x 1" hold 2 frames. When something is
    /// missing, the last line present is blamed. The two runs of 8000000 are refused only at the
    /// second, so the limit lies above 8000001 frames and below 16000001.
    /// </summary>
    [Theory]
    [InlineData("not a recording\n", 1, "not a recording")]
    [InlineData("OutpostHalvik recording 1\nseed 1\nframes\n", 1, "older build")]
    [InlineData("OutpostHalvik recording 2\nseed x\nframes\n", 2, "seed")]
    [InlineData("OutpostHalvik recording 2\nseed 1\nseed 2\nframes\n", 3, "second seed")]
    [InlineData("OutpostHalvik recording 2\nframes\ntotal 0\n", 3, "no seed")]
    [InlineData("OutpostHalvik recording 2\nseed 1\n", 2, "no frames")]
    [InlineData("OutpostHalvik recording 2\nseed 1\nbogus\nframes\n", 3, "bogus")]
    [InlineData("OutpostHalvik recording 2\nseed 1\npreferences !!!\nframes\n", 3, "base-64")]
    [InlineData(Head + "x 0\n", 4, "run")]
    [InlineData(Head + "x 1\n", 4, "before any frame")]
    [InlineData(Head + "3D088889\nend over\n3D088889\n", 6, "after the end")]
    // Cut short: no closing count, or one that does not match the frames above it.
    [InlineData(Head + "3D088889 +W\nx 12\n", 5, "cut short")]
    [InlineData(Head + "3D088889 +W\nx 12\nend curState ACTIVE\n", 6, "cut short")]
    [InlineData(Head + "3D088889 +W\nx 1\nend curState ACTIVE\ntotal 13\n", 7, "holds 2")]
    [InlineData(Head + "3D088889\ntotal 1\n3D088889\n", 6, "after the closing")]
    // Every frame line is decoded before the first is played, with its own line of the file.
    [InlineData(Head + "3D088889\n= +#\ntotal 2\n", 5, "\"#\" is not a key")]
    [InlineData(Head + "3D088889\n= +5\ntotal 2\n", 5, "\"5\" is not a key")]
    [InlineData(Head + "3D088889\n= +NoSuchKey\ntotal 2\n", 5, "not a key")]
    [InlineData(Head + "= +W\ntotal 1\n", 4, "no time")]
    [InlineData(Head + "zz +W\ntotal 1\n", 4, "frame time")]
    [InlineData(Head + "7FC00000\ntotal 1\n", 4, "frame time of NaN")]
    [InlineData(Head + "BD088889\ntotal 1\n", 4, "not one from 0")]
    [InlineData(Head + "3D088889 b*Thumb\ntotal 1\n", 4, "pointer button")]
    [InlineData(Head + "3D088889 p 10\ntotal 1\n", 4, "number")]
    [InlineData(Head + "3D088889 p NaN 1\ntotal 1\n", 4, "not a number from")]
    [InlineData(Head + "3D088889 z 1e30\ntotal 1\n", 4, "not a number from")]
    [InlineData(Head + "3D088889 ?\ntotal 1\n", 4, "not part of a frame")]
    // Runs that would play for days, or overflow the count.
    [InlineData(Head + "3D088889\nx 1000000000\ntotal 1000000001\n", 5, "more than")]
    [InlineData(Head + "3D088889\nx 2147483647\nx 2147483647\ntotal 1\n", 5, "more than")]
    [InlineData(Head + "3D088889\nx 8000000\nx 8000000\ntotal 1\n", 6, "more than")]
    public void A_damaged_file_is_refused_with_the_line_that_is_wrong(string text, int line, string says)
    {
        // The exception has to come from ReadFrom itself, before any InputReplay exists.
        var e = Assert.Throws<RecordingFormatException>(() => InputRecording.ReadFrom(new StringReader(text), "f.rec"));
        Assert.Equal(line, e.Line);
        Assert.Contains(says, e.Message, StringComparison.Ordinal);
        Assert.StartsWith($"f.rec:{line}:", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_option_the_host_refuses_is_refused_with_its_line()
    {
        var text = "OutpostHalvik recording 2\nseed 1\noption build-type DESKTOP\noption quality 9\nframes\ntotal 0\n";
        // Null accepts the option; any other text is the reason for refusing it, and ends up in
        // the message behind the file name and line.
        string? Check(string name, string value) => name == "quality" && value != "1" ? "not a quality" : null;

        var e = Assert.Throws<RecordingFormatException>(() => InputRecording.ReadFrom(new StringReader(text), "f.rec", Check));

        Assert.Equal("f.rec:4: not a quality", e.Message);
    }

    /// <summary>Wanders by the rules' random numbers and steers by the keys and the pointer, as game code would.</summary>
    private sealed class Wanderer : Behaviour
    {
        /// <summary>
        /// Position adds up over the frames, so a single press replayed a frame late or a random
        /// number drawn out of turn moves the end point. Held keys, presses and the pointer are all
        /// read, which makes each of them matter to the result.
        /// </summary>
        protected internal override void OnFrame()
        {
            var input = Engine.Input;
            var step = new Vector3(Engine.Random.Range(-1f, 1f), 0, input.PointerPosition.X * 0.001f);
            if (input.IsHeld(Key.W)) step.Z += 5;
            // Counts only in the frame of the press: at 1/30 s a frame it moves the object by
            // about a third of a unit, once.
            if (input.WasPressed(Key.A)) step.X -= 10;
            if (input.WasButtonPressed(PointerButton.Left)) step.Y += 1;
            Transform.Position += step * Engine.Time.DeltaTime;
        }
    }

    [Fact]
    public void A_headless_game_played_again_from_its_recording_ends_where_it_ended()
    {
        // Plays 120 frames and returns the end positions. Without a recording to play from it uses
        // a fixed seed and scripted input; with one, the seed, preferences and input come from
        // there. Either way the run is recorded into the second argument.
        Vector3[] Play(InputRecording? from, InputRecording into)
        {
            using var host = new HeadlessHost(from?.Seed ?? 777, preferences: from?.Preferences);
            host.BuildScene("s", scene =>
            {
                // The four share one random generator, so the order in which they are updated has
                // to repeat as well.
                for (int i = 0; i < 4; i++) scene.CreateObject($"w{i}").AddComponent<Wanderer>();
            });
            into.Seed = host.Engine.Random.Seed;
            into.Preferences = host.Engine.Preferences.Export();
            // Attached before the first step, so that no frame is missing from the recording.
            host.Recorder = new InputRecorder(into);
            if (from is not null) host.Replay = new InputReplay(from);
            else host.Script.HoldKey(Key.W, 5).ReleaseKey(Key.W, 30).PressKey(Key.A, 44).Click(300, 200, 60);
            host.Step(120);
            return [.. host.Engine.ActiveScene.Roots.Select(r => r.Transform.Position)];
        }

        var first = new InputRecording();
        var ended = Play(null, first);
        var text = new StringWriter();
        first.WriteTo(text);
        // Goes through the text rather than reusing the object, so anything lost in writing or
        // reading would change the end. The new recording only fills the parameter and is not
        // looked at.
        var again = Play(InputRecording.ReadFrom(new StringReader(text.ToString()), "r"), new InputRecording());

        // Exact equality: a replay that ends merely close by has already diverged.
        Assert.Equal(ended, again);
    }
}
