namespace OutpostHalvik.Content.Audio;

/// <summary>
/// SplitMix64 generator: every clip owns one with a fixed seed, so the synthesised sound is the same on every
/// start and on every machine, and never draws from the game's rule generator.
/// </summary>
internal sealed class SeededNoise
{
    private ulong _state;

    public SeededNoise(ulong seed) => _state = seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit() => (int)(NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform white noise in [-1, 1).</summary>
    public float White() => NextUnit() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextUnit();

    private ulong NextBits()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
