using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>Small constructors for interface elements, so the panel builders read as layouts rather than plumbing.</summary>
internal static class UiKit
{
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
    /// pointer, so nothing behind the dialog shows through or takes a click; on it, centred, an opaque bordered frame
    /// "Frame" of <paramref name="size"/> holds the dialog's contents.
    /// </summary>
    public static (SceneObject Dialog, SceneObject Frame) Dialog(SceneObject parent, string name, Vector2 size)
    {
        var dialog = Layer(parent, name);
        Fill(dialog, UiPalette.Backdrop, Color.Clear);
        var frame = Element(dialog, "Frame", Center, Vector2.Zero, size);
        Fill(frame, UiPalette.DialogFill, UiPalette.PanelBorder);
        return (dialog, frame);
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
        Vector2 size, float fontSize = 20f)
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
        var o = Element(parent, name, TopLeft, offset, new Vector2(width, 32f));
        var toggle = o.AddComponent(new Toggle { Group = group, Looks = UiPalette.MenuButton });
        Label(o, "Label", caption, TopLeft, new Vector2(40f, 0f), new Vector2(width - 40f, 32f), 18f, UiPalette.Text);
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
