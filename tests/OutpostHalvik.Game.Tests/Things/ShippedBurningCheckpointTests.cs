/*
 * Plays the whole path from burning to loading on a stored level: a Thing dies, three bodies burn,
 * the checkpoint is saved, and a newly begun game loads it. The Thing must be dead before the
 * third body burns, because that burn brings on the save and its remains have to be in it.
 */
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Persistence;

namespace OutpostHalvik.Game.Tests.Things;

/// <summary>On the shipped level, the checkpoint the third burned body asks for keeps the burned bodies and a dead Thing's remains.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ShippedBurningCheckpointTests
{
    [Fact]
    public void TheThirdBodyBurnedSavesAndLoadingShowsTheBodiesAlightAndTheThingsRemainsWhereItDied()
    {
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        l.Step();
        l.Stats.FlameThrower = 1;
        l.Stats.WpnAmmo[PlayerStats.FlameThrowerWpn] = 10;

        var thing = l.Host.Engine.Instantiate(l.Manager.Things[0]!, new Vector3(40f, 0.05f, 20f), Quaternion.Identity, l.Manager.XThings);
        thing.SetActive(true);
        var npc = thing.GetComponent<NPCController>()!;
        // Disabled so that it does nothing of its own and dies at (40, 20), the place where its
        // remains are looked for after loading.
        npc.Enabled = false;
        npc.KillThing(true);

        var bodies = l.Objects(2, InteractionType.BurnBody).Where(b => b.SceneObject.ActiveSelf).Take(3).ToList();
        Assert.Equal(3, bodies.Count);
        foreach (var body in bodies)
        {
            var burning = body.GetComponent<NPCController>()!;
            // An infected body could release a burning Thing and hold back its count, and with it
            // the checkpoint.
            burning.Infected = false;
            l.State.BurnCt += 1;
            burning.StartRoutine(burning.BurnIt(1f));
            // Longer than the one-second delay of BurnIt, so each body has caught fire before the
            // next raises the count.
            l.Host.RunSeconds(1.2f);
        }
        Assert.Equal("// Checkpoint Saved", l.Warning);

        l.Manager.BeginGame();
        l.Manager.LoadCheckPoint();
        l.Step();

        Assert.Equal(3, l.State.BurnCt);
        // These references were taken before loading, so the load has to set the same scene
        // objects alight again.
        foreach (var body in bodies)
        {
            Assert.True(body.Done, body.Name);
            Assert.True(SceneFunctions.GetChildObject(body.SceneObject, NPCController.BurnEffectsName)!.ActiveSelf, body.Name);
        }
        var remains = Assert.Single(l.Manager.XThings!.Children, c => c.Name == "Dead Thing" && !c.IsDestroyed);
        Assert.Equal(40f, remains.Transform.Position.X, 0.01f);
        Assert.Equal(20f, remains.Transform.Position.Z, 0.01f);
    }
}
