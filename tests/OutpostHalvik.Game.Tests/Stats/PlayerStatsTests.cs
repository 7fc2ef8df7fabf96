/*
 * Checks the player's weapons, ammunition, medical kits and torch. Weapons are numbered 0 knife, 1
 * rifle and 2 flamethrower, and the same number indexes WpnAmmo, PakAmmo, WpnAtkRng and the rig's
 * weapon models. Each test starts from the player in a room, writes the stats it needs straight
 * into the fields, calls one operation, and looks at the stats together with what the scene shows.
 * Effects with a delay are reached by running the fixture for some seconds.
 */
using System.Numerics;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Stats;

[Collection(GameManagerCollection.Name)]
public sealed class PlayerStatsTests
{
    private static (FixtureScene F, PlayerRig Rig) Game() => PlayerFixtures.PlayerInRoom();

    [Fact]
    public void ANewGameStartsWithTheRifleShownItsReachAndNoSpareTankUsed()
    {
        var (f, rig) = Game();
        using var _ = f;
        var s = f.Stats();
        // These three are set to values a new game must not keep, so the checks below prove a
        // reset and not just untouched defaults.
        s.UsedXtraFuel = 1;
        s.Hlth = 3;
        s.CurWpn = 2;

        f.Manager.BeginGame();

        Assert.Equal(0, s.UsedXtraFuel);
        Assert.Equal(100, s.Hlth);
        Assert.Equal(PlayerStats.Rifle, s.CurWpn);
        Assert.Equal([99, 30, 10], s.WpnAmmo);
        Assert.Equal([0, 0, 0], s.PakAmmo);
        Assert.Equal(5f, f.Controller().AtkRng);
        Assert.Equal([false, true, false], rig.Wpns.Select(w => w.ActiveSelf));
        Assert.True(rig.Packs[0].ActiveSelf);
        Assert.False(rig.Packs[1].ActiveSelf);
    }

    /// <summary>
    /// Each row starts from one weapon and names the next. For example { 1, 30, 0, 1, 0, 0 } owns
    /// the flamethrower but has no fuel, so it is skipped and the knife follows; { 0, 0, 1, 0, 10,
    /// 1 } has an empty rifle, which one spare magazine still makes available.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> TabCases => new()
    {
        // current, rifle rounds, spare magazines, owns flamethrower, fuel -> next
        { 1, 30, 0, 0, 10, 0 },
        { 1, 30, 0, 1, 10, 2 },
        { 1, 30, 0, 1, 0, 0 },
        { 0, 0, 0, 0, 10, 0 },
        { 0, 0, 1, 0, 10, 1 },
        { 0, 0, 0, 1, 5, 2 },
        { 2, 0, 0, 1, 5, 0 },
    };

