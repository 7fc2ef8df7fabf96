using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>The screens' part of a game boundary.</summary>
public sealed partial class PlayerInfo
{
    /// <summary>Closes the inventory and the journal without counting a reading: a boundary is no reading.</summary>
    public void ResetScreens()
    {
        Show(InfoBox, false);
        Show(Journal, false);
        SyncScreenWord();
    }

    /// <summary>
    /// <c>Plr_Scrn</c> follows the panels: "I" while the inventory shows (the journal read from it lies on top),
    /// "J" while only the journal does, "X" when neither, so the word never says a screen is shut that still covers
    /// the view, or the reverse.
    /// </summary>
    private void SyncScreenWord()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        bool inventory = InfoBox.IsAlive() && InfoBox!.ActiveSelf;
        bool journal = Journal.IsAlive() && Journal!.ActiveSelf;
        string word = inventory ? "I" : journal ? "J" : "X";
        if (gm.GameState.Plr_Scrn == word) return;
        gm.GameState.Plr_Scrn = word;
        // The buttons follow at once: a screen opening takes them away, a screen closing has them offered again at
        // the next refresh rather than half a second later.
        gm.SetActionBtn("QUERY", false, false, false);
        var controller = Player.IsAlive() ? Player!.GetComponent<PlayerController>() : null;
        if (controller is not null && word == "X") controller.nxtActChk = 0f;
    }
}
