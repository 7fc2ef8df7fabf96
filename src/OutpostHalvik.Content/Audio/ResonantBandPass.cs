namespace OutpostHalvik.Content.Audio;

/// <summary>
/// Band-pass from a trapezoidal state-variable filter, scaled to unity gain at the centre. This form stays stable
/// while its centre is swept every sample, which formants, whooshes and wind all do.
/// </summary>
internal sealed class ResonantBandPass
{
    private readonly float _damping;
    private float _lastCentre = -1;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1;
    private float _ic2;

    /// <param name="centreHz">Centre frequency.</param>
    /// <param name="q">Sharpness: centre over bandwidth; higher rings longer.</param>
    public ResonantBandPass(float centreHz, float q)
    {
        _damping = 1 / Math.Max(0.1f, q);
        SetCentre(centreHz);
    }

    public void SetCentre(float centreHz)
    {
        float hz = Math.Clamp(centreHz, 10, Signal.Rate * 0.45f);
        if (Math.Abs(hz - _lastCentre) < 0.05f)
            return;
        _lastCentre = hz;
        float g = MathF.Tan(MathF.PI * hz / Signal.Rate);
        _a1 = 1 / (1 + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float input)
    {
        float v3 = input - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return v1 * _damping;
    }
}
