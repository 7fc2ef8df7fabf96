/*
 * Checks a Thing's attack from the damage table up to the whole timed sequence. AttackDamage is
 * tested alone against a table of rolls; the other tests start AttackPlr, PerformAttack or
 * AttackNow in the fixture station and step time to see the view narrow, the blow land and the
 * player be released. Where the outcome hangs on a roll, NextDraws seeds the generator just before
 * the call that draws. Two tests remove the Thing halfway, when the player must still get his
 * freedom back.
 */
using System.Numerics;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Things;

[Collection(GameManagerCollection.Name)]
public sealed class ThingAttackTests
{
    /// <summary>The bands of raw rolls that do damage, by attack mode and deadliness; every other roll misses.</summary>
    private static readonly (char Mode, bool Deadly, int Damage, int From, int To)[] Bands =
    [
        ('F', false, 100, 12, 12), ('F', false, 50, 10, 11), ('F', false, 25, 7, 9),
        ('F', true, 100, 12, 12), ('F', true, 75, 10, 11), ('F', true, 50, 8, 9), ('F', true, 25, 5, 7),
        ('H', false, 50, 12, 12), ('H', false, 25, 9, 11),
        ('H', true, 75, 12, 12), ('H', true, 50, 10, 11), ('H', true, 25, 7, 9),
    ];

