using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Game;

/// <summary>
/// The least of the story events that a Thing's death and a burning body need until the story's own arrive: the
/// captain proved right, the outpost's dog leaving, and the Thing that bursts out of an infected body. The story's
/// versions replace every member here.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The first Thing that dies or vanishes in the station proves the captain right.</summary>
    public void StavrinNotCrazy()
    {
        var gs = GameState;
        if (gs.curArea != 2 || !gs.Stavrin_Crazy) return;
        gs.Stavrin_Crazy = false;
        StartRoutine(DelayReport("I guess Stavrin wasn't crazy... great.", 4f, 3f));
    }

    /// <summary>The dog waiting at the outpost goes away.</summary>
    public void MoskoLeavesOutpost()
    {
        var dog = Mosko.Length > 1 ? Mosko[1] : null;
        if (dog.IsAlive()) dog!.GetComponent<InterAction>()?.DeActivate();
    }

    /// <summary>Timed routine: a burning Thing rises out of the infected body at <paramref name="spwnPos"/>, attacks once and dies.</summary>
    public IEnumerator BodyInfected(Vector3 spwnPos)
    {
        var gs = GameState;
        SetGameAction(true);
        gs.Thing_Active = true;
        GameFunctions.SetSecsToNxtThing(0f);
        var template = Things.Length > 6 ? Things[6] : null;
        if (!template.IsAlive())
        {
            gs.Thing_Active = false;
            SetGameAction(false);
            yield break;
        }
        var thing = Engine.Instantiate(template!, new Vector3(spwnPos.X, -1f, spwnPos.Z), Quaternion.Identity, XThings.IsAlive() ? XThings : null);
        thing.Name = "Zer Erado";
        thing.SetActive(true);
        var npc = thing.GetComponent<NPCController>();
        if (npc is null)
        {
            thing.Destroy();
            gs.Thing_Active = false;
            SetGameAction(false);
            yield break;
        }
        gs.TheThing = thing;
        npc.Fixed = true;
        npc.CanLook = true;
        npc.inBuilding = true;
        npc.Flees = false;
        npc.inTransition = false;
        npc.JumpScare = false;
        npc.trgText = "";
        npc.SetThingOnFire(false);
        AddToReport("It's infected!", 3f);
        AudioEffect("TDEATH_1");
        npc.SetThingForm(true);
        StartRoutine(SceneFunctions.LerpToLocalPos(thing, new Vector3(spwnPos.X, 0.1f, spwnPos.Z), 0.5f));
        yield return Wait.Seconds(0.25f);
        var plr = Player.IsAlive() ? Player!.GetComponent<PlayerController>() : null;
        if (plr is not null && plr.SceneObject.ActiveInHierarchy) StartRoutine(plr.LookUpNow(0.5f));
        yield return Wait.Seconds(0.5f);
        if (Player.IsAlive() && thing.IsAlive()) StartRoutine(npc.LookAtPos(Player!.Transform.Position, 0.5f));
        yield return Wait.Seconds(0.5f);
        if (thing.IsAlive()) StartRoutine(npc.AttackNow('H', true));
        else SetGameAction(false);
    }
}
