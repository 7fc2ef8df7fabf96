using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Desktop.Audio;

/// <summary>What the game's thread asks of the mixer.</summary>
public enum MixerCommandKind
{
    /// <summary>Start a voice.</summary>
    Start,
    /// <summary>Move a voice's left and right gains (ramped, so moving sounds do not crackle).</summary>
    SetGains,
    /// <summary>Fade a voice out and drop it.</summary>
    Stop,
    /// <summary>Set the master and bus volumes (ramped).</summary>
    SetMix,
}

/// <summary>One request to the <see cref="Mixer"/>; only the fields its kind names are read.</summary>
public readonly record struct MixerCommand(MixerCommandKind Kind, int Voice)
{
    /// <summary>Start: the take to play first.</summary>
    public AudioClip? Clip { get; init; }

    /// <summary>Start: every take a loop may continue with (the clip's family); none for the first take alone.</summary>
    public IReadOnlyList<AudioClip>? Takes { get; init; }

    /// <summary>Start: the bus.</summary>
    public AudioBus Bus { get; init; }

    /// <summary>Start: whether it loops.</summary>
    public bool Loop { get; init; }

    /// <summary>Start: seed of the draws of the next takes.</summary>
    public ulong Seed { get; init; }

    /// <summary>Start: fade-in; Stop: fade-out, in seconds.</summary>
    public float FadeSeconds { get; init; }

    /// <summary>Start: how much faster than written the clip plays (1, or 0 for 1: as written); a higher pitch, a shorter sound.</summary>
    public float Pitch { get; init; }

    /// <summary>Start and SetGains: the cutoff in Hz of the voice's low-pass (what is behind the listener is darker); 0 for open.</summary>
    public float Cutoff { get; init; }

    /// <summary>Start and SetGains: gain of the left channel.</summary>
    public float Left { get; init; }

    /// <summary>Start and SetGains: gain of the right channel.</summary>
    public float Right { get; init; }

    /// <summary>SetMix: the master volume.</summary>
    public float Master { get; init; }

    /// <summary>SetMix: the bus volumes in <see cref="AudioMix.Buses"/> order.</summary>
    public float[]? BusVolumes { get; init; }
}
