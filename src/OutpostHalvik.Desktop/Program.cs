using OutpostHalvik.Desktop.Hosting;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Recording;

namespace OutpostHalvik.Desktop;

internal static class Program
{
    /// <summary>The exit code of a replay that ended in another state than the recording.</summary>
    public const int ReplayDiffers = 3;

    private static int Main(string[] args)
    {
        var root = CommandLine.Build(Run);
        return root.Parse(args).Invoke();
    }

    private static int Run(DesktopOptions options)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        InputRecording? replay = null;
        if (options.ReplayFile is { } file)
        {
            try
            {
                replay = InputRecording.Load(file);
            }
            catch (Exception e) when (e is RecordingFormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"--replay: {e.Message}");
                return 2;
            }
            options = options with
            {
                BuildType = replay.Option("build-type") ?? options.BuildType,
                StartArea = replay.Option("start-area") is { } area ? int.Parse(area, System.Globalization.CultureInfo.InvariantCulture) : null,
                Quality = replay.Option("quality") is { } quality ? int.Parse(quality, System.Globalization.CultureInfo.InvariantCulture) : null,
            };
        }

        DesktopHost? host = null;
        try
        {
            host = DesktopHost.Open(options, replay, out var error);
            if (host is null)
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            int code = host.Run();
            if (options.RecordFile is { } record && host.Recording is { } recording && !recording.Finish(host.Engine, record))
            {
                Console.Error.WriteLine($"--record: the recording could not be written to {record} (see halvik.log).");
                code = 1;
            }
            if (replay is not null) code = Compare(host, replay, options);
            return code;
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (host is not null)
        {
            // What escaped the frame loop is logged with the run's recording kept beside it.
            host.Log.Error("The game stopped on an unhandled exception.", e);
            host.KeepRecordingAfterError();
            Console.Error.WriteLine($"Outpost Halvik stopped on an error: {e.Message} (see {host.Folders.ProgramLogPath}).");
            return 1;
        }
        finally
        {
            host?.Dispose();
        }
    }

    /// <summary>Says whether the replay ended where the recording did; the first line that differs tells where.</summary>
    private static int Compare(DesktopHost host, InputRecording replay, DesktopOptions options)
    {
        if (!host.ReplayFinished)
        {
            Console.Error.WriteLine($"The replay stopped after {host.FramesRun} of {replay.FrameCount} frames; nothing to compare.");
            return 0;
        }
        if (replay.EndState.Count == 0)
        {
            Console.Error.WriteLine($"Played {replay.FrameCount} frames; the recording holds no end state to compare with.");
            return 0;
        }
        var now = GameStateDigest.Describe(host.Engine);
        for (int i = 0; i < Math.Max(now.Count, replay.EndState.Count); i++)
        {
            string expected = i < replay.EndState.Count ? replay.EndState[i] : "(nothing)";
            string actual = i < now.Count ? now[i] : "(nothing)";
            if (expected == actual) continue;
            Console.Error.WriteLine($"The replay ended in another state than the recording ({options.ReplayFile}):");
            Console.Error.WriteLine($"  recorded: {expected}");
            Console.Error.WriteLine($"  replayed: {actual}");
            host.Log.Warn($"Replay of {options.ReplayFile} ended in another state: recorded \"{expected}\", replayed \"{actual}\".");
            return ReplayDiffers;
        }
        Console.Error.WriteLine($"The replay of {replay.FrameCount} frames ended in the recorded state.");
        host.Log.Info($"Replay of {options.ReplayFile}: {replay.FrameCount} frames, same end state.");
        return 0;
    }
}
