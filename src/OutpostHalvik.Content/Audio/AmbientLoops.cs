namespace OutpostHalvik.Content.Audio;

/// <summary>The background loops behind the areas, and the heartbeat of a Thing at arm's length.</summary>
internal static class AmbientLoops
{
    private const int StormTakes = 8;
    private const double StormCycle = 4;
    private const double StormOverlap = 0.75;
    private const double CaveSeconds = 10;
    private const double BeatSeconds = 0.75;

    /// <summary>
    /// The Antarctic storm, as takes that follow one another in any order: broadband wind over a low rumble, calm in
    /// some takes, a gust swelling through others, a whistle that comes and goes. Every take starts and ends at the
    /// same resting strength and crossfades into the next, so the storm never repeats and never seams.
    /// </summary>
    public static Rendering Storm()
    {
        int overlap = Signal.Samples(StormOverlap);
        var takes = new float[StormTakes][];
        for (int t = 0; t < takes.Length; t++)
        {
            // A third of the takes carry a strong gust, a third a mild one, the rest are calm.
            float gust = (t % 3) switch { 0 => 1f, 1 => 0.5f, _ => 0.15f };
            takes[t] = StormTake(0x57_0E + (ulong)t * 7919, gust, overlap);
        }

        return new Rendering(takes, IsLoop: true, LoopOverlap: overlap);
    }

    /// <summary>
    /// The cave: a drone on A with a minor second beating against it, breathing air, a faint wrong whine, and
    /// water dripping into the dark.
    /// </summary>
    public static float[] CaveDrone()
    {
        var noise = new SeededNoise(0x5C_A7);
        const double crossfade = 1.0;
        double length = CaveSeconds + crossfade;
        var tones = Signal.Silence(length);
        (float Hz, float Gain)[] partials =
        [
            (55, 0.5f), (58.3f, 0.3f), (82.4f, 0.25f), (110, 0.2f), (164.8f, 0.12f), (220, 0.06f), (1244, 0.015f),
        ];
        foreach ((float hz, float gain) in partials)
        {
            float fitted = Signal.FitToLoop(hz, CaveSeconds);
            var tone = new Oscillator(Waveform.Sine, noise.NextUnit());
            var breathe = new Oscillator(Waveform.Sine, noise.NextUnit());
            float breatheHz = Signal.FitToLoop(noise.Range(0.1f, 0.3f), CaveSeconds);
            for (int i = 0; i < tones.Length; i++)
                tones[i] += gain * (0.7f + 0.3f * breathe.Next(breatheHz)) * tone.Next(fitted);
        }

        var air = Signal.Silence(length);
        var dark = new OnePoleLowPass(250);
        var darker = new OnePoleLowPass(350);
        var swell = new DriftingValue(noise, 0.3f);
        for (int i = 0; i < air.Length; i++)
            air[i] = (0.5f + 0.5f * swell.Next()) * 1.5f * darker.Process(dark.Process(noise.White()));

        for (int drip = 0; drip < 4; drip++)
            Drip(air, noise.Range(0.5f, (float)CaveSeconds - 0.5f), noise.Range(0.05f, 0.1f), noise.Range(1300, 2100));
        Signal.Echo(air, 0.31, 0.4f, 1500);

        var loop = Signal.Sum(
            Signal.LoopSeamlessly(tones, Signal.Samples(crossfade), equalPower: false),
            Signal.LoopSeamlessly(air, Signal.Samples(crossfade)));
        Signal.NormalizeToPeak(loop, 0.65f);
        return loop;
    }

