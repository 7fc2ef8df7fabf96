/*
 * Checks the building blocks of sound synthesis on small made-up buffers: loop making, peak
 * normalizing, fades, soft clipping, filters, oscillators and seeded noise. The tests build their
 * own input and keep no state between them, so they can run in any order. Buffer helpers are
 * judged by single samples or ranges, filters by the RMS gain they give a sine tone, with
 * ClipMeasures doing the measuring.
 */
using OutpostHalvik.Content.Audio;

namespace OutpostHalvik.Game.Tests.Content.Audio;

public sealed class SignalTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rendering_with_overrun_becomes_a_loop_whose_wrap_is_an_ordinary_step(bool equalPower)
    {
        // A slow chirp: no whole number of cycles fits, so a plain cut would jump.
        var rendered = new float[3000];
        for (int i = 0; i < rendered.Length; i++)
            rendered[i] = MathF.Sin(i * (0.01f + i * 1e-6f));

        // Of 3000 samples 500 are overrun, so 2500 remain. The loop opens on rendered[2500], the
        // sample that followed the cut, so the wrap from rendered[2499] is a step the rendering
        // itself had made.
        float[] loop = Signal.LoopSeamlessly(rendered, 500, equalPower);

        Assert.Equal(2500, loop.Length);
        Assert.Equal(rendered[2500], loop[0], 5);
        Assert.Equal(rendered[2499], loop[^1]);
        // The cut falls near a zero crossing, where a sine is steepest: the step is about 0.015
        // against a mean of 0.008, hence the factor 2.
        Assert.True(Math.Abs(loop[0] - loop[^1]) <= 2 * ClipMeasures.MeanStep(rendered));
    }

    [Fact]
    public void A_loop_needs_more_body_than_crossfade()
    {
        // Taking 60 of 100 samples as overrun would leave 40 of body, less than the crossfade has
        // to cover.
        Assert.Throws<ArgumentException>(() => Signal.LoopSeamlessly(new float[100], 60));
        Assert.Throws<ArgumentOutOfRangeException>(() => Signal.LoopSeamlessly(new float[100], 0));
    }

    [Fact]
    public void Normalizing_scales_the_loudest_sample_to_the_peak_and_leaves_silence_alone()
    {
        // The loudest sample counts by magnitude: -0.25 sets the gain to 0.8 / 0.25 = 3.2, which
        // turns 0.1 into 0.32 and keeps the signs.
        float[] quiet = [0.1f, -0.25f, 0.05f];
        Signal.NormalizeToPeak(quiet, 0.8f);
        Assert.Equal([0.32f, -0.8f, 0.16f], quiet, (a, b) => Math.Abs(a - b) < 1e-6f);

        // With a peak of 0 the gain would be a division by zero, and NaN samples would fail the
        // check below.
        var silence = new float[10];
        Signal.NormalizeToPeak(silence, 0.8f);
        Assert.All(silence, s => Assert.Equal(0, s));
    }

    [Fact]
    public void Fades_start_and_end_at_zero()
    {
        var samples = Enumerable.Repeat(0.5f, 1000).ToArray();
        Signal.FadeIn(samples, 0.01);
        Signal.FadeOut(samples, 0.01);
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        Assert.Equal(0.5f, samples[500]);
    }

    [Fact]
    public void Soft_clipping_keeps_even_huge_values_inside_the_range()
    {
        float[] samples = [-50, -1, 0, 1, 50];
        Signal.SoftClip(samples, 3);
        Assert.All(samples, s => Assert.InRange(s, -1, 1));
        Assert.True(samples[3] > 0.99f);
    }

    public static TheoryData<string, float, float, float> FilterCases => new()
    {
        // filter, tone, lowest and highest acceptable gain
        { "low-pass 500", 100, 0.9f, 1.01f },
        { "low-pass 500", 5000, 0, 0.15f },
        { "high-pass 500", 5000, 0.9f, 1.01f },
        { "high-pass 500", 50, 0, 0.15f },
        { "band-pass 1000 Q5", 1000, 0.9f, 1.05f },
        { "band-pass 1000 Q5", 300, 0, 0.1f },
        { "band-pass 1000 Q5", 4000, 0, 0.1f },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Filters_pass_and_stop_the_bands_they_are_named_for(string filter, float toneHz, float minGain, float maxGain)
    {
        // The delegate is bound to one filter instance, so its state carries on from sample to
        // sample. A name without an arm of its own gets the band-pass.
        Func<float, float> process = filter switch
        {
            "low-pass 500" => new OnePoleLowPass(500).Process,
            "high-pass 500" => new OnePoleHighPass(500).Process,
            _ => new ResonantBandPass(1000, 5).Process,
        };

        var tone = new Oscillator(Waveform.Sine);
        var output = new float[Signal.Rate];
        for (int i = 0; i < output.Length; i++)
            output[i] = process(tone.Next(toneHz));

        // Skip the settling time, then compare with the input's RMS of 1/sqrt(2).
        double gain = ClipMeasures.Rms(output.AsSpan(output.Length / 2)) * Math.Sqrt(2);
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void Oscillators_keep_their_waveforms_in_range_at_any_pitch()
    {
        // The pitch climbs from 20 to just over 10019 Hz within one run, and the limit of 1.3
        // leaves room for overshoot beyond 1.
        foreach (Waveform shape in Enum.GetValues<Waveform>())
        {
            var oscillator = new Oscillator(shape);
            for (int i = 0; i < 20000; i++)
                Assert.InRange(oscillator.Next(20 + i * 0.5f), -1.3f, 1.3f);
        }
    }

    [Fact]
    public void A_seed_always_draws_the_same_noise_and_different_seeds_differ()
    {
        // Starts a new generator per call, so two draws with one seed compare the same 64 opening
        // values.
        float[] Draw(ulong seed)
        {
            var noise = new SeededNoise(seed);
            return Enumerable.Range(0, 64).Select(_ => noise.White()).ToArray();
        }

        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
        Assert.All(Draw(7), s => Assert.InRange(s, -1, 1));
    }
}
