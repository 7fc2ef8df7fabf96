using OutpostHalvik.Desktop.Rendering;

namespace OutpostHalvik.Desktop.PostProcessing;

/// <summary>What the screen's own layer shows this frame.</summary>
/// <param name="Cold">How far the frost has crept in, 0 to 1.</param>
/// <param name="Pulse">A blow's red pulse as shown, 0 to 1 (already toned down for reduced flashes).</param>
/// <param name="Time">Seconds, so the grain moves.</param>
/// <param name="Look">The quality level's vignette and grain.</param>
public readonly record struct ScreenState(float Cold, float Pulse, float Time, QualityLook Look)
{
    /// <summary>Whether anything shows at all: a bare screen skips the pass.</summary>
    public bool ShowsAnything => Look.Vignette > 0f || Look.Grain > 0f || Frosted || Pulsing;

    /// <summary>Whether the frost shows at all.</summary>
    public bool Frosted => Cold > 0.002f;

    /// <summary>Whether a blow's pulse shows at all.</summary>
    public bool Pulsing => Pulse > 0.002f;
}
