using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// A dark strip behind a report line that stays solid while the line can be read and fades out with its last third,
/// so white text stays readable over the white-out without leaving an empty box on screen once the line has gone.
/// </summary>
public sealed class TextBacking : Behaviour
{
    /// <summary>The line whose alpha the strip follows.</summary>
    public Text? Source;

    /// <summary>How dark the strip is while the line is fully drawn.</summary>
    public float Opacity = 0.5f;

    /// <summary>Colour of the strip (its alpha is ignored).</summary>
    public Color Tint = UiPalette.LineShade;

    protected override void OnLateFrame()
    {
        var panel = GetComponent<Panel>();
        if (panel is null) return;
        panel.Color = Tint.WithAlpha(AlphaFor(Source, Opacity));
    }

    /// <summary>
    /// The strip's alpha for a line: none for a missing or blank line; else the full opacity until the line has faded to
    /// a third, then down with it, so the strip stays solid behind words that can still be read.
    /// </summary>
    public static float AlphaFor(Text? line, float opacity)
    {
        if (line is null || !line.IsAlive() || string.IsNullOrWhiteSpace(line.Content)) return 0f;
        return Math.Clamp(line.Color.A * 3f, 0f, 1f) * opacity;
    }
}
