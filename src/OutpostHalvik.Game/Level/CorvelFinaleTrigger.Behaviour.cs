/*
 * Turns Corvel into the game's current Thing when a collider enters the volume. The once-only flag
 * is claimed first, then Corvel is activated and given his hit points, the game state is pointed
 * at him, and he and the player are turned towards each other.
 */
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>Corvel wakes in the hangar and becomes the Thing of the finale.</summary>
public sealed partial class CorvelFinaleTrigger
{
    /// <summary>Corvel's hit points for the finale.</summary>
    public const int CorvelHitPoints = 100;

    /// <summary>Whatever enters wakes him, once per game; from then on no timed Thing spawns.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        var gs = gm.GameState;
        if (gs.CorvelActivated) return;
        // Set before Corvel is checked, so a scene without him logs the warning once and later
        // entries return above.
        gs.CorvelActivated = true;
        if (!Corvel.IsAlive())
        {
            Engine.Log.Warn("the finale has no Corvel in the scene");
            return;
        }

        Corvel!.GetComponent<InterAction>()?.Activate();
        // Covers a Corvel with no InterAction, or one still hidden after Activate.
        if (!Corvel.ActiveSelf) Corvel.SetActive(true);
        var npc = Corvel.GetComponent<NPCController>();
        if (npc is not null)
        {
            npc.HitPoints = CorvelHitPoints;
            npc.CanLook = true;
        }
        gs.Thing_Active = true;
        // DestroyUFO reads this when the charge blows: inside the hangar he is killed, otherwise
        // DeadlyThings is set.
        gs.TheThing = Corvel;

        // With neither player alive, the turning is skipped but the growl still plays.
        var player = Player.IsAlive() ? Player : gm.Player;
        if (player.IsAlive())
        {
            if (npc is not null) StartRoutine(npc.LookAtPos(player!.Transform.Position, 1f));
            var controller = player!.GetComponent<PlayerController>();
            if (controller is not null) StartRoutine(controller.RotateToTarget(Corvel.Transform.Position, 1f, true));
        }
        gm.AudioEffect("GROWL2", Corvel);
    }
}
