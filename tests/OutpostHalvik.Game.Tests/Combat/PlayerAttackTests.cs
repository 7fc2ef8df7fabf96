/*
 * Plays the player's attacks against things, bodies and a dog, from the press or the direct call
 * to the report line. Fight supplies the scene with its controller, stats and report; a test
 * places a target, picks a weapon, constrains the coming random draws with NextDraws and then
 * attacks. SetPlrAttack is the press, which may turn the player or keep the press for later, while
 * PlrAttack attacks directly. Some effects are there when the call returns and others only after
 * time has run, so the order of asserts and RunSeconds is part of what is tested.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Scene;
using static OutpostHalvik.Game.Tests.Combat.CombatFixtures;

namespace OutpostHalvik.Game.Tests.Combat;

[Collection(GameManagerCollection.Name)]
public sealed class PlayerAttackTests
{
    /// <summary>
    /// The rows sit on both sides of each threshold. At difficulty 1 the knife needs a 10 above
    /// half health, an 11 from 50 down to 26 and a 12 at 25, so it starts 2 below the roll and
    /// loses one more at each limit. The rifle needs a 6 under 2 m, an 8 at 2 m and an 11 at 5 m.
    /// Difficulty 0 adds one, which turns the knife's 9 into a hit.
    /// </summary>
    public static TheoryData<int, int, float, int, int, string> ScoreCases => new()
    {
        // weapon, health, distance, difficulty, roll -> line; a hit needs 8
        { PlayerStats.Knife, 100, 1f, 1, 10, "Stunned!" },
        { PlayerStats.Knife, 100, 1f, 1, 9, PlayerController.MissedStrikeLine },
        { PlayerStats.Knife, 51, 1f, 1, 10, "Stunned!" },
        { PlayerStats.Knife, 50, 1f, 1, 10, PlayerController.MissedStrikeLine },
        { PlayerStats.Knife, 50, 1f, 1, 11, "Stunned!" },
        { PlayerStats.Knife, 26, 1f, 1, 11, "Stunned!" },
        { PlayerStats.Knife, 25, 1f, 1, 11, PlayerController.MissedStrikeLine },
        { PlayerStats.Knife, 25, 1f, 1, 12, "Stunned!" },
        { PlayerStats.Knife, 100, 1f, 0, 9, "Stunned!" },
        { PlayerStats.Rifle, 100, 1.9f, 1, 6, "Stunned!" },
        { PlayerStats.Rifle, 100, 1.9f, 1, 5, PlayerController.MissedStrikeLine },
        { PlayerStats.Rifle, 100, 2f, 1, 8, "Stunned!" },
        { PlayerStats.Rifle, 100, 2f, 1, 7, PlayerController.MissedStrikeLine },
        { PlayerStats.Rifle, 100, 3f, 1, 9, "Stunned!" },
        { PlayerStats.Rifle, 100, 4.9f, 1, 10, "Stunned!" },
        { PlayerStats.Rifle, 100, 5f, 1, 10, PlayerController.MissedStrikeLine },
        { PlayerStats.Rifle, 100, 5f, 1, 11, "Stunned!" },
        { PlayerStats.Rifle, 100, 5f, 0, 10, "Stunned!" },
    };

    [Theory]
    [MemberData(nameof(ScoreCases))]
    public void KnifeAndRifleScoresDecideBetweenAStunAndAMiss(int wpn, int hlth, float distance, int difficulty, int roll, string line)
    {
        using var r = Fight();
        var thing = r.ThingAhead(distance);
        r.S.SetCurWpn(wpn);
        r.S.Hlth = hlth;
        r.F.State.DifficultyLvl = difficulty;

        r.NextDraws(Roll12(roll));
        r.C.PlrAttack();
        r.F.RunSeconds(0.6f);

        Assert.Equal(line, r.Report());
        // The table spells the line out while this compares with the constant; if the two drifted
        // apart, a hit would be checked as a miss.
        if (line == PlayerController.StunnedLine)
        {
            // A stun is drawn between 6 and 12 s and has already begun to run down by now, hence a
            // lower bound under 6.
            Assert.InRange(thing.Stunned, 5.5f, 12f);
            Assert.True(thing.SceneObject.IsAlive());
        }
        else
        {
            Assert.Equal(0f, thing.Stunned);
        }
    }

    [Fact]
    public void AStunnedThingHitAgainVanishesAndOnlyTheFirstWondersAboutIt()
    {
        using var r = Fight();
        r.S.SetCurWpn(PlayerStats.Knife);
        r.C.UnderAtk = true;
        var lines = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            var thing = r.ThingAhead();
            thing.Stunned = 8f;
            // The second pass begins only 0.6 s after the first attack, so without this reset the
            // two-second interval would block it.
            r.C.nxtAtkTime = 0f;
            r.NextDraws(Roll12(9));
            r.C.PlrAttack();
            r.F.RunSeconds(0.6f);
            lines.Add(r.Report());
            Assert.False(thing.SceneObject.IsAlive());
            Assert.Null(r.F.State.TheThing);
            Assert.False(r.C.UnderAtk);
        }

        Assert.Equal(["DeMaterialized?", "DeMaterialized!"], lines);
        Assert.Equal(2, r.F.State.DeMaterCt);
    }

    [Fact]
    public void TheBossThingHitWhileStunnedIsOnlyStunnedAgain()
    {
        using var r = Fight();
        var boss = r.ThingAhead();
        boss.BossThing = true;
        // Above zero, so the boss counts as stunned, yet far too short to be mistaken for the
        // renewed stun checked below.
        boss.Stunned = 0.5f;
        r.S.SetCurWpn(PlayerStats.Knife);

        // The second condition holds the new stun above 9 s; a shorter draw, such as 7, would fail
        // the check for more than 8 even though the stun was renewed.
        r.NextDraws(Roll12(12), g => g.Range(6f, 12f) > 9f);
        r.C.PlrAttack();
        r.F.RunSeconds(0.6f);

        Assert.True(boss.SceneObject.IsAlive());
        Assert.True(boss.Stunned > 8f, $"stun {boss.Stunned} was not renewed");
        Assert.Equal(0, r.F.State.DeMaterCt);
        Assert.Equal("Stunned!", r.Report());
    }

    [Fact]
    public void FireSetsAThingBurningAndSpendsFuel()
    {
        using var r = Fight();
        var thing = r.ThingAhead(1.5f);
        r.S.FlameThrower = 1;
        r.S.SetCurWpn(PlayerStats.FlameThrowerWpn);

        r.NextDraws(Roll12(3));
        r.C.PlrAttack();

        // The burning and the fuel are checked before any time runs, so both must happen within
        // the call; the report line follows somewhere between 0.6 and 1.1 s.
        Assert.True(thing.Dieing);
        Assert.Equal(9, r.S.WpnAmmo[PlayerStats.FlameThrowerWpn]);
        r.F.RunSeconds(0.6f);
        Assert.NotEqual(PlayerController.BurningLine, r.Report());
        r.F.RunSeconds(0.5f);
        Assert.Equal(PlayerController.BurningLine, r.Report());
    }

    /// <summary>
    /// The six-sided die picks the wording in pairs, 1–2, 3–4 and 5–6; with clean language on, both
    /// ends of the die give the same line.
    /// </summary>
    public static TheoryData<bool, int, string> JamCases => new()
    {
        { false, 1, "Fuck Me... it's jammed!" },
        { false, 2, "Fuck Me... it's jammed!" },
        { false, 3, "Fuck! it's jammed!" },
        { false, 4, "Fuck! it's jammed!" },
        { false, 5, "Oh Shit! It's jammed!" },
        { false, 6, "Oh Shit! It's jammed!" },
        { true, 1, "Damn! It's jammed!" },
        { true, 6, "Damn! It's jammed!" },
    };

    [Theory]
    [MemberData(nameof(JamCases))]
    public void AJammedFlamethrowerSpendsNoFuelAndSaysSoAfterHalfASecond(bool cleanLanguage, int die, string line)
    {
        using var r = Fight();
        var thing = r.ThingAhead(1.5f);
        r.S.FlameThrower = 1;
        r.S.SetCurWpn(PlayerStats.FlameThrowerWpn);
        r.F.State.ALF = cleanLanguage;

        // The conditions follow the order of the draws: first the 12 that jams the flamethrower,
        // then the die that chooses the line.
        r.NextDraws(Roll12(12), Roll6(die));
        r.C.PlrAttack();
        r.F.RunSeconds(0.6f);

        Assert.False(thing.Dieing);
        Assert.Equal(10, r.S.WpnAmmo[PlayerStats.FlameThrowerWpn]);
        Assert.Equal(line, r.Report());
    }

    [Fact]
    public void ABodyBurnsOnlyByFireWhichNeverJamsOnIt()
    {
        using var r = Fight();
        var body = r.F.BurnBody(r.F.Area(2), "Body_1");
        body.Transform.Position = new Vector3(10f, 0.33f, 11f);
        r.C.trgObj = body.SceneObject;

        r.S.SetCurWpn(PlayerStats.Knife);
        r.C.PlrAttack();
        Assert.Equal(PlayerController.NoEffectLine, r.Report());
        Assert.Equal(0, r.F.State.BurnCt);

        // Clears whatever wait the knife left behind, so that the flame attack is not refused for
        // coming too soon.
        r.C.nxtAtkTime = 0f;
        r.S.FlameThrower = 1;
        r.S.SetCurWpn(PlayerStats.FlameThrowerWpn);
        // The same roll of 12 jams the weapon against a thing, so the burn counted below shows
        // that bodies are exempt.
        r.NextDraws(Roll12(12));
        r.C.PlrAttack();
        // The count and the fuel change within the call, while Done and the visible effects are
        // checked only once 1.1 s have passed.
        Assert.Equal(1, r.F.State.BurnCt);
        Assert.Equal(9, r.S.WpnAmmo[PlayerStats.FlameThrowerWpn]);
        r.F.RunSeconds(1.1f);
        Assert.True(body.Done);
        Assert.True(body.SceneObject.FindChild("BurnEffects")!.ActiveSelf);
    }

    public static TheoryData<int, float> CoolDowns => new()
    {
        { PlayerStats.Knife, 0.5f },
        { PlayerStats.Rifle, 1f },
        { PlayerStats.FlameThrowerWpn, 2f },
    };

    [Theory]
    [MemberData(nameof(CoolDowns))]
    public void EveryAttackCoolsDownByWeaponAndBlocksTheNextForTwoSeconds(int wpn, float coolDown)
    {
        using var r = Fight();
        r.ThingAhead(1.5f);
        r.S.FlameThrower = 1;
        r.S.SetCurWpn(wpn);
        // A low roll keeps the flamethrower from jamming, so its row goes through an ordinary
        // attack.
        r.NextDraws(Roll12(2));

        r.C.PlrAttack();
        Assert.Equal(coolDown, r.C.WpnCoolDn);
        Assert.Equal(PlayerController.AttackInterval, r.C.nxtAtkTime);
        // The spread makes a copy; holding the live array would compare it with itself and pass
        // whatever the second attack spent.
        int[] ammo = [.. r.S.WpnAmmo];

        r.F.RunSeconds(1.8f);
        r.C.PlrAttack();
        Assert.Equal(ammo, r.S.WpnAmmo);

        // This brings the total to 2.1 s since the first attack. Both timers at zero show that the
        // refused attack did not start the interval again.
        r.F.RunSeconds(0.3f);
        Assert.Equal(0f, r.C.WpnCoolDn);
        Assert.Equal(0f, r.C.nxtAtkTime);
    }

    [Fact]
    public void ARifleShotSpendsThreeToFiveRoundsAndTheBarFollows()
    {
        using var r = Fight();
        r.ThingAhead(2f);
        r.C.PlrAttack();

        // The rifle starts with 30 rounds, so a cost of 3 to 5 leaves 25 to 27; with 26 left the
        // bar stands at 26 / 30, about 0.867.
        Assert.InRange(r.S.WpnAmmo[PlayerStats.Rifle], 25, 27);
        Assert.Equal(r.S.WpnAmmo[PlayerStats.Rifle] / 30f, r.AmmoBar.FillAmount, 4);
    }

    [Fact]
    public void AThingChangingFormIsRemovedAtOnce()
    {
        using var r = Fight();
        var thing = r.ThingAhead();
        thing.inTransition = true;

        // No roll is fixed and no time is run, so the removal must not depend on the dice and must
        // be done when the call returns.
        r.C.PlrAttack();

        Assert.False(thing.SceneObject.IsAlive());
        Assert.Null(r.F.State.TheThing);
    }

    [Fact]
    public void ThePressFirstTurnsToATargetAtTheSideThenAttacksItAhead()
    {
        using var r = Fight();
        Assert.Null(r.C.trgObj);
        r.C.SetPlrAttack();
        // An untouched nxtAtkTime is the sign that no attack was made, here because there is no
        // target.
        Assert.Equal(0f, r.C.nxtAtkTime);

        // One metre along x from the player, who faces along z, so reaching it takes a turn of 90
        // degrees.
        var thing = r.F.Npc(new Vector3(11f, 0f, 10f));
        r.C.trgObj = thing.SceneObject;
        r.C.SetPlrAttack();
        Assert.Equal(0f, r.C.nxtAtkTime);
        r.F.RunSeconds(1.5f);
        Assert.Equal(90f, r.F.Yaw(), 1);

        r.C.SetPlrAttack();
        Assert.Equal(PlayerController.AttackInterval, r.C.nxtAtkTime);
    }

    [Fact]
    public void ASecondPressDuringTheTurnIsKeptAndStrikesWhenTheTurnEnds()
    {
        using var r = Fight();
        var thing = r.F.Npc(new Vector3(11f, 0f, 10f));
        r.C.trgObj = thing.SceneObject;
        r.C.SetPlrAttack();
        r.F.RunSeconds(0.4f);
        Assert.True(r.C.Looking, "the first press turns him");
        r.C.SetPlrAttack();
        Assert.True(r.C.AttackKept);
        Assert.Equal(0f, r.C.nxtAtkTime);

        r.F.RunSeconds(0.8f);
        Assert.Equal(90f, r.F.Yaw(), 1);
        Assert.False(r.C.AttackKept);
        // Only 1.2 s have passed since the first press. The kept press struck during the last 0.8
        // s, when the turn ended, so a little of its two-second interval may already be gone.
        Assert.InRange(r.C.nxtAtkTime, 1.7f, PlayerController.AttackInterval);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.9f)]
    public void APressInsideTheAttackIntervalIsKeptAndStrikesWhenItEnds(float pressedAfter)
    {
        using var r = Fight();
        r.ThingAhead(1f);
        r.F.Step();
        r.C.SetPlrAttack();
        Assert.Equal(PlayerController.AttackInterval, r.C.nxtAtkTime);
        r.F.RunSeconds(pressedAfter);
        r.C.SetPlrAttack();
        Assert.True(r.C.AttackKept);

        // Runs to 0.1 s past the end of the first interval. Without a kept strike the timer would
        // stand at zero, so a value above 1.5 can only come from a new attack.
        r.F.RunSeconds(PlayerController.AttackInterval - pressedAfter + 0.1f);
        Assert.True(r.C.nxtAtkTime > 1.5f, "the kept press did not strike");
        Assert.False(r.C.AttackKept);
    }

    [Fact]
    public void ADogThatFleesWhenAttackedRunsOffUnharmed()
    {
        using var r = Fight();
        var dog = r.F.Npc(new Vector3(10f, 0f, 11f), NPCType.Neutral, kind: InteractionType.Mosko);
        dog.Flees = true;
        r.C.trgObj = dog.SceneObject;

        r.C.PlrAttack();

        Assert.StartsWith("Damn... scared him off.", r.Report());
        Assert.Equal(0f, dog.Stunned);
        r.F.RunSeconds(1f);
        Assert.NotEqual(new Vector3(10f, 0.33f, 11f), dog.Transform.Position);
    }

    [Fact]
    public void ReloadingKeepsThePlayerBusyForTwoSecondsThenFillsTheRifle()
    {
        using var r = Fight();
        r.S.WpnAmmo[PlayerStats.Rifle] = 0;
        r.S.PakAmmo[PlayerStats.Rifle] = 1;

        r.C.StartRoutine(r.C.Reload());
        Assert.True(r.C.PlrAction);
        // The two-second reload is bracketed: nothing is loaded at 1.9 s, and at 2.1 s one pack
        // has become 30 rounds.
        r.F.RunSeconds(1.9f);
        Assert.Equal(0, r.S.WpnAmmo[PlayerStats.Rifle]);
        r.F.RunSeconds(0.2f);

        Assert.False(r.C.PlrAction);
        Assert.Equal(30, r.S.WpnAmmo[PlayerStats.Rifle]);
        Assert.Equal(0, r.S.PakAmmo[PlayerStats.Rifle]);
        Assert.Equal(1f, r.AmmoBar.FillAmount);
    }

    [Fact]
    public void UnderAttackTheViewNarrowsAndWidensAgainAfter()
    {
        using var r = Fight();
        r.C.IsUnderAttack(true);
        Assert.True(r.C.UnderAtk);
        r.F.RunSeconds(1.1f);
        // The interpolation stops one frame short of its end, within a degree.
        Assert.InRange(r.C.PlrCam!.FieldOfView, PlayerController.UnderAttackFov, PlayerController.UnderAttackFov + 1f);

        r.C.IsUnderAttack(false);
        r.F.RunSeconds(1.1f);
        Assert.False(r.C.UnderAtk);
        // The slack lies on the side the view comes from: below the normal angle when widening,
        // above the narrow one when narrowing.
        Assert.InRange(r.C.PlrCam.FieldOfView, PlayerController.NormalFov - 1f, PlayerController.NormalFov);
    }
}
