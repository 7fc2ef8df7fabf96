/*
 * Checks when the cold harms the player, how much health it takes and what is then heard and
 * shown. Each test starts from OutInTheCold, changes one or two conditions, and moves simulated
 * time on with Step or RunSeconds. Strikes are read back as drops in Hlth, so expected values are
 * ranges wherever the amount varies.
 */
using System.Numerics;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Combat;

[Collection(GameManagerCollection.Name)]
public sealed class HypothermiaTests
{
    /// <summary>The player out in the snow of <paramref name="area"/>, health full, the cold about to strike.</summary>
    private static FixtureScene OutInTheCold(int area = 1, int difficulty = 1)
    {
        var f = FixtureScene.Create();
        f.WirePlayer();
        f.FloorArea(f.Area(area), PlayerController.OutdoorFloor, 2, 2, 18, 18);
        f.StartAt(new Vector3(10f, 0f, 10f), 0f, area);
        f.State.DifficultyLvl = difficulty;
        f.State.GameAction = false;
        var c = f.Controller();
        Assert.False(c.inBuilding);
        // One Step from this value brings a strike at once, so no test has to wait out a whole
        // interval for the first one.
        c.curHTPulse = 1.01f;
        return f;
    }

    [Theory]
    [InlineData(1, 11f)]
    [InlineData(0, 14f)]
    public void TheColdStrikesOutdoorsEveryElevenSecondsOrFourteenOnEasy(int difficulty, float interval)
    {
        using var f = OutInTheCold(difficulty: difficulty);
        var s = f.Stats();
        f.Step();
        int first = s.Hlth;
        Assert.InRange(100 - first, 5, 10);

        // The interval is bracketed: at difficulty 1 health must be unchanged after 10.8 s and
        // lower after 11.2 s.
        f.RunSeconds(interval - 0.2f);
        Assert.Equal(first, s.Hlth);
        f.RunSeconds(0.4f);
        Assert.InRange(first - s.Hlth, 5, 10);
    }

    [Fact]
    public void EveryColdStrikeIsHeardTheKillingOneToo()
    {
        using var f = OutInTheCold();
        string cold = f.Clips[OutpostHalvik.Game.Flow.SoundSlots.PlayerCold.Slot].Name;
        f.Step();
        Assert.Single(f.OneShots(), s => s == cold);
        // With 1 health left, even the smallest strike of 5 must kill, and the exact 0 below shows
        // that health stops there instead of going negative.
        f.Stats().Hlth = 1;
        f.RunSeconds(11.2f);
        Assert.Equal(0, f.Stats().Hlth);
        Assert.Equal(2, f.OneShots().Count(s => s == cold));
    }

    public static TheoryData<int, bool, string> Sheltered => new()
    {
        { 3, false, PlayerController.OutdoorFloor },
        { 4, false, PlayerController.OutdoorFloor },
        { 2, true, "Floor" },
        { 2, false, "Shed Floor" },
    };

    [Theory]
    [MemberData(nameof(Sheltered))]
    public void NoColdInTheCaveTheRescueBuildingsOrSheds(int area, bool inBuilding, string terrain)
    {
        using var f = OutInTheCold();
        var c = f.Controller();
        f.State.curArea = area;
        c.inBuilding = inBuilding;
        c.Terrain = terrain;

        f.RunSeconds(30f);

        Assert.Equal(100, f.Stats().Hlth);
        // The pulse keeps its starting value, so shelter holds the timer still and does not merely
        // withhold the damage.
        Assert.Equal(1.01f, c.curHTPulse);
    }

    /// <summary>
    /// A strike takes 5 to 10, so 55 falls to 45–50 and must warn, while 100 stays at 90 or more.
    /// </summary>
    [Theory]
    [InlineData(100, false)]
    [InlineData(55, true)]
    public void TheWarningComesOnceHealthIsHalfGone(int hlth, bool warned)
    {
        using var f = OutInTheCold();
        f.Stats().Hlth = hlth;
        f.Warning.Content = "";
        f.Step();
        Assert.Equal(warned ? "// Hypothermia" : "", f.Warning.Content);
    }

    [Fact]
    public void WithTheBodiesBurnedAndTheExplosivesInHandTheColdBitesLess()
    {
        using var f = OutInTheCold();
        var s = f.Stats();
        f.State.BurnCt = f.State.BurnMx;
        s.Explosives = 1;
        // The loss varies, so six strikes are sampled; health and pulse are put back each time to
        // make every Step a fresh strike.
        for (int i = 0; i < 6; i++)
        {
            s.Hlth = 100;
            f.Controller().curHTPulse = 1.01f;
            f.Step();
            Assert.InRange(100 - s.Hlth, 1, 5);
        }
    }

    [Fact]
    public void TheColdCanKill()
    {
        using var f = OutInTheCold();
        f.Stats().Hlth = 4;
        f.Step();
        Assert.Equal(0, f.Stats().Hlth);
        f.RunSeconds(1.6f);
        Assert.Equal("Lt Drummel died due to hypothermia...", f.Report.Content);
    }
}
