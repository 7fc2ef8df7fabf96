using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Audio;

/// <summary>The listener's settings, the bus volumes and the requests of every source, which a backend drains.</summary>
/// <remarks>
/// Without a backend (headless, or no sound device) the requests are dropped at the end of each frame. Once a backend
/// has drained them, they are kept until its next drain instead, so a request made after the backend's turn in a frame
/// (a hook at the end of the frame, say) is heard a frame later rather than lost.
/// </remarks>
public sealed class AudioSystem
{
    private readonly List<AudioCommand> _commands = [];
    private float _masterVolume = 1f;
    private bool _drainedByBackend;

    /// <summary>The listener's master volume, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>The volume of each bus, between a sound's own volume and the master volume.</summary>
    public AudioMix Mix { get; } = new();

    /// <summary>Silences everything whatever the master volume (the --mute option).</summary>
    public bool Muted { get; set; }

    /// <summary>Whether the sound reaches a device; the host sets it once its output is open. False headless.</summary>
    public bool HasOutput { get; set; }

    /// <summary>
    /// Raised for every request as a source makes it, with or without a backend: what captions and other observers
    /// of the sound listen to. Handlers run on the main thread, inside the call that made the request.
    /// </summary>
    public event Action<AudioCommand>? Requested;

    /// <summary>The object whose position the listener hears from; the renderer sets it to the drawing camera.</summary>
    public SceneObject? ListenerObject { get; set; }

    /// <summary>
    /// The head the game hears with (its player), heard from in place of <see cref="ListenerObject"/> while it is alive
    /// and shown: a camera that follows behind him would put a sound at his left ahead of the camera, and what is
    /// behind him beside it.
    /// </summary>
    public SceneObject? Head { get; set; }

    /// <summary>Where placed sounds are heard from: the <see cref="Head"/> while it is alive and shown, else the <see cref="ListenerObject"/>.</summary>
    public SceneObject? HeardFrom => Head is { IsDestroyed: false, ActiveInHierarchy: true } head ? head : ListenerObject;

    /// <summary>Requests made since the last drain.</summary>
    public IReadOnlyList<AudioCommand> PendingCommands => _commands;

    /// <summary>Takes the requests made since the last drain; from the first call on, requests wait for the next one.</summary>
    public List<AudioCommand> Drain()
    {
        var list = new List<AudioCommand>(_commands.Count);
        Drain(list);
        return list;
    }

    /// <summary>
    /// Moves the requests made since the last drain into <paramref name="into"/> (cleared first); from the first call
    /// on, requests wait for the next one. A backend drains every frame, so it keeps the list.
    /// </summary>
    public void Drain(List<AudioCommand> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        _drainedByBackend = true;
        into.Clear();
        into.AddRange(_commands);
        _commands.Clear();
    }

    internal void Enqueue(AudioCommand command)
    {
        _commands.Add(command);
        Requested?.Invoke(command);
    }

    internal void EndFrame()
    {
        if (!_drainedByBackend) _commands.Clear();
    }
}
