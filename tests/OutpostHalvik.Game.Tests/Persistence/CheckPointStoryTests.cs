/*
 * Plays a stored level up to a point in the story, saves it, loads it again and checks scene
 * objects and counters that plain object records would not restore. In most tests BeginGame runs
 * between the save and the load, so what is found afterwards has to come from the store and not
 * from the scene as it was left. AllBodiesBurned prepares the station for the two tests of the
 * remains, and RemainsIn looks them up after a load. The last test goes the other way: it saves
 * first, kills the player, and checks that the stored health is unchanged.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Persistence;

/// <summary>
/// What a loaded checkpoint must bring back beyond its object records, as the game that was saved had it: the
/// sergeant's remains with the utility keys, the empty fuel tank, and the cave's exit only when the Thing was trapped.
/// And what the story must not do with a dead player: save him, or carry him on.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class CheckPointStoryTests
{
    /// <summary>Every body burned in the station, the sergeant's remains lying at the last one, the keys not taken.</summary>
    private static (StoredLevel Level, Vector3 Remains) AllBodiesBurned(StoreFolder folder)
    {
        // The level is returned still open, so the caller must dispose it.
        var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        var bodies = l.Objects(2, InteractionType.BurnBody).Where(b => b.Active).ToList();
        foreach (var body in bodies)
        {
            body.Done = true;
            body.GetComponent<NPCController>()!.AddBurnEffects(true);
        }
        // The bodies are marked by hand rather than played through, so the story's counter has to
        // be raised to its maximum separately to agree with them.
        l.State.BurnCt = l.State.BurnMx;
        var last = bodies[^2];
        var remains = l.Manager.SpawnDynObj(0, last.Transform.Position, 'L')!;
        l.Step();
        return (l, remains.Transform.Position);
    }

    /// <summary>
    /// Destroyed children are skipped because they may still be listed; null therefore means that
    /// no remains with keys are left to take.
    /// </summary>
    private static SceneObject? RemainsIn(StoredLevel l) =>
        l.Manager.XThings!.Children.FirstOrDefault(o => !o.IsDestroyed && o.GetComponent<InterAction>()?.Typ == InteractionType.XKeys);

    [Fact]
    public void TheSergeantsRemainsComeBackWhereTheyLayUntilTheirKeysAreTaken()
    {
        using var folder = new StoreFolder();
        var (l, at) = AllBodiesBurned(folder);
        // Here the underscore is a real variable, not a discard: it disposes the level at the end
        // of the test, before the folder, which was declared earlier.
        using var _ = l;
        l.Manager.SaveTheGame();
        l.Manager.BeginGame();
        l.Manager.LoadCheckPoint();
        l.Step();

        var remains = RemainsIn(l);
        Assert.NotNull(remains);
        Assert.Equal(at, remains!.Transform.Position);
        Assert.True(remains.ActiveInHierarchy);
        // Loading must bring the remains back without announcing the discovery a second time.
        Assert.NotEqual("Hold on... this must have been Sgt. Brannick", l.Manager.GmeTxt[0]!.Content);

        // The keys can be taken, and once taken they do not lie there again.
        var keys = remains.GetComponent<InterAction>()!;
        keys.Interact();
        keys.Interact();
        Assert.Equal(1, l.Stats.SpecKeys);
        l.Manager.SaveTheGame();
        l.Manager.LoadCheckPoint();
        l.Step();
        Assert.Null(RemainsIn(l));
        Assert.Equal(1, l.Stats.SpecKeys);
    }

    [Fact]
    public void AnOlderCheckpointThatDoesNotSayWhereTheRemainsLayHasThemAtABurnedBody()
    {
        using var folder = new StoreFolder();
        var (l, _) = AllBodiesBurned(folder);
        using var level = l;
        l.Manager.SaveTheGame();
        // Removes the three stored coordinates, which leaves a checkpoint that knows the story's
        // progress but not the place of the remains.
        foreach (var axis in new[] { "X", "Y", "Z" }) l.Store.DeleteKey(IOManager.SergeantRemainsKey + axis);
        l.Manager.LoadCheckPoint();

        var remains = RemainsIn(l);
        Assert.NotNull(remains);
        var burned = l.Objects(2, InteractionType.BurnBody).Where(b => b.Done).Select(b => b.Transform.Position).ToList();
        // Heights are flattened to 0 on both sides, so only the place on the floor has to match,
        // within a thousandth of a unit; any burned body will do.
        Assert.Contains(burned, p => Vector3.Distance(p with { Y = 0f }, remains!.Transform.Position with { Y = 0f }) < 1e-3f);
    }

    [Fact]
    public void TheEmptyFuelTankStaysOnTheFloorAfterALoad()
    {
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        var spare = l.Objects(2, InteractionType.FT_Tank).Single();
        // The player already carries a flamethrower with 1 unit of fuel, so taking the spare is a
        // swap that leaves an empty tank behind.
        l.Stats.FlameThrower = 1;
        l.Stats.WpnAmmo[PlayerStats.FlameThrowerWpn] = 1;
        spare.Interact();
        spare.Interact();
        var empty = spare.NxtObj!;
        Assert.True(empty.ActiveSelf, "the swap leaves the empty tank");

        l.Manager.SaveTheGame();
        l.Manager.BeginGame();
        // Shows that a new game hides the empty tank, so finding it active after the load proves
        // that the load put it back.
        Assert.False(empty.ActiveSelf);
        l.Manager.LoadCheckPoint();
        Assert.True(empty.ActiveSelf, "the empty tank must still lie there");
        Assert.False(spare.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AfterTheThingEscapedTheBlastALoadKeepsTheExitShutAsPlayDid()
    {
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(3, false);
        var generator = l.Objects(3, InteractionType.Generator).Single();
        l.Stats.Explosives = 1;
        generator.Actions();
        // No Thing in the hangar when it goes up: it escaped.
        Assert.True(l.Host.RunUntil(() => l.State.UFO_Destroyed, 70 * 30));
        // Gives the blast effect time to end, so that the checkpoint is taken in the settled state
        // that the load is compared with.
        l.RunSeconds(2f);
        var plug = generator.AddObjects[InterAction.ExitPlug]!;
        var dog = generator.AddObjects[InterAction.ExitDog]!;
        Assert.True(plug.ActiveSelf);
        Assert.False(dog.ActiveSelf);
        Assert.True(l.State.DeadlyThings);
        Assert.False(generator.Effect!.ActiveSelf, "the blast is over");

        l.Manager.SaveTheGame();
        l.Manager.BeginGame();
        l.Manager.LoadCheckPoint();
        Assert.True(plug.ActiveSelf, "the rock still seals the exit");
        Assert.False(dog.ActiveSelf, "no dog waits at an exit that is shut");
        Assert.False(generator.Effect!.ActiveSelf);
        Assert.True(l.State.DeadlyThings);
    }

    [Fact]
    public void APlayerWhoDiesDuringTheDescentIsNeitherSavedNorCarriedDown()
    {
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        l.Manager.SaveTheGame();
        l.Step();
        // The reference copy is taken before the descent, so a save made during or after the death
        // would show up as a different health value.
        var saved = l.Store.Snapshot();

        var tunnel = l.Objects(2, InteractionType.Tunnel_D).Single();
        tunnel.Actions();
        // One second puts the death in the middle of the descent; the six seconds after it give
        // the rest of the sequence time to carry the player to area 3 if nothing stops it.
        l.RunSeconds(1f);
        l.Controller.TakeDamage(100, PlayerController.DeathByThing);
        l.RunSeconds(6f);

        Assert.Equal(GameStates.Over, l.State.curState);
        Assert.NotEqual(3, l.State.curArea);
        Assert.Equal(saved.GetInt(IOManager.PlayerPrefix + "Hlth"), l.Store.GetInt(IOManager.PlayerPrefix + "Hlth"));
        Assert.True(l.Host.RunUntil(() => l.Manager.Splash!.ActiveSelf, 10 * 30), "the death must end on the title");
    }
}
