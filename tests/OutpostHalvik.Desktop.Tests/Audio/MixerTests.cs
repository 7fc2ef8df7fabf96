/*
 * Drives the mixer as a sound device would, by posting commands and then rendering blocks, and
 * checks the samples that come out. Clip and Ramp build the sounds, Start posts a voice at full
 * gain on both sides, and Render collects the left channel. The mix passes through the limiter,
 * which delays it, so tests that compare exact positions shift by Limiter.Latency. A mixer keeps
 * its voices between renders, so a test can let a sound settle, post a change and render on to
 * hear the effect.
 */
using OutpostHalvik.Desktop.Audio;
using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Desktop.Tests.Audio;

/// <summary>The mix without a device: loops, takes, fades, buses and the limiter, sample by sample.</summary>
public sealed class MixerTests
{
    /// <summary>
    /// Clips and mixer share this rate, so at pitch 1 one clip sample becomes one output frame and
    /// the two can be compared index by index.
    /// </summary>
    private const int Rate = 48000;

    private static AudioClip Clip(string name, float[] samples, int overlap = 0, params AudioClip[] variants) =>
        new(name, samples, Rate, overlap, variants);

    /// <summary>
    /// Each sample differs from its neighbours and the last one is exactly the top, so a sample
    /// dropped or repeated at a loop's seam shows up as a wrong value.
    /// </summary>
    private static float[] Ramp(int length, float top) => [.. Enumerable.Range(0, length).Select(i => top * (i + 1) / length)];

    /// <summary>Renders <paramref name="frames"/> frames in blocks of uneven size, as a device asks for them; returns the left channel.</summary>
    private static float[] Render(Mixer mixer, int frames, int block = 389)
    {
        var left = new float[frames];
        var buffer = new float[block * 2];
        for (int at = 0; at < frames; at += block)
        {
            // The last block is cut to what is left: 1000 frames in blocks of 389 go as 389, 389
            // and 222.
            int n = Math.Min(block, frames - at);
            mixer.Render(buffer.AsSpan(0, n * 2));
            for (int i = 0; i < n; i++) left[at + i] = buffer[2 * i];
        }
        return left;
    }

    /// <summary>
    /// Both gains are 1, so the left channel carries the clip's own level. A fade of 0 starts the
    /// voice at full level at once. The seed fixes the choice of takes, which keeps a run
    /// repeatable.
    /// </summary>
    private static void Start(Mixer mixer, int voice, AudioClip clip, bool loop, AudioBus bus = AudioBus.Effects, float fade = 0f, ulong seed = 1) =>
        mixer.Post(new MixerCommand(MixerCommandKind.Start, voice)
        {
            Clip = clip,
            Takes = clip.Takes,
            Loop = loop,
            Bus = bus,
            Seed = seed,
            FadeSeconds = fade,
            Left = 1f,
            Right = 1f,
        });

    /// <summary>
    /// With a loop of 257 and blocks of 256 the seam falls one frame further into the block each
    /// time round (257 = 256 + 1, 514 = 512 + 2), so it is tried at several offsets.
    /// </summary>
    [Theory]
    [InlineData(1000, 389)]
    [InlineData(257, 256)]
    [InlineData(4800, 1024)]
    public void A_loop_goes_on_with_its_first_sample_right_after_its_last(int length, int block)
    {
        var mixer = new Mixer(Rate);
        var clip = Clip("ramp", Ramp(length, 0.5f));
        Start(mixer, 1, clip, loop: true);
        int latency = mixer.Limiter.Latency;
        var output = Render(mixer, length * 5 + latency, block);
        for (int i = 0; i < length * 5; i++)
            Assert.Equal(clip.Samples[i % length], output[i + latency], 5);
    }

