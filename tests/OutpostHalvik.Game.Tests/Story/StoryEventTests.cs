/*
 * Runs the GameManager's short story routines in a small built scene, without the volumes or
 * interactions that start them in play. Routines are started with StartRoutine and timed with
 * RunSeconds, usually with one check about a tenth of a second before the change and one after it.
 * The parts a routine touches, such as the radio, the dogs or the Thing templates, are handed to
 * the manager first. Thing clones are told apart by Entry, which reads the number of the template
 * they were made from.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Animation;

namespace OutpostHalvik.Game.Tests.Story;

/// <summary>The manager's small story events: the radio, the dogs, the captain's sanity, and the Things of a scare or an infected body.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class StoryEventTests
{
    private static FixtureScene Station()
    {
        var f = FixtureScene.Create();
        f.Room();
        f.GiveThingTemplates();
        f.StartAt(new Vector3(10f, 0f, 10f), 0f);
        return f;
    }

    [Fact]
    public void TheRadioFlipsOnThenOffAfterItsDelay()
    {
        using var f = Station();
        var radio = f.GiveDynObjects();

        // FlipRadio takes only a delay and turns over whatever state it finds, so the second call
        // below switches the radio off.
        f.Manager.StartRoutine(f.Manager.FlipRadio(2f));
        f.RunSeconds(1.9f);
        Assert.False(f.State.Radio_On);
        f.RunSeconds(0.2f);
        Assert.True(f.State.Radio_On);
        Assert.True(radio.IsPlaying);
        Assert.Equal("Radio went on?", f.Report.Content);

        f.Manager.StartRoutine(f.Manager.FlipRadio(3f));
        f.RunSeconds(3.1f);
        Assert.False(f.State.Radio_On);
        Assert.False(radio.IsPlaying);
        Assert.Equal("Radio went off?", f.Report.Content);
    }

    [Fact]
    public void TheDogTurnsUpAtTheCrashSiteAfterItsDelayHowling()
    {
        using var f = Station();
        var dog = f.Interactive(f.Area(1), "Mosko", InteractionType.Mosko, a => a.StartsActive = false);
        // The dog must be gone at the start, or its appearance would prove nothing.
        dog.DeActivate();
        var npc = dog.SceneObject.AddComponent<NPCController>();
        var main = f.Scene().CreateObject("Main", dog.SceneObject);
        var anim = main.AddComponent<Animator>();
        // The animator is built by hand, so it needs the parameters declared here and the link to
        // npcAnim before the howl can be seen as its last trigger.
        anim.DeclareParameters("State", "Howl", "Shy");
        npc.npcAnim = anim;
        // Slot 0 holds the dog of the crash site and slot 1 the one at the outpost; the unused
        // slot stays null.
        f.Manager.Mosko = [dog.SceneObject, null];

        f.Manager.StartRoutine(f.Manager.PlaceMosko(4f));
        f.RunSeconds(3.9f);
        Assert.False(dog.SceneObject.ActiveSelf);

        f.RunSeconds(0.2f);
        Assert.True(dog.SceneObject.ActiveSelf);
        Assert.True(dog.Active);
        Assert.Equal("Dog?", f.Report.Content);
        Assert.Contains($"clip{GameManager.SoundKeys["BARK"].Slot}", f.OneShots());
        Assert.Equal("Howl", anim.LastTrigger);
    }

    [Fact]
    public void TheOutpostDogLeavesForGood()
    {
        using var f = Station();
        var dog = f.Interactive(f.Area(2), "Mosko_S2", InteractionType.Mosko_S2);
        f.Manager.Mosko = [null, dog.SceneObject];

        f.Manager.MoskoLeavesOutpost();

        Assert.False(dog.SceneObject.ActiveSelf);
        Assert.False(dog.Active);
    }

    [Fact]
    public void StavrinIsProvedRightOnlyInTheStation_TheLineComingThreeSecondsLater()
    {
        // In area 3 the call must leave Stavrin_Crazy set. In area 2 the flag falls at once, while
        // the spoken line waits three seconds.
        using var f = Station();
        f.State.curArea = 3;
        f.Manager.StavrinNotCrazy();
        Assert.True(f.State.Stavrin_Crazy);

        f.State.curArea = 2;
        f.Manager.StavrinNotCrazy();
        Assert.False(f.State.Stavrin_Crazy);
        f.RunSeconds(2.9f);
        Assert.NotEqual("I guess Stavrin wasn't crazy... great.", f.Report.Content);
        f.RunSeconds(0.2f);
        Assert.Equal("I guess Stavrin wasn't crazy... great.", f.Report.Content);

        // With the flag already cleared, a further call must stay silent; 3.5 seconds is longer
        // than the line's delay, so a repeat would show.
        f.Manager.AddToReport("X", 0f);
        f.Manager.StavrinNotCrazy();
        f.RunSeconds(3.5f);
        Assert.NotEqual("I guess Stavrin wasn't crazy... great.", f.Report.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AJumpScareThingAppearsInItsMainFormAndThePlayerSwears(bool filter)
    {
        using var f = Station();
        f.State.ALF = filter;
        var lines = new HashSet<string>();
        var entries = new HashSet<int>();
        // Template and swear word are picked at random, so thirty rounds are played to collect
        // every possible one. Each round reads the Thing right after StartRoutine, with no step
        // between, so the routine must spawn it before its first wait.
        for (int i = 0; i < 30; i++)
        {
            f.State.Thing_Active = false;
            f.Manager.StartRoutine(f.Manager.SpawnJmpScare(new Vector3(10f, 0.05f, 11f)));

            var thing = f.State.TheThing!;
            entries.Add(thing.Entry());
            lines.Add(f.Report.Content);
            Assert.Equal(GameManager.ThingName, thing.Name);
            Assert.Equal(new Vector3(10f, 0.05f, 11f), thing.Transform.Position);
            var npc = thing.GetComponent<NPCController>()!;
            Assert.True(npc.JumpScare && npc.CanLook && npc.inBuilding);
            Assert.False(npc.Fixed || npc.Flees || npc.inTransition);
            Assert.Equal("X", npc.trgText);
            Assert.True(thing.FindChild("Main")!.ActiveSelf);
            Assert.True(f.State.Thing_Active);
            Assert.True(f.State.GameAction);

            // The routine is stopped before its Thing is destroyed, so it cannot go on with a dead
            // object, and the controls it held are released by hand.
            f.Manager.StopAllRoutines();
            thing.Destroy();
            f.Manager.SetGameAction(false);
            f.Step();
        }

        // Sets keep no order, so they are sorted first. Only templates 2, 3 and 4 may serve as a
        // scare, and the filter leaves a single mild line.
        Assert.Equal([2, 3, 4], entries.Order());
        Assert.Equal(filter ? ["Damn!"] : ["Son of a Bitch!", "What the Fuck!"], lines.Order());
        Assert.Contains($"clip{GameManager.SoundKeys["GROWL"].Slot}", f.OneShots());
    }

    [Fact]
    public void AJumpScareGivesTheControlsBackAfterASecond()
    {
        using var f = Station();
        f.Manager.StartRoutine(f.Manager.SpawnJmpScare(new Vector3(10f, 0.05f, 11f)));

        f.RunSeconds(0.9f);
        Assert.True(f.State.GameAction);
        f.RunSeconds(0.2f);
        Assert.False(f.State.GameAction);
    }

    [Fact]
    public void AnInfectedBodysThingRisesBurningFromBelowTheFloorAndTurnsToThePlayer()
    {
        using var f = Station();
        var spot = new Vector3(10f, 0f, 13f);

        f.Manager.StartRoutine(f.Manager.BodyInfected(spot));

        var thing = f.State.TheThing!;
        Assert.Equal(GameManager.BurningThing, thing.Entry());
        // The Thing starts one unit below the given spot, at y -1, and climbs to the floor in
        // about 0.65 seconds.
        Assert.Equal(new Vector3(10f, -1f, 13f), thing.Transform.Position);
        Assert.True(thing.FindChild("DeathFire")!.ActiveSelf);
        Assert.True(thing.FindChild("Main")!.ActiveSelf);
        var npc = thing.GetComponent<NPCController>()!;
        Assert.True(npc.Fixed && npc.CanLook && npc.inBuilding);
        Assert.Equal("", npc.trgText);
        Assert.Equal("It's infected!", f.Report.Content);
        Assert.True(f.State.Thing_Active && f.State.GameAction);

        f.RunSeconds(0.65f);
        // The rise stops a frame's share short of its end, as every timed interpolation does.
        Assert.InRange(thing.Transform.LocalPosition.Y, 0f, 0.1f);

        f.RunSeconds(0.55f);
        var toPlayer = f.Player.Transform.Position - thing.Transform.Position;
        // The turn is checked 1.2 seconds after the start; a dot product above 0.9 accepts about
        // 25 degrees of error.
        Assert.True(Vector3.Dot(Vector3.Normalize(toPlayer), thing.Transform.Forward) > 0.9f, "the Thing never turned to the player");
    }

    /// <summary>
    /// With an empty template list there is nothing to spawn, so the routine must end without
    /// marking a Thing active or keeping the controls, which would leave the player stuck.
    /// </summary>
    [Fact]
    public void WithoutTheBurningTemplateAnInfectedBodyHoldsNothingUp()
    {
        using var f = Station();
        f.Manager.Things = [];

        f.Manager.StartRoutine(f.Manager.BodyInfected(new Vector3(10f, 0f, 13f)));

        Assert.False(f.State.Thing_Active);
        Assert.False(f.State.GameAction);
    }
}
