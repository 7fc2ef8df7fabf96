/*
 * Synthesises each world sound from scratch as an array of samples. A method seeds its own noise,
 * sizes a silent clip, shapes filtered noise or pulses sample by sample, and then mixes timed
 * impacts on top. The last steps run in a fixed order: fade the end, then normalise, so that the
 * stated peak holds for the finished clip. Filters, drifting values and noise carry state from one
 * sample to the next, so adding, dropping or reordering a noise draw changes everything drawn
 * after it. Footsteps come as a set of takes with different seeds; the other sounds are single
 * clips.
 */
namespace OutpostHalvik.Content.Audio;

/// <summary>Explosions, the cave-in, doors and footsteps.</summary>
internal static class WorldSounds
{
    /// <summary>A charge going off: a crack, a boom whose brightness dies fast, a falling sub punch and debris.</summary>
    public static float[] Explosion()
    {
        var noise = new SeededNoise(0xE8_16);
        var clip = Signal.Silence(3.0);
        var boom = new OnePoleLowPass(4000);
        var boomAgain = new OnePoleLowPass(4000);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = Signal.Time(i);
            // The cutoff falls from 4150 Hz at the start to about 1620 Hz after 0.15 s and then
            // settles towards 150 Hz, which is what darkens the boom faster than its level decays.
            float cutoff = 150 + 4000 * MathF.Exp(-t / 0.15f);
            boom.SetCutoff(cutoff);
            boomAgain.SetCutoff(cutoff * 1.5f);
            float white = noise.White();
            // The same white sample feeds both parts: twice filtered and slowly decaying for the
            // boom, unfiltered and gone within milliseconds for the crack.
            clip[i] = 2.5f * Envelope.AttackDecay(t, 0.003f, 0.7f) * boomAgain.Process(boom.Process(white))
                + Envelope.AttackDecay(t, 0.0005f, 0.006f) * white;
        }

        Impacts.Thump(clip, 0, 1.2f, 70, 28, 0.6f);
        for (int piece = 0; piece < 30; piece++)
        {
            // Squaring u crowds the debris towards the start: u = 0.5 lands at 0.75 s, while u = 1
            // would land at 2.25 s, still ahead of the fade.
            float u = noise.NextUnit();
            Impacts.NoiseBurst(clip, 0.25 + 2.0 * u * u, noise.Range(0.05f, 0.2f), noise, noise.Range(900, 3000), 2, 0.001f, 0.01f);
        }

