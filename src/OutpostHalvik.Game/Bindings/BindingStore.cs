using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Bindings;

/// <summary>
/// The bindings in the preference store: per action "HV_KEY1_" and "HV_KEY2_" with the key's name and "HV_PAD_" with
/// the gamepad button's name, the action's name after the prefix ("HV_KEY1_StepForward" = "W"). "None" is an empty
/// slot. A missing entry means the default, so preference files from before the controls page load as they were.
/// </summary>
/// <remarks>Names, not numbers: a stored binding keeps its meaning when keys are added to the game's list.</remarks>
public static class BindingStore
{
    /// <summary>Prefixes of the three slots' keys in the store.</summary>
    public const string Key1Prefix = "HV_KEY1_", Key2Prefix = "HV_KEY2_", PadPrefix = "HV_PAD_";

    /// <summary>The store key of one slot of one action.</summary>
    public static string StoreKey(ControlAction action, BindingSlot slot) => slot switch
    {
        BindingSlot.Key1 => Key1Prefix,
        BindingSlot.Key2 => Key2Prefix,
        _ => PadPrefix,
    } + action;

    /// <summary>
    /// Reads the bindings; an entry that names no key (or a reserved one, or changes a fixed slot) keeps its default
    /// and is logged, so a damaged file never leaves an action without its keys unnoticed.
    /// </summary>
    public static ControlBindings Load(PreferenceStore store, ILog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        var bindings = ControlBindings.Defaults();
        foreach (var row in DefaultBindings.Table)
        {
            var b = bindings[row.Action];
            var key1 = ReadKey(store, log, row.Action, BindingSlot.Key1, b.Key1);
            var key2 = ReadKey(store, log, row.Action, BindingSlot.Key2, b.Key2);
            var pad = ReadPad(store, log, row.Action, b.Pad);
            bindings.Put(row.Action, new Binding(key1, key2, pad));
        }
        GiveBackLostKeys(bindings, log);
        return bindings;
    }

    // Files written before the controls page refused it can hold an action with both keys emptied, which a keyboard
    // player could then never do: it gets back whichever of its default keys no other action has taken since.
    private static void GiveBackLostKeys(ControlBindings bindings, ILog log)
    {
        foreach (var row in DefaultBindings.Table)
        {
            var b = bindings[row.Action];
            if (b.Key1 != Key.None || b.Key2 != Key.None) continue;
            var key1 = bindings.UserOf(row.Key1, row.Action, BindingSlot.Key1) is null ? row.Key1 : Key.None;
            var key2 = bindings.UserOf(row.Key2, row.Action, BindingSlot.Key2) is null ? row.Key2 : Key.None;
            bindings.Put(row.Action, b with { Key1 = key1, Key2 = key2 });
            log.Warn($"preferences: {row.Action} had no key; it gets {BoundKeysText.KeysOf(bindings[row.Action])} back");
        }
    }

    /// <summary>Writes every slot of every action.</summary>
    public static void Save(ControlBindings bindings, PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (action, b) in bindings.All())
        {
            store.SetString(StoreKey(action, BindingSlot.Key1), b.Key1.ToString());
            store.SetString(StoreKey(action, BindingSlot.Key2), b.Key2.ToString());
            store.SetString(StoreKey(action, BindingSlot.Pad), b.Pad.ToString());
        }
    }

    // A fixed slot (Pause's Escape) holds a reserved key by right: the file that Save wrote reads back without a word.
    private static Key ReadKey(PreferenceStore store, ILog log, ControlAction action, BindingSlot slot, Key fallback)
    {
        string name = StoreKey(action, slot);
        if (!store.HasKey(name)) return fallback;
        string text = store.GetString(name);
        if (Enum.TryParse(text, ignoreCase: false, out Key key) && Enum.IsDefined(key) && !int.TryParse(text, out _) &&
            (DefaultBindings.IsFixed(action, slot) ? key == fallback : !DefaultBindings.ReservedKeys.Contains(key)))
        {
            return key;
        }
        log.Warn($"preferences: {name} = \"{text}\" is no key that {action} can have; it keeps {fallback}");
        return fallback;
    }

    private static PadButton ReadPad(PreferenceStore store, ILog log, ControlAction action, PadButton fallback)
    {
        string name = StoreKey(action, BindingSlot.Pad);
        if (!store.HasKey(name)) return fallback;
        string text = store.GetString(name);
        if (Enum.TryParse(text, ignoreCase: false, out PadButton button) && Enum.IsDefined(button) && !int.TryParse(text, out _) &&
            !DefaultBindings.ReservedPadButtons.Contains(button))
        {
            return button;
        }
        log.Warn($"preferences: {name} = \"{text}\" is no gamepad button that {action} can have; it keeps {fallback}");
        return fallback;
    }
}
