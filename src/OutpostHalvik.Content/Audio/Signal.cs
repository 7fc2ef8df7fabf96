namespace OutpostHalvik.Content.Audio;

/// <summary>Whole-buffer operations on mono float samples: sizing, mixing, levels, fades, echoes and loops.</summary>
internal static class Signal
{
    /// <summary>Every clip is made at the rate the game mixes at, so nothing is resampled on its way out.</summary>
    public const int Rate = 48000;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float[] Silence(double seconds) => new float[Samples(seconds)];

    public static float Time(int sample) => sample / (float)Rate;

    /// <summary>Note number to frequency, 69 being A4 at 440 Hz.</summary>
    public static float NoteHz(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>
    /// Nudges a frequency so that a whole number of cycles fits the loop, making steady tones in a loop wrap
    /// without a phase jump.
    /// </summary>
    public static float FitToLoop(float hz, double loopSeconds) =>
        (float)(Math.Max(1, Math.Round(hz * loopSeconds)) / loopSeconds);

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from a time on; what overruns is cut.</summary>
    public static void MixInto(float[] target, float[] source, double atSeconds, float gain = 1)
    {
        int offset = Samples(atSeconds);
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, target.Length - offset);
        for (int i = start; i < end; i++)
            target[i + offset] += source[i] * gain;
    }

    public static void Scale(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    public static float Peak(float[] samples)
    {
        float peak = 0;
        foreach (float s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence is left silent.</summary>
    public static void NormalizeToPeak(float[] samples, float peak)
    {
        float current = Peak(samples);
        if (current < 1e-9f || !float.IsFinite(current))
            return;
        Scale(samples, Math.Clamp(peak, 0, 1) / current);
    }

    public static void FadeIn(float[] samples, double seconds)
    {
        int length = Math.Min(samples.Length, Samples(seconds));
        for (int i = 0; i < length; i++)
            samples[i] *= i / (float)length;
    }

    /// <summary>Fades to exactly zero at the last sample, so one-shots never end on a click.</summary>
    public static void FadeOut(float[] samples, double seconds)
    {
        int length = Math.Min(samples.Length, Samples(seconds));
        int start = samples.Length - length;
        for (int i = 0; i < length; i++)
            samples[start + i] *= (length - 1 - i) / (float)Math.Max(1, length - 1);
    }

    /// <summary>
    /// Tanh saturation: loud peaks round off instead of clipping, and the result stays inside (-1, 1). Quiet parts
    /// come out about <paramref name="drive"/> times louder; callers normalise afterwards.
    /// </summary>
    public static void SoftClip(float[] samples, float drive)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] = MathF.Tanh(samples[i] * drive);
    }

    /// <summary>Feedback echo with a darker repeat each time round, in place: the cheap stand-in for a room.</summary>
    public static void Echo(float[] samples, double delaySeconds, float feedback, float dampingHz)
    {
        int delay = Math.Max(1, Samples(delaySeconds));
        var damping = new OnePoleLowPass(dampingHz);
        for (int i = delay; i < samples.Length; i++)
            samples[i] += feedback * damping.Process(samples[i - delay]);
    }

    /// <summary>
    /// Turns a rendering that runs <paramref name="crossfadeSamples"/> past the loop's end into a loop of the
    /// remaining length: the overrun is faded into the head. The last sample then leads straight on into what was
    /// rendered after it, so the wrap is as smooth as any other step of the sound. Equal-power suits unrelated
    /// material such as noise; linear suits material that repeats exactly (a pattern scheduled twice).
    /// </summary>
    public static float[] LoopSeamlessly(float[] rendered, int crossfadeSamples, bool equalPower = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(crossfadeSamples);
        int length = rendered.Length - crossfadeSamples;
        if (length < crossfadeSamples)
            throw new ArgumentException("A loop needs at least as much body as crossfade.", nameof(rendered));

        var loop = new float[length];
        Array.Copy(rendered, loop, length);
        for (int i = 0; i < crossfadeSamples; i++)
        {
            float x = i / (float)crossfadeSamples;
            float head = equalPower ? MathF.Sin(x * MathF.PI / 2) : x;
            float tail = equalPower ? MathF.Cos(x * MathF.PI / 2) : 1 - x;
            loop[i] = rendered[i] * head + rendered[length + i] * tail;
        }

        return loop;
    }

    /// <summary>Sums equally long layers into a new buffer.</summary>
    public static float[] Sum(params float[][] layers)
    {
        var sum = new float[layers.Max(layer => layer.Length)];
        foreach (float[] layer in layers)
            MixInto(sum, layer, 0);
        return sum;
    }

    /// <summary>
    /// Takes out any DC offset with a 5 Hz high-pass run forwards and backwards, so nothing moves in phase. A loop is
    /// filtered as the endless repetition it is (the filter warmed up on a pass round the loop first), so its wrap stays
    /// seamless; a one-shot's ends are faded to zero again afterwards.
    /// </summary>
    public static void RemoveDc(float[] samples, bool isLoop)
    {
        if (samples.Length < 2)
            return;
        float r = MathF.Exp(-2 * MathF.PI * 5f / Rate);
        for (int direction = 0; direction < 2; direction++)
        {
            bool forward = direction == 0;
            float previousIn = 0, previousOut = 0;
            if (isLoop)
            {
                // One pass round the loop to reach the filter's steady state, then the pass that is kept.
                for (int n = 0; n < samples.Length; n++)
                {
                    float x = samples[forward ? n : samples.Length - 1 - n];
                    previousOut = x - previousIn + r * previousOut;
                    previousIn = x;
                }
            }

            for (int n = 0; n < samples.Length; n++)
            {
                int i = forward ? n : samples.Length - 1 - n;
                float x = samples[i];
                float y = x - previousIn + r * previousOut;
                previousIn = x;
                previousOut = y;
                samples[i] = y;
            }
        }

        if (!isLoop)
        {
            FadeIn(samples, 0.001);
            FadeOut(samples, 0.005);
        }
    }

    /// <summary>The mean of the samples: their DC offset.</summary>
    public static double Mean(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float x in samples)
            sum += x;
        return samples.Length == 0 ? 0 : sum / samples.Length;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float x in samples)
            sum += x * (double)x;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>How loud a sound gets: the largest RMS over any tenth of a second (stepped by a quarter of that).</summary>
    public static double ShortTermPeak(ReadOnlySpan<float> samples)
    {
        int window = Math.Min(samples.Length, Rate / 10);
        if (window == 0)
            return 0;
        double best = 0;
        for (int start = 0; start + window <= samples.Length; start += Math.Max(1, window / 4))
            best = Math.Max(best, Rms(samples.Slice(start, window)));
        return best;
    }

