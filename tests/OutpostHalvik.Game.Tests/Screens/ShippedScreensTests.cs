/*
 * Clicks through the player's screens in a real level and checks what each button does to the
 * stats and the game state. The test is one chain: it gives the player supplies that leave every
 * button something to change, opens the inventory, works its buttons, then closes the journal and
 * the inventory. Each click depends on the screen opened before it.
 */
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Screens;

/// <summary>The shipped interface's inventory and journal buttons reach the player's screens.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ShippedScreensTests
{
    private static void Click(PlayerInfo info, string name) =>
        SceneFunctions.GetChildObject(info.InfoBox, name)!.GetComponent<Button>()!.Click();

    [Fact]
    public void TheInventoryButtonsEquipLightHealLoadAndReadAndCloseTheScreens()
    {
        // Screens of an earlier test's scene would otherwise still hold the place.
        PlayerInfo.instance = null;
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.Step();
        var info = PlayerInfo.instance!;
        var s = l.Stats;
        s.Journal = 1;
        s.HlthPks = 1;
        s.Hlth = 40;
        s.PakAmmo[PlayerStats.Rifle] = 1;
        // Ten rounds and one spare magazine give the reload button a visible effect: the count
        // must end at 30, not 40.
        s.WpnAmmo[PlayerStats.Rifle] = 10;

        l.Manager.ToggleInvPnl();
        Assert.Equal("I", l.State.Plr_Scrn);

        Click(info, "Btn_Wpn_0");
        Assert.Equal(PlayerStats.Knife, s.CurWpn);
        Click(info, "Btn_Wpn_1");
        Assert.Equal(PlayerStats.Rifle, s.CurWpn);
        Click(info, "Btn_Itm_1");
        Assert.Equal(PlayerStats.TorchOn, s.FlashLight);
        Click(info, "Btn_Itm_5");
        Assert.True(s.Hlth >= 90);
        Click(info, "Btn_Itm_6");
        Assert.Equal(30, s.WpnAmmo[PlayerStats.Rifle]);

        Click(info, "Btn_Itm_2");
        Assert.True(info.Journal!.ActiveSelf);
        // Both screens have a Btn_Close, so this one is looked up below the journal, not the
        // inventory.
        SceneFunctions.GetChildObject(info.Journal, "Btn_Close")!.GetComponent<Button>()!.Click();
        Assert.False(info.Journal.ActiveSelf);
        Assert.Equal(1, l.State.Journal_Read);

        Click(info, "Btn_Close");
        Assert.False(info.InfoBox!.ActiveSelf);
        Assert.Equal("X", l.State.Plr_Scrn);
    }
}
