using System.Numerics;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// A compass strip under the HUD that turns with the player's real heading, every frame of a turn: the eight
/// compass letters and the ticks between them slide past a fixed needle in the middle. The facing text beside it
/// keeps the game's own rule (the name of the last whole facing); the strip shows where he looks between them.
/// </summary>
public sealed class CompassStrip : Behaviour
{
    /// <summary>The player, whose yaw the strip follows.</summary>
    public Transform? Player;

    /// <summary>The marks on the strip: each element with the heading it stands for, in degrees.</summary>
    public List<(UiRect Mark, float Heading)> Marks { get; } = [];

    /// <summary>Degrees either side of the needle that the strip shows.</summary>
    public float HalfSpan = 60f;

    /// <summary>Strip units per degree of heading.</summary>
    public float UnitsPerDegree = 2.5f;

    /// <summary>The heading under the needle at the last frame.</summary>
    public float Heading { get; private set; }

    protected override void OnLateFrame()
    {
        if (Player is null || Player.SceneObject.IsDestroyed) return;
        Heading = Angles.Normalize360(Player.EulerAngles.Y);
        foreach (var (mark, heading) in Marks)
        {
            if (mark.IsDestroyed) continue;
            float delta = Angles.DeltaAngle(Heading, heading);
            bool shown = MathF.Abs(delta) <= HalfSpan;
            if (mark.SceneObject.ActiveSelf != shown) mark.SceneObject.SetActive(shown);
            if (!shown) continue;
            mark.Offset = new Vector2(delta * UnitsPerDegree, mark.Offset.Y);
            // Marks fade out towards the strip's ends instead of stopping at a hard edge.
            float alpha = Math.Clamp((HalfSpan - MathF.Abs(delta)) / (HalfSpan * 0.3f), 0f, 1f);
            Fade(mark.SceneObject, alpha);
        }
    }

    private static void Fade(SceneObject mark, float alpha)
    {
        if (mark.GetComponent<Text>() is { } text) text.Color = text.Color.WithAlpha(alpha);
        if (mark.GetComponent<Panel>() is { } panel) panel.Color = panel.Color.WithAlpha(alpha * 0.8f);
    }
}
