using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Interaction;

/// <summary>
/// What the player does to an object: examine it (counted, then the kind's handler), act on it (the scripted
/// sequences), and the object's presence, sighting and new-game reset.
/// </summary>
public sealed partial class InterAction
{
    /// <summary>What Drummel says as he sets the charge on the generator.</summary>
    public const string BlowingGeneratorLine = "Blowing Generator... ";

    /// <summary>Where a frightened dog runs to, and how long it takes.</summary>
    public static readonly Vector3 FleePoint = new(70f, 0f, 50f);

    /// <summary>Seconds the dog takes to run to <see cref="FleePoint"/>.</summary>
    public const float FleeSeconds = 14f;

    /// <summary>
    /// The player examines the object: the examination is counted first, so a handler sees 1 on the first look,
    /// then the kind's handler runs. Kinds without a handler only count.
    /// </summary>
    public void Interact()
    {
        numInterActions++;
        HandleExamination();
    }

    /// <summary>The kind's examination handler; kinds that have none leave the count as the only effect.</summary>
    partial void HandleExamination();

    /// <summary>The player uses the action button in an acting mode ("ACTION", "EXP") on this object.</summary>
    public void Actions()
    {
        var gm = GameManager.Instance;
        switch (Typ)
        {
            case InteractionType.Mosko:
                PerformAction("LEAD");
                break;
            case InteractionType.Tunnel_D:
                StartRoutine(TunnelDn());
                break;
            case InteractionType.DemoDoor:
                Done = true;
                Show(NxtObj, true);
                var stats = PlayerStatsOfPlayer();
                if (stats is not null) stats.Explosives--;
                gm?.SetActionBtn("QUERY", false, false, false);
                StartRoutine(Demolition(0f));
                break;
            case InteractionType.Generator:
                Done = true;
                gm?.SetActionBtn("EXP", false, false, false);
                gm?.AddToReport(BlowingGeneratorLine, 6f);
                var carrier = PlayerStatsOfPlayer();
                if (carrier is not null) carrier.Explosives = 0;
                Show(NxtObj, true);
                StartRoutine(DestroyUFO(60f));
                break;
            case InteractionType.Mosko_S3:
                StartRoutine(LeadToRescue());
                break;
        }
    }

    /// <summary>"LEAD" has the dog lead the player to the outpost; "FLEE" sends an NPC running. Objects without an NPC controller ignore it.</summary>
    public void PerformAction(string typ)
    {
        npcCntrl = GetComponent<NPCController>();
        if (npcCntrl is null) return;
        switch (typ)
        {
            case "LEAD":
                StartRoutine(LeadToHalvik());
                break;
            case "FLEE":
                npcCntrl.StartRoutine(npcCntrl.MoveToPosition(Transform, FleePoint, FleeSeconds, "X", "RUN"));
                GameManager.Instance?.AddToReport("Damn... scared him off. He might have been able to lead us to Halvik!", -1f);
                break;
        }
    }

    /// <summary>
    /// The player's forward probe has met the object. The first time only: its sighting line, a look down at a low
    /// object, the fear stings of a Thing or the lab specimen, and a checkpoint once the craft is seen.
    /// </summary>
    public void SetSighted()
    {
        if (wasSighted) return;
        wasSighted = true;
        if (OnSighted == "X") return;
        var gm = GameManager.Instance;
        gm?.AddToReport(OnSighted, 6f);
        if (SightingLvl == SightingType.Lower)
        {
            var controller = Player.IsAlive() ? Player!.GetComponent<PlayerController>() : null;
            if (controller is not null && controller.SceneObject.ActiveInHierarchy)
            {
                controller.StartRoutine(controller.LookUpDn(SceneObject, 1f));
            }
        }
        switch (Typ)
        {
            case InteractionType.Monster:
                gm?.AudioEffect("FEAR_1");
                break;
            case InteractionType.LabBug:
                gm?.AudioEffect("FEAR_2");
                break;
            case InteractionType.UFO:
                if (gm is not null) gm.GameState.ShouldSave = true;
                break;
        }
    }

    /// <summary>Closes the examination: the object is done with (a body to burn never is) and the action button resets.</summary>
    public void SetQuery(string mde)
    {
        _ = mde;
        if (Typ != InteractionType.BurnBody) Done = true;
        GameManager.Instance?.SetActionBtn("QUERY", false, false, false);
    }

    /// <summary>Shows the object and puts it into the game.</summary>
    public void Activate()
    {
        SceneObject.SetActive(true);
        Active = true;
    }

    /// <summary>Hides the object and takes it out of the game.</summary>
    public void DeActivate()
    {
        SceneObject.SetActive(false);
        Active = false;
    }

    /// <summary>Hides another object and takes it out of the game.</summary>
    public static void DeActivateObj(SceneObject? obj)
    {
        if (!obj.IsAlive()) return;
        obj!.SetActive(false);
        var act = obj.GetComponent<InterAction>();
        if (act is not null) act.Active = false;
    }

    /// <summary>
    /// Back to the start of a new game: unseen, unexamined, not done, present as the scene says; the generator with
    /// its parts in place and no charge or blast, the craft whole.
    /// </summary>
    public void SetStartStatus()
    {
        wasSighted = false;
        numInterActions = 0;
        Done = false;
        _explosivesOffered = false;
        Active = StartsActive;
        SceneObject.SetActive(StartsActive);
        switch (Typ)
        {
            case InteractionType.Generator:
                Show(AddObjectAt(0), true);
                Show(AddObjectAt(1), true);
                Show(AddObjectAt(2), true);
                Show(NxtObj, false);
                Show(Effect, false);
                break;
            case InteractionType.UFO:
                Show(AddObjectAt(0), true);
                Show(AddObjectAt(1), false);
                break;
        }
    }

    private SceneObject? AddObjectAt(int index) => index < AddObjects.Length ? AddObjects[index] : null;

    private PlayerStats? PlayerStatsOfPlayer()
    {
        var player = Player.IsAlive() ? Player : GameManager.Instance?.Player;
        return player.IsAlive() ? player!.GetComponent<PlayerStats>() : null;
    }

    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj!.SetActive(shown);
    }
}
