namespace OutpostHalvik.Desktop.Audio;

/// <summary>
/// The true peak of one channel: the signal between its samples, found by oversampling four times, as a converter
/// rebuilds it. Two samples at 0.7 can hide a crest at 1.0 between them, which a sample-peak limiter lets through.
/// </summary>
/// <remarks>
/// A polyphase windowed-sinc interpolator of 24 taps a phase under a Kaiser window: shorter ones (the 12 of the loudness
/// standard's example) miss the crests of the hiss and cracks near the top of the band by a few tenths of a decibel,
/// which is all the margin a limiter has. Each sample in gives
/// the peak of the stretch from the sample <see cref="Delay"/> frames back to the one after it; that sample itself comes
/// back unchanged (<see cref="Delayed"/>), so a limiter can weigh the peak and the sample it belongs to together.
/// </remarks>
public sealed class TruePeakMeter
{
    /// <summary>How many points each sample interval is looked at in.</summary>
    public const int Factor = 4;

    /// <summary>Frames by which the measured stretch lags the sample just taken in.</summary>
    public const int Delay = Taps / 2;

    private const int Taps = 24;

    // The Kaiser window's shape: stop band about 70 dB down.
    private const double KaiserBeta = 7.0;

    // Per in-between phase (1, 2, 3 quarters), the taps over the last Taps samples, oldest first.
    private static readonly float[][] Phases = MakePhases();

    private readonly float[] _history = new float[Taps * 2];
    private int _at;

    /// <summary>The sample <see cref="Delay"/> frames before the last one taken in.</summary>
    public float Delayed { get; private set; }

    /// <summary>Takes the next sample; returns the largest magnitude from <see cref="Delayed"/> to the sample after it.</summary>
    public float Next(float sample)
    {
        _history[_at] = sample;
        _history[_at + Taps] = sample;
        _at = (_at + 1) % Taps;
        // The last Taps samples in order, oldest first, without wrapping.
        var window = _history.AsSpan(_at, Taps);
        Delayed = window[Taps - 1 - Delay];
        float peak = MathF.Abs(Delayed);
        foreach (var phase in Phases)
        {
            float y = 0f;
            for (int j = 0; j < Taps; j++) y += phase[j] * window[j];
            peak = MathF.Max(peak, MathF.Abs(y));
        }
        return peak;
    }

    /// <summary>The true peak of a whole channel (for measuring what was heard).</summary>
    public static float Of(ReadOnlySpan<float> samples)
    {
        var meter = new TruePeakMeter();
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, meter.Next(s));
        for (int i = 0; i < Delay; i++) peak = MathF.Max(peak, meter.Next(0f));
        return peak;
    }

    private static float[][] MakePhases()
    {
        // h[n] = sinc((n − centre) / Factor) · Kaiser window, n from 0 to Factor·Taps; the centre falls on a sample,
        // so phase 0 is the sample itself and only the three in-between phases need taps.
        int length = Factor * Taps + 1;
        double centre = Factor * Delay;
        var phases = new float[Factor - 1][];
        for (int p = 1; p < Factor; p++)
        {
            var taps = new float[Taps];
            double sum = 0;
            for (int k = 0; k < Taps; k++)
            {
                int n = p + Factor * k;
                double x = (n - centre) / Factor;
                double sinc = x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double r = 2.0 * n / (length - 1) - 1.0;
                double w = BesselI0(KaiserBeta * Math.Sqrt(Math.Max(0, 1 - r * r))) / BesselI0(KaiserBeta);
                // Tap k weighs the sample k back from the newest; stored oldest first.
                taps[Taps - 1 - k] = (float)(sinc * w);
                sum += sinc * w;
            }
            // Each phase passes a steady level unchanged.
            for (int j = 0; j < Taps; j++) taps[j] = (float)(taps[j] / sum);
            phases[p - 1] = taps;
        }
        return phases;
    }

    // The modified Bessel function of the first kind, order 0, by its series.
    private static double BesselI0(double x)
    {
        double sum = 1, term = 1, half = x / 2;
        for (int k = 1; k < 40; k++)
        {
            term *= half / k;
            sum += term * term;
        }
        return sum;
    }
}