    [Fact]
    public void A_loop_of_takes_never_plays_one_take_twice_running_and_crossfades_between_them()
    {
        // Each take holds a level of its own, rising out of the overlap at its head and falling into it at its tail.
        const int cycle = 960, overlap = 240;
        // The ramps are built to add up. Where two takes overlap, the old one has weight (240 - k)
        // / 240 and the new one (k + 1) / 240, together 241/240, so the level slides from one
        // plateau to the next without a dip.
        AudioClip Take(string name, float level)
        {
            var s = new float[cycle + overlap];
            for (int i = 0; i < s.Length; i++)
                s[i] = level * Math.Min(1f, Math.Min((i + 1) / (float)overlap, (s.Length - i) / (float)overlap));
            return Clip(name, s, overlap);
        }
        var takes = new[] { Take("b", 0.2f), Take("c", 0.3f), Take("d", 0.4f) };
        // The main clip is a take as well, so there are four levels to choose from: 0.1, 0.2, 0.3
        // and 0.4.
        var clip = Clip("a", Take("a", 0.1f).Samples, overlap, takes);
        var mixer = new Mixer(Rate);
        Start(mixer, 1, clip, loop: true, seed: 42);
        int latency = mixer.Limiter.Latency;
        // Besides the latency, the first overlap is cut off: there the first take rises from
        // silence with no earlier take beneath it, and would fail the dip check.
        var output = Render(mixer, cycle * 40 + latency + overlap)[(latency + overlap)..];

        Assert.True(output.Min() > 0.09f, $"the loop dipped to {output.Min()} between takes");
        // Index 0 is now frame 240 of the first take, so each reading falls on frame 720 of its
        // take. That is on the plateau between 240 and 960, where the level tells which take is
        // playing.
        var plateaus = Enumerable.Range(0, 39).Select(c => MathF.Round(output[c * cycle + cycle / 2], 3)).ToArray();
        for (int c = 1; c < plateaus.Length; c++) Assert.NotEqual(plateaus[c - 1], plateaus[c]);
        Assert.True(plateaus.Distinct().Count() >= 3, $"only {string.Join(", ", plateaus.Distinct())} were heard");
    }

