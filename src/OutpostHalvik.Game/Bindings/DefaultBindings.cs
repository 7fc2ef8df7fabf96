using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Game.Bindings;

/// <summary>One action's row of the bindings table: its caption and its default keys and gamepad button.</summary>
/// <param name="Action">The action.</param>
/// <param name="Caption">How the controls page and the help name it.</param>
/// <param name="Key1">The first key.</param>
/// <param name="Key2">A second key, or <see cref="Key.None"/>.</param>
/// <param name="Pad">The gamepad button, or <see cref="PadButton.None"/>.</param>
public sealed record BindingRow(ControlAction Action, string Caption, Key Key1, Key Key2, PadButton Pad);

/// <summary>
/// The one table of what every action is bound to out of the box. The controls page, the stored bindings and the
/// reset to defaults all start from it.
/// </summary>
public static class DefaultBindings
{
    /// <summary>Every action once, in the order the controls page lists them.</summary>
    public static IReadOnlyList<BindingRow> Table { get; } =
    [
        new(ControlAction.StepForward, "Step forward", Key.W, Key.UpArrow, PadButton.DPadUp),
        new(ControlAction.StepBack, "Step back", Key.S, Key.DownArrow, PadButton.DPadDown),
        new(ControlAction.TurnLeft, "Turn left", Key.A, Key.LeftArrow, PadButton.DPadLeft),
        new(ControlAction.TurnRight, "Turn right", Key.D, Key.RightArrow, PadButton.DPadRight),
        new(ControlAction.Act, "Action: examine, take, use", Key.E, Key.None, PadButton.A),
        new(ControlAction.Attack, "Attack", Key.Space, Key.None, PadButton.X),
        new(ControlAction.Inventory, "Inventory", Key.I, Key.None, PadButton.Y),
        new(ControlAction.NextWeapon, "Next weapon", Key.Tab, Key.None, PadButton.RightShoulder),
        new(ControlAction.Torch, "Torch on / off", Key.L, Key.None, PadButton.LeftShoulder),
        new(ControlAction.FirstPerson, "First-person view on / off", Key.V, Key.None, PadButton.RightStick),
        new(ControlAction.Pause, "Back / pause", Key.Escape, Key.None, PadButton.Start),
        new(ControlAction.Screenshot, "Screenshot", Key.T, Key.F12, PadButton.None),
    ];

    /// <summary>
    /// Keys no action can be given: Escape is always back (it also cancels a rebinding), Backspace clears a binding
    /// while one is being chosen, and F11 belongs to the window (full screen).
    /// </summary>
    public static IReadOnlyList<Key> ReservedKeys { get; } = [Key.Escape, Key.Backspace, Key.F11];

    /// <summary>The gamepad's B is always back in menus (and cancels a rebinding).</summary>
    public static IReadOnlyList<PadButton> ReservedPadButtons { get; } = [PadButton.B];

    /// <summary>The row of <paramref name="action"/>.</summary>
    public static BindingRow Of(ControlAction action)
    {
        foreach (var row in Table)
        {
            if (row.Action == action) return row;
        }
        throw new ArgumentOutOfRangeException(nameof(action), action, "no such action");
    }

    /// <summary>Whether a binding's slot is fixed: the first key of back is always Escape.</summary>
    public static bool IsFixed(ControlAction action, BindingSlot slot) => action == ControlAction.Pause && slot == BindingSlot.Key1;
}
