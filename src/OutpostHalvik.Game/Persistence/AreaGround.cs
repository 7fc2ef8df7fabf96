using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Persistence;

/// <summary>
/// The ground of a game area as its colliders lay it out, read while the area may still be hidden (a checkpoint is
/// examined before its area is shown): where the area lies, and whether a point stands on one of its floors.
/// </summary>
internal sealed class AreaGround
{
    /// <summary>How far beyond its colliders an area is taken to reach.</summary>
    public const float Margin = 2f;

    /// <summary>The band of heights in which the player's pivot can lie: the floors, the pad of the rescue.</summary>
    public const float LowestStanding = -1f, HighestStanding = 5f;

    private readonly List<BoxCollider> _floors = [];
    private readonly List<BoxCollider> _walls = [];

    private AreaGround(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>The corner of the area's bounds with the least coordinates, margin included.</summary>
    public Vector3 Min { get; }

    /// <summary>The corner of the area's bounds with the greatest coordinates, margin included.</summary>
    public Vector3 Max { get; }

    /// <summary>The ground of area <paramref name="area"/>, or none when the scene has no such area or nothing solid in it.</summary>
    public static AreaGround? Of(GameManager gm, int area)
    {
        var root = gm.GetAreaObject(area);
        if (!root.IsAlive()) return null;
        var colliders = root!.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(c => !c.IsDestroyed && c.Enabled && !c.IsTrigger && ShownWithin(c.SceneObject, root))
            .ToList();
        if (colliders.Count == 0) return null;

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var c in colliders)
        {
            var (lo, hi) = c.Bounds;
            if (!IsFinite(lo) || !IsFinite(hi)) continue;
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        if (!IsFinite(min)) return null;
        var ground = new AreaGround(min - new Vector3(Margin), max + new Vector3(Margin));
        foreach (var c in colliders)
        {
            if (IsFloorName(c.SceneObject.Name)) ground._floors.Add(c);
            // Walls stay where the level put them; doors swing and props come and go with the story.
            else if (c.GetComponent<Blocking>() is { Mve: true, IsDoor: false } && c.SceneObject.GetComponentInParent<InterAction>() is null)
            {
                ground._walls.Add(c);
            }
        }
        return ground;
    }

    /// <summary>Whether a point lies within the area's reach: finite and inside its bounds.</summary>
    public bool Holds(Vector3 p) =>
        IsFinite(p) && p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Whether the player can stand at <paramref name="p"/>: at a standing height, over one of the area's floors, and
    /// not inside a wall.
    /// </summary>
    public bool CanStandAt(Vector3 p)
    {
        if (!IsFinite(p) || p.Y < LowestStanding || p.Y > HighestStanding) return false;
        bool floor = _floors.Any(c => Under(c, p));
        if (!floor) return false;
        var body = new Vector3(p.X, PlayerController.PlayerHeight, p.Z);
        return !_walls.Any(c => Inside(c, body));
    }

    /// <summary>A floor's top lies at ground level under the point.</summary>
    private static bool Under(BoxCollider c, Vector3 p)
    {
        var (lo, hi) = c.Bounds;
        return p.X >= lo.X && p.X <= hi.X && p.Z >= lo.Z && p.Z <= hi.Z && hi.Y >= -1f && hi.Y <= PlayerController.FloorProbeHeight;
    }

    private static bool Inside(BoxCollider c, Vector3 p)
    {
        const float Skin = 0.05f;
        var (lo, hi) = c.Bounds;
        return p.X > lo.X + Skin && p.X < hi.X - Skin && p.Y > lo.Y && p.Y < hi.Y && p.Z > lo.Z + Skin && p.Z < hi.Z - Skin;
    }

    /// <summary>The names the player's and the NPCs' floor probes take for ground.</summary>
    public static bool IsFloorName(string name) =>
        name == PlayerController.OutdoorFloor || (NPCController.IsBuildingFloorName(name) && !name.Contains("Trigger", StringComparison.Ordinal));

    /// <summary>The object and its parents up to the area are shown: it is part of the area as it stands.</summary>
    private static bool ShownWithin(SceneObject o, SceneObject area)
    {
        for (var p = o; p is not null && !ReferenceEquals(p, area); p = p.Parent)
        {
            if (!p.ActiveSelf) return false;
        }
        return true;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
