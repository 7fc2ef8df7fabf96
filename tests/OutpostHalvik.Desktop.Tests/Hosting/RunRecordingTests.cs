/*
 * Runs a headless engine for 60 frames with a component that throws on frame 20, and checks that
 * the input recorded so far is saved in the state folder. In each frame the input is captured
 * first, then the engine runs, then AfterFrame gets the chance to notice the logged error. Finish
 * writes the full run to the path it is given and also brings the crash file up to date.
 */
using OutpostHalvik.Desktop.Hosting;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Recording;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Desktop.Tests.Hosting;

public sealed class RunRecordingTests
{
    /// <summary>Throws on the frame it is told to, as a fault in a game component would.</summary>
    private sealed class Faulty : Behaviour
    {
        public int FailAt;

        protected override void OnFrame()
        {
            if (Engine.Time.FrameCount == FailAt) throw new InvalidOperationException("a fault in the game");
        }
    }

    [Fact]
    public void An_error_in_the_log_keeps_the_runs_recording_beside_it_and_the_end_brings_it_up_to_date()
    {
        using var host = new HeadlessHost(5);
        var state = Path.Combine(host.DataFolder, "state");
        Directory.CreateDirectory(state);
        host.BuildScene("s", scene => scene.CreateObject("f").AddComponent<Faulty>().FailAt = 20);
        var run = new RunRecording(new InputRecording { Seed = 5 }, state, host.Log);
        for (int frame = 1; frame <= 60; frame++)
        {
            host.Engine.Input.Next.SetKey(Key.W, frame is > 10 and < 30);
            // Capturing before the engine runs puts the failing frame's own input in the
            // recording, which is why the crash file holds 20 frames and not 19.
            run.Recorder.Capture(host.Engine.Input.Next, HeadlessHost.FrameStep);
            host.Engine.Frame(HeadlessHost.FrameStep);
            run.AfterFrame(host.Engine);
            if (frame == 19) Assert.Empty(Directory.GetFiles(state));
        }

        var kept = Assert.Single(Directory.GetFiles(state, RunRecording.CrashPrefix + "*" + RunRecording.Extension));
        Assert.Equal(run.CrashFile, kept);
        Assert.True(host.Log.Contains(OutpostHalvik.Platform.Storage.LogLevel.Warn, kept), "the log should say where the recording is");
        // The loop has gone on to frame 60, so a count of 20 shows the file was written at the
        // fault and left alone until Finish.
        Assert.Equal(20, InputRecording.Load(kept).FrameCount);

        Assert.True(run.Finish(host.Engine, Path.Combine(host.DataFolder, "run.rec")));
        Assert.Equal(60, InputRecording.Load(kept).FrameCount);
        Assert.Equal(60, InputRecording.Load(Path.Combine(host.DataFolder, "run.rec")).FrameCount);
        Assert.Single(Directory.GetFiles(state, RunRecording.CrashPrefix + "*"));
    }
}
