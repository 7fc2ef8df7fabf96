using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Interaction;

/// <summary>
/// What examining an object does: each kind tells its story in stages counted by <see cref="numInterActions"/>
/// (1 on the first look), hands over its items and asks for checkpoints. The kinds' stories live in the other
/// InterAction.Handlers files; this one dispatches and holds the steps they share.
/// </summary>
public sealed partial class InterAction
{
    /// <summary>Fade delay that asks the report line for a time computed from the text's length.</summary>
    private const float ReadingTimeFade = -1f;

    partial void HandleExamination()
    {
        switch (Typ)
        {
            case InteractionType.Body: HandleDOATeamMember(); break;
            case InteractionType.Mosko: HandleMosko(1); break;
            case InteractionType.Mosko_S2: HandleMosko(2); break;
            case InteractionType.Mosko_S3: HandleMosko(3); break;
            case InteractionType.Rubble: HandleRubble(); break;
            case InteractionType.Flag: HandleFlag(); break;
            case InteractionType.HVKCapt: HandleDOACapt(); break;
            case InteractionType.FlameThrower: FlameThrower(); break;
            case InteractionType.BurntKennel: BurntKennel(); break;
            case InteractionType.AmmoPak: AmmoPak(); break;
            case InteractionType.HealthPak: HealthPak(); break;
            case InteractionType.TNTCab: OpenTNTCab(); break;
            case InteractionType.Tunnel_D: Tunnel_D(); break;
            case InteractionType.Alarm: Alarm(); break;
            case InteractionType.Radio: Radio(); break;
            case InteractionType.DemoDoor: DemoDoor(); break;
            case InteractionType.XKeys: XKeys(); break;
            case InteractionType.BloodBank: BloodBank(); break;
            case InteractionType.HammRadio: HammRadio(); break;
            case InteractionType.FT_Tank: XtraTank(); break;
            case InteractionType.LabBug: LabBug(); break;
            case InteractionType.DropBox: DropBox(); break;
        }
    }

    /// <summary>Drummel says <paramref name="txt"/>; without a time, for as long as it takes to read.</summary>
    private static void Report(string txt, float fadeDelay = ReadingTimeFade) =>
        GameManager.Instance?.AddToReport(txt, fadeDelay);

    /// <summary>The examination is over: done with (a body to burn never is) and the button back to "QUERY".</summary>
    private void Close() => SetQuery("QUERY");

    /// <summary>The action button offers <paramref name="mode"/> for this object, enabled, no attack, target in sight.</summary>
    private static void Offer(string mode) => GameManager.Instance?.SetActionBtn(mode, true, false, true);

    /// <summary>A checkpoint is due at the next quiet moment.</summary>
    private static void Save()
    {
        var gm = GameManager.Instance;
        if (gm is not null) gm.GameState.ShouldSave = true;
    }

    /// <summary>The milder line while the language filter is on, the player's own words otherwise.</summary>
    private static string Filtered(string mild, string oath) => GameManager.Instance?.GameState.ALF ?? false ? mild : oath;

    private PlayerController? PlayerControllerOfPlayer()
    {
        var player = Player.IsAlive() ? Player : GameManager.Instance?.Player;
        return player.IsAlive() ? player!.GetComponent<PlayerController>() : null;
    }

    /// <summary>Starts one of the player's timed looks, when the player is there to run it.</summary>
    private void StartPlayerRoutine(Func<PlayerController, System.Collections.IEnumerator> look)
    {
        var controller = PlayerControllerOfPlayer();
        if (controller is not null && controller.SceneObject.ActiveInHierarchy) controller.StartRoutine(look(controller));
    }

    /// <summary>The looping sound this object makes (the alarm's siren, the radio's music).</summary>
    private AudioSource? OwnSound() => GetComponent<AudioSource>() ?? SceneObject.GetComponentInChildren<AudioSource>(true);

    private static bool IsShown(SceneObject? obj) => obj.IsAlive() && obj!.ActiveSelf;
}
