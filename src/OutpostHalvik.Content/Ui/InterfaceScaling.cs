using OutpostHalvik.Game.Settings;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// Which parts of the interface follow the player's interface scale: the play screen's panels, and the dialogs and the
/// title screen's name and menu (which grow only while they fit). The cross-hair keeps its size: it sits on its target.
/// The panels the build scales (the HUD, the movement cross, the report lines) follow it through the build's scales.
/// </summary>
internal static class InterfaceScaling
{
    public static void Mark(IEnumerable<SceneObject> panels, IEnumerable<SceneObject> dialogs)
    {
        foreach (var p in panels) p.AddComponent(new ScaleWithInterface());
        foreach (var d in dialogs) d.AddComponent(new ScaleWithInterface { FitScreen = true });
    }
}
