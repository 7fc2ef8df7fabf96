using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Audio;

/// <summary>
/// A sound source: one clip that plays (and may loop), plus one-shots layered over it, each on a bus of the mix.
/// Whether it is playing follows the clip's length on the game clock, so it works without a sound device.
/// </summary>
/// <remarks>
/// Nothing starts or stops with a cut: a stop fades out over <see cref="DefaultStopFade"/> (or the time given), a clip
/// started while another still sounds fades that one out under it, and a clip fades in over <see cref="StartFade"/>.
/// A looping clip repeats sample for sample, without a gap; one with variants plays a take drawn by the engine's
/// cosmetic generator on every cycle, and every one-shot of it draws its take the same way, never the take it played
/// the last time. A one-shot is also played a little higher or lower and louder or softer each time
/// (<see cref="PitchVariation"/>, <see cref="LevelVariation"/>), so that nothing repeats the same way; music is not
/// varied (a sting off its key would sound wrong).
/// </remarks>
public sealed class AudioSource : Component
{
    /// <summary>Seconds over which <see cref="Stop()"/> fades a sound out: short enough to feel immediate, long enough not to click.</summary>
    public const float DefaultStopFade = 0.12f;

    [NonSerialized] private double _startedAt = double.NegativeInfinity;
    [NonSerialized] private bool _playing;
    [NonSerialized] private AudioClip? _take;
    // Made with the source, with room for a busy moment (shots, steps, cries over the music) and for the last take of
    // every clip of several takes it plays: the first one-shot in the middle of play must not allocate.
    [NonSerialized] private readonly List<(AudioClip Clip, double EndsAt)> _oneShots = new(16);
    [NonSerialized] private readonly Dictionary<AudioClip, AudioClip> _lastTakes = new(16);

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Start again at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>The bus the clip, and one-shots that name no bus of their own, play on.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Seconds over which <see cref="Play"/> fades the clip in; a loop that starts mid-sound needs a little.</summary>
    public float StartFade { get; set; } = 0.02f;

    /// <summary>How far a one-shot's pitch strays either way, as a fraction of its speed (0.04: up to 4 % faster or slower).</summary>
    public float PitchVariation { get; set; } = 0.04f;

    /// <summary>How far a one-shot's level strays either way, in decibels.</summary>
    public float LevelVariation { get; set; } = 1.5f;

    /// <summary>Positioned in the world (panned and quieter with distance) or heard the same everywhere.</summary>
    public bool Spatial { get; set; }

    /// <summary>Full volume closer than this.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Silent beyond this.</summary>
    public float MaxDistance { get; set; } = 25f;

