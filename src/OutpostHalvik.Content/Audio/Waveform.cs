namespace OutpostHalvik.Content.Audio;

/// <summary>The shapes an <see cref="Oscillator"/> can produce.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
