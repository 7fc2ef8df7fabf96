/*
 * Synthesises two dog calls as sample arrays, each from a fixed noise seed. Both layer their
 * sounds into a silent clip, with FormantVoice adding the throat, then apply echo, fade and peak
 * scaling. One noise source feeds the layers in turn, so reordering them changes the sound.
 */
namespace OutpostHalvik.Content.Audio;

/// <summary>Mosko, the sled dog.</summary>
internal static class DogSounds
{
    /// <summary>"Woof, woof ... woof": two quick barks and a third after a breath.</summary>
    public static float[] Bark()
    {
        var noise = new SeededNoise(0xB0_03);
        var clip = Signal.Silence(1.05);
        foreach ((double at, float pitch) in new[] { (0.0, 1.0f), (0.26, 1.06f), (0.7, 0.95f) })
        {
            Impacts.NoiseBurst(clip, at, 0.5f, noise, 1500, 1, 0.001f, 0.012f);
            // Pitch climbs from 380 to 560 Hz in 0.03 s, then falls towards 300; both branches
            // give 560 at the join, so it does not jump. The factor scales the whole curve, so the
            // second bark peaks near 594 Hz.
            FormantVoice.Render(clip, at, 0.2, noise, Vowels.Wuff, new VoiceShape
            {
                Pitch = t => pitch * (t < 0.03f ? 380 + 180 * t / 0.03f : 300 + 260 * MathF.Exp(-(t - 0.03f) / 0.06f)),
                Loudness = t => Envelope.AttackDecay(t, 0.008f, 0.06f) * Envelope.Window(t, 0, 0.2f, 0, 0.03f),
                Roughness = 0.3f,
                Jitter = 0.03f,
                Breath = 0.35f,
            });
        }

        Signal.Echo(clip, 0.19, 0.2f, 1500);
        Signal.SoftClip(clip, 1.5f);
        Signal.FadeOut(clip, 0.05);
        Signal.NormalizeToPeak(clip, 0.9f);
        return clip;
    }

    /// <summary>A long howl from out in the snow: rising, held with a wavering voice, sinking away.</summary>
    public static float[] Howl()
    {
        var noise = new SeededNoise(0x40_77);
        var clip = Signal.Silence(3.4);
        var pure = new Oscillator(Waveform.Sine);
        var second = new Oscillator(Waveform.Sine);
        var third = new Oscillator(Waveform.Sine);
        var vibrato = new Oscillator(Waveform.Sine);
        var wander = new DriftingValue(noise, 6);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = Signal.Time(i);
            float hz = HowlPitch(t) * (1 + 0.018f * vibrato.Next(5.2f) * Envelope.Smooth(t, 0.5f, 1.0f) + 0.01f * wander.Next());
            float tone = pure.Next(hz) + 0.3f * second.Next(hz * 2) + 0.1f * third.Next(hz * 3);
            // Assigns rather than adds, so this loop must run before the voice is rendered on top.
            clip[i] = 0.5f * tone * Envelope.Window(t, 0, 3.1f, 0.3f, 0.8f);
        }

        FormantVoice.Render(clip, 0, 3.1, noise, Vowels.Oo, new VoiceShape
        {
            Pitch = HowlPitch,
            Loudness = t => 0.25f * Envelope.Window(t, 0, 3.1f, 0.3f, 0.8f),
            Breath = 0.3f,
            Jitter = 0.01f,
        });
        Signal.Echo(clip, 0.27, 0.3f, 1200);
        Signal.FadeOut(clip, 0.3);
        Signal.NormalizeToPeak(clip, 0.85f);
        return clip;
    }

    /// <summary>
    /// Rises from 420 to 640 Hz by 0.55 s, holds until 2.1 s, then sinks to 470 Hz by 3.0 s.
    /// </summary>
    private static float HowlPitch(float t) =>
        420 + 220 * Envelope.Smooth(t, 0, 0.55f) - 170 * Envelope.Smooth(t, 2.1f, 3.0f);
}
