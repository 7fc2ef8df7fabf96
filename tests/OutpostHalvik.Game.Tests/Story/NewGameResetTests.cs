/*
 * Plays part of a game on the real level, disturbs what the story changes, then calls BeginGame
 * again on the same level and checks that everything is back. The expected values come from the
 * first game: the slab's pose is captured before the blast, and Corvel's place is his controller's
 * StartPos. Anything new that the story moves or switches needs both a disturbance before the
 * second BeginGame and a check after it.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Game.Tests.Story;

/// <summary>A second game in the same run starts from the story's beginning, not from where the first one left things.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class NewGameResetTests
{
    [Fact]
    public void ANewGamePutsCorvelTheScareFigureAndTheShedDoorBack()
    {
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        l.Step();
        var scare = l.Engine.FindComponents<CorvelTrigger>(includeInactive: true).Single();
        var finale = l.Engine.FindComponents<CorvelFinaleTrigger>(includeInactive: true).Single();
        var corvel = finale.Corvel!;
        var npc = corvel.GetComponent<NPCController>()!;
        var door = l.Manager.Effects[2]!.GetComponent<InterAction>()!;
        var slab = door.SceneObject.FindChild(GameManager.DoorControlName)!;
        var slabPose = (slab.Transform.LocalPosition, slab.Transform.LocalRotation);

        // The first game: the door is blown, the scare shown, Corvel woken and walked off.
        l.Player.Transform.Position = door.Transform.Position + new Vector3(3f, 0.33f, 0f);
        door.Actions();
        // Long enough for the whole blast: the fuse takes about two seconds and the slab's flight
        // about one more, after which Shed_Blown is set.
        l.RunSeconds(3.5f);
        Assert.True(l.State.Shed_Blown);
        scare.Corvel!.SetActive(true);
        corvel.GetComponent<InterAction>()!.Activate();
        corvel.Transform.Position = npc.StartPos + new Vector3(2f, 0f, 3f);
        corvel.GetComponent<BoxCollider>()!.Enabled = false;
        npc.SetThingForm(true);

        l.Manager.BeginGame();
        l.Step();

        Assert.False(corvel.ActiveSelf);
        Assert.False(corvel.GetComponent<InterAction>()!.Active);
        Assert.Equal(npc.StartPos, corvel.Transform.Position);
        Assert.True(corvel.GetComponent<BoxCollider>()!.Enabled);
        // SetThingForm(true) above has to be undone, which leaves "Alt" showing and "Main" hidden.
        Assert.True(corvel.FindInDescendants("Alt")!.ActiveSelf);
        Assert.False(corvel.FindInDescendants("Main")!.ActiveSelf);
        Assert.False(scare.Corvel.ActiveSelf);
        Assert.False(l.State.Shed_Blown);
        Assert.True(slab.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(slab.GetComponent<Rigidbody>()!.IsKinematic);
        // The slab blocks the way again, but the door's own collider is off in a fresh game, so it
        // must not come back with the rest.
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(slabPose, (slab.Transform.LocalPosition, slab.Transform.LocalRotation));
    }
}
