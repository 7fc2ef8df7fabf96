using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Services;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform;

/// <summary>What an engine is built from; hosts fill it in.</summary>
public sealed class EngineOptions
{
    /// <summary>Where the engine and the game write diagnostics.</summary>
    public required ILog Log { get; init; }

    /// <summary>Platform services of the host.</summary>
    public required IAppServices Services { get; init; }

    /// <summary>The preference store.</summary>
    public required PreferenceStore Preferences { get; init; }

    /// <summary>The input the host fills each frame; a fresh one when not given.</summary>
    public InputState? Input { get; init; }

    /// <summary>Seed of the rules' random generator.</summary>
    public ulong Seed { get; init; } = 1;
}
