using System.Numerics;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Desktop.Ui;

/// <summary>
/// How the canvas fills a window: the 1280×720 reference is scaled uniformly until it fits, and the canvas takes the
/// window's own shape, so the side the shape leaves over is more canvas rather than a letterbox. Elements anchored to
/// an edge therefore sit on that edge at 4:3, 16:9 or 21:9 alike. The pointer mapping is the exact inverse.
/// </summary>
public readonly record struct CanvasScaler(float Scale, Vector2 Offset)
{
    /// <summary>The fit for a drawing area of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static CanvasScaler For(float width, float height)
    {
        float scale = MathF.Max(0.0001f, MathF.Min(width / InputState.ReferenceWidth, height / InputState.ReferenceHeight));
        return new CanvasScaler(scale, Vector2.Zero) { Size = new Vector2(MathF.Max(width, 1f), MathF.Max(height, 1f)) / scale };
    }

    /// <summary>The canvas's size in canvas pixels: the reference, widened or heightened to the window's shape.</summary>
    public Vector2 Size { get; init; } = new(InputState.ReferenceWidth, InputState.ReferenceHeight);

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvas) => Offset + canvas * Scale;

    /// <summary>A window pixel on the canvas.</summary>
    public Vector2 ToCanvas(Vector2 window) => (window - Offset) / Scale;
}