    /// <summary>Two beats ("lub-dub") at 80 a minute; loops without a seam.</summary>
    public static float[] Heartbeat()
    {
        var noise = new SeededNoise(0x4EA7);
        const double crossfade = 0.05;
        var rendered = Signal.Silence(2 * BeatSeconds + crossfade);
        for (int beat = 0; beat < 3; beat++)
        {
            double at = 0.02 + beat * BeatSeconds;
            Impacts.Thump(rendered, at, 1.0f, 75, 42, 0.07f);
            Impacts.Thump(rendered, at, 0.3f, 150, 84, 0.05f);
            Impacts.Thump(rendered, at + 0.28, 0.7f, 90, 50, 0.055f);
            Impacts.Thump(rendered, at + 0.28, 0.2f, 180, 100, 0.04f);
            Impacts.NoiseBurst(rendered, at, 0.05f, noise, 200, 0.7f, 0.004f, 0.03f);
        }

        var loop = Signal.LoopSeamlessly(rendered, Signal.Samples(crossfade), equalPower: false);
        Signal.NormalizeToPeak(loop, 0.9f);
        return loop;
    }

    private static float[] StormTake(ulong seed, float gustPeak, int overlap)
    {
        var noise = new SeededNoise(seed);
        int length = Signal.Samples(StormCycle) + overlap;
        int preRoll = Signal.Samples(0.5);
        var take = new float[length];
        var body = new ResonantBandPass(500, 1.2f);
        var whistle = new ResonantBandPass(1200, 14);
        var rumble = new OnePoleLowPass(110);
        var rumbleAgain = new OnePoleLowPass(160);
        var wander = new DriftingValue(noise, 0.6f);
        var flutter = new DriftingValue(noise, 7);
        float seconds = length / (float)Signal.Rate;
        float gustAt = noise.Range(0.35f, 0.65f) * seconds;
        float gustWidth = noise.Range(1.4f, 2.6f);
        float whistleAmount = noise.NextUnit() < 0.4f ? 0f : noise.Range(0.4f, 1f);
        float whistleAt = noise.Range(0.3f, 0.7f) * seconds;
        float whistleWidth = noise.Range(1.2f, 2.4f);
        for (int n = -preRoll; n < length; n++)
        {
            float t = Math.Max(0, n) / (float)Signal.Rate;
            // The gust swells and falls back to the resting strength well inside the take.
            float g = 0.3f + gustPeak * 0.7f * Bump(t, gustAt, gustWidth) + 0.05f * wander.Next();
            float w = whistleAmount * Bump(t, whistleAt, whistleWidth);
            body.SetCentre(300 + 700 * g);
            whistle.SetCentre(900 + 900 * w + 150 * flutter.Next());
            float white = noise.White();
            float sample = (0.35f + 0.65f * g) * body.Process(white)
                + 0.5f * w * w * whistle.Process(white)
                + 1.2f * rumbleAgain.Process(rumble.Process(white));
            if (n >= 0)
                take[n] = sample;
        }

        // Equal power across the joins: the takes are unrelated noise, so their powers add.
        for (int i = 0; i < overlap; i++)
        {
            float x = i / (float)overlap;
            take[i] *= MathF.Sin(x * MathF.PI / 2);
            take[length - overlap + i] *= MathF.Cos(x * MathF.PI / 2);
        }

        return take;
    }

    /// <summary>A raised-cosine bump of the given width centred on <paramref name="centre"/>: 1 at its middle, 0 outside.</summary>
    private static float Bump(float t, float centre, float width)
    {
        float x = (t - centre) / width;
        return Math.Abs(x) >= 0.5f ? 0f : 0.5f + 0.5f * MathF.Cos(2 * MathF.PI * x);
    }

    /// <summary>A drop into water: a short sine whose pitch jumps up as the bubble closes.</summary>
    private static void Drip(float[] target, float at, float gain, float hz)
    {
        var ping = new Oscillator(Waveform.Sine);
        int start = Signal.Samples(at);
        int end = Math.Min(target.Length, start + Signal.Samples(0.25));
        for (int i = start; i < end; i++)
        {
            float t = Signal.Time(i - start);
            target[i] += gain * Envelope.AttackDecay(t, 0.001f, 0.04f) * ping.Next(hz * (1 + 0.6f * Envelope.Smooth(t, 0, 0.05f)));
        }
    }
}
