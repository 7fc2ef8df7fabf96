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
        // The figure's box in the player's own axes: from below his feet to above his head, his width and depth.
        var box = Camera.BoxBetween(new Vector3(-Figure.HalfWidth, -Figure.Below, -Figure.HalfDepth),
                      new Vector3(Figure.HalfWidth, Figure.Above, Figure.HalfDepth))
                  * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        if (cam.ScreenBoxOf(box, canvas) is not var (min, max)) return null;
        return (min.X, min.Y, max.X, max.Y);
    }
}
