/*
 * Mixes a voice into the caller's buffer, sample by sample. The VoiceShape gives pitch and
 * loudness as functions of time, and texture as constants. One source signal feeds all the formant
 * filters, and their weighted sum is added to what the buffer already holds.
 */
namespace OutpostHalvik.Content.Audio;

/// <summary>
/// Source-filter voice: a buzzing saw (plus breath) through parallel formant band-passes. Every scream, bark,
/// howl and growl in the game is one of these with a different pitch curve, vowel and roughness.
/// </summary>
internal static class FormantVoice
{
    public static void Render(
        float[] target, double at, double duration, SeededNoise noise, IReadOnlyList<Formant> formants, VoiceShape shape)
    {
        int start = Signal.Samples(at);
        int end = Math.Min(target.Length, start + Signal.Samples(duration));
        var filters = formants.Select(f => new ResonantBandPass(f.Hz, f.Q)).ToArray();
        var glottis = new Oscillator(Waveform.Saw, noise.NextUnit());
        var chest = new Oscillator(Waveform.Square, noise.NextUnit());
        var vibrato = new Oscillator(Waveform.Sine, noise.NextUnit());
        var jitter = new DriftingValue(noise, 40);
        var flutter = new DriftingValue(noise, 70);
        var breathColour = new OnePoleHighPass(400);

        // With a negative start the samples before the buffer are skipped, but t still counts from
        // the true start, so the curves keep their timing.
        for (int i = Math.Max(0, start); i < end; i++)
        {
            float t = Signal.Time(i - start);
            float hz = shape.Pitch(t) * (1 + shape.Jitter * jitter.Next() + shape.VibratoDepth * vibrato.Next(shape.VibratoHz));
            float source = glottis.Next(hz) + shape.Subharmonic * chest.Next(hz * 0.5f)
                + shape.Breath * 2 * breathColour.Process(noise.White());
            // Flutter stays within -1 to 1, so a roughness of 0.3 moves this gain between 0.7 and
            // 1.
            float rough = 1 - shape.Roughness * 0.5f * (1 + flutter.Next());

            float scale = shape.FormantScale?.Invoke(t) ?? 1;
            float voiced = 0;
            for (int f = 0; f < filters.Length; f++)
            {
                filters[f].SetCentre(formants[f].Hz * scale);
                voiced += formants[f].Gain * filters[f].Process(source);
            }

            target[i] += shape.Loudness(t) * rough * voiced;
        }
    }
}
