using System.Security.Cryptography;

namespace OutpostHalvik.Platform.Randomness;

/// <summary>
/// A small seedable random generator (xoshiro128**, seeded through SplitMix64). The same seed gives the
/// same numbers on every machine, so a run can be replayed.
/// </summary>
/// <remarks>
/// Whole numbers are drawn over [a, b) with the upper bound excluded and without modulo bias; real numbers
/// over [a, b] with both bounds reachable. The engine keeps two: one for the game's rules and one for
/// cosmetics, so drawing a frame never changes the game.
/// </remarks>
public sealed class GameRandom
{
    private const float TwoPow24 = 16777216f;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;
    private ulong _seed;

    /// <summary>A generator started from <paramref name="seed"/>.</summary>
    public GameRandom(ulong seed) => Seed = seed;

    /// <summary>The seed the generator was last started from; setting it starts the sequence over.</summary>
    public ulong Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            var x = value;
            var a = SplitMix64(ref x);
            var b = SplitMix64(ref x);
            _s0 = (uint)a;
            _s1 = (uint)(a >> 32);
            _s2 = (uint)b;
            _s3 = (uint)(b >> 32);
            // An all-zero state would only ever give zeros; SplitMix64 practically never yields it, but be sure.
            if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 0x9E3779B9u;
        }
    }

    /// <summary>A seed from the operating system's entropy, for runs that were not given one (log it to replay the run).</summary>
    public static ulong NewSeed()
    {
        Span<byte> bytes = stackalloc byte[8];
        RandomNumberGenerator.Fill(bytes);
        return BitConverter.ToUInt64(bytes);
    }

    /// <summary>The next 32 raw bits.</summary>
    public uint NextUInt32()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float over [0, 1), in steps of 2^-24.</summary>
    public float NextFloat01() => (NextUInt32() >> 8) / TwoPow24;

    /// <summary>A whole number over [<paramref name="a"/>, <paramref name="b"/>): 4 to 6 gives 4 or 5. When <paramref name="b"/> ≤ <paramref name="a"/> it gives <paramref name="a"/>.</summary>
    public int Range(int a, int b)
    {
        if (b <= a) return a;
        var span = (uint)((long)b - a);
        // Lemire's multiply-and-reject: uniform without a division on the common path.
        var m = (ulong)NextUInt32() * span;
        if ((uint)m < span)
        {
            var threshold = (0u - span) % span;
            while ((uint)m < threshold) m = (ulong)NextUInt32() * span;
        }

        return (int)(a + (long)(m >> 32));
    }

    /// <summary>A real number over [<paramref name="a"/>, <paramref name="b"/>], both bounds included; the bounds may come in either order.</summary>
    public float Range(float a, float b)
    {
        // 2^24 + 1 equally spaced points from a to b, so both ends come out exactly.
        var t = Range(0, (1 << 24) + 1) / TwoPow24;
        if (t >= 1f) return b;
        // In double, so that even a span wider than float's range does not overflow.
        var value = (float)(a + ((double)b - a) * t);
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        return value < lo ? lo : value > hi ? hi : value;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix64(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
