using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Game.Bindings;

/// <summary>What one action is bound to: two keys and a gamepad button, any of them none.</summary>
public readonly record struct Binding(Key Key1, Key Key2, PadButton Pad)
{
    /// <summary>The key in a key slot (none for the gamepad slot).</summary>
    public Key KeyAt(BindingSlot slot) => slot switch
    {
        BindingSlot.Key1 => Key1,
        BindingSlot.Key2 => Key2,
        _ => Key.None,
    };
}

/// <summary>
/// The bindings in force: which keys and gamepad button each action answers to, the questions the game asks of a
/// frame's input by action, and the changes the controls page makes.
/// </summary>
/// <remarks>Every action always has an entry; a slot may be empty. <see cref="Version"/> counts the changes.</remarks>
public sealed class ControlBindings
{
    private readonly Dictionary<ControlAction, Binding> _bindings = [];

    private ControlBindings() => ResetToDefaults();

    /// <summary>A new set with every action on its default keys.</summary>
    public static ControlBindings Defaults() => new();

    /// <summary>Goes up by one at every change.</summary>
    public int Version { get; private set; }

    /// <summary>What <paramref name="action"/> is bound to.</summary>
    public Binding this[ControlAction action] => _bindings[action];

    /// <summary>Every action with its binding, in the table's order.</summary>
    public IEnumerable<(ControlAction Action, Binding Binding)> All() =>
        DefaultBindings.Table.Select(r => (r.Action, _bindings[r.Action]));

    /// <summary>True while any key or the gamepad button of <paramref name="action"/> is down.</summary>
    public bool IsHeld(ControlAction action, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var b = _bindings[action];
        return input.IsHeld(b.Key1) || input.IsHeld(b.Key2) || input.IsHeld(b.Pad);
    }

    /// <summary>True in the frame in which a key or the gamepad button of <paramref name="action"/> went down.</summary>
    public bool WasPressed(ControlAction action, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var b = _bindings[action];
        return input.WasPressed(b.Key1) || input.WasPressed(b.Key2) || input.WasPressed(b.Pad);
    }

    /// <summary>Puts <paramref name="key"/> into a key slot of <paramref name="action"/> (none clears it).</summary>
    /// <exception cref="ArgumentException">The slot is the gamepad's, fixed, or the key is reserved.</exception>
    public void SetKey(ControlAction action, BindingSlot slot, Key key)
    {
        if (slot == BindingSlot.Pad) throw new ArgumentException("the gamepad slot takes a gamepad button", nameof(slot));
        if (DefaultBindings.IsFixed(action, slot)) throw new ArgumentException($"{action}'s {slot} cannot be changed", nameof(slot));
        if (DefaultBindings.ReservedKeys.Contains(key)) throw new ArgumentException($"{key} is reserved", nameof(key));
        var b = _bindings[action];
        Put(action, slot == BindingSlot.Key1 ? b with { Key1 = key } : b with { Key2 = key });
    }

    /// <summary>Puts <paramref name="button"/> into the gamepad slot of <paramref name="action"/> (none clears it).</summary>
    /// <exception cref="ArgumentException">The button is reserved.</exception>
    public void SetPad(ControlAction action, PadButton button)
    {
        if (DefaultBindings.ReservedPadButtons.Contains(button)) throw new ArgumentException($"{button} is reserved", nameof(button));
        Put(action, _bindings[action] with { Pad = button });
    }

    /// <summary>
    /// Whether <paramref name="slot"/> holds <paramref name="action"/>'s only key, so emptying it (or trading it for
    /// nothing) would leave a keyboard player unable to do it.
    /// </summary>
    public bool IsOnlyKey(ControlAction action, BindingSlot slot)
    {
        if (slot == BindingSlot.Pad) return false;
        var b = _bindings[action];
        var other = slot == BindingSlot.Key1 ? BindingSlot.Key2 : BindingSlot.Key1;
        return b.KeyAt(slot) != Key.None && b.KeyAt(other) == Key.None;
    }

    /// <summary>The other action and slot that already use <paramref name="key"/>, if any.</summary>
    public (ControlAction Action, BindingSlot Slot)? UserOf(Key key, ControlAction exceptAction, BindingSlot exceptSlot)
    {
        if (key == Key.None) return null;
        foreach (var row in DefaultBindings.Table)
        {
            var b = _bindings[row.Action];
            foreach (var slot in (ReadOnlySpan<BindingSlot>)[BindingSlot.Key1, BindingSlot.Key2])
            {
                if (row.Action == exceptAction && slot == exceptSlot) continue;
                if (b.KeyAt(slot) == key) return (row.Action, slot);
            }
        }
        return null;
    }

    /// <summary>The other action that already uses gamepad <paramref name="button"/>, if any.</summary>
    public ControlAction? UserOf(PadButton button, ControlAction exceptAction)
    {
        if (button == PadButton.None) return null;
        foreach (var row in DefaultBindings.Table)
        {
            if (row.Action != exceptAction && _bindings[row.Action].Pad == button) return row.Action;
        }
        return null;
    }

    /// <summary>
    /// Gives <paramref name="action"/>'s key slot <paramref name="key"/>, and the slot that had it before gets the key
    /// <paramref name="action"/>'s slot had: the two trade places.
    /// </summary>
    public void SwapKey(ControlAction action, BindingSlot slot, Key key)
    {
        var other = UserOf(key, action, slot);
        Key old = _bindings[action].KeyAt(slot);
        SetKey(action, slot, key);
        if (other is { } o)
        {
            var b = _bindings[o.Action];
            Put(o.Action, o.Slot == BindingSlot.Key1 ? b with { Key1 = old } : b with { Key2 = old });
        }
    }

    /// <summary>Gives <paramref name="action"/> gamepad <paramref name="button"/>; the action that had it gets the old one.</summary>
    public void SwapPad(ControlAction action, PadButton button)
    {
        var other = UserOf(button, action);
        var old = _bindings[action].Pad;
        SetPad(action, button);
        if (other is { } o) Put(o, _bindings[o] with { Pad = old });
    }

    /// <summary>Every action back on the defaults of <see cref="DefaultBindings.Table"/>.</summary>
    public void ResetToDefaults()
    {
        foreach (var row in DefaultBindings.Table) Put(row.Action, new Binding(row.Key1, row.Key2, row.Pad));
    }

    /// <summary>Replaces a whole binding as stored; the store checks what it reads.</summary>
    internal void Put(ControlAction action, Binding binding)
    {
        if (_bindings.TryGetValue(action, out var old) && old == binding) return;
        _bindings[action] = binding;
        Version++;
    }
}
