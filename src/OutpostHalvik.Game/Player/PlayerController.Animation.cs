using OutpostHalvik.Game.Common;
using OutpostHalvik.Platform.Animation;

namespace OutpostHalvik.Game.Player;

/// <summary>The model's animation states, which every player action sets.</summary>
public sealed partial class PlayerController
{
    /// <summary>The name of the player's animated model below the player object.</summary>
    public const string ModelName = "Drummel";

    /// <summary>
    /// Drives the model's controller: "RESET", "IDLE", "MOVE", "HIDE" set the integer "State" (RESET also plays
    /// "Idle" at once); "ATTACK", "DAMAGE", "HEALTH", "RELOAD", "DEATH" fire triggers. Anything else, or no
    /// controller, does nothing.
    /// </summary>
    public void SetAnimState(string state)
    {
        var anim = plrAnim;
        if (anim is null) return;
        switch (state)
        {
            case "RESET":
                anim.SetInteger("State", 0);
                anim.Play("Idle");
                break;
            case "IDLE":
                anim.SetInteger("State", 0);
                break;
            case "MOVE":
                anim.SetInteger("State", 1);
                break;
            case "HIDE":
                anim.SetInteger("State", 2);
                break;
            case "ATTACK":
                anim.SetTrigger((GetComponent<PlayerStats>()?.CurWpn ?? 0) != 0 ? "Attack" : "Attack_Knife");
                break;
            case "DAMAGE":
                anim.SetTrigger("Damage");
                break;
            case "HEALTH":
                anim.SetTrigger("Health");
                break;
            case "RELOAD":
                anim.SetTrigger("ReLoad");
                break;
            case "DEATH":
                anim.SetTrigger("Death");
                break;
        }
    }

    /// <summary>Finds the model and its controller, so the animation states have something to drive.</summary>
    private void FindModel()
    {
        plrObj = SceneFunctions.GetChildObject(SceneObject, ModelName);
        plrAnim = plrObj?.GetComponent<Animator>();
        SetAnimState("IDLE");
    }
}
