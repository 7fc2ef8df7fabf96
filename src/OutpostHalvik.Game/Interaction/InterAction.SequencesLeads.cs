using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Interaction;

/// <summary>The dog's two leads: across the ice to the outpost, and out of the cave to the rescue.</summary>
public sealed partial class InterAction
{
    /// <summary>What Drummel says as the dog sets off for the outpost.</summary>
    public const string HomeLine = "Home Moska... Lets go! Home Home";

    /// <summary>Where the dog leads the player at the crash site before the view goes black.</summary>
    public static readonly Vector3 LeadDestination = new(77f, 0f, 86f);

    /// <summary>Seconds the dog takes to run to <see cref="LeadDestination"/>; the player follows at the same pace.</summary>
    public const float LeadSeconds = 12f;

    /// <summary>The health the player arrives at the outpost with: whole numbers over [60, 80).</summary>
    public const int ArrivalHealthMin = 60, ArrivalHealthMax = 80;

    /// <summary>Timed routine on the crash site's dog: it runs off, the player follows, and the game moves on to the outpost.</summary>
    public IEnumerator LeadToHalvik()
    {
        var gm = GameManager.Instance;
        if (gm is null) yield break;
        var controller = SequencePlayerController();
        gm.SetGameAction(true);
        gm.AddToReport(HomeLine, 6f);
        gm.SetCombatIndicator("OFF");
        yield return Wait.Seconds(0.5f);

        var dest = LeadDestination;
        var dog = npcCntrl ?? GetComponent<Npc.NPCController>();
        if (dog is not null) dog.StartRoutine(dog.MoveToPosition(Transform, dest, LeadSeconds, "X", "MOVE"));
        yield return Wait.Seconds(1f);

        if (IsRunning(controller)) controller!.StartRoutine(controller.LookUpDn(null, 1f));
        yield return Wait.Seconds(1f);

        dest = new Vector3(dest.X, PlayerController.PlayerHeight, dest.Z);
        if (IsRunning(controller)) controller!.LookAtPosition(dest, 3f);
        yield return Wait.Seconds(3f);

        if (IsRunning(controller)) controller!.MovePlrToPosition(dest, LeadSeconds);
        yield return Wait.Seconds(5f);

        gm.ScreenFade("TO_BLK", 5f);
        yield return Wait.Seconds(5f);

        // Hiding the dog ends this routine at its next wait, so everything after it happens in this step.
        SceneObject.SetActive(false);
        gm.GameState.Thing_Active = true;
        var stats = PlayerStatsOfPlayer();
        if (stats is not null) stats.Hlth = Engine.Random.Range(ArrivalHealthMin, ArrivalHealthMax);
        gm.SetActiveGameArea(2, false);
        gm.SaveTheGame();
        gm.SetGameAction(false);
    }

    /// <summary>Timed routine on the dog at the cave's new exit: it shies away into the white, and the rescue follows.</summary>
    public IEnumerator LeadToRescue()
    {
        var gm = GameManager.Instance;
        if (gm is null) yield break;
        (npcCntrl ?? GetComponent<Npc.NPCController>())?.SetAnimState("SHY");
        gm.SetGameAction(true);
        gm.ScreenFade("TO_BLK", 5f);
        yield return Wait.Seconds(5f);

        SceneObject.SetActive(false);
        gm.GameState.Thing_Active = false;
        gm.SetGameAction(false);
        gm.SetActiveGameArea(4, false);
    }

    private PlayerController? SequencePlayerController()
    {
        var player = Player.IsAlive() ? Player : GameManager.Instance?.Player;
        return player.IsAlive() ? player!.GetComponent<PlayerController>() : null;
    }

    private static bool IsRunning(PlayerController? controller) =>
        controller is not null && controller.SceneObject.ActiveInHierarchy;
}
