using OutpostHalvik.Game.Guidance;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

/// <summary>
/// Short hints beside the action button when E or Space finds nothing to act on: the player learns why the key did
/// nothing, without a line of the story's report.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds a hint stays.</summary>
    public const float HintSeconds = 2f;

    /// <summary>The line beside the action button.</summary>
    public ActionLabel? ActLabel;

    /// <summary>Shows <paramref name="text"/> beside the action button for <paramref name="seconds"/> seconds.</summary>
    public void ShowHint(string text, float seconds) => ActLabel?.ShowHint(text, seconds);

    /// <summary>A forward step that did not go: says what is in the way, and where the door is when it stands aside.</summary>
    public void HintBlockedStep()
    {
        if (!HintsAllowed(out _) || Ahead is not { IsDestroyed: false } ahead) return;
        ahead.Refresh();
        if (ahead.Kind != StepAheadKind.Blocked) return;
        ShowHint(StepAheadWords.ForBlocked(ahead.DoorBesideTheWayAhead()), HintSeconds);
    }

    /// <summary>Whether the action button takes a press now.</summary>
    public bool IsActionButtonEnabled() => IsButtonEnabled(ActionButton);

    /// <summary>The action key found nothing: says what is in view but too far, or that nothing is in reach.</summary>
    private void HintNothingToActOn()
    {
        if (!HintsAllowed(out var controller)) return;
        var far = controller.OutOfReach;
        var kind = far.IsAlive() ? far!.GetComponent<InterAction>()?.Typ : null;
        string text = kind is { } k && ActionCaption.TooFar(k) is { Length: > 0 } tooFar ? tooFar : ActionCaption.NothingToActOn;
        ShowHint(text, HintSeconds);
    }

    /// <summary>The attack key found nothing to strike: says so, or that the weapon is empty.</summary>
    private void HintNothingToAttack()
    {
        if (!HintsAllowed(out _)) return;
        int ammo = 0;
        PlayerStatsOf(Player)?.GetAtkAmmoStatus(out _, out ammo, out _);
        ShowHint(ammo <= 0 ? ActionCaption.NoAmmunition : ActionCaption.NothingToAttack, HintSeconds);
    }

    /// <summary>Hints are for a player at play and standing still; a step or turn under way leaves the buttons stale.</summary>
    private bool HintsAllowed(out PlayerController controller)
    {
        controller = PlayerControllerOf(Player)!;
        var gs = GameState;
        return controller is not null && gs.curState == GameStates.Active && !gs.GameAction && gs.Plr_Scrn == "X"
               && !controller.Moving && !controller.UnderAtk && !controller.PlrAction;
    }
}