    [Theory]
    [MemberData(nameof(TabCases))]
    public void TabGoesKnifeRifleFlamethrowerSkippingWhatIsNotAvailable(int current, int rounds, int spares, int owns, int fuel, int expected)
    {
        var (f, rig) = Game();
        using var _ = f;
        var s = f.Stats();
        // The weapon is chosen before the ammunition is overwritten, so the rifle is taken up with
        // its starting rounds even in a row that empties it.
        s.SetCurWpn(current);
        s.WpnAmmo[1] = rounds;
        s.PakAmmo[1] = spares;
        s.FlameThrower = owns;
        s.WpnAmmo[2] = fuel;
        // The torch is lit first, because taking up the flamethrower must put it out while the
        // other two weapons leave it on.
        s.SetFlashLightStatus(true);

        s.TabThruWpns();

        Assert.Equal(expected, s.CurWpn);
        Assert.Equal(PlayerStats.WpnAtkRng[expected], f.Controller().AtkRng);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == expected), rig.Wpns.Select(w => w.ActiveSelf));
        Assert.Equal(expected == 2, rig.PilotFlame.ActiveInHierarchy);
        Assert.Equal(expected == 2 ? PlayerStats.TorchOff : PlayerStats.TorchOn, s.FlashLight);
    }

    [Fact]
    public void ARifleAttackSpendsThreeToFiveRoundsAndAnEmptyRifleWithoutASpareGivesWayToTheKnife()
    {
        var (f, _) = Game();
        using var __ = f;
        var s = f.Stats();
        var seen = new HashSet<int>();
        // The number of rounds spent varies, so the attack is repeated. From 4 rounds, spending 3
        // leaves 1, while 4 or 5 leave 0, as the count stops at zero; both results must turn up.
        for (int i = 0; i < 40; i++)
        {
            s.SetCurWpn(1);
            s.WpnAmmo[1] = 4;
            s.ReduceAmmo();
            seen.Add(s.WpnAmmo[1]);
            if (s.WpnAmmo[1] == 1) Assert.Equal(PlayerStats.Rifle, s.CurWpn);
            else Assert.True(s.WpnAmmo[1] == 0 && s.CurWpn == PlayerStats.Knife, $"4 rounds became {s.WpnAmmo[1]} with weapon {s.CurWpn}");
        }
        Assert.Equal([0, 1], seen.Order());

        // With a spare magazine the empty rifle stays up, waiting to be reloaded.
        s.SetCurWpn(1);
        // Two rounds are fewer than the smallest spend of 3, so this attack empties the rifle
        // whatever number is drawn.
        s.WpnAmmo[1] = 2;
        s.PakAmmo[1] = 1;
        s.ReduceAmmo();
        Assert.Equal(0, s.WpnAmmo[1]);
        Assert.Equal(PlayerStats.Rifle, s.CurWpn);
        s.GetAtkAmmoStatus(out _, out _, out bool reload);
        Assert.True(reload);
        s.ReLoad();
        Assert.Equal(30, s.WpnAmmo[1]);
        Assert.Equal(0, s.PakAmmo[1]);

        // The knife spends nothing.
        s.SetCurWpn(0);
        s.ReduceAmmo();
        Assert.Equal(99, s.WpnAmmo[0]);
    }

    /// <summary>
    /// The spare tank decides the outcome: while it is unused the player is told to find fuel, and
    /// once it is used no more can come, so the Things turn deadly.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheLastFuelPutsTheFlameOutBringsTheKnifeThreeSecondsLaterAndWarnsOrTurnsThingsDeadly(int usedSpare, bool deadly)
    {
        var (f, rig) = Game();
        using var _ = f;
        var s = f.Stats();
        s.FlameThrower = 1;
        s.UsedXtraFuel = usedSpare;
        s.SetCurWpn(2);
        // A single unit of fuel makes the next attack the last one.
        s.WpnAmmo[2] = 1;
        s.SetFT_Flame(true);
        Assert.True(rig.PilotFlame.ActiveSelf);
        Assert.True(rig.Packs[1].ActiveSelf);

        s.ReduceAmmo();

        Assert.Equal(0, s.WpnAmmo[2]);
        Assert.False(rig.PilotFlame.ActiveSelf);
        Assert.Equal(deadly, f.State.DeadlyThings);
        // The two runs bracket the three-second delay: at 2.8 seconds the flamethrower is still
        // up, at 3.2 the knife has come.
        f.RunSeconds(2.8f);
        Assert.Equal(PlayerStats.FlameThrowerWpn, s.CurWpn);
        f.RunSeconds(0.4f);
        Assert.Equal(PlayerStats.Knife, s.CurWpn);
        // The fuel line comes later than the knife: it must be absent at 3.2 seconds and shown at
        // 6.2, and then only if the Things did not turn deadly.
        Assert.NotEqual(PlayerStats.NeedFuelTankLine, f.Report.Content);
        f.RunSeconds(3f);
        Assert.Equal(!deadly, f.Report.Content == PlayerStats.NeedFuelTankLine);
    }

    /// <summary>
    /// Covers both sides of each limit: 25 is the last health that gets the offer and 26 the first
    /// that does not, while 0 is a dead player.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(25, true)]
    [InlineData(26, false)]
    [InlineData(0, false)]
    public void AMedicalKitIsOfferedOnlyBetweenOneAndTwentyFive(int hlth, bool offered)
    {
        var (f, _) = Game();
        using var __ = f;
        var s = f.Stats();
        s.HlthPks = 1;
        s.Hlth = hlth;
        Assert.Equal(offered, s.CanUseHealthPak());
    }

    [Fact]
    public void AMedicalKitFromTheInventoryHealsAtOnceAndNeverAboveAHundred()
    {
        var (f, _) = Game();
        using var __ = f;
        var s = f.Stats();
        s.HlthPks = 2;
        s.Hlth = 60;
        // With a delay of 0 the routine finishes inside StartRoutine, so the result is checked
        // without a step. A health of 60 lies above the limit of 25 for CanUseHealthPak, which
        // does not bind this path.
        f.Manager.StartRoutine(s.UseHlthPak(0f));
        Assert.Equal(100, s.Hlth);
        Assert.Equal(1, s.HlthPks);
        Assert.False(f.State.GameAction);

        // With no kit left the routine must change nothing, even at a health where one would be
        // offered.
        s.HlthPks = 0;
        s.Hlth = 10;
        f.Manager.StartRoutine(s.UseHlthPak(0f));
        Assert.Equal(10, s.Hlth);
    }

    [Fact]
    public void SwitchingTheTorchOnWhileHidingEndsTheHidingWithATwoSecondPause()
    {
        var (f, rig) = Game();
        using var _ = f;
        var c = f.Controller();
        c.StartRoutine(c.Hide(true, 0f));
        Assert.True(c.Hiding);

        f.Stats().SetFlashLightStatus(true);
        f.Step();

        Assert.True(rig.Torch.ActiveSelf);
        Assert.False(c.Hiding);
        // The pause starts at 2 seconds and may already have run down by the frame stepped above,
        // hence the range.
        Assert.InRange(c.NxtHideTme, 1.9f, 2f);
    }

    [Fact]
    public void DroppingTheFlamethrowerBringsTheRifleWhenLoadedElseTheKnife()
    {
        var (f, _) = Game();
        using var __ = f;
        var s = f.Stats();
        s.FlameThrower = 1;
        s.SetCurWpn(2);
        s.DropFlameThrower();
        Assert.True(f.State.Dropped_FT);
        Assert.Equal(0, s.FlameThrower);
        Assert.Equal(PlayerStats.Rifle, s.CurWpn);

        // The first drop found the rifle with its starting rounds; emptying it leaves the knife as
        // the only choice.
        s.WpnAmmo[1] = 0;
        s.SetCurWpn(2);
        s.DropFlameThrower();
        Assert.Equal(PlayerStats.Knife, s.CurWpn);
    }

    [Fact]
    public void AWeaponNumberThatNamesNoWeaponChangesNothing()
    {
        var (f, rig) = Game();
        using var _ = f;
        var s = f.Stats();
        s.SetCurWpn(7);
        Assert.Equal(PlayerStats.Rifle, s.CurWpn);
        Assert.True(rig.Wpns[1].ActiveSelf);
        // Tabbing on from the rifle to the knife shows that the rejected number 7 did not upset
        // the cycle either.
        s.TabThruWpns();
        Assert.Equal(PlayerStats.Knife, s.CurWpn);
    }
}
