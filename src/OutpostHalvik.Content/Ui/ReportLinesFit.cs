using System.Numerics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// Sizes the report line and the warning line to what they say: each strip grows upwards from its bottom edge
/// one text line at a time, and the warning stands just above the report, so a long monologue neither runs off
/// the bottom of the screen nor covers the warning.
/// </summary>
/// <remarks>
/// The interface knows no font metrics, so the wrap is estimated with a glyph width a little over the interface
/// font's average: the estimate errs towards one line too many, which only leaves a slightly taller strip.
/// </remarks>
public sealed class ReportLinesFit : Behaviour
{
    /// <summary>Average glyph width as a share of the font size, on the generous side.</summary>
    public const float GlyphWidth = 0.5f;

    /// <summary>Line pitch as a share of the font size, as the interface draws text.</summary>
    public const float LinePitch = 1.15f;

    public Text? Report;
    public SceneObject? ReportShade;
    public Text? Warning;
    public SceneObject? WarningShade;

    /// <summary>Offset of the report's bottom edge from the bottom of the panel, in the panel's units.</summary>
    public float Bottom = -100f;

    /// <summary>Space between the report's top and the warning's bottom, in the panel's units.</summary>
    public float Gap = 12f;

    /// <summary>Room above and below the text inside a strip, in the panel's units.</summary>
    public float Padding = 16f;

    protected override void OnLateFrame()
    {
        float reportHeight = Fit(Report, ReportShade, Bottom);
        Fit(Warning, WarningShade, Bottom - reportHeight - Gap);
    }

    /// <summary>Puts one line's text and strip at <paramref name="bottom"/> with the height its text needs; returns that height.</summary>
    private float Fit(Text? text, SceneObject? shade, float bottom)
    {
        if (!text.IsAlive()) return 0f;
        var rect = text!.GetComponent<UiRect>();
        if (rect is null) return 0f;
        var (resolved, scale) = UiLayout.Resolve(text.SceneObject);
        // Text scales with its panel, so the lines are counted and stacked in the panel's own units.
        float width = resolved.Width / MathF.Max(scale.X, 0.01f);
        float lines = string.IsNullOrWhiteSpace(text.Content) ? 1 : EstimateLines(text.Content, width, text.FontSize);
        float height = lines * text.FontSize * LinePitch + Padding;
        Place(rect, bottom, height);
        if (shade.IsAlive() && shade!.GetComponent<UiRect>() is { } shadeRect) Place(shadeRect, bottom, height);
        return height;
    }

    private static void Place(UiRect rect, float bottom, float height)
    {
        rect.Offset = new Vector2(rect.Offset.X, bottom);
        rect.Size = new Vector2(rect.Size.X, height);
    }

    /// <summary>
    /// How many lines <paramref name="text"/> takes when wrapped at word breaks into <paramref name="width"/>
    /// pixels at a font of <paramref name="fontSize"/> pixels; a word longer than a line fills lines of its own.
    /// </summary>
    public static int EstimateLines(string text, float width, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        float glyph = MathF.Max(fontSize * GlyphWidth, 0.01f);
        int perLine = Math.Max(1, (int)(width / glyph));
        // Counted in place, character by character: this runs every frame, and splitting the text would be garbage.
        int lines = 1, used = 0, word = 0;
        foreach (char ch in text)
        {
            switch (ch)
            {
                case '\r':
                    break;
                case ' ':
                    used = Place(word, used, perLine, ref lines);
                    word = 0;
                    break;
                case '\n':
                    Place(word, used, perLine, ref lines);
                    word = used = 0;
                    lines++;
                    break;
                default:
                    word++;
                    break;
            }
        }
        Place(word, used, perLine, ref lines);
        return lines;
    }

    /// <summary>Puts a word of <paramref name="word"/> letters after <paramref name="used"/> letters of the line; returns the letters used on the line it ends on.</summary>
    private static int Place(int word, int used, int perLine, ref int lines)
    {
        if (word == 0) return used;
        int need = used == 0 ? word : used + 1 + word;
        if (need <= perLine) return need;
        if (used > 0) lines++;
        lines += (word - 1) / perLine;
        return (word - 1) % perLine + 1;
    }
}
