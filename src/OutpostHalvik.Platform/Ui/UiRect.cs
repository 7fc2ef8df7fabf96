using System.Numerics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Ui;

/// <summary>
/// The rectangle of a user-interface element in canvas pixels (the 1280×720 reference, widened or heightened to the
/// screen's shape; origin top-left, y down), placed relative to the parent element's rectangle.
/// </summary>
/// <remarks>
/// The anchor is a point of the parent rectangle (0,0 top-left, 1,1 bottom-right); the element's
/// pivot (a point of its own rectangle) sits at the anchor plus <see cref="Offset"/>. The object's local
/// scale scales the element and everything below it about the pivot.
/// </remarks>
public sealed class UiRect : Component
{
    /// <summary>Point of the parent rectangle the element hangs from.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Point of the element's own rectangle that sits at the anchor.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pixels from the anchor to the pivot, in the parent's scale.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Width and height in pixels, before scaling.</summary>
    public Vector2 Size { get; set; } = new(100, 30);

    /// <summary>Stretch to the parent's full rectangle (offset and size are then ignored).</summary>
    public bool Stretch { get; set; }
}

/// <summary>A rectangle in canvas pixels.</summary>
public readonly record struct UiRectangle(float X, float Y, float Width, float Height)
{
    /// <summary>Whether a point lies inside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
}

/// <summary>Where elements end up on the canvas.</summary>
public static class UiLayout
{
    /// <summary>The reference resolution all element rectangles are measured in; the canvas fits it to the screen.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>
    /// The canvas an element is laid out on, in canvas pixels: the engine's screen shape for an element of a live
    /// scene (<see cref="UiEventSystem.CanvasSize"/>), the reference resolution otherwise.
    /// </summary>
    public static Vector2 CanvasSizeOf(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var size = element.Scene?.Engine?.Ui.CanvasSize ?? ReferenceSize;
        return size.X > 0f && size.Y > 0f ? size : ReferenceSize;
    }

    /// <summary>The element's rectangle in canvas pixels and its accumulated scale.</summary>
    public static (UiRectangle Rect, Vector2 Scale) Resolve(SceneObject element)
    {
        var parent = element.Parent;
        UiRectangle parentRect;
        Vector2 parentScale;
        if (parent is null || parent.GetComponent<UiRect>() is null)
        {
            var canvas = CanvasSizeOf(element);
            parentRect = new UiRectangle(0, 0, canvas.X, canvas.Y);
            parentScale = Vector2.One;
        }
        else
        {
            (parentRect, parentScale) = Resolve(parent);
        }

        var rect = element.GetComponent<UiRect>();
        var local = element.Transform.LocalScale;
        var scale = parentScale * new Vector2(local.X, local.Y);
        if (rect is null) return (parentRect, scale);
        if (rect.Stretch) return (parentRect, scale);

        var anchorPoint = new Vector2(parentRect.X, parentRect.Y) + rect.Anchor * new Vector2(parentRect.Width, parentRect.Height);
        var pivotPoint = anchorPoint + rect.Offset * parentScale;
        var size = rect.Size * scale;
        var topLeft = pivotPoint - rect.Pivot * size;
        return (new UiRectangle(topLeft.X, topLeft.Y, size.X, size.Y), scale);
    }
}
