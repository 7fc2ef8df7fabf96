using System.Globalization;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Recording;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>A replay from the command line: the recording read, the options it was made with, and the verdict at its end.</summary>
public static class ReplayCheck
{
    /// <summary>The exit code of a replay that ended in another state than the recording.</summary>
    public const int Differs = 3;

    /// <summary>
    /// Reads the recording <see cref="DesktopOptions.ReplayFile"/> names and gives the options the recorded game was
    /// started with; null with <paramref name="problem"/> set when the file is not a recording.
    /// </summary>
    public static InputRecording? Load(ref DesktopOptions options, out string problem)
    {
        ArgumentNullException.ThrowIfNull(options);
        problem = "";
        if (options.ReplayFile is not { } file) return null;
        InputRecording replay;
        try
        {
            replay = InputRecording.Load(file, OptionProblem);
        }
        catch (Exception e) when (e is RecordingFormatException or IOException or UnauthorizedAccessException)
        {
            problem = $"--replay: {e.Message}";
            return null;
        }
        int? area = WholeNumber(replay.Option("start-area")), quality = WholeNumber(replay.Option("quality"));
        options = options with
        {
            BuildType = replay.Option("build-type") ?? options.BuildType,
            StartArea = area is >= 1 and <= 4 ? area : null,
            Quality = quality is >= 0 and <= 2 ? quality : null,
        };
        return replay;
    }

    /// <summary>Says on <paramref name="report"/> whether the replay ended where the recording did, naming the first line that differs.</summary>
    /// <returns>0 when it did (or there is nothing to compare), <see cref="Differs"/> when it did not.</returns>
    public static int Verdict(DesktopHost host, InputRecording replay, TextWriter report)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(report);
        string file = host.Options.ReplayFile ?? "the recording";
        if (!host.ReplayFinished)
        {
            report.WriteLine($"The replay stopped after {host.FramesRun} of {replay.FrameCount} frames; nothing to compare.");
            return 0;
        }
        if (replay.EndState.Count == 0)
        {
            report.WriteLine($"Played {replay.FrameCount} frames; the recording holds no end state to compare with.");
            return 0;
        }
        var now = GameStateDigest.Describe(host.Engine);
        for (int i = 0; i < Math.Max(now.Count, replay.EndState.Count); i++)
        {
            string expected = i < replay.EndState.Count ? replay.EndState[i] : "(nothing)";
            string actual = i < now.Count ? now[i] : "(nothing)";
            if (expected == actual) continue;
            report.WriteLine($"The replay ended in another state than the recording ({file}):");
            report.WriteLine($"  recorded: {expected}");
            report.WriteLine($"  replayed: {actual}");
            host.Log.Warn($"Replay of {file} ended in another state: recorded \"{expected}\", replayed \"{actual}\".");
            return Differs;
        }
        report.WriteLine($"The replay of {replay.FrameCount} frames ended in the recorded state.");
        host.Log.Info($"Replay of {file}: {replay.FrameCount} frames, same end state.");
        return 0;
    }

    /// <summary>What is wrong with a recorded option (name, value), or null: the options a recording of this build holds.</summary>
    public static string? OptionProblem(string name, string value) => name switch
    {
        "build-type" => value is DesktopOptions.DesktopBuildType or DesktopOptions.MobileBuildType ? null : $"the build type \"{value}\" is not {DesktopOptions.DesktopBuildType} or {DesktopOptions.MobileBuildType}",
        "start-area" => WholeNumber(value) is >= 1 and <= 4 ? null : $"the start area \"{value}\" is not 1 to 4",
        "quality" => WholeNumber(value) is >= 0 and <= 2 ? null : $"the quality \"{value}\" is not 0, 1 or 2",
        "played-by" => value == "bot" ? null : $"\"{value}\" is not a player this build knows",
        _ => $"\"{name}\" is not an option this build records",
    };

    private static int? WholeNumber(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
}
