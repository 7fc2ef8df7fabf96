/*
 * Loads the real level, opens area 2 and checks that its shipped objects have the child effects
 * and components that the NPC code switches on and off. One test clones each listed Thing template
 * and takes it through burning to death; the other toggles the flames on the bodies placed in the
 * area. Both find effects through Child, so a missing one fails by name.
 */
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Things;

/// <summary>The shipped level's Things and bodies carry what burning, dying and changing form show.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ShippedThingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void EveryThingTemplateBurnsToASmokingCarcassWithItsColliderOff(int entry)
    {
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        l.Step();
        var clone = l.Engine.Instantiate(l.Manager.Things[entry]!, new Vector3(20f, 0.05f, 20f), Quaternion.Identity, l.Manager.XThings);
        clone.SetActive(true);
        var npc = clone.GetComponent<NPCController>()!;
        // With the component off, only the calls below change the clone's form and state.
        npc.Enabled = false;
        // Going to the disguise first means the main form seen below comes from the second call,
        // not from how the template was saved.
        npc.SetThingForm(false);
        npc.SetThingForm(true);
        Assert.True(npc.mainFrm!.ActiveSelf);
        Assert.NotNull(npc.npcAnim);

        npc.SetThingOnFire(false);
        Assert.True(Child(clone, NPCController.DeathFireName).ActiveSelf);
        npc.KillThing(true);

        Assert.False(Child(clone, NPCController.DeathFireName).ActiveSelf);
        Assert.True(Child(clone, NPCController.DeathSmokeName).ActiveSelf);
        Assert.False(clone.GetComponent<BoxCollider>()!.Enabled);
        Assert.Contains(clone.Transform.Position, l.State.DeadThings);
    }

    [Fact]
    public void EveryBodyInTheStationShowsItsFlamesWhenBurned()
    {
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        l.Step();
        var bodies = l.Objects(2, InteractionType.BurnBody);
        // Without this count, a short list of bodies would pass the loop below unnoticed.
        Assert.True(bodies.Count >= l.State.BurnMx, "there are enough bodies to burn");

        foreach (var body in bodies)
        {
            var npc = body.GetComponent<NPCController>()!;
            npc.AddBurnEffects(true);
            Assert.True(Child(body.SceneObject, NPCController.BurnEffectsName).ActiveSelf, body.Name);
            // The second half catches flames that light but cannot be put out again.
            npc.AddBurnEffects(false);
            Assert.False(Child(body.SceneObject, NPCController.BurnEffectsName).ActiveSelf, body.Name);
        }
    }

    private static SceneObject Child(SceneObject o, string name) =>
        SceneFunctions.GetChildObject(o, name) ?? throw new Xunit.Sdk.XunitException($"{o.Name} has no {name}");
}
