using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// Opening, closing and filling the inventory, the heads-up health bar, and the journal. While a screen is open,
/// <c>Plr_Scrn</c> says which ("I", "J"), and the player cannot step, turn or act.
/// </summary>
public sealed partial class PlayerInfo
{
    /// <summary>The buttons' colour when off or available, and the faint grey of a weapon or item not owned.</summary>
    public static readonly Color PlainColor = SceneFunctions.GetColorVals("WHT"), NotOwnedColor = Color.FromBytes(96, 96, 96, 150);

    /// <summary>The colour of the equipped weapon and of a lit torch.</summary>
    public const string SelectedColor = "SICKGRN";

    public const string FirstReadingLine =
        "Wow... can you believe this crazy shit? And yet Stavrin's been runnin' the show down here for quite sometime. Strange...";

    public const string CleanFirstReadingLine =
        "Wow... can you believe this nonsense? And yet Stavrin's been runnin' the show down here for quite sometime. Strange...";

    /// <summary>The first screens become the instance; screens left behind by an unloaded scene do not hold the place.</summary>
    protected override void OnCreated()
    {
        if (!instance.IsAlive()) instance = this;
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame() => PlrStats ??= Player?.GetComponent<PlayerStats>();

    /// <summary>The player's stats, looked up on first need when a button comes before the first frame.</summary>
    private PlayerStats? Stats => PlrStats.IsAlive() ? PlrStats : PlrStats = Player.IsAlive() ? Player!.GetComponent<PlayerStats>() : null;

    /// <summary>Opens the inventory, or closes it when it is open (<paramref name="create"/> is not used).</summary>
    public void ToggleInfoScrn(bool create)
    {
        _ = create;
        var gm = GameManager.Instance;
        if (gm is null || !InfoBox.IsAlive()) return;
        if (Journal.IsAlive() && Journal!.ActiveSelf)
        {
            // The journal is the inventory's page: the key that closes the inventory puts it away too, read.
            CloseJournal();
            if (InfoBox!.ActiveSelf) CloseInventory();
            return;
        }
        if (InfoBox!.ActiveSelf)
        {
            CloseInventory();
            return;
        }
        var controller = Player.IsAlive() ? Player!.GetComponent<PlayerController>() : null;
        if (controller is null || !controller.CanTakeGeneralAction())
        {
            gm.AddToReport(PlayerController.CantGetToItLine, -1f);
            return;
        }
        InfoBox.SetActive(true);
        SetText(Child(NoteName), "");
        SyncScreenWord();
        LoadStats();
    }

    /// <summary>Closes the inventory; a journal read from it and still open stays the open screen.</summary>
    public void CloseInventory()
    {
        if (InfoBox.IsAlive()) InfoBox!.SetActive(false);
        SyncScreenWord();
    }

    /// <summary>Fills every part of the inventory from the player's stats, then the two bars.</summary>
    public void LoadStats()
    {
        var stats = Stats;
        var gm = GameManager.Instance;
        if (stats is null || gm is null) return;
        var gs = gm.GameState;

        SetText(Child("Txt_Nam"), stats.Name);
        ShowHlthPrcnt();
        SetWpnIndicator();
        FocusWeaponInHand(stats);
        SetFlashLightInd();
        SetFlashLightBtn(stats.CurWpn != PlayerStats.FlameThrowerWpn && stats.FlashLight != 0);
        SetInteractable(Child("Btn_Itm_2"), stats.Journal > 0);

        int keys = stats.BaseKeys + stats.SpecKeys;
        SetValue("Btn_Itm_3", keys > 0 ? $"{keys}/2" : "-/2", false);
        SetValue("Btn_Itm_4", CountOrDash(stats.Explosives), false);
        SetValue("Btn_Itm_5", CountOrDash(stats.HlthPks), stats.HlthPks > 0);
        int magazines = At(stats.PakAmmo, PlayerStats.Rifle);
        SetValue("Btn_Itm_6", CountOrDash(magazines), magazines > 0);
        SetValue("Btn_Itm_7", gs.Journal_Read <= 0 ? "?" : $"{gs.BurnCt}/{gs.BurnMx}", false);

        SetText(ValueText("Btn_Wpn_1"), AmmoPercent(stats, PlayerStats.Rifle));
        SetText(ValueText("Btn_Wpn_2"), stats.FlameThrower <= 0 ? "-" : AmmoPercent(stats, PlayerStats.FlameThrowerWpn));

        stats.GetComponent<PlayerController>()?.ShowAmmoLvl();
        UpdatePlrUI();
        ShowOwnership();
    }

    private static readonly PercentTexts HealthLines = new("Health: ", "%"), AmmoLines = new("", "%");

    private static readonly string[] WeaponButtons = ["Btn_Wpn_0", "Btn_Wpn_1", "Btn_Wpn_2"];

    /// <summary>The inventory's health line, "Health: n%".</summary>
    public void ShowHlthPrcnt()
    {
        var stats = Stats;
        if (stats is null) return;
        SetText(Child("Txt_Hlth"), HealthLines.For(stats.Hlth));
    }

    /// <summary>The heads-up display's health bar.</summary>
    public void UpdatePlrUI()
    {
        var stats = Stats;
        var bar = SceneFunctions.GetChildObject(PlrUI, "HealthBar")?.GetComponent<Image>();
        if (stats is null || bar is null) return;
        bar.FillAmount = stats.Hlth / 100f;
    }

    /// <summary>The weapon buttons: white, the flamethrower grey until owned, the equipped one green.</summary>
    public void SetWpnIndicator()
    {
        var stats = Stats;
        if (stats is null) return;
        SetColor(Child("Btn_Wpn_0"), PlainColor);
        SetColor(Child("Btn_Wpn_1"), PlainColor);
        SetColor(Child("Btn_Wpn_2"), stats.FlameThrower > 0 ? PlainColor : NotOwnedColor);
        if (stats.CurWpn is >= 0 and <= 2)
        {
            SetColor(Child(WeaponButtons[stats.CurWpn]), SceneFunctions.GetColorVals(SelectedColor));
        }
    }

    /// <summary>The torch button: white while the torch is off, green while it is lit.</summary>
    public void SetFlashLightInd()
    {
        var stats = Stats;
        if (stats is null) return;
        SetColor(Child("Btn_Itm_1"), stats.FlashLight == PlayerStats.TorchOff
            ? PlainColor
            : SceneFunctions.GetColorVals(SelectedColor));
    }

    /// <summary>Enables or disables the torch button.</summary>
    public void SetFlashLightBtn(bool status) => SetInteractable(Child("Btn_Itm_1"), status);

    /// <summary>Percent of a full load, in whole numbers, or "X" for an empty weapon.</summary>
    private static string AmmoPercent(PlayerStats stats, int wpn)
    {
        int ammo = At(stats.WpnAmmo, wpn);
        int max = At(stats.RldMax, wpn);
        if (ammo <= 0 || max <= 0) return "X";
        return AmmoLines.For(ammo * 100 / max);
    }

    private static string CountOrDash(int n) => n > 0 ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";

    private static int At(int[] values, int i) => i >= 0 && i < values.Length ? values[i] : 0;

    private SceneObject? Child(string name) => SceneFunctions.GetChildObject(InfoBox, name);

    /// <summary>Keys and a gamepad find the inventory on the weapon in hand, the one it shows as equipped.</summary>
    private void FocusWeaponInHand(PlayerStats stats)
    {
        if (!InfoBox.IsAlive() || InfoBox!.GetComponent<MenuScreen>() is not { } screen) return;
        var button = Child(WeaponButtons[Math.Clamp(stats.CurWpn, 0, WeaponButtons.Length - 1)])?.GetComponent<Button>();
        if (button is not null) screen.FirstFocus = button;
    }


    private Text? ValueText(string button) => SceneFunctions.GetChildObject(Child(button), "Text")?.GetComponent<Text>();

    private void SetValue(string button, string value, bool enabled)
    {
        SetText(ValueText(button), value);
        SetInteractable(Child(button), enabled);
    }

    private static void SetText(SceneObject? obj, string value) => SetText(obj?.GetComponent<Text>(), value);

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Content = value;
    }

    private static void SetColor(SceneObject? obj, Color color)
    {
        var image = obj?.GetComponent<Image>();
        if (image is not null) image.Color = color;
    }

    private static void SetInteractable(SceneObject? obj, bool enabled)
    {
        var button = obj?.GetComponent<Button>();
        if (button is not null) button.Interactable = enabled;
    }
}
