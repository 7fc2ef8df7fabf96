/*
 * Exercises Load, Save and TargetProblem of InputRecording on real paths inside a temporary
 * folder. xUnit makes a new instance for each test case, so each case has its own folder, disposed
 * with the instance. Short supplies a valid recording to save, and LoadWithin runs the loads that
 * might block. The theory rows carry delegates instead of paths, because a path is known only once
 * the instance has its folder.
 */
using System.Diagnostics;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Recording;
using OutpostHalvik.Platform.Tests.Storage;

namespace OutpostHalvik.Platform.Tests.Recording;

/// <summary>
/// A recording on the disk is read like the store: only a regular file of a sane size, checked whole before a frame is
/// played; and written like it: only over a regular file or as a new one, through a temporary file of its own.
/// </summary>
public sealed class RecordingFileTests : IDisposable
{
    /// <summary>
    /// Only an upper limit: a load that finishes is not delayed by it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// W is down in frames 6 to 19 of the 40, so the saved text holds a press, a release and
    /// unchanged stretches for the cuts to fall in.
    /// </summary>
    private static InputRecording Short()
    {
        var recording = new InputRecording { Seed = 7, Version = "test" };
        var recorder = new InputRecorder(recording);
        var s = new InputSnapshot();
        for (int i = 0; i < 40; i++)
        {
            s.SetKey(Key.W, i is > 5 and < 20);
            recorder.Capture(s, 1f / 30f);
        }
        recording.SetEndState(["curState ACTIVE"]);
        return recording;
    }

    /// <summary>Loads on another thread, so that a load that hangs fails the test instead of the run.</summary>
    private static Exception? LoadWithin(string path)
    {
        var loading = Task.Run(() => InputRecording.Load(path));
        // WaitAny gives 0 once the task has ended, even by an exception, and -1 when the time is
        // up. Wait would throw the load's own exception here instead.
        Assert.True(Task.WaitAny([loading], Patience) == 0, $"loading {path} hung");
        // A task wraps its failure in an AggregateException, so the inner one is what Load threw;
        // null means the load succeeded.
        return loading.Exception?.InnerException;
    }

    public static TheoryData<string, string, Action<string>> NotARecordingFile => new()
    {
        { "a named pipe", "named pipe", path => MakeFifo(path) },
        { "a link to /dev/zero", "device", path => File.CreateSymbolicLink(path, "/dev/zero") },
        { "a folder", "folder", path => Directory.CreateDirectory(path) },
        { "a sparse file larger than the cap", "more than", path =>
            {
                using var f = new FileStream(path, FileMode.CreateNew);
                // Sets the length without writing data, one byte over the cap, the smallest size
                // that has to be refused.
                f.SetLength(InputRecording.MaxFileBytes + 1);
            } },
    };

    /// <summary>
    /// Opening a pipe that has no writer blocks, and /dev/zero never comes to an end, so the path
    /// must be judged before it is read.
    /// </summary>
    [LinuxTheory("named pipes and /dev devices")]
    [MemberData(nameof(NotARecordingFile))]
    public void What_is_not_a_recording_file_is_refused_at_once_naming_the_file(string what, string says, Action<string> make)
    {
        var path = _dir.File("run.rec");
        make(path);

        var e = LoadWithin(path);

        // IsType accepts no subclass, so a FileNotFoundException, for example, would fail here.
        var io = Assert.IsType<IOException>(e);
        Assert.True(io.Message.StartsWith(path + ":", StringComparison.Ordinal) && io.Message.Contains(says, StringComparison.Ordinal), $"{what}: {io.Message}");
        Assert.DoesNotContain('\n', io.Message);
    }

    /// <summary>
    /// The uncut file is loaded first, to show that the later refusals come from the cuts alone.
    /// </summary>
    [Fact]
    public void A_recording_cut_short_anywhere_is_refused_and_a_whole_one_reads()
    {
        var path = _dir.File("run.rec");
        Short().Save(path);
        var whole = File.ReadAllBytes(path);
        Assert.Equal(40, InputRecording.Load(path).FrameCount);

        // Every cut but the last newline's loses the closing count, or changes the frames it counts.
        for (int length = 0; length < whole.Length - 1; length++)
        {
            File.WriteAllBytes(path, whole[..length]);
            var e = LoadWithin(path);
            // No exception means the cut file was taken for a whole one, which the message then
            // says.
            Assert.True(e is RecordingFormatException, $"cut to {length} of {whole.Length} bytes: {e?.Message ?? "read as whole"}");
            Assert.StartsWith(path + ":", e!.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Bytes_that_are_not_text_are_refused_with_their_line()
    {
        var path = _dir.File("run.rec");
        File.WriteAllBytes(path, [.. "OutpostHalvik recording 2\nseed 1\n"u8, 0xC3, 0x28, .. "\nframes\ntotal 0\n"u8]);
        var e = Assert.IsType<RecordingFormatException>(LoadWithin(path));
        Assert.Equal($"{path}:3: not UTF-8 text", e.Message);
    }

    /// <summary>
    /// Each delegate gets the test's folder and returns the path to save to; the first ignores the
    /// folder.
    /// </summary>
    public static TheoryData<string, Func<string, string>> NotATarget => new()
    {
        { "a device", _ => "/dev/null" },
        { "a link to a device", dir => Link(Path.Combine(dir, "null.rec"), "/dev/null") },
        { "a named pipe", dir => MakeFifo(Path.Combine(dir, "pipe.rec")) },
    };

    [LinuxTheory("named pipes and /dev devices")]
    [MemberData(nameof(NotATarget))]
    public void A_target_that_is_not_a_regular_file_or_a_new_one_is_refused(string what, Func<string, string> make)
    {
        var path = make(_dir.Path);

        // The same problem must be reported by the question asked in advance and by Save itself.
        Assert.True(InputRecording.TargetProblem(path) is { } problem && problem.Contains("not a regular file", StringComparison.Ordinal), what);
        var e = Assert.Throws<IOException>(() => Short().Save(path));
        Assert.Contains("not a regular file", e.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.GetFullPath(path) + ".tmp"), $"{what}: no temporary file is left");
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_never_written_through()
    {
        var victim = _dir.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        var path = _dir.File("run.rec");
        // Save uses this name for its temporary file; writing through the link would overwrite the
        // victim.
        File.CreateSymbolicLink(path + ".tmp", victim);

        Short().Save(path);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // No link target means that a real file was put in place, not the planted link renamed.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(40, InputRecording.Load(path).FrameCount);
        // The full listing also shows that the temporary name is gone.
        Assert.Equal(["run.rec", "victim.txt"], _dir.Names());
    }

    private static string Link(string path, string target)
    {
        File.CreateSymbolicLink(path, target);
        return path;
    }

    /// <summary>
    /// Waits for mkfifo to exit, since the pipe has to exist before the path is used, and fails the
    /// test if it could not be made.
    /// </summary>
    private static string MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }
}
