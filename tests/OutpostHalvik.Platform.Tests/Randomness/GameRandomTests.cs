/*
 * Checks GameRandom's promises about ranges, spread and repeatability. Whole-number ranges exclude
 * their upper bound, while real ranges may reach both ends. Each generator gets a fixed seed, so a
 * run draws the same numbers every time and a failure can be repeated.
 */
using OutpostHalvik.Platform.Randomness;

namespace OutpostHalvik.Platform.Tests.Randomness;

public sealed class GameRandomTests
{
    /// <summary>
    /// The ranges that must be covered hold at most six values, so with this many draws a missing
    /// value points to a real gap rather than bad luck.
    /// </summary>
    private const int Draws = 20_000;

    [Theory]
    [InlineData(4, 6)]
    [InlineData(1, 7)]
    [InlineData(0, 2)]
    [InlineData(-3, 0)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void Whole_numbers_cover_the_range_with_the_upper_bound_excluded(int a, int b)
    {
        var random = new GameRandom(12345);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var v = random.Range(a, b);
            Assert.InRange(v, a, b - 1);
            seen.Add(v);
        }

        Assert.Equal(b - a, seen.Count);
    }

    [Fact]
    public void The_widest_whole_range_stays_in_bounds()
    {
        var random = new GameRandom(3);
        // Every int is at or above the lower bound, so the excluded upper bound is the only value
        // that could be wrong. The width, 2^32 - 1, does not fit in an int.
        for (var i = 0; i < Draws; i++) Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue));
    }

    /// <summary>
    /// Reversed bounds count as empty for whole numbers, so (5, 4) gives 5; the real-number
    /// overload instead accepts them in either order.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(0, int.MinValue)]
    public void An_empty_whole_range_gives_its_lower_bound(int a, int b)
    {
        Assert.Equal(a, new GameRandom(1).Range(a, b));
    }

    [Fact]
    public void Dice_faces_come_up_evenly()
    {
        var random = new GameRandom(99);
        var counts = new int[6];
        for (var i = 0; i < 60_000; i++) counts[random.Range(1, 7) - 1]++;
        // 10,000 expected per face; 5 standard deviations is about 460.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(0.9f, 1.1f)]
    [InlineData(3f, -3f)]
    [InlineData(-3e38f, 3e38f)]
    public void Real_numbers_stay_inside_and_reach_both_bounds(float a, float b)
    {
        var random = new GameRandom(777);
        // The pair (3, -3) arrives reversed, so the bounds are sorted before comparing.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < 200_000; i++)
        {
            var v = random.Range(a, b);
            // In the ±3e38 row the width exceeds what a float can hold, so a draw computed through
            // it could become infinite or NaN, which this check would reject.
            Assert.InRange(v, lo, hi);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        // For -2.5 to 2.5 this allows 0.0005 at each end, while 200,000 even draws lie about
        // 0.000025 apart.
        var tolerance = (hi - lo) * 1e-4f;
        Assert.True(min - lo <= tolerance, $"lowest draw {min} should come near {lo}");
        Assert.True(hi - max <= tolerance, $"highest draw {max} should come near {hi}");
    }

    [Fact]
    public void An_empty_real_range_gives_its_bound()
    {
        Assert.Equal(2.5f, new GameRandom(1).Range(2.5f, 2.5f));
    }

    [Fact]
    public void NextFloat01_stays_below_one()
    {
        var random = new GameRandom(5);
        // The upper limit is the largest float below 1.
        for (var i = 0; i < Draws; i++) Assert.InRange(random.NextFloat01(), 0f, 0.99999994f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_reseeding_starts_it_over()
    {
        // Alternates whole and real draws, so the test also covers how the two kinds share one
        // sequence.
        static List<double> Take(GameRandom r) =>
            Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? r.Range(0, 1000) : (double)r.Range(-1f, 1f)).ToList();

        var first = new GameRandom(2024);
        var expected = Take(first);
        Assert.Equal(expected, Take(new GameRandom(2024)));

        // Assigning the seed it already has must still restart the sequence.
        first.Seed = 2024;
        Assert.Equal(expected, Take(first));
        Assert.Equal(2024UL, first.Seed);
        Assert.NotEqual(expected, Take(new GameRandom(2025)));
    }

    [Fact]
    public void The_sequence_is_fixed_across_machines_and_versions()
    {
        // Replays and bug reports depend on these exact numbers; change them only on purpose.
        var random = new GameRandom(1);
        var draws = Enumerable.Range(0, 5).Select(_ => random.Range(0, 100)).ToArray();
        Assert.Equal(GoldenDraws, draws);
    }

    /// <summary>
    /// The first five draws from 0 to 99 for seed 1, in order. A change to the seeding, the
    /// generator or the way draws are mapped to a range would alter them.
    /// </summary>
    private static readonly int[] GoldenDraws = [39, 33, 14, 24, 16];
}