        Signal.SoftClip(clip, 3f);
        Signal.FadeOut(clip, 0.4);
        Signal.NormalizeToPeak(clip, 0.98f);
        return clip;
    }

    /// <summary>Rock giving way: a swelling low rumble under a hail of impacts, thickest at the start.</summary>
    public static float[] CaveIn()
    {
        var noise = new SeededNoise(0xCA_18);
        var clip = Signal.Silence(3.0);
        var rumble = new OnePoleLowPass(180);
        var rumbleAgain = new OnePoleLowPass(220);
        var shake = new DriftingValue(noise, 8);
        var sub = new Oscillator(Waveform.Sine);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = Signal.Time(i);
            float level = Envelope.Window(t, 0, 3.0f, 0.25f, 0.9f) * (0.75f + 0.25f * shake.Next());
            // The sub tone sits inside the bracket so that it swells and shakes together with the
            // rumble.
            clip[i] = level * (5f * rumbleAgain.Process(rumble.Process(noise.White())) + 0.3f * sub.Next(38));
        }

        for (int rock = 0; rock < 45; rock++)
        {
            float u = noise.NextUnit();
            double at = 0.05 + 2.4 * u * u;
            // One size scales both the thump and the burst, so a heavy rock is loud in both.
            float size = noise.Range(0.3f, 1f);
            Impacts.Thump(clip, at, 0.5f * size, noise.Range(90, 220), 60, noise.Range(0.04f, 0.09f));
            Impacts.NoiseBurst(clip, at, 0.4f * size, noise, noise.Range(300, 1500), 1.2f, 0.001f, noise.Range(0.02f, 0.05f));
        }

        Signal.SoftClip(clip, 1.5f);
        Signal.FadeOut(clip, 0.3);
        Signal.NormalizeToPeak(clip, 0.95f);
        return clip;
    }

    /// <summary>
    /// A door swung open: the hinge's stick-slip creak (irregular pulses ringing the wood's resonances), then a
    /// soft knock against its stop.
    /// </summary>
    public static float[] DoorCreak()
    {
        var noise = new SeededNoise(0xD0_23);
        var clip = Signal.Silence(1.6);
        Formant[] wood = [new(420, 8, 1.0f), new(1100, 10, 0.8f), new(2300, 12, 0.5f)];
        // Resonators keep the order of the wood table, because the loop below pairs them with
        // their gains by index.
        var resonators = wood.Select(w => new ResonantBandPass(w.Hz, w.Q)).ToArray();
        var wander = new DriftingValue(noise, 5);
        double phase = 0;
        for (int i = 0; i < clip.Length; i++)
        {
            float t = Signal.Time(i);
            float rate = 45 + 50 * Envelope.Smooth(t, 0, 0.9f) + 25 * wander.Next();
            // Phase counts creak pulses: at 50 Hz it gains 50 per second, so it passes 1 every
            // 0.02 s.
            phase += rate / Signal.Rate;
            float impulse = 0;
            if (phase >= 1)
            {
                // Subtracting 1 instead of resetting to 0 keeps the overshoot, so the pulse rate
                // does not drift from the requested one.
                phase -= 1;
                impulse = noise.Range(0.5f, 1f) * 12;
            }

            float excitation = impulse + 0.05f * noise.White();
            float ring = 0;
            for (int r = 0; r < resonators.Length; r++)
                ring += wood[r].Gain * resonators[r].Process(excitation);
            clip[i] = ring * Envelope.Window(t, 0, 1.15f, 0.05f, 0.2f);
        }

        // The creak's window closes at 1.15 s, so the knock at 1.28 s stands alone.
        Impacts.Thump(clip, 1.28, 0.12f, 120, 70, 0.05f);
        Impacts.NoiseBurst(clip, 1.28, 0.08f, noise, 450, 1.2f, 0.001f, 0.03f);
        Signal.SoftClip(clip, 1.5f);
        Signal.FadeOut(clip, 0.15);
        Signal.NormalizeToPeak(clip, 0.85f);
        return clip;
    }

    /// <summary>Takes of a boot pressing into crusted snow: a dull thud under a grainy crunch, never twice the same.</summary>
    public static Rendering FootstepsSnow() => new([.. Enumerable.Range(0, StepTakes).Select(t => FootstepSnow(0x5_0E + (ulong)t * 31, t))]);

    /// <summary>Takes of a boot on the station's floor: heel knock and a short scuff.</summary>
    public static Rendering FootstepsFloor() => new([.. Enumerable.Range(0, StepTakes).Select(t => FootstepFloor(0xF1_00 + (ulong)t * 37, t))]);

    /// <summary>
    /// Shared by both footstep sets; the take number also varies seed and clip length.
    /// </summary>
    private const int StepTakes = 4;

    private static float[] FootstepSnow(ulong seed, int take)
    {
        var noise = new SeededNoise(seed);
        var clip = Signal.Silence(0.3 + 0.02 * take);
        var crunch = new ResonantBandPass(noise.Range(2100, 2900), 0.8f);
        float decay = noise.Range(0.06f, 0.085f);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = Signal.Time(i);
            // Only about 35 in 100 samples carry noise. These gaps make the crunch grainy; noise
            // on every sample would be a smooth hiss.
            float grain = noise.NextUnit() < 0.35f ? noise.White() : 0;
            clip[i] = 1.5f * Envelope.AttackDecay(t, 0.02f, decay) * crunch.Process(grain);
        }

        Impacts.Thump(clip, 0, noise.Range(0.3f, 0.45f), noise.Range(95, 125), 70, 0.03f);
        Signal.FadeOut(clip, 0.05);
        Signal.NormalizeToPeak(clip, 0.7f);
        return clip;
    }

    private static float[] FootstepFloor(ulong seed, int take)
    {
        var noise = new SeededNoise(seed);
        // Takes last 0.24, 0.25, 0.26 and 0.27 s.
        var clip = Signal.Silence(0.24 + 0.01 * take);
        Impacts.Thump(clip, 0, 0.7f, noise.Range(125, 155), 90, 0.03f);
        Impacts.NoiseBurst(clip, 0, 0.5f, noise, noise.Range(800, 1000), 1.2f, 0.001f, 0.015f);
        Impacts.NoiseBurst(clip, noise.Range(0.03f, 0.05f), noise.Range(0.1f, 0.2f), noise, noise.Range(2600, 3400), 1, 0.005f, 0.02f);
        Signal.FadeOut(clip, 0.05);
        Signal.NormalizeToPeak(clip, 0.7f);
        return clip;
    }
}
