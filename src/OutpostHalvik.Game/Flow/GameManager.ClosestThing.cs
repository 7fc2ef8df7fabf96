using System.Numerics;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>What <see cref="GetClosestThing"/> answers when no live Thing is about.</summary>
    public const float NoThingDistance = 99.9f;

    /// <summary>Straight-line distance from the player to the current Thing, or 99.9 when there is no live Thing.</summary>
    public float GetClosestThing()
    {
        var thing = GameState.TheThing;
        if (!thing.IsAlive() || !Player.IsAlive()) return NoThingDistance;
        var npc = thing!.GetComponent<NPCController>();
        if (npc is null || npc.HitPoints <= 0) return NoThingDistance;
        return Vector3.Distance(Player!.Transform.Position, thing.Transform.Position);
    }
}
