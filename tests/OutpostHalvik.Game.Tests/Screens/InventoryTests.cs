/*
 * Checks the inventory panel against the player's stats and the game state. PlayerScreens builds
 * the player with the panel; a test writes to the stats (r.S) or the state (r.F.State), calls
 * PlayerInfo (r.Info) or the manager, and reads texts, colours and enabled buttons by button name.
 * Values written directly reach the panel through LoadStats or by opening it, so a test that skips
 * both would read old texts. The equip, torch, kit and load calls update what they change
 * themselves.
 */
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Rendering;
using static OutpostHalvik.Game.Tests.Screens.ScreenFixtures;

namespace OutpostHalvik.Game.Tests.Screens;

[Collection(GameManagerCollection.Name)]
public sealed class InventoryTests
{
    /// <summary>
    /// The colour that marks what is in use, here the weapon in hand and the lit torch. It is
    /// looked up by name so the tests follow the game's own value.
    /// </summary>
    private static readonly Color Green = SceneFunctions.GetColorVals("SICKGRN");

    [Fact]
    public void TheInventoryOpensFilledAndClosesAgain()
    {
        using var r = PlayerScreens();
        r.S.Hlth = 64;

        // Health was changed without LoadStats, so the 64% below shows that opening the panel
        // fills it.
        r.F.Manager.ToggleInvPnl();

        Assert.True(r.Box.ActiveSelf);
        Assert.Equal("I", r.F.State.Plr_Scrn);
        Assert.Equal("1Lt. Drummel", r.TextOf("Txt_Nam"));
        Assert.Equal("Health: 64%", r.TextOf("Txt_Hlth"));
        Assert.Equal("100%", r.ValueOf("Btn_Wpn_1"));
        Assert.Equal("-", r.ValueOf("Btn_Wpn_2"));
        Assert.Equal("?", r.ValueOf("Btn_Itm_7"));

        r.F.Manager.ToggleInvPnl();
        Assert.False(r.Box.ActiveSelf);
        Assert.Equal("X", r.F.State.Plr_Scrn);
    }

    [Fact]
    public void AThingNearbyKeepsTheInventoryShut()
    {
        using var r = PlayerScreens();
        r.F.Npc(new Vector3(10f, 0f, 15f));

        r.F.Manager.ToggleInvPnl();

        Assert.False(r.Box.ActiveSelf);
        Assert.Equal("X", r.F.State.Plr_Scrn);
        // The refusal is told to the player in the report line, besides leaving the panel and the
        // screen word as they were.
        Assert.Equal(PlayerController.CantGetToItLine, r.F.Report.Content);
    }

    /// <summary>
    /// A full rifle is 30 rounds and a full tank 10. Fractions are cut off, not rounded: 29 of 30
    /// is 96.7 and shows 96%. Empty shows X, while a flamethrower not owned shows a dash even with
    /// fuel in it.
    /// </summary>
    public static TheoryData<int, int, int, string, string> WeaponTexts => new()
    {
        // rifle rounds, owns flamethrower, fuel -> rifle text, flamethrower text
        { 30, 0, 10, "100%", "-" },
        { 7, 1, 10, "23%", "100%" },
        { 0, 1, 0, "X", "X" },
        { 29, 1, 5, "96%", "50%" },
    };

    [Theory]
    [MemberData(nameof(WeaponTexts))]
    public void WeaponsShowWhatIsLeftInWholePercent(int rounds, int owns, int fuel, string rifle, string flamer)
    {
        using var r = PlayerScreens();
        r.S.WpnAmmo[PlayerStats.Rifle] = rounds;
        r.S.WpnAmmo[PlayerStats.FlameThrowerWpn] = fuel;
        r.S.FlameThrower = owns;

        r.Info.LoadStats();

        Assert.Equal(rifle, r.ValueOf("Btn_Wpn_1"));
        Assert.Equal(flamer, r.ValueOf("Btn_Wpn_2"));
        Assert.Equal(owns > 0 ? Color.White : PlayerInfo.NotOwnedColor, r.ColorOf("Btn_Wpn_2"));
        // Green follows the weapon in hand, not its ammunition: the rifle keeps it in the row with
        // no rounds.
        Assert.Equal(Green, r.ColorOf("Btn_Wpn_1"));
        Assert.Equal(Color.White, r.ColorOf("Btn_Wpn_0"));
    }

