/*
 * Checks how BindingStore turns preference entries into ControlBindings and back, with each slot
 * under its own key, such as HV_KEY1_StepForward or HV_PAD_Act, holding a key or button name as
 * text. The tests write single entries or a whole set of bindings to a PreferenceStore in a
 * temporary folder, load them, then compare the slots and the warnings gathered in the log. xUnit
 * builds a new instance for each case, so folder and log start empty, and Dispose removes the
 * folder afterwards.
 */
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Tests.Bindings;

/// <summary>The bindings in the preference store: files from before the controls page, stored changes, and damage.</summary>
public sealed class BindingStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("halvik-bindings-").FullName;
    private readonly MemoryLog _log = new();

    /// <summary>
    /// Each call makes a new store on the same file, which lets a test read back what an earlier
    /// store flushed.
    /// </summary>
    private PreferenceStore Store() => new(_folder, "prefs.dat", _log);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test; other exceptions still surface.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_file_of_today_without_bindings_loads_the_defaults_and_says_nothing()
    {
        var store = Store();
        // An entry that is no binding gives the store content while the binding slots stay absent.
        store.SetInt("HV_GQ", 2);
        var loaded = BindingStore.Load(store, _log);
        foreach (var row in DefaultBindings.Table) Assert.Equal(new Binding(row.Key1, row.Key2, row.Pad), loaded[row.Action]);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Warn);
    }

    [Fact]
    public void Every_slot_survives_a_save_and_a_new_store_on_the_same_file()
    {
        var bindings = ControlBindings.Defaults();
        bindings.SetKey(ControlAction.StepForward, BindingSlot.Key1, Key.Q);
        // An emptied second key must come back as None, not as its default UpArrow; Q in the first
        // slot keeps the action reachable.
        bindings.SetKey(ControlAction.StepForward, BindingSlot.Key2, Key.None);
        bindings.SetKey(ControlAction.Pause, BindingSlot.Key2, Key.P);
        bindings.SetPad(ControlAction.Attack, PadButton.RightTrigger);
        var store = Store();
        BindingStore.Save(bindings, store);
        // The next store reads the file, so the changes have to be on disk first.
        Assert.True(store.Flush());

        var loaded = BindingStore.Load(Store(), _log);
        Assert.Equal(bindings.All(), loaded.All());
        Assert.Equal("Q", Store().GetString("HV_KEY1_StepForward"));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Warn);
    }

    // A file written when both keys of an action could be emptied: the action gets back what of its defaults is free.
    [Theory]
    [InlineData(null, Key.W, Key.UpArrow)]
    [InlineData("HV_KEY2_TurnLeft", Key.None, Key.UpArrow)]
    public void An_action_stored_without_any_key_gets_its_free_default_keys_back(string? wTakenBy, Key key1, Key key2)
    {
        var store = Store();
        store.SetString("HV_KEY1_StepForward", "None");
        store.SetString("HV_KEY2_StepForward", "None");
        // With W held by TurnLeft, only UpArrow is free, so StepForward's first key stays None;
        // with nothing taken, W and UpArrow both return.
        if (wTakenBy is not null) store.SetString(wTakenBy, "W");

        var loaded = BindingStore.Load(store, _log);

        Assert.Equal((key1, key2), (loaded[ControlAction.StepForward].Key1, loaded[ControlAction.StepForward].Key2));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warn && e.Message.Contains("StepForward had no key", StringComparison.Ordinal));
        Assert.Equal(PadButton.DPadUp, loaded[ControlAction.StepForward].Pad);
    }

    // A damaged or hand-edited entry keeps that slot's default, and the log says which.
    [Theory]
    [InlineData("HV_KEY1_StepForward", "Q", ControlAction.StepForward, BindingSlot.Key1, "Q", false)]
    [InlineData("HV_KEY2_StepForward", "None", ControlAction.StepForward, BindingSlot.Key2, "None", false)]
    [InlineData("HV_PAD_Act", "Start", ControlAction.Act, BindingSlot.Pad, "Start", false)]
    [InlineData("HV_KEY1_StepForward", "Escape", ControlAction.StepForward, BindingSlot.Key1, "W", true)]
    [InlineData("HV_KEY1_StepForward", "F11", ControlAction.StepForward, BindingSlot.Key1, "W", true)]
    [InlineData("HV_KEY1_Pause", "P", ControlAction.Pause, BindingSlot.Key1, "Escape", true)]
    [InlineData("HV_KEY1_Pause", "Escape", ControlAction.Pause, BindingSlot.Key1, "Escape", false)]
    [InlineData("HV_KEY1_Act", "12", ControlAction.Act, BindingSlot.Key1, "E", true)]
    [InlineData("HV_KEY1_Act", "w", ControlAction.Act, BindingSlot.Key1, "E", true)]
    [InlineData("HV_KEY2_Torch", "", ControlAction.Torch, BindingSlot.Key2, "None", true)]
    [InlineData("HV_PAD_Act", "B", ControlAction.Act, BindingSlot.Pad, "A", true)]
    [InlineData("HV_PAD_Act", "Trigger", ControlAction.Act, BindingSlot.Pad, "A", true)]
    public void A_stored_entry_is_taken_only_when_it_names_what_that_slot_may_hold(
        string storeKey, string text, ControlAction action, BindingSlot slot, string expected, bool warned)
    {
        var store = Store();
        store.SetString(storeKey, text);
        // What is allowed depends on the slot: Escape is refused for StepForward, leaving W, but
        // accepted for Pause, which in turn refuses P. Names must match exactly, so "w" and the
        // number "12" both leave Act on E.
        var b = BindingStore.Load(store, _log)[action];
        string got = slot == BindingSlot.Pad ? b.Pad.ToString() : b.KeyAt(slot).ToString();
        Assert.Equal(expected, got);
        // Checked both ways: a refused entry is named in a warning, and an accepted one causes
        // none.
        Assert.Equal(warned, _log.Contains(LogLevel.Warn, storeKey));
    }

    [Fact]
    public void An_entry_of_the_wrong_kind_keeps_the_default()
    {
        var store = Store();
        // Stored as an integer where a key name is expected.
        store.SetInt("HV_KEY1_Attack", 5);
        Assert.Equal(Key.Space, BindingStore.Load(store, _log)[ControlAction.Attack].Key1);
        Assert.True(_log.Contains(LogLevel.Warn, "HV_KEY1_Attack"));
    }
}
