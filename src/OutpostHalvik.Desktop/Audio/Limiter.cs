namespace OutpostHalvik.Desktop.Audio;

/// <summary>
/// A look-ahead true-peak limiter on the stereo master: the gain starts to come down a moment before a peak arrives, so
/// nothing passes the ceiling (between the samples too, as a converter rebuilds the wave: <see cref="TruePeakMeter"/>)
/// and nothing is clipped, and it recovers slowly enough not to pump on every crack.
/// </summary>
/// <remarks>
/// For each frame the gain that would keep its peak at the ceiling is taken; the smallest of those over the look-ahead
/// window, held and released slowly, is then averaged over the window. Every gain that the average takes in is at most
/// the gain the peak needs, so the delayed peak always comes out at or under the ceiling.
/// </remarks>
public sealed class Limiter
{
    private readonly float _ceiling;
    private readonly int _window;
    private readonly float _release;
    private readonly float[] _delayL;
    private readonly float[] _delayR;
    private readonly float[] _needed;
    private readonly float[] _held;
    private readonly TruePeakMeter _meterL = new();
    private readonly TruePeakMeter _meterR = new();
    private int _at;
    private float _envelope = 1f;
    private double _sum;
    private int _sinceResum;

    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="ceiling">The largest true peak let through, e.g. 0.89 for −1 dBTP.</param>
    /// <param name="lookAheadSeconds">How early the gain starts to fall before a peak.</param>
    /// <param name="releaseSeconds">Time constant of the gain's return to 1.</param>
    public Limiter(int sampleRate, float ceiling = 0.89f, float lookAheadSeconds = 0.002f, float releaseSeconds = 0.15f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _ceiling = Math.Clamp(ceiling, 0.01f, 1f);
        _window = Math.Max(1, (int)(lookAheadSeconds * sampleRate)) + 1;
        _release = 1f - MathF.Exp(-1f / (Math.Max(0.001f, releaseSeconds) * sampleRate));
        _delayL = new float[_window];
        _delayR = new float[_window];
        _needed = Enumerable.Repeat(1f, _window).ToArray();
        _held = Enumerable.Repeat(1f, _window).ToArray();
        _sum = _window;
    }

    /// <summary>The ceiling.</summary>
    public float Ceiling => _ceiling;

    /// <summary>Frames by which the output lags the input.</summary>
    public int Latency => _window - 1 + TruePeakMeter.Delay;

    /// <summary>The gain applied to the last frame: 1 when nothing is being held down.</summary>
    public float CurrentGain { get; private set; } = 1f;

    /// <summary>Limits interleaved stereo frames in place.</summary>
    public void Process(Span<float> stereo)
    {
        for (int f = 0; f + 1 < stereo.Length; f += 2)
        {
            float inL = stereo[f], inR = stereo[f + 1];
            float peak = MathF.Max(_meterL.Next(float.IsFinite(inL) ? inL : 0f), _meterR.Next(float.IsFinite(inR) ? inR : 0f));
            // The meters hand back the samples their peak belongs to.
            float l = _meterL.Delayed, r = _meterR.Delayed;
            float need = peak > _ceiling ? _ceiling / peak : 1f;
            _needed[_at] = need;

            float min = need;
            for (int i = 0; i < _window; i++)
                if (_needed[i] < min) min = _needed[i];
            // Down at once to what the window needs, back up slowly.
            _envelope = min < _envelope ? min : _envelope + (min - _envelope) * _release;

            _sum += _envelope - _held[_at];
            _held[_at] = _envelope;
            if (++_sinceResum >= 4096)
            {
                // Keep the running sum from drifting.
                _sinceResum = 0;
                _sum = 0;
                foreach (float h in _held) _sum += h;
            }
            float gain = (float)(_sum / _window);

            int oldest = (_at + 1) % _window;
            float outL = _delayL[oldest] * gain, outR = _delayR[oldest] * gain;
            _delayL[_at] = l;
            _delayR[_at] = r;
            _at = oldest;
            CurrentGain = gain;
            stereo[f] = Math.Clamp(outL, -_ceiling, _ceiling);
            stereo[f + 1] = Math.Clamp(outR, -_ceiling, _ceiling);
        }
    }
}
