using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>
/// A hiding place: while a Thing is about, near but not on top of the player, and it has not seen him, every
/// hiding place shows its hint; the one the player stands in offers the hiding, and only that one tells him where
/// to turn when he hides.
/// </summary>
public sealed partial class HideTrigger
{
    /// <summary>Closer than this the Thing is upon the player and hiding is too late.</summary>
    public const float TooClose = 1.55f;

    /// <summary>
    /// Decides each frame whether hiding is possible, wherever the player is. The spot he turns to is left to the
    /// volume he stands in: were every place to hand him its own, the last one visited in the frame would win.
    /// </summary>
    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        var controller = ControllerOf(gm);
        if (gm is null || controller is null)
        {
            Refuse();
            return;
        }
        var gs = gm.GameState;
        float d = gm.GetClosestThing();
        bool possible = gs.Thing_Active && d > TooClose && d <= gs.DangerRng
            && !controller.Sighted && !controller.Hiding && controller.NxtHideTme == 0f;
        if (!possible)
        {
            Refuse();
            return;
        }
        if (Hint.IsAlive() && !Hint!.ActiveSelf) Hint.SetActive(true);
        canHide = true;
    }

    /// <summary>The player standing inside may hide while the offer holds.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        var gm = GameManager.Instance;
        var controller = ControllerOf(gm);
        if (gm is null || controller is null) return;
        if (gm.GameState.Thing_Active && canHide)
        {
            controller.CanHide = true;
            controller.HideArea = View;
        }
        else
        {
            controller.CanHide = false;
        }
    }

    /// <summary>Leaving the place takes the offer away.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        var controller = ControllerOf(GameManager.Instance);
        if (controller is not null) controller.CanHide = false;
    }

    private void Refuse()
    {
        canHide = false;
        if (Hint.IsAlive() && Hint!.ActiveSelf) Hint.SetActive(false);
    }

    private PlayerController? ControllerOf(GameManager? gm)
    {
        var player = Player.IsAlive() ? Player : gm?.Player;
        return player.IsAlive() ? player!.GetComponent<PlayerController>() : null;
    }
}
