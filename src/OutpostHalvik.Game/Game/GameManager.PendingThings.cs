using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Game;

/// <summary>
/// The least of the story event that a burning body needs until the story's own arrives: the Thing that bursts out
/// of an infected body. The story's version replaces this file.
/// </summary>
public sealed partial class GameManager
{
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
