/*
 * Checks how a Thing burns, takes damage, dies or is removed, and what each ending leaves behind
 * in the game state. ThingFixtures.Station puts the player at (10, 10), and f.Thing adds a Thing
 * whose per-frame decision is off, so a test calls the operation itself and then steps frames for
 * timed routines and sounds. Where dice matter, NextDraws picks a seed just before the call that
 * draws. Results are read from the Thing, from State (Thing_Active, TheThing, DeadThings) and from
 * the sounds played.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Game.Tests.Things;

[Collection(GameManagerCollection.Name)]
public sealed class ThingDamageTests
{
    [Fact]
    public void AThingSetOnFireBurnsForFourOrFiveSecondsAndSettingItOnFireAgainChangesNothing()
    {
        var (f, _) = ThingFixtures.Station();
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the scene when the test ends.
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 12f));

        f.NextDraws(ThingFixtures.BurnSeconds(5));
        thing.SetThingOnFire(false);

        Assert.True(thing.Dieing);
        Assert.Equal(5f, thing.DeathCountDn);
        Assert.True(thing.Child(NPCController.DeathFireName).ActiveSelf);

        // The burning time is drawn as 4 or 5, so 1.25 can only survive if the second call leaves
        // the countdown alone.
        thing.DeathCountDn = 1.25f;
        thing.SetThingOnFire(false);
        Assert.Equal(1.25f, thing.DeathCountDn);

        // It shrieks from where it stands as the flames catch, once.
        f.Step();
        var shrieks = f.Sounds.Where(c => c.Clip == f.Clips[OutpostHalvik.Game.Flow.SoundSlots.ThingHurt.Slot]).ToList();
        // Counted after both calls, so a shriek from the second one would make two.
        Assert.Single(shrieks);
        Assert.Same(thing.SceneObject, shrieks[0].Emitter);
    }

    [Fact]
    public void TheDeathThroesCryOutAtThreeSecondsAndEndInDeathLeavingTheSmokingCarcass()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 12f));
        f.State.Thing_Active = true;
        f.NextDraws(ThingFixtures.BurnSeconds(4));
        thing.SetThingOnFire(false);
        float cryAt = -1f;

        // CanLook turns false at death, which ends the loop; the frame limit turns a Thing that
        // never dies into a failure instead of a hang.
        for (int frame = 0; thing.CanLook; frame++)
        {
            Assert.True(frame < 200, "the Thing never died");
            f.Step();
            // Called by hand once a frame because the Thing's own decision, which is switched off
            // here, does not run the countdown.
            thing.DeathThroes();
            // Keeps the countdown of the first frame on which the cry is flagged. Frames rarely
            // land on 3 exactly, hence the accepted range of 2.9 to 3.
            if (thing.deathSnd && cryAt < 0f) cryAt = thing.DeathCountDn;
        }
        f.Step();

        Assert.Equal(1, f.Played("TDEATH_1"));
        Assert.Equal(1, f.Played("THING_DEATH"));
        Assert.InRange(cryAt, 2.9f, 3f);
        Assert.False(thing.Dieing);
        Assert.Equal(0, thing.HitPoints);
        Assert.False(thing.Child(NPCController.DeathFireName).ActiveSelf);
        Assert.True(thing.Child(NPCController.DeathSmokeName).ActiveSelf);
        Assert.False(thing.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(thing.SceneObject.ActiveSelf, "the carcass stays");
        Assert.False(f.State.Thing_Active);
        Assert.Null(f.State.TheThing);
        // The record holds the place where the Thing died, not the object.
        Assert.Equal([thing.Transform.Position], f.State.DeadThings);
        Assert.InRange(f.State.Thing_SecsToNxt, 45f, 90f);
    }

    // In the hangar a cave Thing left from before the finale is taken away near the craft while Corvel is the
    // current Thing: the checkpoint the craft asked for was written with the charge counting down, and every later
    // load came back to a generator already spent and a blast that never came.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnotherThingsEndLeavesTheCurrentThingCurrentAndHoldsBackTheCheckpoint(bool removed)
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var stray = f.Thing(new Vector3(10f, 0f, 14f));
        var current = f.Thing(new Vector3(14f, 0f, 10f));
        f.State.Thing_Active = true;
        f.State.TheThing = current.SceneObject;
        f.State.ShouldSave = true;

        if (removed) stray.RemoveThing(0f, false);
        else stray.KillThing(true);
        // Gives the manager frames in which it could write the checkpoint; writing it would clear
        // ShouldSave.
        f.Step(3);

        Assert.True(f.State.Thing_Active);
        Assert.Same(current.SceneObject, f.State.TheThing);
        Assert.True(f.State.ShouldSave, "a checkpoint was written while the current Thing lives");

        // The same ending applied to the current Thing does clear the state, which shows that the
        // outcome depends on whose end it is.
        if (removed) current.RemoveThing(0f, false);
        else current.KillThing(true);
        Assert.False(f.State.Thing_Active);
        Assert.Null(f.State.TheThing);
    }

    /// <summary>
    /// Three draws are fixed in the order they are made: burning time, the die for the lunge, then
    /// the twelve-sided roll of the attack. A 4 lunges and a 3 does not.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void AThingSetAlightByThePlayerLungesOnAnAdjustedFourOrMoreAndDiesAfterItsBlow(int die, bool lunges)
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 13f));
        // Normal difficulty adds nothing to the die.
        f.NextDraws(ThingFixtures.BurnSeconds(5), ThingFixtures.Roll6(die), ThingFixtures.Roll12(7));

        thing.SetThingOnFire(true);
        f.RunSeconds(0.5f);

        Assert.Equal(lunges, f.Controller().UnderAtk);
        // Only 2.5 of the 5 burning seconds have passed by the asserts, so a Thing dead by then
        // died of its lunge and not of the fire. With a roll of 7 the blow costs the player 25,
        // from 100 to 75.
        f.RunSeconds(2f);
        Assert.Equal(lunges ? 75 : 100, f.Stats().Hlth);
        Assert.Equal(lunges ? 0 : 100, thing.HitPoints);
        Assert.Equal(lunges ? 1 : 0, f.State.DeadThings.Count);
    }

    [Fact]
    public void AThingThatDiesTwiceLeavesOneCarcassInTheRecord()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 12f));

        thing.KillThing(true);
        // The second kill meets a Thing that is already dead and must add neither a carcass nor a
        // sound.
        thing.KillThing(true);

        f.Step();

        Assert.Single(f.State.DeadThings);
        Assert.Equal(1, f.Played("THING_DEATH"));
    }

    [Fact]
    public void AThingGivenHitPointsAgainCanDieAgain()
    {
        // Corvel is one object for the whole run: killed in one game, woken by the finale of the next.
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 12f));
        thing.KillThing(true);
        f.Step();

        // Restoring the hit points is what makes the next kill count; without it a repeated
        // KillThing changes nothing, as the test above shows.
        thing.HitPoints = 100;
        thing.KillThing(true);
        f.Step();

        Assert.Equal(0, thing.HitPoints);
        Assert.Equal(2, f.State.DeadThings.Count);
        Assert.Equal(2, f.Played("THING_DEATH"));
    }

    [Fact]
    public void RemovingAThingDestroysItAndSetsTheTimerOfTheNext()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 12f));
        f.State.Thing_Active = true;

        // The first argument becomes the number of seconds until the next Thing.
        thing.RemoveThing(10f, false);

        Assert.True(thing.SceneObject.IsDestroyed);
        // Removal leaves -1 where a killed Thing has 0, so the two endings can be told apart.
        Assert.Equal(-1, thing.HitPoints);
        Assert.False(f.State.Thing_Active);
        Assert.Equal(10f, f.State.Thing_SecsToNxt);
        Assert.True(f.State.Stavrin_Crazy, "without the message check the removal proves nothing");
    }

    [Fact]
    public void RemovingAPlacedFigureWithAClosingLineSaysItSendsTheDogAwayAndSavesInsteadOfDestroyingIt()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var dog = f.Interactive(f.Area(2), "Mosko_S2", InteractionType.Mosko);
        // RemoveThing reaches the dog through the manager's array, so it has to be registered
        // there for the test to see it sent away.
        f.Manager.Mosko = [null, dog.SceneObject];
        var figure = f.Thing(new Vector3(10f, 0f, 13f));
        // Fixed is what turns removal into hiding: the object is deactivated but survives.
        figure.Fixed = true;
        figure.GameTxt = "Was that Corvel?";
        // A checkpoint written now clears the request, which the manager's own frame has had no chance to do.
        f.State.ShouldSave = true;

        figure.RemoveThing(0f, true);
        Assert.False(f.State.ShouldSave, "the game is saved at once");
        f.Step();

        Assert.False(figure.SceneObject.IsDestroyed);
        Assert.False(figure.SceneObject.ActiveSelf);
        Assert.Equal(-1, figure.HitPoints);
        Assert.Equal("Was that Corvel?", f.Report.Content);
        Assert.False(dog.Active);
    }

    [Fact]
    public void RemovingAPlacedFigureWithoutALineOnlyHidesIt()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var figure = f.Thing(new Vector3(10f, 0f, 13f));
        figure.Fixed = true;
        // Used as a probe: a save would clear the flag, so finding it still set shows that none
        // was made.
        f.State.ShouldSave = true;

        figure.RemoveThing(0f, true);
        Assert.True(f.State.ShouldSave, "no save without a closing line");
        f.Step();

        Assert.False(figure.SceneObject.IsDestroyed);
        Assert.False(figure.SceneObject.ActiveSelf);
        Assert.False(f.State.Stavrin_Crazy);
    }

    [Theory]
    [InlineData(30, 70, false)]
    [InlineData(100, 0, true)]
    public void DamageTakesHitPointsAndFireKillsAtNone(int dmg, int left, bool dead)
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 12f));

        // 30 of 100 leaves 70 and a living Thing; 100 leaves 0 and kills it, seen in the lost
        // CanLook and the smoke.
        thing.TakeDamage(dmg);

        Assert.Equal(left, thing.HitPoints);
        Assert.Equal(dead, !thing.CanLook);
        Assert.Equal(dead, thing.Child(NPCController.DeathSmokeName).ActiveSelf);
    }
}
