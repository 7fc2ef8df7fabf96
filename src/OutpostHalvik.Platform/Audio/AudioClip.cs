namespace OutpostHalvik.Platform.Audio;

/// <summary>A mono sound: float samples in [-1, 1] at a fixed rate, with a name.</summary>
/// <remarks>
/// Clips are plain data so that headless tests can reason about their length. A clip may bring variants: takes of
/// the same sound, one of which is heard each time the clip is (each one-shot, each cycle of a loop), so that what
/// repeats never repeats the same way.
/// </remarks>
public sealed class AudioClip
{
    /// <summary>Creates a clip from samples that the clip takes ownership of.</summary>
    /// <param name="name">The clip's name.</param>
    /// <param name="samples">Mono samples in [-1, 1].</param>
    /// <param name="sampleRate">Samples per second.</param>
    /// <param name="loopOverlap">
    /// Samples at the end that sound over the start of the next cycle when the clip loops: a crossfade rendered into
    /// the clip's own tail. 0 for a clip that wraps exactly; less than half the clip.
    /// </param>
    /// <param name="variants">Other takes of the sound, at the same rate; a variant's own variants are not used.</param>
    /// <exception cref="ArgumentException">An overlap out of range, or a variant at another rate.</exception>
    public AudioClip(string name, float[] samples, int sampleRate, int loopOverlap = 0, IReadOnlyList<AudioClip>? variants = null)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (loopOverlap < 0 || (loopOverlap > 0 && loopOverlap * 2 > samples.Length))
            throw new ArgumentException($"{name}: a loop overlap of {loopOverlap} does not fit a clip of {samples.Length} samples", nameof(loopOverlap));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        LoopOverlap = loopOverlap;
        var family = new List<AudioClip> { this };
        foreach (var v in variants ?? [])
        {
            ArgumentNullException.ThrowIfNull(v);
            if (v.SampleRate != sampleRate) throw new ArgumentException($"{name}: variant {v.Name} is at {v.SampleRate} Hz, not {sampleRate}", nameof(variants));
            family.Add(v);
        }
        Takes = family;
    }

    /// <summary>The clip's name, used in logs and by the audio backend's cache.</summary>
    public string Name { get; }

    /// <summary>Mono samples in [-1, 1].</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples at the end that overlap the next cycle of a loop.</summary>
    public int LoopOverlap { get; }

    /// <summary>This clip first, then its variants: every take that may be heard for it.</summary>
    public IReadOnlyList<AudioClip> Takes { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>How long one cycle lasts when the clip loops: its length less the overlap, in seconds.</summary>
    public float CycleLength => (Samples.Length - LoopOverlap) / (float)SampleRate;
}
