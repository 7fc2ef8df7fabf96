using System.Numerics;
using OutpostHalvik.Game.Settings;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Canvas pixels a dialog keeps clear of the screen's edges, across and down, however large the scale.</summary>
    public static readonly Vector2 DialogMargin = new(40f, 30f);

    /// <summary>
    /// Scales the interface by the player's interface scale on top of the build's panel scales: the panels the build
    /// scales at start-up and every panel marked <see cref="ScaleWithInterface"/>. A scale of 1 leaves the build's
    /// scales exactly as they are.
    /// </summary>
    public void ApplyInterfaceScale()
    {
        float user = ExtraSettings.InterfaceScale(GameState.InterfaceScale);
        var build = BuildPanelScales();
        foreach (var (panel, s) in build)
        {
            if (!panel.IsAlive()) continue;
            ScaleBy(panel!, s, user, panel!.GetComponent<ScaleWithInterface>());
        }
        foreach (var marked in Engine.FindComponents<ScaleWithInterface>(includeInactive: true))
        {
            if (marked.IsDestroyed || IsBuildScaled(build, marked.SceneObject)) continue;
            ScaleBy(marked.SceneObject, 1f, user, marked);
        }
    }

    /// <summary>The panels the build scales and by how much (the table <see cref="SetUIScale"/> applies).</summary>
    private (SceneObject? Panel, float Scale)[] BuildPanelScales() => GameState.BldTyp == "MOBILE"
        ? [(PnlPlrUI, 1.5f), (SettingsBox, 0.75f)]
        : [(PnlMove, 0.5f), (PnlPlrUI, 0.75f), (DialogBox, 0.5f)];

    private static bool IsBuildScaled((SceneObject? Panel, float Scale)[] build, SceneObject o)
    {
        foreach (var (panel, _) in build)
            if (ReferenceEquals(panel, o)) return true;
        return false;
    }

    private static void ScaleBy(SceneObject panel, float buildScale, float user, ScaleWithInterface? marked)
    {
        float s = buildScale * user;
        var rect = panel.GetComponent<UiRect>();
        if (marked?.FitScreen == true && FrameSize(panel) is { X: > 0f, Y: > 0f } size)
        {
            var room = UiLayout.ReferenceSize - DialogMargin;
            float fit = MathF.Min(room.X / size.X, room.Y / size.Y);
            if (s > fit) s = MathF.Max(fit, MathF.Min(buildScale, s));
        }
        panel.Transform.LocalScale = new Vector3(s, s, 1f);
        if (marked is not null && rect is not null && !rect.Stretch)
        {
            marked.LaidOutOffset ??= rect.Offset;
            rect.Offset = marked.LaidOutOffset.Value * user;
        }
    }

    /// <summary>The size of a dialog's frame: its own rectangle, or for a full-screen dialog its child "Frame".</summary>
    private static Vector2? FrameSize(SceneObject panel)
    {
        var rect = panel.GetComponent<UiRect>();
        if (rect is null) return null;
        if (!rect.Stretch) return rect.Size;
        return panel.FindChild("Frame")?.GetComponent<UiRect>()?.Size;
    }
}
