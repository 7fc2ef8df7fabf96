using System.Numerics;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Rendering;

/// <summary>A view into the scene. The enabled camera with the highest <see cref="Depth"/> and no render target draws the screen.</summary>
public sealed class Camera : Component
{
    /// <summary>Whether it renders.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Vertical field of view in degrees, on a screen of <see cref="ReferenceAspect"/> or wider.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The screen shape the field of view is given for: 16:9.</summary>
    public const float ReferenceAspect = 16f / 9f;

    /// <summary>
    /// The vertical field of view on a screen of width/height <paramref name="aspect"/>. A wider screen shows more at
    /// the sides; a narrower one (4:3, a phone held upright) keeps the reference's width of view and shows more above
    /// and below, so nothing at the sides of the view is lost on it.
    /// </summary>
    public float VerticalFovFor(float aspect)
    {
        if (!(aspect > 0f) || aspect >= ReferenceAspect) return FieldOfView;
        float half = MathF.Atan(MathF.Tan(FieldOfView * 0.5f * Angles.Deg2Rad) * ReferenceAspect / aspect);
        return MathF.Min(179f, 2f * half / Angles.Deg2Rad);
    }

    /// <summary>Near clipping distance.</summary>
    public float NearClip { get; set; } = 0.05f;

    /// <summary>Far clipping distance: nothing beyond it is drawn.</summary>
    public float FarClip { get; set; } = 100f;

    /// <summary>Skip what walls hide (a hint; the renderer may ignore it).</summary>
    public bool UseOcclusionCulling { get; set; } = true;

    /// <summary>Order among screen cameras.</summary>
    public int Depth { get; set; }

    /// <summary>Draw into a texture of this name instead of the screen (the mini-map); null for the screen.</summary>
    public string? RenderTarget { get; set; }

    /// <summary>Width and height of the render target in pixels.</summary>
    public Vector2 RenderTargetSize { get; set; } = new(256, 256);

    /// <summary>Draw from straight above with an orthographic view of this half-height; 0 for perspective.</summary>
    public float OrthographicSize { get; set; }

    /// <summary>Background colour behind everything.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>
    /// The screen box of a box: the unit cube (−0.5 to 0.5 on each axis) placed in the world by <paramref name="box"/>,
    /// its eight corners projected for a screen of <paramref name="screenSize"/> pixels (origin top-left). Null when any
    /// corner lies at or behind the eye, where a projection means nothing.
    /// </summary>
    public (Vector2 Min, Vector2 Max)? ScreenBoxOf(in Matrix4x4 box, Vector2 screenSize)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
            var p = WorldToScreenPoint(Vector3.Transform(local, box), screenSize);
            if (p.Z <= 0.01f) return null;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    /// <summary>The placement of the unit cube that fills the axis-aligned box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Matrix4x4 BoxBetween(Vector3 min, Vector3 max) =>
        Matrix4x4.CreateScale(max - min) * Matrix4x4.CreateTranslation((min + max) * 0.5f);

    /// <summary>
    /// Projects a world point to screen pixels (origin top-left) for a screen of the given size.
    /// z of the result is the distance along the view; negative means behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        if (OrthographicSize > 0f)
        {
            float aspectO = screenSize.X / MathF.Max(screenSize.Y, 1f);
            float sx = 0.5f + local.X / (2f * OrthographicSize * aspectO);
            float sy = 0.5f - local.Y / (2f * OrthographicSize);
            return new Vector3(sx * screenSize.X, sy * screenSize.Y, local.Z);
        }
        float aspect = screenSize.X / MathF.Max(screenSize.Y, 1f);
        float tan = MathF.Tan(VerticalFovFor(aspect) * 0.5f * Angles.Deg2Rad);
        float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float ndcX = local.X / (z * tan * aspect);
        float ndcY = local.Y / (z * tan);
        return new Vector3((0.5f + 0.5f * ndcX) * screenSize.X, (0.5f - 0.5f * ndcY) * screenSize.Y, local.Z);
    }
}