    /// <summary>Every raw roll of every attack mode, with and without deadly Things, and the damage it does.</summary>
    public static TheoryData<char, bool, int, int> Rolls()
    {
        // Two modes, two settings of deadliness and twelve rolls give 48 rows, so the edges of
        // each band are covered.
        var data = new TheoryData<char, bool, int, int>();
        foreach (char mode in new[] { 'F', 'H' })
        {
            foreach (bool deadly in new[] { false, true })
            {
                for (int roll = 1; roll <= 12; roll++)
                {
                    // The bands for one mode and setting do not overlap, so at most one matches;
                    // with no match FirstOrDefault gives 0, a miss. For 'F' without deadly Things,
                    // a roll of 8 falls in 7 to 9 and gives 25, while a 6 gives 0.
                    int damage = Bands.Where(b => b.Mode == mode && b.Deadly == deadly && roll >= b.From && roll <= b.To)
                        .Select(b => b.Damage).FirstOrDefault();
                    data.Add(mode, deadly, roll, damage);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rolls))]
    public void TheRollGivesTheDamageOfItsBand(char mode, bool deadly, int roll, int damage)
    {
        Assert.Equal(damage, NPCController.AttackDamage(roll, mode, deadly));
    }

    /// <summary>
    /// The expected damage follows the 'F' bands: a 10 does 50, or 75 when Things are deadly, which
    /// leaves 100 - 75 = 25 health. In mode 'H' the same roll would do only 25 or 50.
    /// </summary>
    [Theory]
    [InlineData(10, false, 50, "Zer Erado does 50% Damage")]
    [InlineData(10, true, 25, "Zer Erado does 75% Damage")]
    [InlineData(3, false, 100, "Zer Erado missed...")]
    public void AnAttackNarrowsTheViewAndTheBlowLandsThreeQuartersOfASecondLater(int roll, bool deadly, int healthLeft, string line)
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 11f));
        f.State.DeadlyThings = deadly;
        var c = f.Controller();

        f.NextDraws(ThingFixtures.Roll12(roll));
        Assert.True(thing.AttackPlr());
        Assert.False(thing.AttackPlr(), "one attack at a time");
        Assert.True(c.UnderAtk);
        // The two checks bracket the blow: nothing has landed at 0.5 s, and the damage is there at
        // 0.9 s.
        f.RunSeconds(0.5f);
        Assert.Equal(100, f.Stats().Hlth);
        Assert.True(c.PlrCam!.FieldOfView < PlayerController.NormalFov - 5f, "the view narrows while the blow comes");

        f.RunSeconds(0.4f);
        Assert.Equal(healthLeft, f.Stats().Hlth);
        Assert.Equal(line, f.Report.Content);
        Assert.False(c.UnderAtk);
        Assert.Equal(1, f.Played("THNG_ATK"));

        // The blow lands at about 0.75 s and the widening needs a second more, so at 2.1 s the
        // view has had time to settle.
        f.RunSeconds(1.2f);
        // The widening takes a second and stops one frame's share of the change short of its end.
        Assert.Equal(PlayerController.NormalFov, c.PlrCam.FieldOfView, (PlayerController.NormalFov - PlayerController.UnderAttackFov) / 30f + 0.05f);
    }

    [Fact]
    public void AThingDoesNotStrikeAPlayerWhoIsAlreadyDead()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 11f));
        f.Stats().Hlth = 0;

        thing.AttackPlr();
        f.RunSeconds(1f);

        // The delay before the next attack is set even though no blow starts, and here it still
        // reads its full value a second later.
        Assert.Equal(NPCController.AttackDelaySeconds, thing.AtkDelay, 0.01f);
        Assert.False(f.Controller().UnderAtk);
        Assert.Equal(0, f.Played("THNG_ATK"));
    }

    [Fact]
    public void AnAttackSquaresTheThingUpToTheGrid()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 11f), yaw: 200f);

        // Nothing steps the scene after this, so the turn from 200 to 180 degrees must happen
        // before the routine's first wait. Both curRot and the transform have to change, or the
        // two would disagree about the facing.
        thing.StartRoutine(thing.PerformAttack('F', false));

        Assert.Equal(180, thing.curRot);
        Assert.Equal(180f, Platform.Mathematics.Angles.Normalize360(Platform.Mathematics.Angles.ToEuler(thing.Transform.Rotation).Y), 0.01f);
    }

    [Fact]
    public void AForcedAttackFromAfarDashesToOneUnitShortOfThePlayerAlongTheThingsFacing()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        // Four units north of the player and turned south to face him, so the dash runs down Z
        // from 14 towards 11.
        var thing = f.Thing(new Vector3(10f, 0f, 14f));
        f.NextDraws(ThingFixtures.Roll12(1));

        f.Manager.StartRoutine(thing.AttackNow('H', false));
        // The forced attack makes its Thing the current one at once, before any frame has passed.
        Assert.True(f.State.Thing_Active);
        Assert.Same(thing.SceneObject, f.State.TheThing);
        f.RunSeconds(0.3f);

        var p = thing.Transform.Position;
        Assert.Equal(10f, p.X, 0.05f);
        // The dash stops where its last frame put it, short of the mark by up to one frame's travel.
        Assert.InRange(p.Z, 10.95f, 11.45f);
        Assert.True(f.Controller().UnderAtk);

        // The seeded 1 misses in both modes, so the report line shows that the attack ran to its
        // end without costing health.
        f.RunSeconds(2.2f);
        Assert.Equal("Zer Erado missed...", f.Report.Content);
        Assert.True(thing.HitPoints > 0, "this attack does not end in death");
    }

    [Fact]
    public void AForcedAttackWhoseThingVanishesOnTheWayGivesTheControlsBackAndLeavesNoRemains()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 14f));
        f.Manager.SetGameAction(true);

        // The true asks for an attack that ends in the Thing's death, so an entry in DeadThings
        // would mean that the routine went on to kill a Thing already removed.
        f.Manager.StartRoutine(thing.AttackNow('H', true));
        f.RunSeconds(0.1f);
        thing.RemoveThing(0f, false);
        f.RunSeconds(2.5f);

        Assert.False(f.State.GameAction, "the player would be left without controls for good");
        Assert.Empty(f.State.DeadThings);
        Assert.Equal(100, f.Stats().Hlth);
    }

    [Fact]
    public void AThingThatVanishesWhileItsBlowIsComingLetsThePlayerGo()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 11f));
        var c = f.Controller();
        // A 12 would take all 100 health here, so full health at the end proves that the blow
        // never landed.
        f.NextDraws(ThingFixtures.Roll12(12));

        thing.AttackPlr();
        f.RunSeconds(0.3f);
        // Removed at 0.3 s, well before the blow is due at 0.75 s.
        thing.RemoveThing(0f, true);
        f.RunSeconds(1.5f);

        Assert.False(c.UnderAtk, "a player left under attack could never turn again");
        Assert.Equal(PlayerController.NormalFov, c.PlrCam!.FieldOfView, 0.6f);
        Assert.Equal(100, f.Stats().Hlth);
    }
}
