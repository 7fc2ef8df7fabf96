using System.Numerics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// Keeps the movement cross left of the player's figure: the camera stands behind his left shoulder, so the figure
/// begins about a sixth of the way across the screen whatever its shape. When the interface scale (or a narrow
/// canvas) would grow the cross into him, the cross stops growing at the figure's edge instead; it grows back as far as
/// it was asked when there is room again.
/// </summary>
/// <remarks>Worked out on the canvas each frame, so it holds at every interface scale, build and window shape.</remarks>
public sealed class PadClearance : Behaviour
{
    /// <summary>Share of the canvas's width, from its left edge, where the figure may begin.</summary>
    public const float FigureLeft = 0.15f;

    /// <summary>The buttons that must keep clear.</summary>
    public UiRect[] Buttons = [];

    private float _asked = float.NaN, _set = float.NaN;

    /// <summary>The scale the panel was given, before any clamping.</summary>
    public float AskedScale => float.IsNaN(_asked) ? SceneObject.Transform.LocalScale.X : _asked;

    /// <inheritdoc/>
    protected override void OnLateFrame() => Clamp();

    /// <summary>Sets the panel's scale to the one asked for, or to the largest that keeps the buttons clear of the figure.</summary>
    public void Clamp()
    {
        float now = SceneObject.Transform.LocalScale.X;
        // A scale someone else set since the last clamp is a new request.
        if (now != _set || float.IsNaN(_asked)) _asked = now;
        if (_asked <= 0f || Buttons.Length == 0) return;
        float right = 0f;
        foreach (var b in Buttons)
        {
            var r = UiLayout.Resolve(b.SceneObject).Rect;
            right = MathF.Max(right, r.X + r.Width);
        }
        if (right <= 0f || now <= 0f) return;
        float atUnit = right / now;
        float room = FigureLeft * UiLayout.CanvasSizeOf(SceneObject).X;
        float s = MathF.Min(_asked, room / atUnit);
        _set = s;
        if (s != now) SceneObject.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
