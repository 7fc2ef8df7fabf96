/*
 * Follows a burned body from the flame to what comes of it: a counting line, a checkpoint request,
 * the sergeant's remains or a burning Thing. Burning builds the scene, and Burn stands in for the
 * flamethrower by raising BurnCt before it starts the body's BurnIt routine. Tests therefore set
 * BurnCt to one less than the count they want, then run frames and read the report, the state and
 * the children of XThings. The routine acts after a one-second delay, and an infected body holds
 * its count back until the Thing it released has burned, so the running times matter.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Things;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps these from overlapping
/// with the other classes that name the same collection.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class BodyBurningTests
{
    /// <summary>
    /// The station with the sergeant's remains and the burning Thing as hidden templates, the player carrying a
    /// flamethrower with <paramref name="fuel"/> units, and one body two cells ahead of him.
    /// </summary>
    private static (FixtureScene F, NPCController Body) Burning(int fuel = 5, bool infected = false)
    {
        var (f, _) = ThingFixtures.Station();
        var scene = f.Scene();
        var templates = scene.CreateObject("Templates");
        // The template is sighted as Lower, while the remains left by the last body are expected
        // as Middle, so that value has to be set when they are placed.
        var remains = f.Interactive(templates, "SgtRemains", InteractionType.XKeys, a => a.SightingLvl = SightingType.Lower);
        var burning = scene.CreateObject("BurningThing", templates);
        burning.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
        burning.AddComponent<InterAction>().Typ = InteractionType.Monster;
        var burningNpc = burning.AddComponent<NPCController>();
        burningNpc.HitPoints = 100;
        burningNpc.Enabled = false;
        var main = scene.CreateObject("Main", burning);
        main.AddComponent<Animator>().DeclareParameters("State", "Damage", "Attack", "Death");
        burningNpc.mainFrm = main;
        scene.CreateObject(NPCController.DeathFireName, burning).SetActive(false);
        scene.CreateObject(NPCController.DeathSmokeName, burning).SetActive(false);
        // Switching off the parent hides both templates at once and leaves their own active flags
        // alone.
        templates.SetActive(false);
        f.Manager.DynObjects = [remains.SceneObject];
        // Only index 6 holds a template, the burning Thing, so a release that reached for another
        // entry would find null there.
        f.Manager.Things = [null, null, null, null, null, null, burning, null];

        f.Stats().FlameThrower = 1;
        f.Stats().WpnAmmo[PlayerStats.FlameThrowerWpn] = fuel;
        var act = f.BurnBody(f.Area(2), "Body", startsActive: true);
        act.Transform.Position = new Vector3(10f, 0.1f, 12f);
        var body = act.GetComponent<NPCController>()!;
        body.Infected = infected;
        body.HitPoints = 100;
        return (f, body);
    }

    /// <summary>What the flamethrower does to a body: the count goes up at once, the body catches a second later.</summary>
    private static void Burn(FixtureScene f, NPCController body)
    {
        f.State.BurnCt += 1;
        body.StartRoutine(body.BurnIt(1f));
    }

    private static IEnumerable<SceneObject> Spawned(FixtureScene f, string name) =>
        f.XThings.Children.Where(c => c.Name == name && !c.IsDestroyed);

    /// <summary>
    /// The numbered lines add up to nine bodies: one down and eight more, six and three to go,
    /// eight and one more. For the row with count 6, BurnCt starts at 5 and Burn raises it to 6,
    /// which brings both the special line and the checkpoint request. The ninth body has its own
    /// test.
    /// </summary>
    [Theory]
    [InlineData(1, "Ok, one down... there should be eight more-- not counting Corvel", false)]
    [InlineData(2, "Ashes to Ashes", false)]
    [InlineData(3, "Ashes to Ashes", true)]
    [InlineData(4, "Ashes to Ashes", false)]
    [InlineData(6, "That makes six... three more to go..", true)]
    [InlineData(7, "Ashes to Ashes", false)]
    [InlineData(8, "One more to go...", false)]
    public void EachBurnedBodyIsCountedAloudAndTheThirdAndSixthAskForACheckpoint(int count, string line, bool checkpoint)
    {
        var (f, body) = Burning();
        // Burning returns a tuple, whose parts cannot be declared with using, so this second
        // variable is what disposes the fixture at the end of the test.
        using var _f = f;
        f.State.BurnCt = count - 1;
        // With a Thing about the manager holds a requested checkpoint back, so the request can be seen.
        f.State.Thing_Active = true;

        Burn(f, body);
        // Checks at 0.9 and 1.2 seconds enclose the one-second delay: the body must not be alight
        // at the first and must be at the second.
        f.RunSeconds(0.9f);
        Assert.False(body.Child(NPCController.BurnEffectsName).ActiveSelf, "the body catches a second after the flame");
        f.RunSeconds(0.3f);

        Assert.True(body.Child(NPCController.BurnEffectsName).ActiveSelf);
        Assert.Equal(0, body.HitPoints);
        Assert.True(body.GetComponent<InterAction>()!.Done);
        Assert.Equal(line, f.Report.Content);
        Assert.Equal(checkpoint, f.State.ShouldSave);
        // Before the last body no sergeant's remains may appear. They are looked for by clone name
        // and by interaction type, so a renamed copy would be found too.
        Assert.Empty(Spawned(f, "SgtRemains(Clone)").Concat(f.XThings.Children.Where(c => c.GetComponent<InterAction>()?.Typ == InteractionType.XKeys)));
    }

    [Fact]
    public void TheLastBodyLeavesTheSergeantsRemainsInsteadOfACount()
    {
        var (f, body) = Burning();
        using var _f = f;
        f.State.BurnCt = f.State.BurnMx - 1;
        // An active Thing holds a requested checkpoint back, so a request made here would still
        // show in ShouldSave. The last body must not make one.
        f.State.Thing_Active = true;

        Burn(f, body);
        f.RunSeconds(1.2f);

        // The remains lie at the body's x and z, (10, 12), but at height 0.3, whereas the body
        // itself was placed at 0.1.
        var remains = Assert.Single(f.XThings.Children, c => c.GetComponent<InterAction>()?.Typ == InteractionType.XKeys);
        Assert.Equal(10f, remains.Transform.Position.X, 0.01f);
        Assert.Equal(12f, remains.Transform.Position.Z, 0.01f);
        Assert.Equal(0.3f, remains.Transform.Position.Y, 0.01f);
        Assert.Equal(SightingType.Middle, remains.GetComponent<InterAction>()!.SightingLvl);
        Assert.Equal("Hold on... this must have been Sgt. Brannick", f.Report.Content);
        Assert.False(f.State.ShouldSave);
    }

    /// <summary>
    /// The second row differs from the first only in its empty tank, the third only in being the
    /// ninth body, so each shows one reason for holding the Thing back. The check at 1.5 seconds
    /// comes half a second after the body catches.
    /// </summary>
    [Theory]
    [InlineData(5, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(5, 9, false)]
    public void AnInfectedBodyReleasesABurningThingOnlyWhileFuelIsLeftAndItIsNotTheLast(int fuel, int count, bool releases)
    {
        var (f, body) = Burning(fuel, infected: true);
        using var _f = f;
        f.State.BurnCt = count - 1;

        Burn(f, body);
        f.RunSeconds(1.5f);

        Assert.Equal(releases ? 1 : 0, Spawned(f, "Zer Erado").Count());
        if (releases) Assert.Equal("It's infected!", f.Report.Content);
    }

    [Fact]
    public void AfterTheInfectedBodysThingTheCountGoesOnAndTheThingThatWasAboutIsCurrentAgain()
    {
        var (f, body) = Burning(infected: true);
        using var _f = f;
        var stalker = f.Thing(new Vector3(14f, 0f, 14f));
        f.State.Thing_Active = true;

        Burn(f, body);
        // After 3 seconds the released Thing has replaced the stalker as TheThing. By 4.7 it has
        // burned to zero hit points, and only then is the stalker put back and the count spoken.
        f.RunSeconds(3f);
        var released = Assert.Single(Spawned(f, "Zer Erado")).GetComponent<NPCController>()!;
        Assert.Same(released.SceneObject, f.State.TheThing);

        f.RunSeconds(1.7f);
        Assert.Equal(0, released.HitPoints);
        Assert.True(f.State.Thing_Active);
        Assert.Same(stalker.SceneObject, f.State.TheThing);
        Assert.Equal("Ok, one down... there should be eight more-- not counting Corvel", f.Report.Content);
    }

    [Fact]
    public void AThingThatBurnedDuringTheInfectedBodysAttackIsNotMadeCurrentAgain()
    {
        var (f, body) = Burning(infected: true);
        using var _f = f;
        var stalker = f.Thing(new Vector3(14f, 0f, 14f));
        f.State.Thing_Active = true;

        Burn(f, body);
        // Two seconds fall inside the attack, after the release and before the stalker would be
        // handed back. The 3 seconds that follow run past that moment, so a wrong hand-back would
        // show.
        f.RunSeconds(2f);
        stalker.KillThing(true);
        f.RunSeconds(3f);

        Assert.False(f.State.Thing_Active, "a carcass must not keep checkpoints and timed Things away for good");
        Assert.NotSame(stalker.SceneObject, f.State.TheThing);
    }

    [Fact]
    public void APlayerKilledWhileTheInfectedBodysThingAttacksHearsNoCount()
    {
        var (f, body) = Burning(infected: true);
        using var _f = f;

        Burn(f, body);
        f.RunSeconds(2f);
        // The player dies at 2 seconds, while the count is still pending. The run goes on to 5
        // seconds, past the point where a living player hears it, so its absence is not just a
        // matter of timing.
        f.Stats().Hlth = 0;
        f.RunSeconds(3f);

        Assert.DoesNotContain("one down", f.Report.Content);
    }
}
