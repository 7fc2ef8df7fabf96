namespace OutpostHalvik.Content.Audio;

/// <summary>Short musical cues: the arrival at the station and the three fear stings.</summary>
internal static class MusicStings
{
    /// <summary>Arrival at Outpost Halvik: a low boom and a dark D minor chord with a high, wrong E flat above it.</summary>
    public static float[] Arrival()
    {
        var noise = new SeededNoise(0x4A_17);
        var clip = Signal.Silence(4.6);
        PadVoice.Chord(clip, 0, 2.4f, [38, 45, 50, 53, 57], 0.25f, 0.8f, 2.0f, noise);
        PadVoice.Chord(clip, 0.6, 1.8f, [75], 0.12f, 1.0f, 1.8f, noise);
        PadVoice.Darken(clip, t => 300 + 1500 * Envelope.Smooth(t, 0, 1.3f) - 1000 * Envelope.Smooth(t, 2.0f, 4.2f));
        Impacts.Thump(clip, 0, 0.9f, 80, 48, 0.7f);
        Impacts.NoiseBurst(clip, 0, 0.3f, noise, 300, 0.7f, 0.002f, 0.15f);
        Signal.Echo(clip, 0.29, 0.35f, 1800);
        Signal.FadeOut(clip, 0.4);
        Signal.NormalizeToPeak(clip, 0.9f);
        return clip;
    }

    /// <summary>First sight of a Thing: a trembling high string cluster stabbed over a tritone in the bass.</summary>
    public static float[] FirstSighting()
    {
        var noise = new SeededNoise(0xFE_01);
        var stab = Signal.Silence(2.8);
        PadVoice.Chord(stab, 0, 0.5f, [71, 72, 77, 83], 0.3f, 0.006f, 2.0f, noise);
        PadVoice.Chord(stab, 0, 0.7f, [36, 42], 0.35f, 0.01f, 1.8f, noise);
        var tremolo = new Oscillator(Waveform.Sine);
        for (int i = 0; i < stab.Length; i++)
            stab[i] *= 0.75f + 0.25f * tremolo.Next(11);
        PadVoice.Darken(stab, t => 4500 - 3000 * Envelope.Smooth(t, 0, 2.2f));
        Impacts.Thump(stab, 0, 0.8f, 90, 45, 0.5f);
        Impacts.NoiseBurst(stab, 0, 0.6f, noise, 2500, 0.6f, 0.001f, 0.05f);
        Signal.Echo(stab, 0.23, 0.35f, 2500);
        Signal.FadeOut(stab, 0.3);
        Signal.NormalizeToPeak(stab, 0.9f);
        return stab;
    }

    /// <summary>The lab specimen: strings screeching upwards in a crescendo that is cut dead.</summary>
    public static float[] SpecimenSighting()
    {
        var noise = new SeededNoise(0xFE_02);
        var clip = Signal.Silence(2.8);
        float[] starts = [300, 338, 412, 449];
        int cut = Signal.Samples(2.1);
        foreach (float from in starts)
        {
            var bowed = new Oscillator(Waveform.Saw, noise.NextUnit());
            var vibrato = new Oscillator(Waveform.Sine, noise.NextUnit());
            float rate = noise.Range(2.2f, 2.8f);
            for (int i = 0; i < cut; i++)
            {
                float t = Signal.Time(i);
                float hz = from * MathF.Pow(rate, t / 2.1f) * (1 + 0.012f * vibrato.Next(7));
                clip[i] += 0.25f * MathF.Pow(0.1f + t / 2.1f, 1.5f) * bowed.Next(hz);
            }
        }

        // The cut: a short release, then only the room rings on.
        for (int i = cut - Signal.Samples(0.03); i < cut; i++)
            clip[i] *= (cut - i) / (float)Signal.Samples(0.03);
        PadVoice.Darken(clip, _ => 3800);
        Impacts.NoiseBurst(clip, 2.07, 0.5f, noise, 1800, 0.8f, 0.001f, 0.03f);
        Signal.Echo(clip, 0.17, 0.45f, 2000);
        Signal.FadeOut(clip, 0.3);
        Signal.NormalizeToPeak(clip, 0.9f);
        return clip;
    }

    /// <summary>A Thing closing in: a low brass swell on a rubbing minor second, opening up and throbbing.</summary>
    public static float[] ThingClosing()
    {
        var noise = new SeededNoise(0xFE_03);
        var clip = Signal.Silence(2.3);
        PadVoice.Chord(clip, 0, 1.3f, [33, 34, 45, 52], 0.35f, 0.25f, 0.9f, noise);
        PadVoice.Darken(clip, t => 200 + 1400 * Envelope.Smooth(t, 0, 0.6f) - 1100 * Envelope.Smooth(t, 0.8f, 2.2f));
        var throb = new Oscillator(Waveform.Sine);
        for (int i = 0; i < clip.Length; i++)
            clip[i] *= 0.8f + 0.2f * throb.Next(4);
        Impacts.Thump(clip, 0, 0.6f, 70, 40, 0.4f);
        Signal.SoftClip(clip, 2f);
        Signal.Echo(clip, 0.25, 0.3f, 1500);
        Signal.FadeOut(clip, 0.3);
        Signal.NormalizeToPeak(clip, 0.9f);
        return clip;
    }
}