    [Fact]
    public void A_stopped_sound_fades_out_smoothly_and_reports_that_it_ended()
    {
        var mixer = new Mixer(Rate);
        Start(mixer, 7, Clip("hum", [.. Enumerable.Repeat(0.5f, 4800)]), loop: true);
        Render(mixer, 2000);
        // A fade of 0.05 s is 2400 frames, so the 4000 rendered next hold all of it and the
        // limiter's delay.
        mixer.Post(new MixerCommand(MixerCommandKind.Stop, 7) { FadeSeconds = 0.05f });
        var tail = Render(mixer, 4000);
        // A straight fall from 0.5 over 2400 frames moves about 0.0002 a frame, well within the
        // bound, while a sudden cut would step by 0.5.
        for (int i = 1; i < tail.Length; i++)
            Assert.True(MathF.Abs(tail[i] - tail[i - 1]) < 0.001f, $"a step of {tail[i] - tail[i - 1]} at {i}: a click");
        // Frame 960 is 40% of the way through the fade, where a straight fall would still be near
        // 0.3.
        Assert.True(tail[(int)(0.02 * Rate)] > 0.1f, "the fade should take its time");
        Assert.Equal(0f, tail[^1]);
        // The voice must leave the mix and also hand back its number, which is how the code that
        // started it learns that it is over.
        Assert.True(mixer.TryTakeFinished(out int voice));
        Assert.Equal(7, voice);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_loop_that_starts_mid_sound_fades_in_instead_of_clicking()
    {
        var mixer = new Mixer(Rate);
        // The fade lasts 960 frames, so a straight rise to 0.6 adds 0.000625 a frame, under the
        // 0.001 allowed below.
        Start(mixer, 1, Clip("wind", [.. Enumerable.Repeat(0.6f, 9600)]), loop: true, fade: 0.02f);
        var output = Render(mixer, 2400);
        for (int i = 1; i < output.Length; i++) Assert.True(output[i] - output[i - 1] < 0.001f);
        Assert.Equal(0.6f, output[^1], 3);
    }

    [Fact]
    public void Each_bus_has_its_own_volume_under_the_master()
    {
        var mixer = new Mixer(Rate);
        Start(mixer, 1, Clip("wind", [.. Enumerable.Repeat(0.2f, 9600)]), loop: true, bus: AudioBus.Ambience);
        // This one does not loop, so it is made far longer than the 4800 frames rendered and is
        // still sounding at the last one.
        Start(mixer, 2, Clip("shot", [.. Enumerable.Repeat(0.1f, 96000)]), loop: false, bus: AudioBus.Effects);
        // The volumes go by bus: the third, 0.25, is the one that applies to Ambience. The command
        // concerns the whole mix, so its voice number is just 0.
        mixer.Post(new MixerCommand(MixerCommandKind.SetMix, 0) { Master = 0.5f, BusVolumes = [1f, 1f, 0.25f, 1f] });
        var output = Render(mixer, 4800);
        // 0.5 × (0.2 × 0.25 + 0.1 × 1), once the ramp across the first block is done.
        Assert.Equal(0.075f, output[^1], 4);
    }

    [Fact]
    public void Nothing_reaches_full_scale_however_much_plays_at_once()
    {
        var mixer = new Mixer(Rate);
        var boom = Clip("boom", [.. Enumerable.Range(0, 48000).Select(i => 0.95f * MathF.Sin(i * 0.05f))]);
        // The four voices start together and in phase, so unlimited they would peak at 4 × 0.95 =
        // 3.8.
        for (int v = 1; v <= 4; v++) Start(mixer, v, boom, loop: false);
        var output = Render(mixer, 48000);
        Assert.True(output.Max(MathF.Abs) <= mixer.Limiter.Ceiling + 1e-6f, $"peak {output.Max(MathF.Abs)}");
        Assert.True(output.Max(MathF.Abs) > 0.8f, "the limiter should hold the peaks at its ceiling, not far under it");
    }

    [Fact]
    public void Moving_a_voice_ramps_its_gain_across_a_block()
    {
        var mixer = new Mixer(Rate);
        Start(mixer, 1, Clip("tone", [.. Enumerable.Repeat(0.5f, 9600)]), loop: true);
        Render(mixer, 1000);
        mixer.Post(new MixerCommand(MixerCommandKind.SetGains, 1) { Left = 0f, Right = 1f });
        var output = Render(mixer, 1000);
        // Spread over a block of 389 frames, the fall from 0.5 to 0 is about 0.0013 a frame;
        // applied at once it would be a single step of 0.5.
        for (int i = 1; i < output.Length; i++) Assert.True(MathF.Abs(output[i] - output[i - 1]) < 0.01f);
        Assert.Equal(0f, output[^1], 4);
    }

    /// <summary>
    /// Pitch is the speed at which the clip is read: 4800 samples last 2400 frames at pitch 2 and
    /// 9600 at 0.5. The 12000 frames rendered hold the longest case with its delay.
    /// </summary>
    [Theory]
    [InlineData(1f, 4800)]
    [InlineData(2f, 2400)]
    [InlineData(0.5f, 9600)]
    public void A_one_shot_played_higher_is_over_sooner(float pitch, int heardFor)
    {
        var mixer = new Mixer(Rate);
        mixer.Post(new MixerCommand(MixerCommandKind.Start, 1) { Clip = Clip("tone", [.. Enumerable.Repeat(0.3f, 4800)]), Pitch = pitch, Left = 1f, Right = 1f });
        var output = Render(mixer, 12000);
        // The last audible index, less the delay, plus one, gives the number of frames heard.
        int last = Array.FindLastIndex(output, s => MathF.Abs(s) > 1e-4f) - mixer.Limiter.Latency + 1;
        Assert.InRange(last, heardFor - 2, heardFor + 2);
    }

    [Fact]
    public void A_voice_behind_the_listener_is_darker_a_high_tone_falling_and_a_low_one_kept()
    {
        // Gives the RMS level of a tone after the voice's filter. The first 4800 frames are
        // dropped so that neither the limiter's delay nor the filter's settling counts. Callers
        // compare against a cutoff of 0 as the unfiltered level.
        float Level(float hz, float cutoff)
        {
            var mixer = new Mixer(Rate);
            var tone = Enumerable.Range(0, 9600).Select(i => 0.3f * MathF.Sin(MathF.Tau * hz * i / Rate)).ToArray();
            mixer.Post(new MixerCommand(MixerCommandKind.Start, 1) { Clip = Clip("tone", tone), Cutoff = cutoff, Left = 1f, Right = 1f });
            var output = Render(mixer, 9600)[4800..];
            return MathF.Sqrt(output.Average(s => s * s));
        }
        // Shade's gain is left out so that the comparison measures the filter alone, not the drop
        // in loudness that goes with it.
        var (_, behind) = SpatialMix.Shade(1f);
        Assert.True(Level(8000, behind) < 0.4f * Level(8000, 0f), "an 8 kHz tone passed the behind filter");
        Assert.True(Level(200, behind) > 0.95f * Level(200, 0f), "a 200 Hz tone was darkened as well");
    }
}
