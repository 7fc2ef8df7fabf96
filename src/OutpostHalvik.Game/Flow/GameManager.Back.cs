using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Game.Flow;

/// <summary>
/// Back: Escape (and the gamepad's B in menus, and whatever the player bound to back) closes the topmost screen
/// showing: about, settings, the controls page, the pause menu, the journal, the inventory, any screen marked as a
/// menu with a back control. Only when no screen is open does the back action pause the game.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>After every frame's hooks and routines, so a screen opened by a key this frame is not closed by it.</summary>
    protected override void OnLateFrame() => HandleBack();

    private void HandleBack()
    {
        var ui = Engine.Ui;
        var input = Engine.Input;
        // A key being chosen for a binding takes Escape itself (it cancels the choice).
        if (ui.KeysCaptured) return;
        bool backAction = Bindings.WasPressed(ControlAction.Pause, input);
        bool menuBack = input.WasPressed(Key.Escape) || input.WasPressed(PadButton.B);
        if (!backAction && !menuBack) return;
        if (ui.ActiveScreen is not null)
        {
            ui.PressBack();
            return;
        }
        if (!backAction) return;
        var gs = GameState;
        if (gs.BldTyp != "DESKTOP" || gs.GameAction || gs.curState is GameStates.Start or GameStates.Over) return;
        if (SceneObject.ActiveInHierarchy) StartRoutine(FlashBtn(PauseButton, 1f));
        PauseGame();
    }
}
