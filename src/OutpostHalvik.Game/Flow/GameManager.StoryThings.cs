using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Depth below the floor at which an infected body's Thing starts its rise.</summary>
    public const float InfectedRiseStart = -1f;

    /// <summary>Local height an infected body's Thing rises to.</summary>
    public const float InfectedRiseEnd = 0.1f;

    /// <summary>
    /// Timed routine of a jump-scare volume: a Thing in its main form appears at <paramref name="spwnPos"/>, the
    /// player swears, and a second later it attacks.
    /// </summary>
    public IEnumerator SpawnJmpScare(Vector3 spwnPos)
    {
        var gs = GameState;
        SetGameAction(true);
        gs.Thing_Active = true;

        int entry = Engine.Random.Range(FirstJumpScare, LastJumpScare + 1);
        var thing = CloneThing(entry, spwnPos, ThingName);
        var npc = thing?.GetComponent<NPCController>();
        if (npc is not null)
        {
            npc.SetThingForm(true);
            npc.Fixed = false;
            npc.Flees = false;
            npc.inTransition = false;
            npc.CanLook = true;
            npc.JumpScare = true;
            npc.inBuilding = true;
            npc.trgText = "X";
        }
        gs.TheThing = thing;

        AudioEffect("GROWL", thing);
        string oath = gs.ALF ? "Damn!" : GameFunctions.Dice1D6(false) > 3 ? "What the Fuck!" : "Son of a Bitch!";
        AddToReport(oath, 3f);
        yield return Wait.Seconds(1f);

        if (npc is not null && thing.IsAlive())
        {
            StartRoutine(npc.AttackNow('H', false));
            SetGameAction(false);
        }
        else
        {
            // Without a Thing to attack there is no attack to give the controls back.
            gs.Thing_Active = false;
            SetGameAction(false);
        }
    }

    /// <summary>
    /// Timed routine of a burning body that proves infected: a burning Thing rises from below the body at
    /// <paramref name="spwnPos"/>, turns to the player, attacks once and dies.
    /// </summary>
    public IEnumerator BodyInfected(Vector3 spwnPos)
    {
        var gs = GameState;
        SetGameAction(true);
        gs.Thing_Active = true;
        GameFunctions.SetSecsToNxtThing(0f);

        var thing = CloneThing(BurningThing, new Vector3(spwnPos.X, InfectedRiseStart, spwnPos.Z), ThingName);
        var npc = thing?.GetComponent<NPCController>();
        if (thing is null || npc is null)
        {
            // Nothing can attack, so nothing would ever give the controls back.
            thing?.Destroy();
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
        var fire = SceneFunctions.GetChildObject(thing, "DeathFire");
        if (fire.IsAlive()) fire!.SetActive(true);

        AddToReport("It's infected!", 3f);
        AudioEffect("TDEATH_1", thing);
        npc.SetThingForm(true);

        StartRoutine(SceneFunctions.LerpToLocalPos(thing, new Vector3(spwnPos.X, InfectedRiseEnd, spwnPos.Z), 0.5f));
        yield return Wait.Seconds(0.25f);

        var controller = PlayerControllerOf(Player);
        if (controller is not null && controller.SceneObject.ActiveInHierarchy) StartRoutine(controller.LookUpNow(0.5f));
        yield return Wait.Seconds(0.5f);

        if (Player.IsAlive() && thing.IsAlive()) StartRoutine(npc.LookAtPos(Player!.Transform.Position, 0.5f));
        yield return Wait.Seconds(0.5f);

        // The attack gives the controls back when it is done.
        if (thing.IsAlive()) StartRoutine(npc.AttackNow('H', true));
        else SetGameAction(false);
    }
}
