using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Audio;

/// <summary>What a sound source asked the backend to do.</summary>
public enum AudioCommandKind
{
    /// <summary>Start the source's clip from the beginning; a clip still sounding on the source fades out under it.</summary>
    Play,
    /// <summary>Layer a clip once over the source.</summary>
    OneShot,
    /// <summary>Fade the source and its one-shots out.</summary>
    Stop,
    /// <summary>Fade out the one-shots of one clip on the source, leaving the rest.</summary>
    StopOneShots,
}

/// <summary>One request of a source to the audio backend.</summary>
/// <param name="Kind">What to do.</param>
/// <param name="Source">The source.</param>
/// <param name="Clip">The clip asked for (a stop of one clip's one-shots names it too), or null for a stop.</param>
/// <param name="Volume">The volume the clip starts at (before the bus, the master volume and distance).</param>
public readonly record struct AudioCommand(AudioCommandKind Kind, AudioSource Source, AudioClip? Clip, float Volume)
{
    /// <summary>The take of <see cref="Clip"/> to play (the clip itself or one of its variants).</summary>
    public AudioClip? Take { get; init; }

    /// <summary>How much faster than written a one-shot plays, for variety (1, or 0 for 1: as written).</summary>
    public float Pitch { get; init; }

    /// <summary>A one-shot's level against <see cref="Volume"/>, for variety (1, or 0 for 1: as asked).</summary>
    public float LevelVariation { get; init; }

    /// <summary>The bus the sound plays on.</summary>
    public AudioBus Bus { get; init; }

    /// <summary>Whether the clip loops (a <see cref="AudioCommandKind.Play"/> of a looping source).</summary>
    public bool Loop { get; init; }

    /// <summary>Seconds over which the sound fades in (a start) or out (a stop).</summary>
    public float FadeSeconds { get; init; }

    /// <summary>Seed of the cosmetic draws that pick each next cycle's take of a looping clip with variants.</summary>
    public ulong Seed { get; init; }

    /// <summary>Where a one-shot is heard from: it follows this object while the object lives; none for the source's own place.</summary>
    public SceneObject? Emitter { get; init; }

    /// <summary>With an <see cref="Emitter"/>: full volume closer than this.</summary>
    public float MinDistance { get; init; }

    /// <summary>With an <see cref="Emitter"/>: silent beyond this.</summary>
    public float MaxDistance { get; init; }
}
