using System.Collections;
using System.Globalization;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Interaction;

/// <summary>The finale: the charge on the generator counts down and the craft goes up with its hangar.</summary>
public sealed partial class InterAction
{
    /// <summary>What Drummel says as the charge on the craft is set.</summary>
    public const string ChargeSetLine = "Charge set... Trap him and Get Out!";

    /// <summary>What he says when Corvel got out before the blast, with the filter on and off.</summary>
    public const string EscapedLine = "Oh no... He made it out!", OathEscapedLine = "Son of a bitch... He made it out!";

    /// <summary>What he says when the blast caught Corvel, with the filter on and off.</summary>
    public const string CaughtLine = "Got 'em! Now to find a way out of here...", OathCaughtLine = "Got the Fucker! Now to find a way out of here...";

    /// <summary>The generator's <see cref="AddObjects"/>: the marker faced at the blast, the craft, the exit plug, the exit dog.</summary>
    public const int BlastMarker = 0, CraftObject = 1, ExitPlug = 2, ExitDog = 3;

    /// <summary>The craft's <see cref="AddObjects"/>: whole, then wrecked.</summary>
    public const int CraftWhole = 0, CraftWreck = 1;

    /// <summary>Seconds the generator's explosion shows.</summary>
    public const float BlastShownSeconds = 1.5f;

    /// <summary>The countdown line for <paramref name="secondsLeft"/> seconds.</summary>
    public static string DetonationWarning(int secondsLeft) =>
        "// Detonation in " + secondsLeft.ToString(CultureInfo.InvariantCulture) + " Sec(s)";

    /// <summary>
    /// Timed routine on the generator once the charge is set: counts <paramref name="delay"/> seconds of play
    /// (paused time does not count), then blows up the craft and seals the hangar. A Thing caught inside dies;
    /// one outside escapes and every later Thing is deadly. A player still in the hangar dies with it.
    /// </summary>
    public IEnumerator DestroyUFO(float delay)
    {
        var gm = GameManager.Instance;
        if (gm is null) yield break;
        var gs = gm.GameState;
        int secondsLeft = (int)MathF.Ceiling(delay);
        gm.AddToReport(ChargeSetLine, 3f);
        while (secondsLeft > 0)
        {
            gm.ShowWarning(DetonationWarning(secondsLeft), 0f);
            yield return Wait.Seconds(1f);
            if (gs.curState == GameStates.Active) secondsLeft--;
        }

        gm.SetGameAction(true);
        var controller = SequencePlayerController();
        var marker = AddObjectAt(BlastMarker);
        if (controller is not null && marker.IsAlive() && controller.SceneObject.ActiveInHierarchy)
        {
            StartRoutine(controller.RotateToTarget(marker!.Transform.Position, 1f, true));
        }
        bool caught = controller is not null && GameFunctions.IsObjInHangar(controller.SceneObject);
        if (caught) controller!.TakeDamage(100, "EXP");
        gs.UFO_Destroyed = true;
        gm.ShowWarning(" ", 0f);
        gm.AudioEffect("SML_EXP");
        Show(NxtObj, false);
        Show(Effect, true);
        // The blast is over in a moment, as the shed door's is: left shown, it would go on exploding for good.
        StartRoutine(GameManager.StopEffect(Effect, BlastShownSeconds, 0f));
        gm.UFOCaveIn();
        yield return Wait.Seconds(0.5f);

        gm.AudioEffect("SML_EXP");
        var thing = gs.TheThing;
        bool trapped = thing.IsAlive() && GameFunctions.IsObjInHangar(thing);
        if (trapped) thing!.GetComponent<NPCController>()?.KillThing(false);
        else gs.DeadlyThings = true;

        Show(marker, false);
        var craft = AddObjectAt(CraftObject);
        var craftAct = craft.IsAlive() ? craft!.GetComponent<InterAction>() : null;
        if (craftAct is not null)
        {
            Show(craftAct.AddObjectAt(CraftWhole), false);
            Show(craftAct.AddObjectAt(CraftWreck), true);
        }

        if (!caught)
        {
            if (!trapped)
            {
                gm.AddToReport(gs.ALF ? EscapedLine : OathEscapedLine, -1f);
            }
            else
            {
                Show(AddObjectAt(ExitPlug), false);
                var dog = AddObjectAt(ExitDog);
                if (dog.IsAlive()) dog!.GetComponent<InterAction>()?.Activate();
                gm.AddToReport(gs.ALF ? CaughtLine : OathCaughtLine, 5f);
                gs.ShouldSave = true;
            }
        }
        gm.SetGameAction(false);
    }
}
