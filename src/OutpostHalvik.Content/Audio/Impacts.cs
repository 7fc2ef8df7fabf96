namespace OutpostHalvik.Content.Audio;

/// <summary>Short struck sounds that several clips are built from: thumps, noise bursts, metal clicks, shots.</summary>
internal static class Impacts
{
    /// <summary>A sine whose pitch falls from <paramref name="startHz"/> towards <paramref name="endHz"/>: kicks, bodies, hearts.</summary>
    public static void Thump(float[] target, double at, float gain, float startHz, float endHz, float tau)
    {
        int start = Signal.Samples(at);
        int end = Math.Min(target.Length, start + Signal.Samples(tau * 8));
        var oscillator = new Oscillator(Waveform.Sine);
        for (int i = Math.Max(0, start); i < end; i++)
        {
            float t = Signal.Time(i - start);
            float hz = endHz + (startHz - endHz) * MathF.Exp(-t / (tau * 0.6f));
            target[i] += gain * Envelope.AttackDecay(t, 0.002f, tau) * oscillator.Next(hz);
        }
    }

    /// <summary>Band-passed noise with a quick rise and exponential fall.</summary>
    public static void NoiseBurst(
        float[] target, double at, float gain, SeededNoise noise, float centreHz, float q, float attack, float tau)
    {
        int start = Signal.Samples(at);
        int end = Math.Min(target.Length, start + Signal.Samples(attack + tau * 7));
        var band = new ResonantBandPass(centreHz, q);
        for (int i = Math.Max(0, start); i < end; i++)
        {
            float t = Signal.Time(i - start);
            target[i] += gain * Envelope.AttackDecay(t, attack, tau) * band.Process(noise.White());
        }
    }

    /// <summary>A tick of noise plus a few inharmonic, quickly dying partials: the ring of small steel parts.</summary>
    public static void MetalClick(float[] target, double at, float gain, SeededNoise noise, float baseHz)
    {
        NoiseBurst(target, at, gain * 0.8f, noise, baseHz * 1.7f, 0.9f, 0.0005f, 0.0025f);
        ReadOnlySpan<float> ratios = [1f, 1.58f, 2.37f, 3.11f];
        int start = Signal.Samples(at);
        for (int p = 0; p < ratios.Length; p++)
        {
            float hz = Math.Min(baseHz * ratios[p], Signal.Rate * 0.45f);
            float tau = 0.03f / (1 + p * 0.6f);
            var partial = new Oscillator(Waveform.Sine, noise.NextUnit());
            int end = Math.Min(target.Length, start + Signal.Samples(tau * 7));
            for (int i = Math.Max(0, start); i < end; i++)
                target[i] += gain * 0.3f * Envelope.Decay(Signal.Time(i - start), tau) * partial.Next(hz);
        }
    }

    /// <summary>One round fired close by: a bright crack, the powder's body and a low punch.</summary>
    public static void Gunshot(float[] target, double at, float gain, SeededNoise noise)
    {
        int start = Signal.Samples(at);
        int end = Math.Min(target.Length, start + Signal.Samples(0.12));
        var crack = new OnePoleHighPass(1800);
        var body = new ResonantBandPass(noise.Range(600, 800), 0.8f);
        for (int i = Math.Max(0, start); i < end; i++)
        {
            float t = Signal.Time(i - start);
            float white = noise.White();
            target[i] += gain * (1.2f * Envelope.AttackDecay(t, 0.0004f, 0.004f) * crack.Process(white)
                + 1.1f * Envelope.AttackDecay(t, 0.001f, 0.022f) * body.Process(white));
        }

        Thump(target, at, gain * 0.9f, 170, 55, 0.03f);
    }
}
