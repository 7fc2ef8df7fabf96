using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// Places the report line and the warning line on their strips at the right of the screen, just above the action
/// button, clear of the player's figure on the left, and sizes each to what it says: a strip grows upwards one text
/// line at a time and the warning stands just above the report, so a long monologue neither runs off the screen nor
/// covers the warning, the buttons or the figure.
/// </summary>
/// <remarks>
/// The place is worked out on the canvas itself, whatever the panel's interface scale, so the strips keep to their
/// corner at any screen shape and in either build; only the text scales with the panel.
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

    /// <summary>The element the strips stand above (the action button); without it they keep <see cref="FallbackBottom"/>.</summary>
    public SceneObject? Above;

    /// <summary>Canvas pixels from the bottom edge to the report's bottom when there is no <see cref="Above"/>.</summary>
    public float FallbackBottom = 150f;

    /// <summary>Canvas pixels between the top of <see cref="Above"/> and the report's bottom.</summary>
    public float AboveGap = 12f;

    /// <summary>Canvas pixels from the strips' right edge to the screen's.</summary>
    public float RightMargin = 28f;

    /// <summary>The strips start no further left than this share of the screen's width: the left holds the figure.</summary>
    public float LeftShare = 0.45f;

    /// <summary>The widest a strip gets, in canvas pixels, so a line stays easy to read on a wide screen.</summary>
    public float MaxWidth = 760f;

    /// <summary>Canvas pixels between the report's top and the warning's bottom.</summary>
    public float Gap = 8f;

    /// <summary>Room above and below the text inside a strip, in the panel's units.</summary>
    public float Padding = 16f;

    /// <summary>Room left and right of the text inside a strip, in the panel's units.</summary>
    public float SidePadding = 20f;

    /// <summary>
    /// Lifted over what the player acts on, the strips keep their top below this share of the screen's height: the
    /// top holds the HUD and the sound captions, and a strip too tall for the room left stays where it was.
    /// </summary>
    public float HighestTopShare = 0.25f;

    protected override void OnLateFrame()
    {
        var (canvas, scale) = UiLayout.Resolve(SceneObject);
        float bottom = canvas.Height - FallbackBottom;
        if (Above.IsAlive() && Above!.ActiveInHierarchy) bottom = UiLayout.Resolve(Above).Rect.Y - AboveGap;
        float right = canvas.Width - RightMargin;
        float width = MathF.Max(100f, right - MathF.Max(canvas.Width * LeftShare, right - MaxWidth));
        float reportHeight = Fit(Report, ReportShade, canvas, scale, bottom, width);
        float warningHeight = Fit(Warning, WarningShade, canvas, scale, bottom - reportHeight - Gap, width);

        // A target close ahead shows low on the right, where the strips stand: a long line (the opening monologue)
        // would hide the very body it tells him to check. The strips then stand above it.
        if (TargetOnCanvas(canvas) is not { } target) return;
        float top = bottom - reportHeight - Gap - warningHeight;
        bool covered = target.Max.X > right - width && target.Min.X < right && target.Max.Y > top && target.Min.Y < bottom;
        if (!covered) return;
        float lifted = MathF.Max(target.Min.Y - AboveGap, canvas.Y + canvas.Height * HighestTopShare + (bottom - top));
        if (lifted >= bottom) return;
        reportHeight = Fit(Report, ReportShade, canvas, scale, lifted, width);
        Fit(Warning, WarningShade, canvas, scale, lifted - reportHeight - Gap, width);
    }

    /// <summary>The canvas box of the target shown to the player (its collider's corners seen by his camera), if any.</summary>
    private (Vector2 Min, Vector2 Max)? TargetOnCanvas(UiRectangle canvas)
    {
        // The game of this interface's own engine only.
        if (GameManager.Instance is not { IsDestroyed: false } gm || !ReferenceEquals(gm.Engine, Engine)) return null;
        var target = PlayerController.ShownTarget();
        var camera = gm.Player is { } player && player.IsAlive() ? player.GetComponent<PlayerController>()?.PlrCam : null;
        if (target is null || camera is null || camera.IsDestroyed || !camera.Enabled) return null;
        if (target.GetComponent<Collider>() is not { } collider) return null;
        var (low, high) = collider.Bounds;
        if (camera.ScreenBoxOf(Camera.BoxBetween(low, high), new Vector2(canvas.Width, canvas.Height)) is not var (min, max)) return null;
        return (min + new Vector2(canvas.X, canvas.Y), max + new Vector2(canvas.X, canvas.Y));
    }

    /// <summary>
    /// Puts one line's text and strip with their bottom at canvas height <paramref name="bottom"/>, <paramref name="width"/>
    /// canvas pixels wide, as tall as the text needs; returns that height in canvas pixels.
    /// </summary>
    private float Fit(Text? text, SceneObject? shade, UiRectangle canvas, Vector2 scale, float bottom, float width)
    {
        if (!text.IsAlive()) return 0f;
        var rect = text!.GetComponent<UiRect>();
        if (rect is null) return 0f;
        float sx = MathF.Max(scale.X, 0.01f), sy = MathF.Max(scale.Y, 0.01f);
        // Text scales with its panel, so the lines are counted and stacked in the panel's own units.
        float panelWidth = width / sx;
        float lines = string.IsNullOrWhiteSpace(text.Content) ? 1 : EstimateLines(text.Content, panelWidth - 2f * SidePadding, text.FontSize);
        float height = lines * text.FontSize * LinePitch + Padding;
        var offset = new Vector2(-RightMargin / sx, -(canvas.Height - bottom) / sy);
        Place(rect, offset - new Vector2(SidePadding, 0f), new Vector2(panelWidth - 2f * SidePadding, height));
        if (shade.IsAlive() && shade!.GetComponent<UiRect>() is { } shadeRect) Place(shadeRect, offset, new Vector2(panelWidth, height));
        return height * sy;
    }

    private static void Place(UiRect rect, Vector2 offset, Vector2 size)
    {
        rect.Anchor = Vector2.One;
        rect.Pivot = Vector2.One;
        rect.Offset = offset;
        rect.Size = size;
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
