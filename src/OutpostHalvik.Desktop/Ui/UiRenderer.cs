using System.Numerics;
using OutpostHalvik.Desktop.Rendering;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using Raylib_cs;
using UiImage = OutpostHalvik.Platform.Ui.Image;
using UiText = OutpostHalvik.Platform.Ui.Text;

namespace OutpostHalvik.Desktop.Ui;

/// <summary>
/// Draws the screen-space interface: canvases by sort order, elements in walk order (later on top), the
/// 1280×720 reference canvas scaled to the target. Controls show their normal, hover, pressed or disabled look;
/// the control that keys and the gamepad drive in a menu wears a bright ring.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly FontSet _fonts = new();
    private readonly SceneRenderer _scene;
    private readonly GradientTextures _gradients = new();
    private readonly List<Canvas> _canvases = [];
    private readonly List<(int Start, int Length)> _lines = [];
    private readonly NativeText _native = new();
    private readonly Func<ReadOnlySpan<char>, float> _measure;
    private float _textSize, _textSpacing;
    private Font _textFont;
    private SceneObject? _focused;

    // Set while drawing inside a control that cannot be used: its words and icons are greyed with it.
    private bool _inDisabled;

    // The alpha of the fade groups round the element being drawn, multiplied together.
    private float _groupAlpha = 1f;

    /// <summary>The focus ring's colour: warm, so it never reads as one of the cold panel borders.</summary>
    public static readonly Color FocusColor = new(255, 214, 120, 255);

    /// <summary>Draws with the render targets of <paramref name="scene"/> for images that show one.</summary>
    public UiRenderer(SceneRenderer scene)
    {
        _scene = scene;
        _measure = MeasureLine;
    }

    /// <summary>The font in use.</summary>
    public FontSet Fonts => _fonts;

    /// <summary>Draws every live canvas of <paramref name="engine"/> onto a target of the given size.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var scaler = CanvasScaler.For(width, height);
        _fonts.BeginFrame();
        var ui = engine.Ui;
        _focused = ui.ActiveScreen is not null && ui.Focused is { } f && ui.Selectables.Contains(f) ? f.SceneObject : null;
        // A copy: drawing must not trip over a canvas coming or going.
        _canvases.Clear();
        _canvases.AddRange(ui.Canvases);
        foreach (var canvas in _canvases)
        {
            if (canvas.IsDestroyed) continue;
            var root = canvas.SceneObject;
            if (!root.ActiveInHierarchy) continue;
            DrawElement(root, scaler);
        }
        _canvases.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _fonts.Dispose();
        _gradients.Dispose();
    }

    private void DrawElement(SceneObject o, CanvasScaler scaler)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        float outerAlpha = _groupAlpha;
        if (o.GetComponent<FadeGroup>() is { } group)
        {
            if (group.Alpha * outerAlpha < 1f / 255f) return;
            _groupAlpha = outerAlpha * group.Alpha;
        }
        DrawElementFaded(o, scaler);
        _groupAlpha = outerAlpha;
    }

    private void DrawElementFaded(SceneObject o, CanvasScaler scaler)
    {
        if (o.GetComponent<UiRect>() is not null)
        {
            var (rect, uiScale) = UiLayout.Resolve(o);
            var topLeft = scaler.ToWindow(new Vector2(rect.X, rect.Y));
            var screen = new Rectangle(topLeft.X, topLeft.Y, rect.Width * scaler.Scale, rect.Height * scaler.Scale);
            // An element's own scale (the interface scale of its panel) sizes its text and lines as it sizes its box.
            bool outer = _inDisabled;
            _inDisabled |= IsDisabledControl(o);
            DrawOwn(o, screen, scaler.Scale * uiScale.Y);
            foreach (var child in o.Children) DrawElement(child, scaler);
            _inDisabled = outer;
            if (o == _focused) DrawFocus(screen, scaler.Scale * uiScale.Y);
            return;
        }
        foreach (var child in o.Children) DrawElement(child, scaler);
    }

    private static bool IsDisabledControl(SceneObject o) =>
        o.GetComponent<Button>() is { Interactable: false } || o.GetComponent<Toggle>() is { Interactable: false };

    /// <summary>
    /// The colour of words and lines inside a control that cannot be used: one mid grey whatever their own colour, so
    /// it reads as out of reach beside its neighbours (a third as bright as live words) yet keeps 3:1 on the dark plates.
    /// </summary>
    public static Color Greyed(OutpostHalvik.Platform.Rendering.Color color) =>
        new OutpostHalvik.Platform.Rendering.Color(GreyedShade, GreyedShade, GreyedShade * 1.04f, color.A).ToRaylib();

    /// <summary>The grey of greyed words: about 3.8:1 on a dialog's metal.</summary>
    public const float GreyedShade = 0.52f;

    /// <summary>How much of an icon's brightness a control that cannot be used keeps: still 3:1 on a button over snow.</summary>
    public const float DimmedIcon = 0.66f;

    /// <summary>A line's height for each pixel of text size.</summary>
    public const float LinePitch = 1.15f;

    /// <summary>The least pixel size any word is drawn at, whatever the scale: capitals 7.5 pixels tall.</summary>
    public const float MinTextPixels = 12f;

    /// <summary>The pixel size text of <paramref name="fontSize"/> is drawn at under the total <paramref name="scale"/>.</summary>
    public static float TextPixels(float fontSize, float scale) => MathF.Max(MinTextPixels, FontSet.DrawSize(fontSize * scale));

    /// <summary>A ring just outside the control, thick enough to find at a glance on a dark menu.</summary>
    private static void DrawFocus(Rectangle r, float scale)
    {
        float pad = MathF.Max(2f, 4f * scale);
        var ring = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.2f, 6, MathF.Max(2f, 3f * scale), FocusColor);
    }

    private void DrawOwn(SceneObject o, Rectangle r, float scale)
    {
        var button = o.GetComponent<Button>();
        var toggle = o.GetComponent<Toggle>();
        var slider = o.GetComponent<Slider>();
        var panel = o.GetComponent<Panel>();
        if (o.GetComponent<Gradient>() is { } gradient) _gradients.Draw(gradient, r);
        if (panel is not null && button is null)
        {
            if (panel.Color.A > 0f) Raylib.DrawRectangleRec(r, Ink(panel.Color));
            if (panel.Border.A > 0f) Raylib.DrawRectangleLinesEx(r, MathF.Max(1f, 2f * scale), Ink(panel.Border));
        }
        if (button is not null)
        {
            var looks = button.Looks;
            var color = !button.Interactable ? looks.Disabled : button.IsPressed ? looks.Pressed : button.IsHovered ? looks.Hover : looks.Normal;
            Raylib.DrawRectangleRounded(r, 0.18f, 6, Ink(color));
            if (panel is { Border.A: > 0f })
            {
                var border = _inDisabled ? Ink(Greyed(panel.Border)) : Ink(panel.Border);
                Raylib.DrawRectangleRoundedLinesEx(r, 0.18f, 6, MathF.Max(1f, 2f * scale), border);
            }
        }
        if (o.GetComponent<UiImage>() is { Enabled: true } image) DrawImage(image, r, image.DimsWhenDisabled && _inDisabled);
        if (toggle is not null) DrawToggle(toggle, r, scale);
        if (slider is not null) DrawSlider(slider, r, scale);
        if (o.GetComponent<UiText>() is { } text) DrawText(text, r, scale);
    }

    private void DrawImage(UiImage image, Rectangle r, bool dimmed)
    {
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f || image.Color.A <= 0f) return;
        var c = image.Color;
        var tint = Ink(dimmed ? new OutpostHalvik.Platform.Rendering.Color(c.R * DimmedIcon, c.G * DimmedIcon, c.B * DimmedIcon, c.A) : c);
        if (image.Texture is { } name)
        {
            if (_scene.TryGetTarget(name, out var texture))
            {
                // Render textures are stored upside down.
                var source = new Rectangle(0, 0, texture.Width * fill, -texture.Height);
                Raylib.DrawTexturePro(texture, source, r with { Width = r.Width * fill }, Vector2.Zero, 0f, tint);
                return;
            }
        }
        if (image.Icon is { Length: > 0 } icon)
        {
            bool clip = fill < 1f;
            if (clip) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width * fill), (int)MathF.Ceiling(r.Height));
            IconPainter.Draw(icon, r, tint, image.Rotation);
            if (clip) Raylib.EndScissorMode();
            return;
        }
        Raylib.DrawRectangleRec(r with { Width = r.Width * fill }, tint);
    }

    private void DrawToggle(Toggle toggle, Rectangle r, float scale)
    {
        var looks = toggle.Looks;
        var color = !toggle.Interactable ? looks.Disabled : toggle.IsHovered ? looks.Hover : looks.Normal;
        float side = MathF.Min(r.Height, r.Width) * 0.8f;
        var box = new Rectangle(r.X + (r.Height - side) / 2, r.Y + (r.Height - side) / 2, side, side);
        Raylib.DrawRectangleRec(box, Ink(color));
        Raylib.DrawRectangleLinesEx(box, MathF.Max(1f, 2f * scale), Ink(looks.Pressed));
        if (!toggle.IsOn) return;
        var mark = Ink(new Color(235, 240, 245, 255));
        float t = MathF.Max(2f, side * 0.14f);
        var a = new Vector2(box.X + side * 0.2f, box.Y + side * 0.52f);
        var b = new Vector2(box.X + side * 0.42f, box.Y + side * 0.74f);
        var c = new Vector2(box.X + side * 0.8f, box.Y + side * 0.26f);
        Raylib.DrawLineEx(a, b, t, mark);
        Raylib.DrawLineEx(b, c, t, mark);
    }

    private void DrawSlider(Slider slider, Rectangle r, float scale)
    {
        var looks = slider.Looks;
        var knobColor = !slider.Interactable ? looks.Disabled : slider.IsHovered ? looks.Hover : looks.Pressed;
        float trackHeight = MathF.Max(3f, r.Height * 0.25f);
        var track = new Rectangle(r.X, r.Y + (r.Height - trackHeight) / 2, r.Width, trackHeight);
        Raylib.DrawRectangleRounded(track, 1f, 6, Ink(looks.Normal));
        float k = Math.Clamp(slider.Normalized, 0f, 1f);
        Raylib.DrawRectangleRounded(track with { Width = r.Width * k }, 1f, 6, Ink(looks.Pressed));
        Raylib.DrawCircleV(new Vector2(r.X + r.Width * k, r.Y + r.Height / 2), MathF.Max(4f, r.Height * 0.45f), Ink(knobColor));
        Raylib.DrawRingLines(new Vector2(r.X + r.Width * k, r.Y + r.Height / 2), 0f, MathF.Max(4f, r.Height * 0.45f), 0f, 360f, 24, Ink(new Color(20, 24, 30, 200)));
        _ = scale;
    }

    private void DrawText(UiText text, Rectangle r, float scale)
    {
        if (string.IsNullOrEmpty(text.Content) || text.Color.A <= 0f) return;
        // Whole pixels, from glyphs rasterised at that size: small text keeps every stroke.
        float size = TextPixels(text.FontSize, scale);
        float spacing = _fonts.Spacing(size);
        _textFont = _fonts.For(size);
        _textSize = size;
        _textSpacing = spacing;
        var content = text.Content;
        TextLayout.Lines(content, text.Wrap ? r.Width : float.PositiveInfinity, _measure, _lines);
        // Lines keep the layout's pitch, not the pitch of the whole-pixel glyph size, so a page's lines stay on its
        // ruling at every scale (a floored size, larger than the layout's, keeps its own room).
        float lineHeight = MathF.Max(size, text.FontSize * scale) * LinePitch;
        float total = _lines.Count * lineHeight;
        float y = text.MiddleVertically ? r.Y + (r.Height - total) / 2 : r.Y;
        var color = _inDisabled ? Ink(Greyed(text.Color)) : Ink(text.Color);
        foreach (var (start, length) in _lines)
        {
            var line = content.AsSpan(start, length);
            float w = MeasureLine(line);
            float x = text.Align switch
            {
                TextAlign.Center => r.X + (r.Width - w) / 2,
                TextAlign.Right => r.X + r.Width - w,
                _ => r.X,
            };
            _native.Draw(_textFont, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            y += lineHeight;
        }
    }

    // A colour as drawn inside the fade groups round the element.
    private Color Ink(OutpostHalvik.Platform.Rendering.Color color, float alpha = 1f) => color.ToRaylib(alpha * _groupAlpha);

    private Color Ink(Color color) => _groupAlpha >= 1f ? color : color with { A = (byte)MathF.Round(color.A * _groupAlpha) };

    // The width of a line at the size and spacing of the text being drawn.
    private float MeasureLine(ReadOnlySpan<char> line) => _native.Width(_textFont, line, _textSize, _textSpacing);
}
