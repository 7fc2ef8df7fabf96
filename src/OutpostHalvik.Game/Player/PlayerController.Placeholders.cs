using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Game;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// Stand-ins for the player's actions, looks, hiding and health display, which movement and the interactions call.
/// Each does the least that keeps its callers right; the real ones replace this file.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>Refreshes what the player can do; nothing to refresh until the targeting exists.</summary>
    public void CheckPlrActions()
    {
    }

    /// <summary>
    /// Whether the player may use the inventory, switch weapons or use items: not under attack, no sequence running,
    /// and no Thing about or the current one more than 6 units away.
    /// </summary>
    public bool CanTakeGeneralAction()
    {
        var gs = GameManager.Instance?.GameState;
        if (gs is null || UnderAtk || gs.GameAction) return false;
        var thing = gs.TheThing;
        if (!thing.IsAlive()) return true;
        return Vector3.Distance(thing!.Transform.Position, Transform.Position) > 6f;
    }

    /// <summary>Hides the player (true) or leaves the hiding place (false); leaving only clears the flag for now.</summary>
    public IEnumerator Hide(bool mde, float nxtHide)
    {
        if (!mde)
        {
            Hiding = false;
            NxtHideTme = nxtHide;
        }
        yield break;
    }

    /// <summary>Tilts the camera towards a target; the camera does not tilt yet.</summary>
    public IEnumerator LookUpDn(SceneObject? trg, float inTime)
    {
        _ = (trg, inTime);
        yield break;
    }

    /// <summary>Resets the death camera; there is none to reset yet.</summary>
    public void InitDeathCam()
    {
    }

    /// <summary>Redraws the health bar; there is none to draw yet.</summary>
    public void ShowHealth()
    {
    }
}
