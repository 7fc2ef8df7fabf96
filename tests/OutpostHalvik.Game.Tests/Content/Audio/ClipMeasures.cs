/*
 * Reduces raw samples to single figures for level, offset, roughness and brightness, so that tests
 * can compare clips by number; each method is independent and returns 0 when it has too few
 * samples.
 */
namespace OutpostHalvik.Game.Tests.Content.Audio;

/// <summary>Numbers that stand in for listening.</summary>
internal static class ClipMeasures
{
    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
            sum += s * (double)s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static double Mean(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
            sum += s;
        return samples.Length == 0 ? 0 : sum / samples.Length;
    }

    /// <summary>
    /// Average size of the jump between neighbouring samples: 0, 1, 0 gives 1. The divisor is at
    /// least 1, so clips of no or one sample give 0.
    /// </summary>
    public static double MeanStep(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        for (int i = 1; i < samples.Length; i++)
            sum += Math.Abs(samples[i] - samples[i - 1]);
        return sum / Math.Max(1, samples.Length - 1);
    }

    /// <summary>Power-weighted mean frequency over a handful of Hann-windowed frames spread across the clip.</summary>
    public static double SpectralCentroid(float[] samples, int sampleRate)
    {
        const int frame = 1024;
        const int frames = 12;
        var cos = new double[frame];
        var sin = new double[frame];
        var windowed = new double[frame];
        for (int i = 0; i < frame; i++)
        {
            cos[i] = Math.Cos(2 * Math.PI * i / frame);
            sin[i] = Math.Sin(2 * Math.PI * i / frame);
        }

        double weighted = 0;
        double total = 0;
        // Spreads the frames over the clip; 13312 samples give a stride of 1024 and 13 frames, as
        // both ends count. A clip shorter than one frame skips the loop and yields 0.
        int stride = Math.Max(1, (samples.Length - frame) / frames);
        for (int start = 0; start + frame <= samples.Length; start += stride)
        {
            for (int i = 0; i < frame; i++)
                windowed[i] = samples[start + i] * (0.5 - 0.5 * cos[i]);
            // Bin 0 is left out so that a constant offset does not pull the result down.
            for (int bin = 1; bin < frame / 2; bin++)
            {
                double re = 0;
                double im = 0;
                for (int i = 0; i < frame; i++)
                {
                    // Both tables span one full period, so wrapping the index replaces a fresh
                    // sine and cosine for each term.
                    int k = bin * i % frame;
                    re += windowed[i] * cos[k];
                    im += windowed[i] * sin[k];
                }

                double power = re * re + im * im;
                weighted += power * bin * sampleRate / (double)frame;
                total += power;
            }
        }

        // Silence has no power to weigh by, so it returns 0 instead of dividing by zero.
        return total == 0 ? 0 : weighted / total;
    }
}
