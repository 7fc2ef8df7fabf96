using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// Marks the interface's menus and dialogs as screens that keys and a gamepad drive, each with the control that
/// back presses: the title screen (none), the pause menu (Continue), settings and the controls page (Done), about,
/// the inventory and the journal (Close). A new screen gets its mark where it is built.
/// </summary>
internal static class MenuScreens
{
    public static void Mark(SceneObject panel, Button? back, Component? firstFocus = null, bool remembersFocus = true) =>
        panel.AddComponent(new MenuScreen { BackButton = back, FirstFocus = firstFocus, RemembersFocus = remembersFocus });
}
