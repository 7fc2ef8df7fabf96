using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Audio;

/// <summary>What a sound source asked the backend to do.</summary>
public enum AudioCommandKind
{
    /// <summary>Start the source's clip from the beginning.</summary>
    Play,
    /// <summary>Layer a clip once over the source.</summary>
    OneShot,
    /// <summary>Silence the source and its one-shots.</summary>
    Stop,
}

/// <summary>One request of a source to the audio backend.</summary>
/// <param name="Kind">What to do.</param>
/// <param name="Source">The source.</param>
/// <param name="Clip">The clip to play, or null for a stop.</param>
/// <param name="Volume">The volume the clip starts at (before the master volume and distance).</param>
public readonly record struct AudioCommand(AudioCommandKind Kind, AudioSource Source, AudioClip? Clip, float Volume);

/// <summary>The listener's settings and the requests of every source this frame, which a backend drains.</summary>
/// <remarks>Without a backend (headless, or no sound device) the requests are dropped at the end of each frame.</remarks>
public sealed class AudioSystem
{
    private readonly List<AudioCommand> _commands = [];
    private float _masterVolume = 1f;

    /// <summary>The listener's master volume, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Silences everything whatever the master volume (the --mute option).</summary>
    public bool Muted { get; set; }

    /// <summary>The object whose position the listener hears from; the renderer sets it to the drawing camera.</summary>
    public SceneObject? ListenerObject { get; set; }

    /// <summary>Requests made since the last drain.</summary>
    public IReadOnlyList<AudioCommand> PendingCommands => _commands;

    /// <summary>Takes this frame's requests.</summary>
    public List<AudioCommand> Drain()
    {
        var list = new List<AudioCommand>(_commands);
        _commands.Clear();
        return list;
    }

    internal void Enqueue(AudioCommand command) => _commands.Add(command);

    internal void EndFrame() => _commands.Clear();
}
