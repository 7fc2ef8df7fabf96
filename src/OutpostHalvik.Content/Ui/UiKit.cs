using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>Small constructors for interface elements, so the panel builders read as layouts rather than plumbing.</summary>
internal static class UiKit
{
    /// <summary>
    /// The interface's text sizes in canvas pixels, as drawn (a panel's own scale multiplies them); a font's size is its
    /// line's height, and its capitals stand at under two thirds of it. The smallest is the least a word may be drawn
    /// at: on the smallest canvas the window allows (1024 wide, an 800×600 window) it still draws 16 pixels, capitals
    /// 10 pixels tall, and at the smallest interface scale 12 pixels, capitals 7.
    /// </summary>
    public const float SmallText = 20f, BodyText = 21f, ButtonText = 22f, HeadingText = 34f;

    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>An element hanging from <paramref name="anchor"/> of its parent, with its own pivot at the same relative point.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Element(parent, name, anchor, anchor, offset, size);

    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorldPose: false);
        o.AddComponent(new UiRect { Anchor = anchor, Pivot = pivot, Offset = offset, Size = size });
        return o;
    }

    /// <summary>An element covering its parent: a grouping layer whose scale scales everything in it about the parent's corners.</summary>
    public static SceneObject Layer(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorldPose: false);
        o.AddComponent(new UiRect { Stretch = true });
        return o;
    }

    public static Panel Fill(SceneObject o, Color fill, Color border, bool blocksPointer = true) =>
        o.AddComponent(new Panel { Color = fill, Border = border, RaycastTarget = blocksPointer });

    /// <summary>
    /// A dialog: the object the game shows and hides covers the whole screen with a dim backdrop that also catches the
    /// pointer, so nothing behind the dialog shows through or takes a click; on it, centred, an opaque metal plate
    /// "Frame" of <paramref name="size"/> holds the dialog's contents.
    /// </summary>
    public static (SceneObject Dialog, SceneObject Frame) Dialog(SceneObject parent, string name, Vector2 size) =>
        Dialog(parent, name, size, Plate);

    /// <summary>A dialog whose frame is made of <paramref name="material"/> (<see cref="Plate"/>, or a sheet of <see cref="Paper"/>).</summary>
    public static (SceneObject Dialog, SceneObject Frame) Dialog(SceneObject parent, string name, Vector2 size, Action<SceneObject> material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var dialog = Layer(parent, name);
        Fill(dialog, UiPalette.Backdrop, Color.Clear);
        var frame = Element(dialog, "Frame", Center, Vector2.Zero, size);
        material(frame);
        return (dialog, frame);
    }

    /// <summary>
    /// Makes <paramref name="o"/> a plate of the station's worn metal: opaque, edged in frosted steel, a brushed sheen
    /// darkening downwards, rime along its top and a rivet in each corner. Its contents go on it after this call.
    /// </summary>
    public static void Plate(SceneObject o)
    {
        Fill(o, UiPalette.DialogFill, UiPalette.PanelBorder);
        var size = o.GetComponent<UiRect>()!.Size;
        var sheen = Element(o, "Sheen", Center, Vector2.Zero, size - new Vector2(4f, 4f));
        sheen.AddComponent(new Gradient
        {
            Stops = [(0f, UiPalette.MetalSheen), (0.3f, UiPalette.DialogFill), (1f, Shade(UiPalette.DialogFill, 0.7f))],
        });
        var frost = Element(o, "Rime", TopCenter, new Vector2(0f, 2f), new Vector2(size.X - 4f, 14f));
        frost.AddComponent(new Gradient { Stops = [(0f, UiPalette.Frost), (1f, UiPalette.Frost.WithAlpha(0f))] });
        foreach (var corner in new[] { TopLeft, TopRight, BottomLeft, BottomRight })
        {
            var inset = new Vector2(corner.X < 0.5f ? 9f : -9f, corner.Y < 0.5f ? 9f : -9f);
            Fill(Element(o, "Rivet", corner, inset, new Vector2(5f, 5f)), UiPalette.Rivet, Color.Clear, blocksPointer: false);
        }
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Makes <paramref name="o"/> a sheet of the journal's paper, ruled every <paramref name="pitch"/> pixels from
    /// <paramref name="top"/> down to <paramref name="bottom"/> pixels above its foot.
    /// </summary>
    public static void Paper(SceneObject o, float top, float pitch, float margin, float bottom)
    {
        Fill(o, UiPalette.JournalFill, UiPalette.JournalBorder);
        var size = o.GetComponent<UiRect>()!.Size;
        var age = Element(o, "Age", Center, Vector2.Zero, size - new Vector2(4f, 4f));
        age.AddComponent(new Gradient
        {
            Stops = [(0f, Shade(UiPalette.JournalFill, 0.93f)), (0.15f, UiPalette.JournalFill), (0.85f, UiPalette.JournalFill),
                (1f, Shade(UiPalette.JournalFill, 0.9f))],
        });
        for (float y = top; y < size.Y - bottom; y += pitch)
        {
            var rule = Element(o, "Rule", TopCenter, new Vector2(0f, y), new Vector2(size.X - 2f * margin, 1f));
            Fill(rule, UiPalette.JournalRule, Color.Clear, blocksPointer: false);
        }
    }

    public static Text Label(SceneObject parent, string name, string content, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, Color color, TextAlign align = TextAlign.Left)
    {
        var o = Element(parent, name, anchor, offset, size);
        return o.AddComponent(new Text { Content = content, FontSize = fontSize, Color = color, Align = align });
    }

    /// <summary>A horizontal rule across the top-centred width given.</summary>
    public static void Divider(SceneObject parent, string name, float y, float width)
    {
        var o = Element(parent, name, TopCenter, new Vector2(0f, y), new Vector2(width, 1f));
        Fill(o, UiPalette.Divider, Color.Clear, blocksPointer: false);
    }

    /// <summary>A text button: the button on the object, its caption in a child "Label".</summary>
    public static Button TextButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset,
        Vector2 size, float fontSize = ButtonText)
    {
        var o = Element(parent, name, anchor, offset, size);
        var button = o.AddComponent(new Button { Looks = UiPalette.MenuButton });
        Label(o, "Label", caption, Center, Vector2.Zero, size, fontSize, UiPalette.Text, TextAlign.Center);
        return button;
    }

    /// <summary>
    /// A picture button: the button and its icon image on the same object, so that colouring "the button's image"
    /// and swapping its picture both find it with a plain component lookup.
    /// </summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 pivot,
        Vector2 offset, Vector2 size, ControlLooks looks)
    {
        var o = Element(parent, name, anchor, pivot, offset, size);
        var button = o.AddComponent(new Button { Looks = looks });
        o.AddComponent(new Image { Icon = icon, Color = UiPalette.IconNormal });
        return button;
    }

    /// <summary>A toggle with its caption in a child "Label" to the right of the box.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string caption, string? group, Vector2 offset, float width)
    {
        var o = Element(parent, name, TopLeft, offset, new Vector2(width, 34f));
        var toggle = o.AddComponent(new Toggle { Group = group, Looks = UiPalette.MenuButton });
        Label(o, "Label", caption, TopLeft, new Vector2(42f, 0f), new Vector2(width - 42f, 34f), BodyText, UiPalette.Text);
        return toggle;
    }

    public static Slider Slider(SceneObject parent, string name, Vector2 offset, float width, float min, float max, float value)
    {
        var o = Element(parent, name, TopLeft, offset, new Vector2(width, 28f));
        var slider = o.AddComponent(new Slider { Min = min, Max = max, Looks = UiPalette.MenuButton });
        slider.SetWithoutNotify(value);
        return slider;
    }
}
