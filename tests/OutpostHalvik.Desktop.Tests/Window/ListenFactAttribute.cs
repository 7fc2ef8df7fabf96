using System.Runtime.CompilerServices;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>
/// A window test that records what the game plays into the sound sink named by HALVIK_LISTEN_SINK (CI starts one).
/// Skipped where there is no display or no sink; .ci/run runs these on their own, with a sink, after the rest.
/// </summary>
public sealed class ListenFactAttribute : FactAttribute
{
    public const string SinkVariable = "HALVIK_LISTEN_SINK";

    public ListenFactAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        if (WindowSkip.NoDisplay() is { } reason) Skip = reason;
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(SinkVariable)))
            Skip = $"No sound sink to listen to: set {SinkVariable} to a PulseAudio null sink (.ci/run starts one).";
        SkipNote.Skip(this, Skip, test, file);
    }

    public static string Sink => Environment.GetEnvironmentVariable(SinkVariable) is { Length: > 0 } sink
        ? sink
        : throw new InvalidOperationException($"{SinkVariable} is not set: .ci/run starts a PulseAudio null sink and names it there.");
}
