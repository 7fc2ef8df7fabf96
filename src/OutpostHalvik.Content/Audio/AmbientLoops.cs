namespace OutpostHalvik.Content.Audio;

/// <summary>The background loops behind the areas, and the heartbeat of a Thing at arm's length.</summary>
internal static class AmbientLoops
{
    private const double StormSeconds = 8;
    private const double CaveSeconds = 10;
    private const double BeatSeconds = 0.75;

    /// <summary>The Antarctic storm: gusting wind, a whistle that comes and goes, and a low rumble.</summary>
    public static float[] Storm()
    {
        var noise = new SeededNoise(0x57_0E);
        const double crossfade = 1.0;
        var rendered = Signal.Silence(StormSeconds + crossfade);
        var body = new ResonantBandPass(500, 1.2f);
        var whistle = new ResonantBandPass(1200, 14);
        var rumble = new OnePoleLowPass(110);
        var rumbleAgain = new OnePoleLowPass(160);
        var gust = new DriftingValue(noise, 0.6f);
        var whistleGust = new DriftingValue(noise, 0.4f);
        var flutter = new DriftingValue(noise, 7);
        for (int i = 0; i < rendered.Length; i++)
        {
            float g = 0.5f + 0.5f * gust.Next();
            float w = Math.Max(0, whistleGust.Next());
            body.SetCentre(300 + 700 * g);
            whistle.SetCentre(900 + 900 * w + 150 * flutter.Next());
            float white = noise.White();
            rendered[i] = (0.35f + 0.65f * g) * body.Process(white)
                + 0.5f * w * w * whistle.Process(white)
                + 1.2f * rumbleAgain.Process(rumble.Process(white));
        }

        var loop = Signal.LoopSeamlessly(rendered, Signal.Samples(crossfade));
        Signal.NormalizeToPeak(loop, 0.7f);
        return loop;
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
