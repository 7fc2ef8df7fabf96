/*
 * Checks what TakeDamage does to health, the bar, the sounds and the report line, then follows a
 * death to the title and into the next game. Each test builds its own room with Fight(), deals
 * blows straight through the controller, and steps or runs the engine before reading timed
 * effects. The death tests rest on one timeline: the fall comes first, the death camera takes over
 * 1.5 s later, and the title is back about 7 s after that.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using static OutpostHalvik.Game.Tests.Combat.CombatFixtures;

namespace OutpostHalvik.Game.Tests.Combat;

[Collection(GameManagerCollection.Name)]
public sealed class DamageAndDeathTests
{
    /// <summary>
    /// Compared by name with the clips in OneShots(), so it must stay in step with the fixture's
    /// clip names.
    /// </summary>
    private const string DeathSound = "clip2";

    [Fact]
    public void AMissSaysSoAndABlowLowersHealthAndItsBar()
    {
        using var r = Fight();
        r.C.TakeDamage(0, "ATK");
        Assert.Equal("Zer Erado missed...", r.Report());
        Assert.Equal(100, r.S.Hlth);

        r.C.TakeDamage(20, "ATK");
        Assert.Equal(80, r.S.Hlth);
        Assert.Equal(0.8f, r.HealthBar.FillAmount, 4);
        Assert.Equal("Zer Erado does 20% Damage", r.Report());
        Assert.Equal("Damage", r.C.plrAnim!.LastTrigger);
        Assert.Equal(GameStates.Active, r.F.State.curState);
    }

    [Fact]
    public void EveryBlowThatDoesNotKillCriesOutAndTheKillingOneDies()
    {
        using var r = Fight();
        string hurt = r.F.Clips[SoundSlots.PlayerHurt.Slot].Name;
        r.C.TakeDamage(0, "ATK");
        r.F.Step();
        Assert.DoesNotContain(hurt, r.F.OneShots());
        r.C.TakeDamage(20, "ATK");
        r.C.TakeDamage(30, "ATK");
        r.F.Step();
        Assert.Equal(2, r.F.OneShots().Count(s => s == hurt));

        // The earlier blows leave 100 - 20 - 30 = 50, so 60 kills; the cry count staying at 2
        // shows the death sound replaces the cry.
        r.C.TakeDamage(60, "ATK");
        r.F.Step();
        Assert.Equal(2, r.F.OneShots().Count(s => s == hurt));
        Assert.Contains(DeathSound, r.F.OneShots());
    }

    /// <summary>
    /// The damage mode, the report line it ends on, and whether a pool of blood is left.
    /// </summary>
    public static TheoryData<string, string, bool> Deaths => new()
    {
        { "ATK", "Lt Drummel has died...", true },
        { "EXP", "Lt Drummel was killed in the explosion..", true },
        { "HT", "Lt Drummel died due to hypothermia...", false },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void DeathLaysThePlayerDownCirclesTheDeathCameraAndEndsTheGame(string mode, string line, bool pool)
    {
        using var r = Fight();
        r.S.Hlth = 30;
        // Opened beforehand so that the "X" expected below proves death closes the inventory.
        r.F.Manager.ToggleInvPnl();
        Assert.Equal("I", r.F.State.Plr_Scrn);

        // The explosion overshoots, 30 - 100 = -70, so the expected 0 also shows health does not
        // go negative.
        r.C.TakeDamage(mode == "EXP" ? 100 : 30, mode);
        r.F.Step();

        Assert.Equal(0, r.S.Hlth);
        Assert.Equal(GameStates.Over, r.F.State.curState);
        Assert.Contains(DeathSound, r.F.OneShots());
        Assert.Equal("X", r.F.State.Plr_Scrn);
        Assert.Null(r.C.trgObj);
        Assert.Equal(PlayerController.FallenHeight, r.F.Player.Transform.Position.Y, 4);
        Assert.Equal("Death", r.C.plrAnim!.LastTrigger);
        Assert.Equal(mode == "ATK", r.Blood.ActiveSelf);

        r.F.RunSeconds(1.6f);
        Assert.False(r.Blood.ActiveSelf);
        Assert.Equal(pool, r.BloodPool.ActiveSelf);
        Assert.True(r.F.Cameras[1].Enabled);
        Assert.False(r.F.Cameras[0].Enabled);
        AssertHoversAbout(new Vector3(1f, 2.3f, 1.5f), r);
        Assert.True(r.DeathHover.On);
        Assert.Equal(line, r.Report());

        // Now 8.8 s after the fall, past the 8.5 s at which the fade ends.
        r.F.RunSeconds(7.2f);
        Assert.True(r.F.Splash.ActiveSelf);
        Assert.True(r.F.Cameras[0].Enabled);
        Assert.False(r.F.Cameras[1].Enabled);
        Assert.False(r.BloodPool.ActiveSelf);
        Assert.Equal(-1, r.F.State.curArea);
    }

    /// <summary>The hover lifts and lowers the camera by up to half a unit about where the death put it.</summary>
    private static void AssertHoversAbout(Vector3 expected, CombatRig r)
    {
        // Only the height swings, so Y alone gets a range: 1.79 to 2.81 for an expected 2.3.
        var local = r.F.Cameras[1].Transform.LocalPosition;
        Assert.Equal(expected.X, local.X, 3);
        Assert.Equal(expected.Z, local.Z, 3);
        Assert.InRange(local.Y, expected.Y - 0.51f, expected.Y + 0.51f);
    }

    [Fact]
    public void OutdoorsTheDeathCameraHoversHigher()
    {
        using var r = Fight();
        // With GridMve off the camera takes its outdoor height; 5 ± 0.51 cannot overlap the indoor
        // range.
        r.C.GridMve = false;
        r.C.TakeDamage(100, "EXP");
        r.F.RunSeconds(1.6f);
        AssertHoversAbout(new Vector3(1f, 5f, 1.5f), r);
    }

    [Fact]
    public void ABlowToADeadPlayerStartsNoSecondDeath()
    {
        using var r = Fight();
        r.C.TakeDamage(100, "ATK");
        r.F.RunSeconds(0.5f);
        // Lands before the camera takes over, while the first death is still running.
        r.C.TakeDamage(10, "ATK");
        r.F.RunSeconds(9f);

        Assert.Single(r.F.OneShots(), s => s == DeathSound);
        Assert.True(r.F.Splash.ActiveSelf);
    }

    [Fact]
    public void ANewGameAfterADeathPutsTheDeathCameraBackAndStillsIt()
    {
        using var r = Fight();
        r.C.TakeDamage(100, "ATK");
        r.F.RunSeconds(9f);

        r.F.Manager.BeginGame();

        Assert.Equal(PlayerController.DeathCamRest, r.F.Cameras[1].Transform.LocalPosition);
        Assert.False(r.DeathHover.On);
        Assert.Equal(100, r.S.Hlth);
        // A dead player's blows start no death, so the new game must make him mortal again.
        r.C.TakeDamage(100, "ATK");
        Assert.Equal(GameStates.Over, r.F.State.curState);
    }
}
