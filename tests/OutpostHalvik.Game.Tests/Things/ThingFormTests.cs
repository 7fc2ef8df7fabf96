/*
 * Checks which of a Thing's bodies shows, and when the distortion covers it. SetThingForm swaps
 * the main and disguised bodies at once, ChangeToThing does it as a timed routine behind the
 * distortion, and StunTheThing shows the same distortion for as long as the stun lasts. Because
 * change and stun share that one object, the tests also cover a stun that arrives during a change.
 */
using System.Numerics;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Things;

[Collection(GameManagerCollection.Name)]
public sealed class ThingFormTests
{
    [Fact]
    public void TheChangeShowsTheDistortionThenTheMainFormThenClearsTheDistortion()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 12f), disguised: true);
        Assert.False(thing.mainFrm!.ActiveSelf);
        Assert.True(thing.altFrm!.ActiveSelf);

        thing.StartRoutine(thing.ChangeToThing());
        // Started again while the first change is still running; the checks below must hold as if
        // there had been one.
        thing.StartRoutine(thing.ChangeToThing());
        // No frame has passed yet, so the flag and the distortion must be set before the routine's
        // first wait.
        Assert.True(thing.Changing);
        Assert.True(thing.distortion!.ActiveSelf);
        Assert.False(thing.mainFrm.ActiveSelf);

        f.RunSeconds(1.6f);
        Assert.True(thing.mainFrm.ActiveSelf);
        Assert.False(thing.altFrm.ActiveSelf);
        Assert.Same(thing.mainFrm.GetComponent<Platform.Animation.Animator>(), thing.npcAnim);
        Assert.True(thing.distortion.ActiveSelf);

        f.RunSeconds(1.6f);
        Assert.False(thing.distortion.ActiveSelf);
        Assert.False(thing.Changing);
    }

    [Fact]
    public void AThingStunnedDuringTheChangeKeepsItsDistortion()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 12f), disguised: true);

        thing.StartRoutine(thing.ChangeToThing());
        // Eight seconds outlasts the 3.2 s run below, so the change finishes but must leave the
        // distortion on for the stun.
        thing.Stunned = 8f;
        f.RunSeconds(3.2f);

        Assert.True(thing.mainFrm!.ActiveSelf);
        Assert.True(thing.distortion!.ActiveSelf);
        Assert.False(thing.Changing);
    }

    [Fact]
    public void AThingAlreadyInItsMainFormDoesNotChange()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 12f));

        thing.StartRoutine(thing.ChangeToThing());

        Assert.False(thing.Changing);
        Assert.False(thing.distortion!.ActiveSelf);
    }

    [Fact]
    public void TheDisguiseWalksWithTheMainBodysAnimatorAndACharacterWithoutOneAlwaysShowsItsMainBody()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 12f));
        var anim = thing.mainFrm!.GetComponent<Platform.Animation.Animator>();

        thing.SetThingForm(false);
        Assert.True(thing.altFrm!.ActiveSelf);
        Assert.False(thing.mainFrm.ActiveSelf);
        // The fixture gives the disguise no Animator of its own, so npcAnim has to stay on the
        // main body's even while that body is hidden.
        Assert.Same(anim, thing.npcAnim);

        thing.altFrm.Destroy();
        // With no disguise to show, asking for it falls back to the main body, so the character
        // never turns invisible.
        thing.altFrm = null;
        thing.SetThingForm(false);
        Assert.True(thing.mainFrm.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 6f, 12f, true)]
    [InlineData(false, 0f, 0f, false)]
    public void StunningShowsTheDistortionForSixToTwelveSecondsAndEndingItShowsTheMainForm(bool status, float min, float max, bool distorted)
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 12f), disguised: true);
        // The ending case needs a stun to end, so one is started first; the range 0 to 0 then
        // demands that the timer is cleared exactly.
        if (!status) thing.StunTheThing(true);

        thing.StunTheThing(status);

        Assert.InRange(thing.Stunned, min, max);
        Assert.Equal(distorted, thing.distortion!.ActiveSelf);
        Assert.Equal(!status, thing.mainFrm!.ActiveSelf);
    }
}
