using System.Numerics;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Desktop.Ui;

/// <summary>
/// How the 1280×720 reference canvas sits in a window: scaled uniformly to fit and centred, so the
/// layout keeps its proportions at any window shape. The pointer mapping is the exact inverse.
/// </summary>
public readonly record struct CanvasScaler(float Scale, Vector2 Offset)
{
    /// <summary>The fit for a drawing area of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static CanvasScaler For(float width, float height)
    {
        float scale = MathF.Max(0.0001f, MathF.Min(width / InputState.ReferenceWidth, height / InputState.ReferenceHeight));
        var offset = new Vector2(
            (width - InputState.ReferenceWidth * scale) * 0.5f,
            (height - InputState.ReferenceHeight * scale) * 0.5f);
        return new CanvasScaler(scale, offset);
    }

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvas) => Offset + canvas * Scale;

    /// <summary>A window pixel on the canvas (outside the canvas when the window is letterboxed there).</summary>
    public Vector2 ToCanvas(Vector2 window) => (window - Offset) / Scale;
}
