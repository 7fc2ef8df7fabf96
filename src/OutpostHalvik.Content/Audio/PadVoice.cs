namespace OutpostHalvik.Content.Audio;

/// <summary>
/// A held chord of detuned saws, the body of every music sting and of the title theme. The caller filters the
/// mix afterwards; one filter over the sum is far cheaper than one per note.
/// </summary>
internal static class PadVoice
{
    /// <param name="target">Buffer to add into.</param>
    /// <param name="at">Start in seconds.</param>
    /// <param name="hold">How long the chord is held before its release starts.</param>
    /// <param name="notes">Note numbers (69 = A4); fractional notes are allowed.</param>
    /// <param name="gain">Level of each note.</param>
    /// <param name="attack">Rise in seconds.</param>
    /// <param name="release">Fall in seconds after the hold.</param>
    /// <param name="noise">Source of the random start phases.</param>
    public static void Chord(
        float[] target, double at, float hold, IReadOnlyList<float> notes, float gain, float attack, float release,
        SeededNoise noise)
    {
        int start = Math.Max(0, Signal.Samples(at));
        int end = Math.Min(target.Length, Signal.Samples(at) + Signal.Samples(hold + release));
        if (end <= start)
            return;

        // One envelope for the whole chord: shaping each note separately would cost as much as the notes.
        var level = new float[end - start];
        for (int i = 0; i < level.Length; i++)
            level[i] = 0.5f * gain * Envelope.Adsr(Signal.Time(start + i) - (float)at, hold, attack, 0.1f, 1, release);

        Span<float> span = target.AsSpan(start, level.Length);
        foreach (float note in notes)
        {
            float hz = Signal.NoteHz(note);
            new Oscillator(Waveform.Saw, noise.NextUnit()).AddSteady(span, level, hz * 1.0035f);
            new Oscillator(Waveform.Saw, noise.NextUnit()).AddSteady(span, level, hz * 0.9965f);
        }
    }

    /// <summary>Two-pole low-pass over a whole buffer, its cutoff following a curve in seconds.</summary>
    public static void Darken(float[] samples, Func<float, float> cutoffHz)
    {
        var first = new OnePoleLowPass(cutoffHz(0));
        var second = new OnePoleLowPass(cutoffHz(0));
        for (int i = 0; i < samples.Length; i++)
        {
            if ((i & 31) == 0)
            {
                float hz = cutoffHz(Signal.Time(i));
                first.SetCutoff(hz);
                second.SetCutoff(hz);
            }

            samples[i] = second.Process(first.Process(samples[i]));
        }
    }
}
