using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// A pale edge round a dark strip behind a line of words, shown as strongly as the strip itself: the strip reads
/// against the white-out by its darkness and against an unlit cave by its edge, and leaves nothing behind once it fades.
/// </summary>
public sealed class StripEdge : Behaviour
{
    /// <summary>The edge's colour at a fully shown strip.</summary>
    public Color Edge = UiPalette.LineEdge;

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (GetComponent<Panel>() is not { } panel) return;
        panel.Border = Edge.WithAlpha(Edge.A * Math.Clamp(panel.Color.A / 0.85f, 0f, 1f));
    }
}
