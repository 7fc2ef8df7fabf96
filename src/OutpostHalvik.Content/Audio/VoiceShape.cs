namespace OutpostHalvik.Content.Audio;

/// <summary>How a <see cref="FormantVoice"/> moves over its duration; all curves take seconds into the voice.</summary>
internal sealed class VoiceShape
{
    public required Func<float, float> Pitch { get; init; }

    public required Func<float, float> Loudness { get; init; }

    /// <summary>Multiplies every formant's frequency: below 1 darkens the vowel towards "oo", above 1 opens it.</summary>
    public Func<float, float>? FormantScale { get; init; }

    /// <summary>Share of breath noise in the source.</summary>
    public float Breath { get; init; } = 0.1f;

    /// <summary>Depth of the fast, irregular amplitude flutter that makes a growl or a rattle (0 to 1).</summary>
    public float Roughness { get; init; }

    /// <summary>Random pitch wander as a fraction of the pitch.</summary>
    public float Jitter { get; init; } = 0.01f;

    /// <summary>Level of a square wave an octave below: the chest rumble of large animals.</summary>
    public float Subharmonic { get; init; }

    public float VibratoHz { get; init; } = 5;

    /// <summary>Vibrato depth as a fraction of the pitch.</summary>
    public float VibratoDepth { get; init; }
}
