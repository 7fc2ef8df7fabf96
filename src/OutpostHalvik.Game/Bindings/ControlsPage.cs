using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Bindings;

/// <summary>One action's row on the controls page: its three cells, each a button showing what it is bound to.</summary>
public sealed record ControlsRow(ControlAction Action, Button Key1, Button Key2, Button Pad)
{
    /// <summary>The cell of <paramref name="slot"/>.</summary>
    public Button Cell(BindingSlot slot) => slot switch
    {
        BindingSlot.Key1 => Key1,
        BindingSlot.Key2 => Key2,
        _ => Pad,
    };
}

/// <summary>
/// The controls page of the settings: every action with its keys and gamepad button. Pressing a cell waits for the
/// new key (or gamepad button); one that another action already uses asks whether to swap the two. Escape (or B)
/// cancels the choice, Backspace empties the cell. Every change is stored at once. No change leaves an action
/// without a key: emptying its last one, or swapping another action's only key for an empty cell, is refused on the
/// hint line while the cell goes on waiting.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    /// <summary>What the hint line says while no cell waits for a key.</summary>
    public const string IdleHint = "Choose a cell and press it to change it.";

    /// <summary>The rows, one per action.</summary>
    public ControlsRow[] Rows = [];

    /// <summary>The line under the table that says what the page waits for.</summary>
    public Text? Hint;

    /// <summary>The question asked when the chosen key is taken: its text and its two answers.</summary>
    public SceneObject? ClashPrompt;

    public Text? ClashText;

    public Button? SwapButton;

    public Button? CancelSwapButton;

    public Button? ResetButton;

    public Button? DoneButton;

    private (ControlsRow Row, BindingSlot Slot, int Frame)? _capture;
    private (ControlAction Action, BindingSlot Slot, Key Key, PadButton Pad)? _pending;

    /// <summary>The action and slot waiting for a key, if any.</summary>
    public (ControlAction Action, BindingSlot Slot)? Capturing => _capture is { } c ? (c.Row.Action, c.Slot) : null;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        foreach (var row in Rows)
        {
            foreach (var slot in (ReadOnlySpan<BindingSlot>)[BindingSlot.Key1, BindingSlot.Key2, BindingSlot.Pad])
            {
                var r = row;
                var s = slot;
                row.Cell(slot).Clicked += () => BeginCapture(r, s);
            }
        }
        if (SwapButton is not null) SwapButton.Clicked += ConfirmSwap;
        if (CancelSwapButton is not null) CancelSwapButton.Clicked += CancelSwap;
        if (ResetButton is not null) ResetButton.Clicked += ResetToDefaults;
        if (DoneButton is not null) DoneButton.Clicked += Close;
    }

    /// <summary>Shows the page with the bindings in force.</summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        ClashPrompt?.SetActive(false);
        _pending = null;
        Refresh();
    }

    /// <summary>Hides the page (and drops a choice under way).</summary>
    public void Close()
    {
        EndCapture();
        ClashPrompt?.SetActive(false);
        _pending = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Every cell shows its binding; the one fixed cell (Escape for back) cannot be pressed.</summary>
    public void Refresh()
    {
        var bindings = Bindings;
        if (bindings is null) return;
        foreach (var row in Rows)
        {
            var b = bindings[row.Action];
            SetCell(row.Key1, InputNames.Of(b.Key1), !DefaultBindings.IsFixed(row.Action, BindingSlot.Key1));
            SetCell(row.Key2, InputNames.Of(b.Key2), true);
            SetCell(row.Pad, InputNames.Of(b.Pad), true);
        }
        SetHint(IdleHint);
    }

    /// <summary>The cell waits for the next key (or gamepad button) from the next frame on.</summary>
    public void BeginCapture(ControlsRow row, BindingSlot slot)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (DefaultBindings.IsFixed(row.Action, slot)) return;
        if (_capture is not null) Refresh();
        _capture = (row, slot, Engine.Time.FrameCount);
        Engine.Ui.CaptureKeys = true;
        SetLabel(row.Cell(slot), "...");
        string caption = DefaultBindings.Of(row.Action).Caption;
        SetHint(slot == BindingSlot.Pad
            ? $"Press a gamepad button for \"{caption}\". B or Escape cancels, Backspace empties the cell."
            : $"Press a key for \"{caption}\". Escape cancels, Backspace empties the cell.");
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_capture is not { } c || Engine.Time.FrameCount <= c.Frame) return;
        var input = Engine.Input;
        if (input.WasPressed(Key.Escape) || input.WasPressed(PadButton.B))
        {
            EndCapture();
            Refresh();
            return;
        }
        if (input.WasPressed(Key.Backspace))
        {
            if (Bindings is { } b && b.IsOnlyKey(c.Row.Action, c.Slot))
            {
                SetHint(NeedsKeyHint(DefaultBindings.Of(c.Row.Action).Caption));
                return;
            }
            Choose(c.Row.Action, c.Slot, Key.None, PadButton.None);
            return;
        }
        if (c.Slot == BindingSlot.Pad)
        {
            foreach (var button in input.PadButtonsPressed())
            {
                if (DefaultBindings.ReservedPadButtons.Contains(button)) continue;
                Choose(c.Row.Action, c.Slot, Key.None, button);
                return;
            }
            return;
        }
        foreach (var key in input.KeysPressed())
        {
            if (DefaultBindings.ReservedKeys.Contains(key)) continue;
            if (Bindings is { } b && b.UserOf(key, c.Row.Action, c.Slot) is { } user
                && b[c.Row.Action].KeyAt(c.Slot) == Key.None && b.IsOnlyKey(user.Action, user.Slot))
            {
                // A swap would hand the other action this cell's nothing.
                SetHint(OnlyKeyHint(InputNames.Of(key), DefaultBindings.Of(user.Action).Caption));
                return;
            }
            Choose(c.Row.Action, c.Slot, key, PadButton.None);
            return;
        }
    }

    /// <summary>What the hint line says when Backspace would take an action's last key.</summary>
    public static string NeedsKeyHint(string caption) => $"\"{caption}\" needs a key: press one, or Escape to keep it.";

    /// <summary>What the hint line says when the key pressed is another action's only one and this cell has none to give back.</summary>
    public static string OnlyKeyHint(string key, string otherCaption) =>
        $"{key} is the only key for \"{otherCaption}\": press another, or Escape to keep the cell as it is.";

    /// <inheritdoc/>
    protected override void OnHidden() => EndCapture();

    private void Choose(ControlAction action, BindingSlot slot, Key key, PadButton pad)
    {
        EndCapture();
        var bindings = Bindings;
        if (bindings is null) return;
        string? user = null;
        if (slot == BindingSlot.Pad)
        {
            if (bindings.UserOf(pad, action) is { } other) user = DefaultBindings.Of(other).Caption;
        }
        else if (bindings.UserOf(key, action, slot) is { } other)
        {
            user = DefaultBindings.Of(other.Action).Caption;
        }

        if (user is not null)
        {
            _pending = (action, slot, key, pad);
            string name = slot == BindingSlot.Pad ? InputNames.Of(pad) : InputNames.Of(key);
            if (ClashText is not null) ClashText.Content = $"{name} is already used for \"{user}\". Swap the two?";
            Refresh();
            ClashPrompt?.SetActive(true);
            return;
        }
        if (slot == BindingSlot.Pad) bindings.SetPad(action, pad);
        else bindings.SetKey(action, slot, key);
        Store();
    }

    private void ConfirmSwap()
    {
        ClashPrompt?.SetActive(false);
        if (_pending is not { } p || Bindings is not { } bindings) return;
        _pending = null;
        if (p.Slot == BindingSlot.Pad) bindings.SwapPad(p.Action, p.Pad);
        else bindings.SwapKey(p.Action, p.Slot, p.Key);
        Store();
    }

    private void CancelSwap()
    {
        ClashPrompt?.SetActive(false);
        _pending = null;
        Refresh();
    }

    private void ResetToDefaults()
    {
        EndCapture();
        Bindings?.ResetToDefaults();
        Store();
    }

    private void Store()
    {
        GameManager.Instance?.SaveBindings();
        Refresh();
    }

    private void EndCapture()
    {
        if (_capture is null) return;
        _capture = null;
        if (SceneObject.Scene?.Engine is { } engine) engine.Ui.CaptureKeys = false;
    }

    private static ControlBindings? Bindings => GameManager.Instance?.Bindings;

    private void SetHint(string text)
    {
        if (Hint is not null) Hint.Content = text;
    }

    private static void SetCell(Button cell, string text, bool enabled)
    {
        SetLabel(cell, text);
        cell.Interactable = enabled;
    }

    private static void SetLabel(Button cell, string text)
    {
        var label = cell.SceneObject.FindChild("Label")?.GetComponent<Text>();
        if (label is not null) label.Content = text;
    }
}
