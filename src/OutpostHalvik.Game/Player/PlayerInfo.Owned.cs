using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// The inventory shows at a glance what the player has: an item he does not yet own is drawn greyed out, whether or
/// not its button can be pressed; what he owns keeps its own colour.
/// </summary>
public sealed partial class PlayerInfo
{
    /// <summary>The inventory's items with what owning each means; the weapons' colours are the weapon indicator's.</summary>
    private static readonly (string Button, Func<PlayerStats, GameStateClass, bool> Owned)[] Items =
    [
        ("Btn_Itm_1", (s, _) => s.FlashLight != 0),
        ("Btn_Itm_2", (s, _) => s.Journal > 0),
        ("Btn_Itm_3", (s, _) => s.BaseKeys + s.SpecKeys > 0),
        ("Btn_Itm_4", (s, _) => s.Explosives > 0),
        ("Btn_Itm_5", (s, _) => s.HlthPks > 0),
        ("Btn_Itm_6", (s, _) => s.PakAmmo.Length > PlayerStats.Rifle && s.PakAmmo[PlayerStats.Rifle] > 0),
        // The count of bodies burnt means something once the journal has told him why.
        ("Btn_Itm_7", (_, gs) => gs.Journal_Read > 0),
    ];

    /// <summary>Whether the player owns the inventory item on <paramref name="button"/>; true for a name that is no item.</summary>
    public static bool Owns(string button, PlayerStats stats, GameStateClass gs)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(gs);
        foreach (var (name, owned) in Items)
        {
            if (name == button) return owned(stats, gs);
        }
        return true;
    }

    /// <summary>Greys out the items not owned and gives owned ones back the colour they had, after the panel is filled.</summary>
    public void ShowOwnership()
    {
        var stats = Stats;
        var gm = GameManager.Instance;
        if (stats is null || gm is null) return;
        foreach (var (name, owned) in Items)
        {
            var image = Child(name)?.GetComponent<Image>();
            if (image is null) continue;
            // Its colour says whether he has it; the button's own state only says whether it can be pressed now.
            image.DimsWhenDisabled = false;
            if (!owned(stats, gm.GameState)) image.Color = NotOwnedColor;
            else if (image.Color == NotOwnedColor) image.Color = PlainColor;
        }
        var flamer = Child("Btn_Wpn_2")?.GetComponent<Image>();
        if (flamer is not null) flamer.DimsWhenDisabled = false;
    }
}
