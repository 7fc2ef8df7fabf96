using System.Collections;
using OutpostHalvik.Game.Game;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// The parts of the fight that the buttons and the per-frame loop already call: reloading and the ammunition bar
/// work; the attack itself and the cold are stand-ins until the fight rules replace this file.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>The attack button's request; the attack does not exist yet, so nothing happens.</summary>
    public void SetPlrAttack()
    {
    }

    /// <summary>The cold outdoors; it does not bite yet.</summary>
    public void CheckHypoThermia()
    {
    }

    /// <summary>Timed routine: the player is busy for 2 seconds while a spare magazine goes in.</summary>
    public IEnumerator Reload()
    {
        var gm = GameManager.Instance;
        SetPlayerAction(true);
        gm?.SetActionBtn("QUERY", false, false, false);
        SetAnimState("RELOAD");
        gm?.AudioEffect("RELOAD");
        yield return Wait.Seconds(2f);
        GetComponent<PlayerStats>()?.ReLoad();
        ShowAmmoLvl();
        PlrAction = false;
    }

    /// <summary>The ammunition bar: full for the knife, else the share of the weapon's capacity left.</summary>
    public void ShowAmmoLvl()
    {
        var bar = Engine.FindWithTag("PAmmoBar")?.GetComponent<Image>();
        var stats = GetComponent<PlayerStats>();
        if (bar is null || stats is null) return;
        int w = stats.CurWpn;
        if (w == PlayerStats.Knife)
        {
            bar.FillAmount = 1f;
            return;
        }
        if (w < 0 || w >= stats.WpnAmmo.Length || w >= stats.RldMax.Length || stats.RldMax[w] <= 0) return;
        bar.FillAmount = (float)stats.WpnAmmo[w] / stats.RldMax[w];
    }
}
