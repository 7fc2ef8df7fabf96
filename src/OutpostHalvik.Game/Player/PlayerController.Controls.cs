using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// The desktop controls, read as actions through the bindings. The movement rows are exclusive among themselves (one
/// step or turn at a time, the first held in the order forward, back, left, right wins); every other action acts on
/// the frame its key goes down, whatever is held. While a screen is open (pause menu, inventory, journal, settings),
/// the keys belong to that screen and play ignores them.
/// </summary>
public sealed partial class PlayerController
{
    private static readonly (ControlAction Action, MoveKind Move)[] MoveRows =
    [
        (ControlAction.StepForward, MoveKind.Forward),
        (ControlAction.StepBack, MoveKind.Back),
        (ControlAction.TurnLeft, MoveKind.TurnLeft),
        (ControlAction.TurnRight, MoveKind.TurnRight),
    ];

    private void ReadControls(GameManager gm, InputState input)
    {
        var ui = Engine.Ui;
        if (ui.KeysCaptured) return;
        var bindings = gm.Bindings;
        if (!InPlay(gm, ui))
        {
            // The key that opened a screen closes it when it is on top (I the inventory, the action key the journal it
            // read); back closes any screen (the manager's).
            if (bindings.WasPressed(ControlAction.Inventory, input) && IsInventory(ui.ActiveScreen)) gm.ToggleInvPnl();
            else if (bindings.WasPressed(ControlAction.Act, input) && IsJournal(ui.ActiveScreen)) PlayerInfo.instance!.CloseJournal();
            return;
        }

        ReadMovement(bindings, input);
        if (bindings.WasPressed(ControlAction.Act, input))
        {
            Flash(gm, GameManager.ActionButton);
            gm.Action();
        }
        // An action that opened a screen (the journal) takes the rest of the frame's keys with it.
        if (bindings.WasPressed(ControlAction.Attack, input) && InPlay(gm, ui))
        {
            Flash(gm, GameManager.AttackButton);
            gm.Attack();
        }
        if (bindings.WasPressed(ControlAction.NextWeapon, input) && InPlay(gm, ui))
        {
            if (CanTakeGeneralAction()) GetComponent<PlayerStats>()?.TabThruWpns();
            else gm.AddToReport(CantGetToItLine, -1f);
        }
        if (bindings.WasPressed(ControlAction.Torch, input) && InPlay(gm, ui)) ToggleTorch(gm);
        if (bindings.WasPressed(ControlAction.FirstPerson, input) && InPlay(gm, ui)) ToggleFirstPerson(gm);
        if (bindings.WasPressed(ControlAction.Inventory, input) && InPlay(gm, ui)) gm.ToggleInvPnl();
    }

    /// <summary>
    /// The first movement row held acts (or, during a step or turn, is noted so the next one starts the frame this one
    /// ends); a movement key that goes down during a step or turn is kept for its end, the latest press in the one place.
    /// </summary>
    private void ReadMovement(ControlBindings bindings, InputState input)
    {
        var held = MoveKind.None;
        var pressed = MoveKind.None;
        foreach (var (action, move) in MoveRows)
        {
            if (held == MoveKind.None && bindings.IsHeld(action, input)) held = move;
            if (pressed == MoveKind.None && bindings.WasPressed(action, input)) pressed = move;
        }
        if (Moving && pressed != MoveKind.None) BufferMove(pressed);
        if (held != MoveKind.None) PerformMove(held, KeyboardSource);
    }

    /// <summary>The torch key's answer while the flamethrower is in hand: its flame is the light then.</summary>
    public const string TorchHandsFullLine = "Both hands are on the flamethrower...";

    /// <summary>The torch key's answer to a player who has no torch.</summary>
    public const string NoTorchLine = "No torch to switch on...";

    /// <summary>
    /// The torch key: on when off, off when on. The flamethrower's flame is the light while it is in hand, and a player
    /// without a torch has none to switch; each says why the key did nothing, rather than hinting at something in the way.
    /// </summary>
    private void ToggleTorch(GameManager gm)
    {
        var stats = GetComponent<PlayerStats>();
        if (stats is null) return;
        if (stats.FlashLight == 0 || stats.CurWpn == PlayerStats.FlameThrowerWpn)
        {
            gm.AddToReport(stats.FlashLight == 0 ? NoTorchLine : TorchHandsFullLine, -1f);
            return;
        }
        stats.SetFlashLightStatus(stats.FlashLight == PlayerStats.TorchOff);
        PlayerInfo.instance?.SetFlashLightInd();
        // The action button may be offering the torch: refresh it now rather than at the next half second.
        nxtActChk = 0f;
    }

    /// <summary>Play has the keys: the game runs, no screen is open (or opened this frame) and nothing holds them.</summary>
    private static bool InPlay(GameManager gm, UiEventSystem ui)
    {
        var gs = gm.GameState;
        return ui.ActiveScreen is null && gs.curState == GameStates.Active && gs.Plr_Scrn == "X" && !gs.GameAction;
    }

    private static bool IsInventory(MenuScreen? screen)
    {
        var box = PlayerInfo.instance?.InfoBox;
        return screen is not null && box is not null && screen.SceneObject == box;
    }

    private static bool IsJournal(MenuScreen? screen)
    {
        var panel = PlayerInfo.instance?.Journal;
        return screen is not null && panel is not null && screen.SceneObject == panel;
    }
}