    /// <summary>
    /// Each entry gives the smallest amount that counts as owning the item. The action takes both
    /// objects because the last button depends on the game state, the others on the stats.
    /// </summary>
    public static TheoryData<string, Action<PlayerStats, OutpostHalvik.Game.Flow.GameStateClass>> Possessions => new()
    {
        { "Btn_Itm_2", (s, _) => s.Journal = 1 },
        { "Btn_Itm_3", (s, _) => s.SpecKeys = 1 },
        { "Btn_Itm_4", (s, _) => s.Explosives = 1 },
        { "Btn_Itm_5", (s, _) => s.HlthPks = 1 },
        { "Btn_Itm_6", (s, _) => s.PakAmmo[PlayerStats.Rifle] = 1 },
        { "Btn_Itm_7", (_, gs) => gs.Journal_Read = 1 },
    };

    [Theory]
    [MemberData(nameof(Possessions))]
    public void AnItemIsGreyedOutUntilItIsOwnedAndItsColourNotItsButtonSaysSo(string button, Action<PlayerStats, OutpostHalvik.Game.Flow.GameStateClass> give)
    {
        using var r = PlayerScreens();
        r.Info.LoadStats();
        var image = r.Box.FindInDescendants(button)!.GetComponent<OutpostHalvik.Platform.Ui.Image>()!;
        Assert.Equal(PlayerInfo.NotOwnedColor, image.Color);
        // Some buttons, such as the keys and explosives, stay disabled even when owned, so dimming
        // would contradict the colour.
        Assert.False(image.DimsWhenDisabled, "a disabled button would dim an owned item as if it were missing");

        give(r.S, r.F.State);
        r.Info.LoadStats();
        Assert.NotEqual(PlayerInfo.NotOwnedColor, image.Color);
        // Owns must agree with what the panel paints.
        Assert.True(PlayerInfo.Owns(button, r.S, r.F.State));
    }

    [Fact]
    public void TheTorchIsOwnedFromTheStart()
    {
        using var r = PlayerScreens();
        r.Info.LoadStats();
        Assert.Equal(Color.White, r.ColorOf("Btn_Itm_1"));
    }

    /// <summary>
    /// The two kinds of key are added up: 1 and 1 show 2/2. The burnt count stays a question mark
    /// until the journal has been read, then shows out of 9, even at zero.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int, string[], bool[]> ItemTexts => new()
    {
        // base keys, special keys, explosives, kits, magazines, journal read, burnt -> keys, explosives, kits, magazines, burnt; kits and magazines enabled
        { 0, 0, 0, 0, 0, 0, 0, ["-/2", "-", "-", "-", "?"], [false, false] },
        { 1, 1, 2, 1, 3, 1, 3, ["2/2", "2", "1", "3", "3/9"], [true, true] },
        { 1, 0, 0, 0, 1, 2, 0, ["1/2", "-", "-", "1", "0/9"], [false, true] },
    };

    [Theory]
    [MemberData(nameof(ItemTexts))]
    public void ItemsShowTheirCountsOrADash(int baseKeys, int specKeys, int explosives, int kits, int magazines,
        int journalRead, int burnt, string[] texts, bool[] enabled)
    {
        using var r = PlayerScreens();
        r.S.BaseKeys = baseKeys;
        r.S.SpecKeys = specKeys;
        r.S.Explosives = explosives;
        r.S.HlthPks = kits;
        r.S.PakAmmo[PlayerStats.Rifle] = magazines;
        r.F.State.Journal_Read = journalRead;
        r.F.State.BurnCt = burnt;

        r.Info.LoadStats();

        Assert.Equal(texts, new[] { "Btn_Itm_3", "Btn_Itm_4", "Btn_Itm_5", "Btn_Itm_6", "Btn_Itm_7" }.Select(r.ValueOf));
        Assert.Equal(enabled, new[] { r.Enabled("Btn_Itm_5"), r.Enabled("Btn_Itm_6") });
        // These buttons stay disabled in every row, whatever the counts; the kit and magazine
        // buttons are enabled from one item up.
        Assert.False(r.Enabled("Btn_Itm_3"));
        Assert.False(r.Enabled("Btn_Itm_4"));
        Assert.False(r.Enabled("Btn_Itm_7"));
    }

