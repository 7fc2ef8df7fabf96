using OutpostHalvik.Game.Settings;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// Which parts of the interface follow the player's interface scale: the play screen's panels, and the dialogs (which
/// grow only while they fit). The title screen keeps its size, and so does the cross-hair, which sits on its target.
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
