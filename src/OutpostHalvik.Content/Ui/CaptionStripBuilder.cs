using System.Numerics;
using OutpostHalvik.Game.Captions;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The caption strip, high in the middle, under the HUD's rows and left of the map: well away from the report and warning lines, the
/// buttons and the player's figure. Three lines, each on a dark backing fitted to its words.
/// </summary>
internal static class CaptionStripBuilder
{
    public const int LineCount = 3;
    private const float LineHeight = 32f, LinePitch = 36f, Width = 420f;

    // Below the desktop HUD's rows and left of the map at every interface scale (their offsets scale with it too);
    // CaptionStripClearance moves the lines lower where a larger HUD reaches down over them.
    private const float Top = 112f;

    /// <summary>The strip, its lines kept below <paramref name="clearOf"/> (the HUD's rows) whatever their scale.</summary>
    public static CaptionStrip Build(SceneObject root, IReadOnlyList<SceneObject> clearOf)
    {
        var strip = Element(root, "CaptionStrip", TopCenter, new Vector2(0f, Top), new Vector2(Width, LinePitch * LineCount));
        var lines = new Text[LineCount];
        var backings = new Panel[LineCount];
        for (int i = 0; i < LineCount; i++)
        {
            // The backing is a sibling placed first, because later elements draw on top.
            var shade = Element(strip, "CaptionShade_" + i, TopCenter, new Vector2(0f, i * LinePitch), new Vector2(Width, LineHeight));
            backings[i] = Fill(shade, UiPalette.LineShade.WithAlpha(0f), Color.Clear, blocksPointer: false);
            shade.AddComponent<StripEdge>();
            lines[i] = Label(strip, "CaptionTxt_" + i, "", TopCenter, new Vector2(0f, i * LinePitch), new Vector2(Width, LineHeight),
                BodyText, UiPalette.ReportLine.WithAlpha(0f), TextAlign.Center);
            lines[i].Wrap = false;
        }
        strip.AddComponent(new CaptionStripClearance
        {
            Clear = [.. clearOf],
            Rows = [.. strip.Children.Select(c => c.GetComponent<UiRect>()).OfType<UiRect>()],
        });
        return strip.AddComponent(new CaptionStrip
        {
            Lines = lines,
            Backings = backings,
            TextColor = UiPalette.ReportLine,
            BackingColor = UiPalette.LineShade.WithAlpha(0.85f),
        });
    }
}
