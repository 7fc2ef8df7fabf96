namespace OutpostHalvik.Content.Audio;

/// <summary>One resonance of a vocal tract: where it sits, how sharp it is and how much it contributes.</summary>
internal readonly record struct Formant(float Hz, float Q, float Gain);
