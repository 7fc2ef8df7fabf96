/*
 * Smooths a signal by moving a kept state part-way towards each input sample; retuning leaves that
 * state untouched.
 */
namespace OutpostHalvik.Content.Audio;

/// <summary>6 dB/octave low-pass; cheap enough to retune every sample for sweeps.</summary>
internal sealed class OnePoleLowPass
{
    private float _coefficient;
    private float _state;

    public OnePoleLowPass(float cutoffHz) => SetCutoff(cutoffHz);

    public void SetCutoff(float cutoffHz)
    {
        float hz = Math.Clamp(cutoffHz, 1, Signal.Rate * 0.49f);
        // The clamp to 1..23520 Hz holds this between about 0.00013 and 0.954, so the state
        // approaches the input without overshooting.
        _coefficient = 1 - MathF.Exp(-2 * MathF.PI * hz / Signal.Rate);
    }

    public float Process(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }
}
