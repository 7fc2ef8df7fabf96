/*
 * Runs the limiter over generated stereo signals and checks what comes out: peaks held at the
 * ceiling, quiet sound only delayed, gain released slowly, and not-a-number samples kept out.
 * Process works in place on interleaved samples, so a test that compares input with output clones
 * the buffer first. The limiter keeps its gain and delay from one call to the next, which lets a
 * test feed it frame by frame. The last two tests use TruePeakMeter to measure the wave between
 * the samples.
 */
using OutpostHalvik.Desktop.Audio;

namespace OutpostHalvik.Desktop.Tests.Audio;

public sealed class LimiterTests
{
    /// <summary>
    /// The function takes a frame number, not a sample number: samples 0 and 1 both ask for frame
    /// 0, so left and right are equal.
    /// </summary>
    private static float[] Stereo(Func<int, float> at, int frames) => [.. Enumerable.Range(0, frames * 2).Select(i => at(i / 2))];

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(4f, 10f)]
    public void Peaks_over_the_ceiling_are_held_at_it(float amplitude, float burstsPerSecond)
    {
        var limiter = new Limiter(48000);
        // The slow sine only switches the level between full and a tenth. At 10 bursts a second
        // that is 2400 loud frames, then 2400 quiet ones, so the limiter must catch new attacks
        // while it is still releasing.
        var input = Stereo(i => amplitude * MathF.Sin(i * 0.07f) * (MathF.Sin(i * burstsPerSecond * MathF.Tau / 48000) > 0 ? 1f : 0.1f), 48000);
        var output = (float[])input.Clone();
        limiter.Process(output);
        Assert.True(output.Max(MathF.Abs) <= limiter.Ceiling + 1e-6f);
        Assert.All(output, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void A_quiet_signal_passes_unchanged_but_for_the_look_ahead()
    {
        var limiter = new Limiter(48000);
        var input = Stereo(i => 0.3f * MathF.Sin(i * 0.01f), 4800);
        var output = (float[])input.Clone();
        limiter.Process(output);
        // Latency counts frames, and a frame is two interleaved samples, hence the doubling.
        int lag = limiter.Latency * 2;
        for (int i = 0; i + lag < input.Length; i++) Assert.Equal(input[i], output[i + lag], 5);
    }

    [Fact]
    public void After_a_crack_the_gain_comes_back_gradually()
    {
        var limiter = new Limiter(48000);
        var crack = Stereo(i => i == 1000 ? 3f : 0.2f, 48000);
        limiter.Process(crack);
        // The crack is at frame 1000 of 48000, so the gain has had nearly a second to return to 1.
        Assert.Equal(1f, limiter.CurrentGain, 2);
        var gains = new List<float>();
        var again = Stereo(i => i == 100 ? 3f : 0.2f, 4800);
        for (int f = 0; f < again.Length; f += 2)
        {
            // One frame per call, so gains[k] is the gain right after frame k.
            limiter.Process(again.AsSpan(f, 2));
            gains.Add(limiter.CurrentGain);
        }
        // Bringing a crest of 3 down to 1 takes a gain of a third, just under this bound.
        Assert.True(gains.Min() < 0.35f);
        // Starting 200 frames after the crack leaves the dip itself out and checks only the
        // release.
        for (int i = 300; i < gains.Count; i++) Assert.True(gains[i] >= gains[i - 1] - 1e-6f, "the release should only rise");
        Assert.True(gains[^1] > gains.Min() && gains[^1] < 1f, "released over a while, not at once");
    }

    [Fact]
    public void Not_a_number_is_silenced_rather_than_passed_on()
    {
        var limiter = new Limiter(48000);
        var input = Stereo(i => i == 10 ? float.NaN : 0.1f, 400);
        limiter.Process(input);
        // The whole buffer is checked, not just frame 10, because a NaN that got into the
        // limiter's running state would spread to later samples.
        Assert.All(input, s => Assert.True(float.IsFinite(s)));
    }

    // A tone at a quarter of the rate, sampled half-way between its crests: every sample shows 0.71 of the crest.
    private static float[] BetweenTheCrests(float crest, int frames) =>
        Stereo(i => crest * MathF.Sin(MathF.PI / 2 * i + MathF.PI / 4), frames);

    [Fact]
    public void The_meter_finds_the_crest_between_the_samples()
    {
        var mono = BetweenTheCrests(1f, 4800).Where((_, i) => i % 2 == 0).ToArray();
        // The samples sit at sin(45°) = 0.707 of the crest, so the plain maximum misses nearly a
        // third of it.
        Assert.InRange(mono.Max(MathF.Abs), 0.70f, 0.72f);
        Assert.InRange(TruePeakMeter.Of(mono), 0.98f, 1.02f);
    }

    [Fact]
    public void A_peak_between_the_samples_is_held_at_the_ceiling_too()
    {
        // Samples at 0.85 pass a sample-peak limiter at 0.88; the wave between them crests at 1.2.
        var limiter = new Limiter(48000, 0.88f);
        var output = BetweenTheCrests(1.2f, 48000);
        limiter.Process(output);
        // Measured once settled and before the end, where the tone's abrupt stop would ring in the meter itself.
        var meter = new TruePeakMeter();
        float peak = 0f;
        var left = output.Where((_, i) => i % 2 == 0).ToArray();
        for (int i = 0; i < left.Length; i++)
        {
            float at = meter.Next(left[i]);
            if (i >= 4800) peak = MathF.Max(peak, at);
        }
        Assert.True(peak <= 0.88f * 1.001f, $"the true peak came out at {peak:F4}");
    }
}
