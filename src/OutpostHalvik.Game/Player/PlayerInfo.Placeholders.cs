using OutpostHalvik.Game.Game;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// Stand-ins for the player's screens, which the controls open and close: the panels open and close and say so in
/// <c>Plr_Scrn</c>, but show nothing yet. The real screens replace this file.
/// </summary>
public sealed partial class PlayerInfo
{
    /// <summary>The first screens become the instance; screens left behind by an unloaded scene do not hold the place.</summary>
    protected override void OnCreated()
    {
        if (!instance.IsAlive()) instance = this;
    }

    /// <summary>Opens the inventory, or closes it when it is open.</summary>
    public void ToggleInfoScrn(bool create)
    {
        _ = create;
        var gm = GameManager.Instance;
        if (gm is null || !InfoBox.IsAlive()) return;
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
        gm.GameState.Plr_Scrn = "I";
        InfoBox.SetActive(true);
    }

    /// <summary>Closes the inventory.</summary>
    public void CloseInventory()
    {
        var gm = GameManager.Instance;
        if (gm is not null) gm.GameState.Plr_Scrn = "X";
        if (InfoBox.IsAlive()) InfoBox!.SetActive(false);
    }

    /// <summary>Opens the journal.</summary>
    public void DisplayJournal()
    {
        var gm = GameManager.Instance;
        if (gm is not null && gm.GameState.Plr_Scrn == "X") gm.GameState.Plr_Scrn = "J";
        if (Journal.IsAlive()) Journal!.SetActive(true);
    }

    /// <summary>Hides the journal without counting a reading.</summary>
    public void ForceCloseJournal()
    {
        if (Journal.IsAlive()) Journal!.SetActive(false);
    }
}
