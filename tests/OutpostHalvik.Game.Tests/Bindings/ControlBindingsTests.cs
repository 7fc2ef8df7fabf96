/*
 * Checks the in-memory bindings: the default table, swapping, the limits on what may be bound, and
 * the reading of input through an action. ControlBindings starts from the table; SwapKey and
 * SwapPad exchange a key or button with its present holder, while SetKey and SetPad throw on a
 * forbidden one. These rules keep each key and button with a single action and leave Escape as a
 * fixed way back.
 */
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Game.Tests.Bindings;

/// <summary>The bindings in force: the one table, lookups by action, swaps and what no action may take.</summary>
public sealed class ControlBindingsTests
{
    [Fact]
    public void The_table_binds_every_action_once_with_no_key_or_button_twice()
    {
        var table = DefaultBindings.Table;
        // Comparing sorted lists catches a missing action and a repeated one alike.
        Assert.Equal(Enum.GetValues<ControlAction>().Order(), table.Select(r => r.Action).Order());
        // None marks an empty slot and may occur many times, so it is left out of the uniqueness
        // check.
        var keys = table.SelectMany(r => new[] { r.Key1, r.Key2 }).Where(k => k != Key.None).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        var pads = table.Select(r => r.Pad).Where(p => p != PadButton.None).ToList();
        Assert.Equal(pads.Count, pads.Distinct().Count());
        // Escape is reserved yet appears in the table as Pause's fixed first key, hence the
        // exception.
        Assert.DoesNotContain(keys, k => DefaultBindings.ReservedKeys.Contains(k) && k != Key.Escape);
    }

    [Fact]
    public void Swapping_gives_the_other_action_the_old_key_or_button()
    {
        var b = ControlBindings.Defaults();
        // D belongs to TurnRight by default, so TurnRight receives W in return.
        b.SwapKey(ControlAction.StepForward, BindingSlot.Key1, Key.D);
        Assert.Equal(Key.D, b[ControlAction.StepForward].Key1);
        Assert.Equal(Key.W, b[ControlAction.TurnRight].Key1);

        // A key of the same action's other slot trades places within the action.
        b.SwapKey(ControlAction.StepForward, BindingSlot.Key2, Key.D);
        // Before this swap the slots were D and UpArrow, so asking for D in the second slot moves
        // UpArrow to the first.
        Assert.Equal((Key.UpArrow, Key.D), (b[ControlAction.StepForward].Key1, b[ControlAction.StepForward].Key2));

        b.SwapPad(ControlAction.Attack, PadButton.A);
        Assert.Equal((PadButton.A, PadButton.X), (b[ControlAction.Attack].Pad, b[ControlAction.Act].Pad));

        b.ResetToDefaults();
        Assert.Equal(Key.W, b[ControlAction.StepForward].Key1);
        Assert.Equal(PadButton.A, b[ControlAction.Act].Pad);
    }

    [Fact]
    public void Escape_stays_back_and_reserved_keys_go_to_no_action()
    {
        var b = ControlBindings.Defaults();
        // P itself is allowed, as the second slot shows below; what is refused is replacing Escape
        // in Pause's first slot.
        Assert.Throws<ArgumentException>(() => b.SetKey(ControlAction.Pause, BindingSlot.Key1, Key.P));
        Assert.Throws<ArgumentException>(() => b.SetKey(ControlAction.Attack, BindingSlot.Key1, Key.Escape));
        Assert.Throws<ArgumentException>(() => b.SetKey(ControlAction.Attack, BindingSlot.Key2, Key.F11));
        Assert.Throws<ArgumentException>(() => b.SetPad(ControlAction.Attack, PadButton.B));
        b.SetKey(ControlAction.Pause, BindingSlot.Key2, Key.P);
        Assert.Equal(new Binding(Key.Escape, Key.P, PadButton.Start), b[ControlAction.Pause]);
    }

    [Fact]
    public void An_action_answers_to_each_of_its_keys_and_its_button()
    {
        var b = ControlBindings.Defaults();
        // Each round uses one source alone, with None for the other device, so no source can pass
        // on the strength of another.
        foreach (var (key, pad) in new[] { (Key.W, PadButton.None), (Key.UpArrow, PadButton.None), (Key.None, PadButton.DPadUp) })
        {
            var input = new InputState();
            input.BeginFrame();
            input.Next.SetKey(key, true);
            input.Next.SetPad(pad, true);
            // Changes made to Next take effect when a frame begins, so this call turns the key
            // into a press against the empty frame before it.
            input.BeginFrame();
            Assert.True(b.WasPressed(ControlAction.StepForward, input) && b.IsHeld(ControlAction.StepForward, input));
            Assert.False(b.IsHeld(ControlAction.StepBack, input));
            // Another frame with nothing released keeps the key held but ends the press, which
            // lasts a single frame.
            input.BeginFrame();
            Assert.False(b.WasPressed(ControlAction.StepForward, input));
            Assert.True(b.IsHeld(ControlAction.StepForward, input));
        }
    }
}