    [Fact]
    public void TheFlamethrowerIsEquippedOnlyOwnedAndFuelledAndPutsTheTorchOut()
    {
        using var r = PlayerScreens();
        // The torch is lit first so that equipping the flamethrower has something to put out.
        r.Info.ToggleFlashLight();
        Assert.Equal(PlayerStats.TorchOn, r.S.FlashLight);
        Assert.Equal(Green, r.ColorOf("Btn_Itm_1"));

        // Not owned yet, so the rifle from the start stays in hand. The next attempt owns it with
        // an empty tank and is refused too.
        r.Info.EquipFT();
        Assert.Equal(PlayerStats.Rifle, r.S.CurWpn);

        r.S.FlameThrower = 1;
        r.S.WpnAmmo[PlayerStats.FlameThrowerWpn] = 0;
        r.Info.EquipFT();
        Assert.Equal(PlayerStats.Rifle, r.S.CurWpn);

        r.S.WpnAmmo[PlayerStats.FlameThrowerWpn] = 4;
        r.Info.EquipFT();
        Assert.Equal(PlayerStats.FlameThrowerWpn, r.S.CurWpn);
        Assert.Equal(PlayerStats.TorchOff, r.S.FlashLight);
        Assert.Equal(Color.White, r.ColorOf("Btn_Itm_1"));
        // The torch cannot be switched on while the flamethrower is in hand; taking the knife
        // enables its button again.
        Assert.False(r.Enabled("Btn_Itm_1"));
        Assert.Equal(Green, r.ColorOf("Btn_Wpn_2"));
        Assert.Equal(Color.White, r.ColorOf("Btn_Wpn_1"));

        r.Info.EquipKN();
        Assert.Equal(PlayerStats.Knife, r.S.CurWpn);
        Assert.True(r.Enabled("Btn_Itm_1"));
        Assert.Equal(Green, r.ColorOf("Btn_Wpn_0"));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(3, 0, true)]
    public void TheRifleNeedsRoundsOrASpareMagazine(int rounds, int magazines, bool equipped)
    {
        using var r = PlayerScreens();
        // The rifle is in hand at the start, so without the knife a refusal would look the same as
        // success.
        r.Info.EquipKN();
        r.S.WpnAmmo[PlayerStats.Rifle] = rounds;
        r.S.PakAmmo[PlayerStats.Rifle] = magazines;

        r.Info.EquipAR();

        Assert.Equal(equipped ? PlayerStats.Rifle : PlayerStats.Knife, r.S.CurWpn);
    }

    /// <summary>
    /// The limit is exact: at 90 the kit is kept, at 89 it is used. Healing stops at 100, and from
    /// 20 it must give at least 50 points; the range leaves the exact amount open.
    /// </summary>
    [Theory]
    [InlineData(90, 90, 90, 1)]
    [InlineData(89, 100, 100, 0)]
    [InlineData(20, 70, 100, 0)]
    public void AMedicalKitHealsAtOnceBelowNinety(int hlth, int min, int max, int kitsLeft)
    {
        using var r = PlayerScreens();
        r.S.Hlth = hlth;
        r.S.HlthPks = 1;
        r.Info.LoadStats();

        r.Info.HealthPak();

        Assert.InRange(r.S.Hlth, min, max);
        Assert.Equal(kitsLeft, r.S.HlthPks);
        // The panel already shows the new health without another LoadStats.
        Assert.Equal($"Health: {r.S.Hlth}%", r.TextOf("Txt_Hlth"));
        Assert.False(r.F.State.GameAction);
        // Either way the player is told what the press did.
        Assert.Equal(kitsLeft == 1 ? PlayerInfo.KitNotNeededLine : $"Used a medical kit. Health: {r.S.Hlth}%", r.F.Report.Content);
    }

    /// <summary>
    /// At 15 rounds nothing is loaded. At 14 one magazine fills the rifle to 30 and the 14 are not
    /// kept as extra. With no magazine the rounds stay as they are, and loading also works with the
    /// knife in hand.
    /// </summary>
    [Theory]
    [InlineData(PlayerStats.Rifle, 15, 1, 15, "1")]
    [InlineData(PlayerStats.Rifle, 14, 1, 30, "-")]
    [InlineData(PlayerStats.Rifle, 3, 0, 3, "-")]
    [InlineData(PlayerStats.Knife, 0, 2, 30, "1")]
    public void TheLoadButtonFillsTheRifleBelowFifteenRounds(int wpn, int rounds, int magazines, int after, string shown)
    {
        using var r = PlayerScreens();
        r.S.SetCurWpn(wpn);
        r.S.WpnAmmo[PlayerStats.Rifle] = rounds;
        r.S.PakAmmo[PlayerStats.Rifle] = magazines;
        r.Info.LoadStats();

        r.Info.LoadAR();

        Assert.Equal(after, r.S.WpnAmmo[PlayerStats.Rifle]);
        Assert.Equal(shown, r.ValueOf("Btn_Itm_6"));
    }
}
