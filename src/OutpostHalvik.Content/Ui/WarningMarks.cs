using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// Warning triangles at both ends of the warning line's strip. The warning line differs from the report line in its
/// colour and its place; the triangles make it read as a warning without either, for players who cannot tell the blue.
/// </summary>
internal static class WarningMarks
{
    public const float Side = 64f;

    /// <summary>
    /// Sets a triangle just inside each end of <paramref name="shade"/>, showing and fading with <paramref name="line"/>.
    /// Inside, not beyond: the strip reaches close to the screen's right edge, which cut the outer triangle in half.
    /// </summary>
    public static void Add(SceneObject shade, Text line)
    {
        var left = Mark(shade, "WarningMark_L", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f));
        var right = Mark(shade, "WarningMark_R", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-8f, 0f));
        shade.AddComponent(new FollowTextAlpha { Source = line, Images = [left, right], Tint = UiPalette.WarningLine });
    }

    private static Image Mark(SceneObject shade, string name, Vector2 anchor, Vector2 pivot, Vector2 offset)
    {
        var o = Element(shade, name, anchor, pivot, offset, new Vector2(Side, Side));
        return o.AddComponent(new Image { Icon = IconNames.Warning, Color = Color.Clear, RaycastTarget = false });
    }
}

/// <summary>Pictures that show while a line of text shows and fade with it (the warning line's triangles).</summary>
public sealed class FollowTextAlpha : Behaviour
{
    /// <summary>The line whose alpha the pictures follow; a blank line hides them.</summary>
    public Text? Source;

    public Image[] Images = [];

    /// <summary>The pictures' colour (its alpha is the line's).</summary>
    public Color Tint = Color.White;

    protected override void OnLateFrame()
    {
        float alpha = TextBacking.AlphaFor(Source, 1f);
        foreach (var image in Images)
            if (!image.IsDestroyed) image.Color = Tint.WithAlpha(alpha);
    }
}
