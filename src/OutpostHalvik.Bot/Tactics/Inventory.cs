using System.Globalization;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Game.Bindings;

namespace OutpostHalvik.Bot.Tactics;

/// <summary>The inventory, opened with its action: what it says is carried, the medical kit and the close button.</summary>
internal sealed class Inventory
{
    private readonly BotContext _c;
    private readonly Menus _menus;

    public Inventory(BotContext context, Menus menus)
    {
        _c = context;
        _menus = menus;
    }

    /// <summary>Opens the inventory; stays closed when the game refuses it with a Thing about.</summary>
    public IEnumerable<object?> Open()
    {
        if (_c.Eyes.InventoryOpen) yield break;
        _c.Hands.ReleaseAll();
        yield return _c.Until(() => _c.Eyes.StillFrames >= 2 && _c.Hands.CanTap(ControlAction.Inventory), 2f);
        _c.Hands.Tap(ControlAction.Inventory);
        yield return _c.Until(() => _c.Eyes.InventoryOpen, 0.5f);
        if (_c.Eyes.InventoryOpen) Read();
    }

    /// <summary>Closes it with its close button.</summary>
    public IEnumerable<object?> Close()
    {
        if (!_c.Eyes.InventoryOpen) yield break;
        yield return _menus.Click("InfoBox/Btn_Close", 1f);
        yield return _c.Until(() => !_c.Eyes.InventoryOpen, 0.5f);
    }

    /// <summary>Opens it, notes what is carried, closes it.</summary>
    public IEnumerable<object?> Check()
    {
        yield return Open();
        yield return Close();
    }

    /// <summary>Uses a medical kit from the inventory (it heals at once below 90%).</summary>
    public IEnumerable<object?> Heal()
    {
        yield return Open();
        if (!_c.Eyes.InventoryOpen) yield break;
        if (_c.Eyes.Screen.Pressable("InfoBox/Btn_Itm_5"))
        {
            int before = _c.Memory.MedicalKits;
            yield return _menus.Click("InfoBox/Btn_Itm_5", 1f);
            yield return null;
            Read();
            if (_c.Memory.MedicalKits < before) _c.Account.Heals++;
        }
        yield return Close();
    }

    /// <summary>Reads the inventory's counts into the bot's memory.</summary>
    public void Read()
    {
        var screen = _c.Eyes.Screen;
        var m = _c.Memory;
        m.MedicalKits = Count(screen.TextOf("InfoBox/Btn_Itm_5/Text"));
        m.Magazines = Count(screen.TextOf("InfoBox/Btn_Itm_6/Text"));
        m.Explosives = Count(screen.TextOf("InfoBox/Btn_Itm_4/Text"));
        string keys = screen.TextOf("InfoBox/Btn_Itm_3/Text");
        int held = Count(keys.Split('/')[0]);
        // Two sets of keys exist; which is which the order of the story tells.
        m.BaseKeys = held >= 1 ? 1 : 0;
        m.SpecKeys = held >= 2 ? 1 : 0;
        string fuel = screen.TextOf("InfoBox/Btn_Wpn_2/Text");
        if (fuel == "-") m.Fuel = -1;
        else m.Fuel = fuel == "X" ? 0 : Count(fuel.TrimEnd('%'));
        string burnt = screen.TextOf("InfoBox/Btn_Itm_7/Text");
        if (burnt.Contains('/', StringComparison.Ordinal)) m.BodiesBurned = Count(burnt.Split('/')[0]);
    }

    private static int Count(string text) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
