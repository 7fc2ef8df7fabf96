using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>The radio switches itself again, once, after the flamethrower has been taken.</summary>
public sealed partial class RadioTrigger
{
    /// <summary>Stays armed until the player passes carrying the flamethrower.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.GameState.Radio_Trigger) return;
        var player = Player.IsAlive() ? Player : gm.Player;
        var stats = player.IsAlive() ? player!.GetComponent<PlayerStats>() : null;
        if (stats is null || stats.FlameThrower < 1) return;
        gm.GameState.Radio_Trigger = true;
        StartRoutine(gm.FlipRadio(Engine.Random.Range(2, 4)));
    }
}
