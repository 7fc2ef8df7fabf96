namespace OutpostHalvik.Content.Audio;

/// <summary>6 dB/octave high-pass: the input minus its one-pole low-passed self.</summary>
internal sealed class OnePoleHighPass
{
    private readonly OnePoleLowPass _low;

    public OnePoleHighPass(float cutoffHz) => _low = new OnePoleLowPass(cutoffHz);

    public void SetCutoff(float cutoffHz) => _low.SetCutoff(cutoffHz);

    public float Process(float input) => input - _low.Process(input);
}