    public static float Decibels(double level) => (float)(20 * Math.Log10(Math.Max(level, 1e-9)));

    public static float FromDecibels(float db) => MathF.Pow(10, db / 20);

    /// <summary>
    /// Brings a sound to a loudness: its <paramref name="measure"/> (RMS for a bed, the short-term peak for an event)
    /// made <paramref name="targetDb"/>. Where that would push a sample past <paramref name="ceiling"/>, the peaks are
    /// rounded off instead (tanh), which packs the sound denser, as a louder performance would.
    /// </summary>
    public static void LevelTo(float[][] takes, Func<float[], double> measure, float targetDb, float ceiling = 0.97f)
    {
        float target = FromDecibels(targetDb);
        for (int pass = 0; pass < 4; pass++)
        {
            double level = takes.Average(t => measure(t));
            if (level < 1e-9)
                return;
            float gain = (float)(target / level);
            if (Math.Abs(gain - 1) < 0.01f)
                return;
            if (gain < 1)
            {
                foreach (float[] take in takes)
                    Scale(take, gain);
                return;
            }

            foreach (float[] take in takes)
            {
                for (int i = 0; i < take.Length; i++)
                {
                    float x = take[i] * gain;
                    take[i] = Math.Abs(x) <= 0.5f * ceiling ? x : Math.Sign(x) * (0.5f * ceiling + 0.5f * ceiling * MathF.Tanh((Math.Abs(x) - 0.5f * ceiling) / (0.5f * ceiling)));
                }
            }
        }
    }
}
