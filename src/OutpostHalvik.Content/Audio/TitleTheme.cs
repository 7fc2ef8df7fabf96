namespace OutpostHalvik.Content.Audio;

/// <summary>
/// "Dravok", the title music: a slow pad in D minor (Dm, B flat, Gm, A, Dm) at 60 beats a minute, a drum on
/// each bar, and a lonely melody over it with a long echo, as if heard across the ice.
/// </summary>
internal static class TitleTheme
{
    private const float BarSeconds = 4;
    private const double LengthSeconds = 24.5;

    private static readonly float[][] Chords =
    [
        [38, 50, 53, 57],
        [34, 46, 50, 53],
        [31, 43, 46, 50],
        [33, 45, 49, 52],
        [38, 50, 53, 57],
        [38, 45, 50, 53],
    ];

    // (start in seconds, note, length in seconds)
    private static readonly (float At, float Note, float Length)[] Melody =
    [
        (1.0f, 69, 2.0f), (3.0f, 67, 0.5f), (3.5f, 65, 0.5f),
        (4.0f, 65, 1.5f), (5.5f, 62, 0.5f), (6.0f, 65, 1.0f), (7.0f, 67, 1.0f),
        (8.0f, 70, 2.0f), (10.0f, 69, 1.0f), (11.0f, 67, 1.0f),
        (12.0f, 64, 1.5f), (13.5f, 65, 0.5f), (14.0f, 64, 1.0f), (15.0f, 61, 1.0f),
        (16.0f, 62, 2.5f), (18.5f, 65, 0.5f), (19.0f, 64, 0.5f), (19.5f, 63, 0.5f),
        (20.0f, 62, 3.5f),
    ];

    public static float[] Render()
    {
        var noise = new SeededNoise(0xD7A_0C);
        var clip = Signal.Silence(LengthSeconds);

        var pad = Signal.Silence(LengthSeconds);
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            bool last = bar == Chords.Length - 1;
            PadVoice.Chord(pad, bar * BarSeconds, last ? 2.5f : BarSeconds, Chords[bar], 0.16f, 1.5f, last ? 2.0f : 1.5f, noise);
        }

        PadVoice.Darken(pad, t => 650 + 350 * MathF.Sin(2 * MathF.PI * t / 16));
        Signal.MixInto(clip, pad, 0);

        for (int bar = 0; bar < Chords.Length; bar++)
            Impacts.Thump(clip, bar * BarSeconds, 0.5f, 75, 42, 0.45f);

        var melody = Signal.Silence(LengthSeconds);
        foreach ((float at, float note, float length) in Melody)
            Note(melody, at, note, length);
        Signal.Echo(melody, 0.5, 0.38f, 1800);
        Signal.MixInto(clip, melody, 0, 0.55f);

        Signal.FadeIn(clip, 0.5);
        Signal.FadeOut(clip, 3.0);
        Signal.NormalizeToPeak(clip, 0.85f);
        return clip;
    }

    /// <summary>A soft, slightly hollow lead (sine plus triangle an octave up) with delayed vibrato.</summary>
    private static void Note(float[] target, float at, float note, float length)
    {
        float hz = Signal.NoteHz(note);
        var sine = new Oscillator(Waveform.Sine);
        var hollow = new Oscillator(Waveform.Triangle);
        var vibrato = new Oscillator(Waveform.Sine);
        int start = Signal.Samples(at);
        int end = Math.Min(target.Length, start + Signal.Samples(length + 0.6));
        for (int i = start; i < end; i++)
        {
            float t = Signal.Time(i - start);
            float wobble = 1 + 0.006f * Envelope.Smooth(t, 0.3f, 0.9f) * vibrato.Next(5);
            float level = Envelope.Adsr(t, length, 0.08f, 0.3f, 0.7f, 0.6f);
            target[i] += 0.3f * level * (sine.Next(hz * wobble) + 0.25f * hollow.Next(2 * hz * wobble));
        }
    }
}
