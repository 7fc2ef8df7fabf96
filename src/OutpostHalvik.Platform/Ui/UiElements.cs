using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Ui;

/// <summary>The root of a screen-space user interface. Canvases draw by <see cref="SortOrder"/>, elements in walk order (later on top).</summary>
public sealed class Canvas : Component
{
    /// <summary>Higher orders draw over lower ones. Set before the canvas joins a live scene.</summary>
    public int SortOrder { get; set; }

    /// <inheritdoc/>
    protected internal override void OnCreated() => Engine.Ui.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => SceneObject.Scene?.Engine?.Ui.Unregister(this);
}

/// <summary>A filled rectangle behind an element's children.</summary>
public sealed class Panel : Component
{
    /// <summary>Fill colour (alpha 0 for an invisible grouping panel).</summary>
    public Color Color { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Border colour; alpha 0 draws none.</summary>
    public Color Border { get; set; } = Color.Clear;

    /// <summary>Whether the pointer hits it (it then blocks what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;
}

/// <summary>Horizontal alignment of text.</summary>
public enum TextAlign
{
    /// <summary>Left edge.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Right edge.</summary>
    Right,
}

/// <summary>A text field.</summary>
public sealed class Text : Component
{
    /// <summary>The text shown.</summary>
    public string Content { get; set; } = "";

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize { get; set; } = 20f;

    /// <summary>Colour with alpha; fades animate the alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Horizontal alignment inside the element's rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.Left;

    /// <summary>Centre vertically (true) or start at the top (false).</summary>
    public bool MiddleVertically { get; set; } = true;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;
}

/// <summary>A picture: a named vector icon or a plain rectangle, with a colour and a fill amount.</summary>
public sealed class Image : Component
{
    /// <summary>Tint (or the fill colour when there is no icon).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Name of the vector icon the window draws ("QUERY", "KN" …); null for a plain rectangle.</summary>
    public string? Icon { get; set; }

    /// <summary>How much of the picture shows, 0 to 1, filling from the left (bars).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Whether the pointer hits it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Whether it draws.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Name of a render target to show (the mini-map's view), or null.</summary>
    public string? Texture { get; set; }

    /// <summary>Turn of the icon about the element's centre, in degrees clockwise on screen (an arrow's heading); 0 upright.</summary>
    /// <remarks>Only a named icon turns: a plain rectangle and a render target are drawn upright.</remarks>
    public float Rotation { get; set; }

    /// <summary>
    /// Whether the picture is drawn fainter while its button is disabled (the usual look). Off for a picture whose
    /// own colour already says what it means, such as an inventory item that is owned but never pressed.
    /// </summary>
    public bool DimsWhenDisabled { get; set; } = true;
}

/// <summary>
/// A smooth run of colours from the element's top to its bottom (a sky, a glow). The window draws it without
/// steps between the shades.
/// </summary>
public sealed class Gradient : Component
{
    /// <summary>
    /// The colours at fractions of the height, 0 the top and 1 the bottom, in order; between two stops the colour
    /// runs evenly from one to the next, and beyond the first and last it stays as they are.
    /// </summary>
    public IReadOnlyList<(float At, Color Color)> Stops { get; set; } = [(0f, Color.Black), (1f, Color.White)];

    /// <summary>The colour at <paramref name="at"/> (0 the top, 1 the bottom).</summary>
    public Color ColorAt(float at)
    {
        var stops = Stops;
        if (stops.Count == 0) return Color.Clear;
        if (at <= stops[0].At) return stops[0].Color;
        for (int i = 1; i < stops.Count; i++)
        {
            var (a, ca) = stops[i - 1];
            var (b, cb) = stops[i];
            if (at <= b) return b <= a ? cb : Color.Lerp(ca, cb, (at - a) / (b - a));
        }
        return stops[^1].Color;
    }
}