    /// <summary>Start playing when the object is created.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Bumped by every <see cref="Play"/> and <see cref="Stop()"/>.</summary>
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
            return Now() < _startedAt + (_take ?? Clip).Length;
        }
    }

    /// <summary>Whether any one-shot is still sounding.</summary>
    public bool IsPlayingOneShots
    {
        get
        {
            double now = Now();
            foreach (var (_, endsAt) in _oneShots)
                if (now < endsAt) return true;
            return false;
        }
    }

    /// <summary>Whether a one-shot of <paramref name="clip"/> (any of its takes) is still sounding.</summary>
    public bool IsPlayingOneShot(AudioClip clip)
    {
        double now = Now();
        foreach (var (c, endsAt) in _oneShots)
            if (ReferenceEquals(c, clip) && now < endsAt) return true;
        return false;
    }

    /// <summary>Plays <see cref="Clip"/> from its start; a clip still sounding fades out under it.</summary>
    public void Play()
    {
        _playing = Clip is not null;
        _startedAt = Now();
        PlayVersion++;
        if (Clip is not { } clip) return;
        var random = LiveEngine?.CosmeticRandom;
        _take = PickTake(clip, random);
        ulong seed = random is null ? 0UL : ((ulong)random.NextUInt32() << 32) | random.NextUInt32();
        Audio?.Enqueue(new AudioCommand(AudioCommandKind.Play, this, clip, Volume)
        {
            Take = _take,
            Bus = Bus,
            Loop = Loop,
            FadeSeconds = Math.Max(0f, StartFade),
            Seed = seed,
        });
    }

    /// <summary>Plays a clip once over whatever plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>, on <see cref="Bus"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, Bus);

    /// <summary>Plays a clip once over whatever plays, on <paramref name="bus"/>, heard from where the source is.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale, AudioBus bus) => Layer(clip, volumeScale, bus, null, 0f, 0f);

    /// <summary>
    /// Plays a clip once over whatever plays, on <paramref name="bus"/>, heard from <paramref name="emitter"/> (and
    /// following it while it moves), at full volume within <paramref name="minDistance"/>, silent beyond
    /// <paramref name="maxDistance"/>. It belongs to this source all the same: <see cref="Stop()"/> fades it too.
    /// </summary>
    public void PlayOneShotAt(AudioClip clip, float volumeScale, AudioBus bus, SceneObject emitter, float minDistance, float maxDistance)
    {
        ArgumentNullException.ThrowIfNull(emitter);
        Layer(clip, volumeScale, bus, emitter, minDistance, maxDistance);
    }

    /// <summary>Fades out the clip and every one-shot of this source over <see cref="DefaultStopFade"/>.</summary>
    public void Stop() => Stop(DefaultStopFade);

    /// <summary>Fades out the clip and every one-shot of this source over <paramref name="fadeSeconds"/>.</summary>
    public void Stop(float fadeSeconds)
    {
        _playing = false;
        _oneShots.Clear();
        PlayVersion++;
        Audio?.Enqueue(new AudioCommand(AudioCommandKind.Stop, this, null, 0f) { FadeSeconds = Math.Max(0f, fadeSeconds) });
    }

    /// <summary>Fades out the one-shots of <paramref name="clip"/> on this source over <paramref name="fadeSeconds"/>; the rest play on.</summary>
    public void StopOneShots(AudioClip clip, float fadeSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsPlayingOneShot(clip)) return;
        RemoveOneShots(clip, double.NegativeInfinity);
        Audio?.Enqueue(new AudioCommand(AudioCommandKind.StopOneShots, this, clip, 0f) { FadeSeconds = Math.Max(0f, fadeSeconds) });
    }

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    private void Layer(AudioClip clip, float volumeScale, AudioBus bus, SceneObject? emitter, float minDistance, float maxDistance)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var random = LiveEngine?.CosmeticRandom;
        var take = PickTake(clip, random);
        float pitch = 1f, level = 1f;
        if (random is not null && bus != AudioBus.Music)
        {
            pitch = 1f + Math.Max(0f, PitchVariation) * random.Range(-1f, 1f);
            level = MathF.Pow(10f, Math.Max(0f, LevelVariation) * random.Range(-1f, 1f) / 20f);
        }
        double now = Now();
        RemoveOneShots(null, now);
        _oneShots.Add((clip, now + take.Length / pitch));
        Audio?.Enqueue(new AudioCommand(AudioCommandKind.OneShot, this, clip, Volume * volumeScale)
        {
            Take = take,
            Pitch = pitch,
            LevelVariation = level,
            Bus = bus,
            Emitter = emitter,
            MinDistance = minDistance,
            MaxDistance = maxDistance,
        });
    }

    /// <summary>
    /// Forgets the one-shots of <paramref name="clip"/> (every clip when null) that end by <paramref name="endedBy"/>
    /// (any time when negative infinity), in place: footfalls and shots come many a second, and a predicate that
    /// captured the moment would be garbage each time.
    /// </summary>
    private void RemoveOneShots(AudioClip? clip, double endedBy)
    {
        var shots = _oneShots;
        int kept = 0;
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            bool gone = (clip is null || ReferenceEquals(shot.Clip, clip)) && (double.IsNegativeInfinity(endedBy) || shot.EndsAt <= endedBy);
            if (!gone) shots[kept++] = shot;
        }
        shots.RemoveRange(kept, shots.Count - kept);
    }

    // Any take but the one this source played of the clip the last time, so that no take is heard twice in a row.
    private AudioClip PickTake(AudioClip clip, Randomness.GameRandom? random)
    {
        var takes = clip.Takes;
        if (takes.Count <= 1 || random is null) return clip;
        int last = -1;
        if (_lastTakes.TryGetValue(clip, out var before))
            for (int i = 0; i < takes.Count; i++)
                if (ReferenceEquals(takes[i], before)) last = i;
        int pick = last < 0 ? random.Range(0, takes.Count) : random.Range(0, takes.Count - 1);
        if (last >= 0 && pick >= last) pick++;
        _lastTakes[clip] = takes[pick];
        return takes[pick];
    }

    private Engine? LiveEngine => IsDestroyed ? null : SceneObject.Scene?.Engine;

    private AudioSystem? Audio => LiveEngine?.Audio;

    private double Now() => LiveEngine is { } e ? e.Time.TimeAsDouble : 0;
}
