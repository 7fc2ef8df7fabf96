using OutpostHalvik.Game.Presentation;

namespace OutpostHalvik.Game.Tests.Presentation;

/// <summary>The blast's light: a flash by default, and under reduced flashes never a change of a fifth within a third of a second.</summary>
public sealed class BlastFlareTests
{
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.2f)]
    public void The_blast_light_rises_and_burns_out_and_under_reduced_flashes_never_flashes(bool gentle, float largestThirdOfASecond)
    {
        const float step = 1f / 30f;
        var shares = new List<float>();
        for (float t = 0f; t < BlastFlare.BurnSeconds + 0.5f; t += step) shares.Add(BlastFlare.LightShare(t, gentle));
        Assert.Equal(0f, shares[^1]);
        Assert.Equal(gentle ? BlastFlare.GentleLight : 1f, shares.Max(), 2);
        float largest = 0f;
        for (int i = 0; i + 10 < shares.Count; i++) largest = MathF.Max(largest, MathF.Abs(shares[i + 10] - shares[i]));
        // The light's share stands in for the screen's brightness at its worst: all of it the blast's.
        Assert.True(largest <= largestThirdOfASecond + 1e-4f, $"the light changes by {largest:F2} of its height within a third of a second");
        Assert.Equal(0f, BlastFlare.LightShare(-1f, gentle));
    }
}
