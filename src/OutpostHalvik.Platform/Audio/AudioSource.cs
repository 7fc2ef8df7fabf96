using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Audio;

/// <summary>
/// A sound source: one clip that plays (and may loop), plus one-shots layered over it.
/// Whether it is playing follows the clip's length on the game clock, so it works without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    [NonSerialized] private double _startedAt = double.NegativeInfinity;
    [NonSerialized] private bool _playing;
    [NonSerialized] private double _oneShotsEndAt = double.NegativeInfinity;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Start again at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>Positioned in the world (panned and quieter with distance) or heard the same everywhere.</summary>
    public bool Spatial { get; set; }

    /// <summary>Full volume closer than this.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Silent beyond this.</summary>
    public float MaxDistance { get; set; } = 25f;

    /// <summary>Start playing when the object is created.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Bumped by every <see cref="Play"/> and <see cref="Stop"/>; the audio backend restarts its voice when it changes.</summary>
    public int PlayVersion { get; private set; }

    /// <summary>Game time at which the current <see cref="Clip"/> started.</summary>
    public double StartedAt => _startedAt;

    /// <summary>Whether the main clip is playing: looping, or started less than its length ago.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip is null) return false;
            if (Loop) return true;
            return Now() < _startedAt + Clip.Length;
        }
    }

    /// <summary>Whether any one-shot is still sounding.</summary>
    public bool IsPlayingOneShots => Now() < _oneShotsEndAt;

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play()
    {
        _playing = Clip is not null;
        _startedAt = Now();
        PlayVersion++;
        if (Clip is not null) Audio?.Enqueue(new AudioCommand(AudioCommandKind.Play, this, Clip, Volume));
    }

    /// <summary>Plays a clip once over whatever plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _oneShotsEndAt = Math.Max(_oneShotsEndAt, Now() + clip.Length);
        Audio?.Enqueue(new AudioCommand(AudioCommandKind.OneShot, this, clip, Volume * volumeScale));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _playing = false;
        _oneShotsEndAt = double.NegativeInfinity;
        PlayVersion++;
        Audio?.Enqueue(new AudioCommand(AudioCommandKind.Stop, this, null, 0f));
    }

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    private AudioSystem? Audio => IsDestroyed ? null : SceneObject.Scene?.Engine?.Audio;

    private double Now() => IsDestroyed || SceneObject.Scene?.Engine is not { } e ? 0 : e.Time.TimeAsDouble;
}
