using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// The inventory's buttons and the journal. A button whose condition fails does nothing and says nothing, since its
/// look already told the player it was not available.
/// </summary>
public sealed partial class PlayerInfo
{
    /// <summary>The medical-kit button helps only below this health.</summary>
    public const int HealthPakBelow = 90;

    /// <summary>The load button fills the rifle only below this many rounds.</summary>
    public const int LoadRifleBelow = 15;

    /// <summary>The knife, always at hand.</summary>
    public void EquipKN()
    {
        EquipWeapon("KN");
        SetFlashLightBtn(true);
    }

    /// <summary>The rifle, when it has rounds or a spare magazine.</summary>
    public void EquipAR()
    {
        var stats = Stats;
        if (stats is null) return;
        if (At(stats.WpnAmmo, PlayerStats.Rifle) <= 0 && At(stats.PakAmmo, PlayerStats.Rifle) <= 0) return;
        EquipWeapon("AR");
        SetFlashLightBtn(true);
    }

    /// <summary>The flamethrower, when owned and fuelled; its flame gives the light, so the torch goes out.</summary>
    public void EquipFT()
    {
        var stats = Stats;
        if (stats is null) return;
        if (stats.FlameThrower <= 0 || At(stats.WpnAmmo, PlayerStats.FlameThrowerWpn) <= 0) return;
        EquipWeapon("FT");
        if (stats.FlashLight != PlayerStats.TorchOff) ToggleFlashLight();
        SetFlashLightBtn(false);
    }

    /// <summary>Equips "KN", "AR" or "FT": the model's weapon and pack follow; any other text changes nothing.</summary>
    public void EquipWeapon(string wpn)
    {
        var stats = Stats;
        var model = SceneFunctions.GetChildObject(Player, PlayerController.ModelName);
        var standardPack = SceneFunctions.GetChildObject(model, "backpack_standard");
        var flamerPack = SceneFunctions.GetChildObject(model, "backpack_flammer");
        var knife = SceneFunctions.GetChildObject(model, "weapon_knife");
        var rifle = SceneFunctions.GetChildObject(model, "weapon_assault_rifle_A");
        var flamer = SceneFunctions.GetChildObject(model, "weapon_flamethrower");
        switch (wpn)
        {
            case "KN":
                Show(knife, true);
                Show(rifle, false);
                Show(flamer, false);
                stats?.SetCurWpn(PlayerStats.Knife);
                break;
            case "AR":
                Show(standardPack, true);
                Show(flamerPack, false);
                Show(knife, false);
                Show(rifle, true);
                Show(flamer, false);
                stats?.SetCurWpn(PlayerStats.Rifle);
                break;
            case "FT":
                Show(standardPack, false);
                Show(flamerPack, true);
                Show(rifle, false);
                Show(flamer, true);
                stats?.SetCurWpn(PlayerStats.FlameThrowerWpn);
                break;
        }
        SetWpnIndicator();
    }

    /// <summary>Switches the torch.</summary>
    public void ToggleFlashLight()
    {
        var stats = Stats;
        if (stats is null) return;
        stats.SetFlashLightStatus(stats.FlashLight == PlayerStats.TorchOff);
        SetFlashLightInd();
    }

    /// <summary>Uses a medical kit at once, when health is below 90.</summary>
    public void HealthPak()
    {
        var stats = Stats;
        if (stats is null) return;
        var gm = GameManager.Instance;
        // The kit's button looks ready at any health; a press that does nothing must say why, or it reads as broken.
        if (stats.Hlth >= HealthPakBelow)
        {
            Tell(gm, KitNotNeededLine);
            return;
        }
        int before = stats.HlthPks;
        if (stats.SceneObject.ActiveInHierarchy) stats.StartRoutine(stats.UseHlthPak(0f));
        if (stats.HlthPks < before) Tell(gm, KitUsedLines.For(stats.Hlth));
        LoadStats();
    }

    /// <summary>Says a line on the inventory's note, where the player looks, and on the report line for after it closes.</summary>
    private void Tell(GameManager? gm, string line)
    {
        SetText(Child(NoteName), line);
        gm?.AddToReport(line, -1f);
    }

    /// <summary>The inventory's line that says what the last press did.</summary>
    public const string NoteName = "Txt_Note";

    /// <summary>What a press of the kit's button says when health is too high for it.</summary>
    public const string KitNotNeededLine = "Not hurt badly enough for a medical kit yet: it helps below 90% health.";

    /// <summary>What a used kit says, with the health it brought.</summary>
    private static readonly PercentTexts KitUsedLines = new("Used a medical kit. Health: ", "%");

    /// <summary>
    /// Puts a spare magazine into the rifle at once, when it holds fewer than 15 rounds. The rifle is loaded whatever
    /// weapon is in hand: this is the rifle's button, and with the knife drawn it would otherwise do nothing.
    /// </summary>
    public void LoadAR()
    {
        var stats = Stats;
        if (stats is null || At(stats.WpnAmmo, PlayerStats.Rifle) >= LoadRifleBelow) return;
        if (stats.CurWpn == PlayerStats.Rifle)
        {
            stats.ReLoad();
        }
        else if (At(stats.PakAmmo, PlayerStats.Rifle) >= 1 && stats.WpnAmmo.Length > PlayerStats.Rifle)
        {
            stats.WpnAmmo[PlayerStats.Rifle] = At(stats.RldMax, PlayerStats.Rifle);
            stats.PakAmmo[PlayerStats.Rifle] -= 1;
        }
        LoadStats();
    }

    /// <summary>Opens the journal; read from the inventory, the inventory stays the open screen.</summary>
    public void DisplayJournal()
    {
        ShowJournalEntry(Stats?.Journal ?? 0);
        if (Journal.IsAlive()) Journal!.SetActive(true);
        SyncScreenWord();
    }

    /// <summary>Closes the journal and counts a reading; the first one brings Drummel's remark.</summary>
    public void CloseJournal()
    {
        if (Journal.IsAlive()) Journal!.SetActive(false);
        var gm = GameManager.Instance;
        if (gm is not null) gm.GameState.Journal_Read += 1;
        // Counted first: the buttons that come back must no longer offer the reading just done.
        SyncScreenWord();
        if (gm is null) return;
        var gs = gm.GameState;
        if (gs.Journal_Read == 1) gm.AddToReport(gs.ALF ? CleanFirstReadingLine : FirstReadingLine, -1f);
    }

    /// <summary>Hides the journal without counting a reading.</summary>
    public void ForceCloseJournal()
    {
        if (Journal.IsAlive()) Journal!.SetActive(false);
        SyncScreenWord();
    }

    /// <summary>Journal 1 is the captain's; there is no other.</summary>
    public void ShowJournalEntry(int jdx)
    {
        var text = JournalEntry.IsAlive() ? JournalEntry!.GetComponent<Text>() : null;
        if (text is not null) text.Content = jdx == 1 ? JournalTxt : "";
    }

    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj!.SetActive(shown);
    }
}
