using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// What the player could use if he stepped closer: with no target in reach, the nearest object ahead of him, in plain
/// sight and within one and a half sighting ranges, that he could examine or use from its own reach. It only feeds the hint
/// beside the action button; the targeting itself is untouched.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>
    /// How far either side of his facing an object counts as ahead, in degrees: "step closer" is only true of what a
    /// step forward walks him towards; a body further round wants a turn first.
    /// </summary>
    public const float InViewHalfAngle = 20f;

    /// <summary>How far off, in sighting ranges, something usable still counts as in view: farther than the target search looks.</summary>
    public const float InViewRanges = 1.5f;

    private readonly List<RaycastHit> _reachHits = [];

    /// <summary>Something usable in view but out of reach, refreshed with the target; none while there is a target.</summary>
    [NonSerialized] public SceneObject? OutOfReach;

    /// <summary>The share of the view's width either side of its centre inside which something counts as on screen.</summary>
    public const float OnScreenShare = 0.45f;

    /// <summary>Whether the target found by the last search could be examined or used from where he stands.</summary>
    [NonSerialized] private bool _targetUsable;

    /// <summary>Looks for <see cref="OutOfReach"/>: runs with every refresh of the target.</summary>
    public void RefreshOutOfReach()
    {
        OutOfReach = null;
        var gm = GameManager.Instance;
        if (gm is null) return;
        if (trgObj.IsAlive())
        {
            // A target he could strike or is looking at but stands too far from to examine (the dog a step beyond
            // reach): the hint says to step closer, not that there is nothing here.
            if (!_targetUsable && trgObj!.GetComponent<InterAction>() is { } target && IsUsableFromItsReach(target)) OutOfReach = trgObj;
            return;
        }
        var gs = gm.GameState;
        var here = Transform.Position;
        var facing = Transform.Forward with { Y = 0f };
        if (facing.LengthSquared() < 1e-8f) return;
        facing = Vector3.Normalize(facing);
        float cosView = MathF.Cos(InViewHalfAngle * MathF.PI / 180f);
        float best = float.MaxValue;
        foreach (var obj in gs.ActiveObjects)
        {
            if (!obj.IsAlive() || !obj!.ActiveInHierarchy) continue;
            var act = obj.GetComponent<InterAction>();
            if (act is null || !IsUsableFromItsReach(act)) continue;
            var to = obj.Transform.Position - here;
            to.Y = 0f;
            float d = to.Length();
            if (d < 1e-3f || d > gs.SightingRng * InViewRanges || d >= best) continue;
            if (Vector3.Dot(to / d, facing) < cosView) continue;
            // Only what he can see: "step closer" about a body beside him or off the screen sends him the wrong way.
            if (!OnScreen(obj.Transform.Position)) continue;
            if (!InPlainSight(obj, to / d, d)) continue;
            best = d;
            OutOfReach = obj;
        }
    }

    /// <summary>An object he could examine or use if he stood within its reach: distance is all that stands in the way.</summary>
    private bool IsUsableFromItsReach(InterAction act)
    {
        if (!act.Active || act.Done || !act.IsInteractive || act.Typ == InteractionType.Generic) return false;
        if (act.GetComponent<NPCController>() is { Typ: NPCType.Enemy }) return false;
        return act.CanPlayerInteractWithObject(act.InterActionDist, AtkRng, out _, out _);
    }

    /// <summary>Whether <paramref name="world"/> is in front of the player's camera and inside the middle of its view.</summary>
    private bool OnScreen(Vector3 world)
    {
        if (PlrCam is not { IsDestroyed: false } cam || !cam.Enabled) return true;
        var screen = new Vector2(16f, 9f);
        var p = cam.WorldToScreenPoint(world, screen);
        return p.Z > 0f && MathF.Abs(p.X / screen.X - 0.5f) <= OnScreenShare && p.Y >= 0f && p.Y <= screen.Y;
    }

    /// <summary>Whether a level sweep from the player towards <paramref name="obj"/> meets it before anything that blocks sight.</summary>
    private bool InPlainSight(SceneObject obj, Vector3 direction, float distance)
    {
        Engine.Physics.SphereCastAll(Transform.Position, SightRadius, direction, distance + 1f, LayerMask.Default, _reachHits);
        foreach (var hit in _reachHits)
        {
            var o = hit.SceneObject;
            if (o == obj || o.IsDescendantOf(obj)) return true;
            if (o.Name == "Player" || hit.Collider.IsTrigger) continue;
            if (GameFunctions.DoesObjectBlockLOS(SceneObject, o)) return false;
        }
        return false;
    }
}
