namespace OutpostHalvik.Platform.Audio;

/// <summary>A mono sound: float samples in [-1, 1] at a fixed rate, with a name.</summary>
/// <remarks>Clips are plain data so that headless tests can reason about their length.</remarks>
public sealed class AudioClip
{
    /// <summary>Creates a clip from samples that the clip takes ownership of.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, used in logs and by the audio backend's cache.</summary>
    public string Name { get; }

    /// <summary>Mono samples in [-1, 1].</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
