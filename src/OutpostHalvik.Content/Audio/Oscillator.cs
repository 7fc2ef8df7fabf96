namespace OutpostHalvik.Content.Audio;

/// <summary>
/// Phase-accumulating oscillator whose frequency may change every sample (glides, vibrato). Saw and square are
/// smoothed at their jumps (polyBLEP) because at 22050 Hz plain edges alias into audible whistles.
/// </summary>
internal sealed class Oscillator
{
    private const double InverseRate = 1.0 / Signal.Rate;

    private readonly Waveform _shape;
    private double _phase;

    public Oscillator(Waveform shape, double startPhase = 0)
    {
        _shape = shape;
        _phase = startPhase - Math.Floor(startPhase);
    }

    public float Next(float frequencyHz)
    {
        double step = Math.Min(Math.Max(frequencyHz * InverseRate, 0), 0.5);
        double p = _phase;
        float value = _shape switch
        {
            Waveform.Sine => MathF.Sin((float)(2 * Math.PI * p)),
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Waveform.Saw => (float)(2 * p - 1 - PolyBlep(p, step)),
            _ => (float)((p < 0.5 ? 1 : -1) + PolyBlep(p, step) - PolyBlep((p + 0.5) % 1, step)),
        };

        _phase = p + step;
        if (_phase >= 1)
            _phase -= 1;
        return value;
    }

    private static double PolyBlep(double phase, double step)
    {
        if (step <= 0)
            return 0;
        if (phase < step)
        {
            double x = phase / step;
            return x + x - x * x - 1;
        }

        if (phase > 1 - step)
        {
            double x = (phase - 1) / step;
            return x * x + x + x + 1;
        }

        return 0;
    }
}
