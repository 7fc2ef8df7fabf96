namespace OutpostHalvik.Content.Audio;

/// <summary>
/// Smooth random wander in [-1, 1]: a new random target every 1/rate seconds, eased in with a cosine.
/// Gusts of wind, jitter of a voice and the flicker of a flame all need randomness without clicks.
/// </summary>
internal sealed class DriftingValue
{
    private readonly SeededNoise _noise;
    private readonly int _period;
    private float _from;
    private float _to;
    private int _position;

    public DriftingValue(SeededNoise noise, float changesPerSecond)
    {
        _noise = noise;
        _period = Math.Max(1, (int)(Signal.Rate / changesPerSecond));
        _from = noise.White();
        _to = noise.White();
    }

    public float Next()
    {
        if (_position == _period)
        {
            _position = 0;
            _from = _to;
            _to = _noise.White();
        }

        float blend = 0.5f - 0.5f * MathF.Cos(MathF.PI * _position / _period);
        _position++;
        return _from + (_to - _from) * blend;
    }
}
