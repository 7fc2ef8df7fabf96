namespace OutpostHalvik.Content.Audio;

/// <summary>
/// Being hurt: Drummel's grunt under a blow, his gasp and chattering teeth when the cold strikes, and a Thing's shriek
/// when a shot lands or the flames catch it. Each comes in takes of its own, so that blow after blow never sounds alike.
/// </summary>
internal static class HurtSounds
{
    private const int Takes = 4;

    /// <summary>A blow landing: a thud to the body and a short pained grunt, falling.</summary>
    public static Rendering PlayerHurt() => new([.. Enumerable.Range(0, Takes).Select(t => Grunt(0x4A_01 + (ulong)t * 41, t))]);

    /// <summary>The cold striking: a sharp breath in, then a shivering exhale over teeth chattering.</summary>
    public static Rendering PlayerCold() => new([.. Enumerable.Range(0, Takes).Select(t => Shiver(0xC0_1D + (ulong)t * 43, t))]);

    /// <summary>A Thing hurt by a shot or by fire: a rasping shriek, cut short.</summary>
    public static Rendering ThingHurt() => new([.. Enumerable.Range(0, Takes).Select(t => Shriek(0x7B_05 + (ulong)t * 47, t))]);

    private static float[] Grunt(ulong seed, int take)
    {
        var noise = new SeededNoise(seed);
        float length = 0.33f + 0.03f * take;
        var clip = Signal.Silence(length + 0.06);
        float from = noise.Range(190, 250), to = noise.Range(105, 135);
        var vowel = take % 2 == 0 ? Vowels.Ugh : Vowels.Ah;
        FormantVoice.Render(clip, 0.03, length, noise, vowel, new VoiceShape
        {
            Pitch = t => to + (from - to) * MathF.Exp(-t / 0.12f),
            Loudness = t => Envelope.Window(t, 0, length, 0.015f, length * 0.6f),
            Roughness = noise.Range(0.35f, 0.55f),
            Jitter = 0.03f,
            Breath = 0.3f,
            Subharmonic = 0.15f,
        });
        Impacts.Thump(clip, 0, noise.Range(0.5f, 0.7f), noise.Range(90, 120), 55, 0.04f);
        Impacts.NoiseBurst(clip, 0, 0.25f, noise, noise.Range(600, 900), 1f, 0.001f, 0.02f);
        Signal.SoftClip(clip, 1.6f);
        Signal.FadeOut(clip, 0.06);
        Signal.NormalizeToPeak(clip, 0.85f);
        return clip;
    }

    private static float[] Shiver(ulong seed, int take)
    {
        var noise = new SeededNoise(seed);
        float length = 0.85f + 0.06f * take;
        var clip = Signal.Silence(length + 0.15);
        // The gasp: breath through the teeth, rising.
        var hiss = new ResonantBandPass(noise.Range(2200, 3000), 1.2f);
        int gasp = Signal.Samples(0.22);
        for (int i = 0; i < gasp && i < clip.Length; i++)
        {
            float t = Signal.Time(i);
            clip[i] += 0.8f * Envelope.Window(t, 0, 0.22f, 0.08f, 0.06f) * hiss.Process(noise.White());
        }
        // The exhale, trembling.
        float tremble = noise.Range(8, 11);
        float pitch = noise.Range(150, 190);
        float exhale = length - 0.25f;
        FormantVoice.Render(clip, 0.25, exhale, noise, Vowels.Oo, new VoiceShape
        {
            Pitch = t => pitch * (1 - 0.12f * t),
            Loudness = t => Envelope.Window(t, 0, exhale, 0.05f, exhale * 0.5f) * (0.55f + 0.45f * MathF.Sin(MathF.Tau * tremble * t)),
            Breath = 0.7f,
            Jitter = 0.05f,
            Roughness = 0.2f,
        });
        // Teeth chattering under it.
        for (double at = 0.28; at < length - 0.05; at += noise.Range(0.07f, 0.1f))
            Impacts.NoiseBurst(clip, at, noise.Range(0.15f, 0.3f), noise, noise.Range(3200, 4200), 2f, 0.0005f, 0.004f);
        Signal.FadeOut(clip, 0.1);
        Signal.NormalizeToPeak(clip, 0.8f);
        return clip;
    }

    private static float[] Shriek(ulong seed, int take)
    {
        var noise = new SeededNoise(seed);
        float length = 0.5f + 0.05f * take;
        var clip = Signal.Silence(length + 0.1);
        float from = noise.Range(520, 700), peak = noise.Range(900, 1200);
        FormantVoice.Render(clip, 0, length, noise, Vowels.Ee, new VoiceShape
        {
            Pitch = t => from + (peak - from) * MathF.Sin(MathF.PI * Math.Min(1, t / length)),
            Loudness = t => Envelope.Window(t, 0, length, 0.02f, length * 0.5f),
            Roughness = noise.Range(0.6f, 0.8f),
            Jitter = 0.06f,
            Breath = 0.35f,
            Subharmonic = 0.3f,
            VibratoHz = 11,
            VibratoDepth = 0.03f,
        });
        Signal.SoftClip(clip, 2.2f);
        Signal.FadeOut(clip, 0.08);
        Signal.NormalizeToPeak(clip, 0.85f);
        return clip;
    }
}
