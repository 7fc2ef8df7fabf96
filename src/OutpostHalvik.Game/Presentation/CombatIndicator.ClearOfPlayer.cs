using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Presentation;

/// <summary>
/// The cross-hair is never drawn on the player himself: a target close behind his figure would put it on his hood, so
/// the mark moves sideways out of his figure's screen box, to the side nearer the target, where it still points at it.
/// </summary>
public sealed partial class CombatIndicator
{
    /// <summary>The room between the moved cross-hair's middle and the figure's edge, in canvas pixels (half the mark's size).</summary>
    public const float ClearOfFigure = 40f;

    /// <summary>The player's figure as a box about his origin: half its width and depth, and how far it reaches down and up.</summary>
    public static readonly (float HalfWidth, float HalfDepth, float Below, float Above) Figure = (0.4f, 0.35f, 0.33f, 1.6f);

    /// <summary>
    /// <paramref name="point"/> (canvas pixels) unless it falls on the player's figure as <paramref name="cam"/> sees it;
    /// then the nearer point beside the figure, at the same height.
    /// </summary>
    public static Vector2 ClearOfPlayer(Vector2 point, SceneObject player, Camera cam, Vector2 canvas)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(cam);
        if (FigureBox(player, cam, canvas) is not var (x0, y0, x1, y1)) return point;
        if (point.X < x0 || point.X > x1 || point.Y < y0 || point.Y > y1) return point;
        float left = point.X - x0, right = x1 - point.X;
        return point with { X = left <= right ? x0 - ClearOfFigure : x1 + ClearOfFigure };
    }

    /// <summary>The screen box of the player's figure, or null when any of it lies behind the camera.</summary>
    public static (float X0, float Y0, float X1, float Y1)? FigureBox(SceneObject player, Camera cam, Vector2 canvas)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(cam);
        var t = player.Transform;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? -Figure.HalfWidth : Figure.HalfWidth,
                (corner & 2) == 0 ? -Figure.Below : Figure.Above,
                (corner & 4) == 0 ? -Figure.HalfDepth : Figure.HalfDepth);
            var p = cam.WorldToScreenPoint(t.Position + Vector3.Transform(local, t.Rotation), canvas);
            if (p.Z <= 0.01f) return null;
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return (x0, y0, x1, y1);
    }
}
