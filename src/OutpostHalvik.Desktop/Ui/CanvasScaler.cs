using System.Numerics;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Desktop.Ui;

/// <summary>
/// How the canvas fills a window: the 1280×720 reference is scaled uniformly until it fits, and the canvas takes the
/// window's own shape, so the side the shape leaves over is more canvas rather than a letterbox. Elements anchored to
/// an edge therefore sit on that edge at 4:3, 16:9 or 21:9 alike. The pointer mapping is the exact inverse.
/// </summary>
/// <remarks>
/// A small window does not shrink the interface all the way with it: the scale stays at least
/// <see cref="SmallWindowScale"/> as long as the canvas keeps <see cref="SmallestCanvas"/> of room, so an 800×600
/// window draws the interface on a 1024×768 canvas and its smallest words stay 13 pixels rather than 10.
/// </remarks>
public readonly record struct CanvasScaler(float Scale, Vector2 Offset)
{
    /// <summary>The least scale a small window draws the canvas at, room allowing.</summary>
    public const float SmallWindowScale = 0.78125f;

    /// <summary>The room in canvas pixels every layout is made to fit; a window's canvas never gets smaller for the clamp.</summary>
    public static readonly Vector2 SmallestCanvas = new(1024f, 600f);

    /// <summary>The fit for a drawing area of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static CanvasScaler For(float width, float height)
    {
        float fit = MathF.Min(width / InputState.ReferenceWidth, height / InputState.ReferenceHeight);
        float clamp = MathF.Min(SmallWindowScale, MathF.Min(width / SmallestCanvas.X, height / SmallestCanvas.Y));
        float scale = MathF.Max(0.0001f, MathF.Max(fit, clamp));
        return new CanvasScaler(scale, Vector2.Zero) { Size = new Vector2(MathF.Max(width, 1f), MathF.Max(height, 1f)) / scale };
    }

    /// <summary>The canvas's size in canvas pixels: the reference, widened or heightened to the window's shape.</summary>
    public Vector2 Size { get; init; } = new(InputState.ReferenceWidth, InputState.ReferenceHeight);

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvas) => Offset + canvas * Scale;

    /// <summary>A window pixel on the canvas.</summary>
    public Vector2 ToCanvas(Vector2 window) => (window - Offset) / Scale;
}
