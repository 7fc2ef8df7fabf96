namespace OutpostHalvik.Content.Audio;

/// <summary>
/// Phase-accumulating oscillator whose frequency may change every sample (glides, vibrato). Saw and square are
/// smoothed at their jumps (polyBLEP) because plain edges alias into audible whistles.
/// </summary>
internal sealed class Oscillator
{
    private const float InverseRate = 1f / Signal.Rate;

    private readonly Waveform _shape;
    private float _phase;

    public Oscillator(Waveform shape, double startPhase = 0)
    {
        _shape = shape;
        _phase = (float)(startPhase - Math.Floor(startPhase));
    }

    public float Next(float frequencyHz)
    {
        float step = Math.Min(Math.Max(frequencyHz * InverseRate, 0), 0.5f);
        float p = _phase;
        float value = _shape switch
        {
            Waveform.Sine => MathF.Sin(2 * MathF.PI * p),
            Waveform.Saw => 2 * p - 1 - PolyBlep(p, step),
            Waveform.Square => (p < 0.5f ? 1 : -1) + PolyBlep(p, step) - PolyBlep(p < 0.5f ? p + 0.5f : p - 0.5f, step),
            _ => p < 0.5f ? 4 * p - 1 : 3 - 4 * p,
        };

        p += step;
        _phase = p >= 1 ? p - 1 : p;
        return value;
    }

    /// <summary>
    /// Adds a steady tone into <paramref name="target"/>, each sample weighted by <paramref name="gains"/>: the
    /// same waveform as <see cref="Next"/> with the per-sample shape choice lifted out of the loop, for the many
    /// held notes of the music.
    /// </summary>
    public void AddSteady(Span<float> target, ReadOnlySpan<float> gains, float frequencyHz)
    {
        int count = Math.Min(target.Length, gains.Length);
        float step = Math.Min(Math.Max(frequencyHz * InverseRate, 0), 0.5f);
        float p = _phase;
        switch (_shape)
        {
            case Waveform.Saw:
                for (int i = 0; i < count; i++)
                {
                    target[i] += gains[i] * (2 * p - 1 - PolyBlep(p, step));
                    p += step;
                    if (p >= 1)
                        p -= 1;
                }

                break;
            case Waveform.Square:
                for (int i = 0; i < count; i++)
                {
                    float half = p < 0.5f ? p + 0.5f : p - 0.5f;
                    target[i] += gains[i] * ((p < 0.5f ? 1 : -1) + PolyBlep(p, step) - PolyBlep(half, step));
                    p += step;
                    if (p >= 1)
                        p -= 1;
                }

                break;
            default:
                for (int i = 0; i < count; i++)
                    target[i] += gains[i] * Next(frequencyHz);
                return;
        }

        _phase = p;
    }

    private static float PolyBlep(float phase, float step)
    {
        if (phase < step)
        {
            float x = phase / step;
            return x + x - x * x - 1;
        }

        if (phase > 1 - step)
        {
            float x = (phase - 1) / step;
            return x * x + x + x + 1;
        }

        return 0;
    }
}
