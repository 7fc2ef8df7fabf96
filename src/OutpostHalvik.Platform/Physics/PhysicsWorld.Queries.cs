using System.Numerics;

namespace OutpostHalvik.Platform.Physics;

/// <summary>Ray casts, sphere casts and overlap tests.</summary>
/// <remarks>
/// Every query sees trigger volumes as well as solid colliders, and skips colliders that do not take
/// part or whose object's layer is not in the mask (by default every layer but 2).
/// <list type="bullet">
/// <item>Directions need not be unit length; a zero or non-finite direction casts nothing (a sphere cast
/// then reports only the colliders the sphere overlaps where it stands). Distances are along the unit
/// direction; no distance means an endless ray.</item>
/// <item>A ray does not see a box it starts inside (a probe cast from within its own object's box passes
/// out through it). A sphere that overlaps a collider at the start reports it at distance 0.</item>
/// <item>Lists of hits come nearest first; hits at equal distances come in the order their colliders
/// joined the world, so a run repeats exactly.</item>
/// </list>
/// </remarks>
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<RaycastHit> NearestFirst = static (a, b) =>
    {
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Collider.Id.CompareTo(b.Collider.Id);
    };

    private static readonly Comparison<Collider> JoinOrder = static (a, b) => a.Id.CompareTo(b.Id);

    private readonly List<RaycastHit> _scratchHits = [];

    /// <summary>The nearest collider on a ray, on the default layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out hit, maxDistance, LayerMask.Default);

    /// <summary>The nearest collider on a ray, on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask layerMask) =>
        Cast(origin, direction, 0f, ray: true, maxDistance, layerMask, null, out hit);

    /// <summary>Every collider on a ray, nearest first, on the default layers.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        RaycastAll(origin, direction, maxDistance, LayerMask.Default);

    /// <summary>Every collider on a ray, nearest first, on the layers of <paramref name="layerMask"/>.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask)
    {
        _scratchHits.Clear();
        RaycastAll(origin, direction, maxDistance, layerMask, _scratchHits);
        return [.. _scratchHits];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider on a ray, nearest first.</summary>
    /// <returns>The number of hits.</returns>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Cast(origin, direction, 0f, ray: true, maxDistance, layerMask, results, out _);
        return results.Count;
    }

    /// <summary>The nearest collider met by a sphere swept along a ray, on the default layers.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite radius.</exception>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        SphereCast(origin, radius, direction, out hit, maxDistance, LayerMask.Default);

    /// <summary>The nearest collider met by a sphere swept along a ray, on the layers of <paramref name="layerMask"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite radius.</exception>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask layerMask)
    {
        CheckRadius(radius);
        return Cast(origin, direction, radius, ray: false, maxDistance, layerMask, null, out hit);
    }

    /// <summary>Every collider met by a sphere swept along a ray, nearest first, starting overlaps at 0, on the default layers.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite radius.</exception>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        SphereCastAll(origin, radius, direction, maxDistance, LayerMask.Default);

    /// <summary>Every collider met by a sphere swept along a ray, nearest first, starting overlaps at 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite radius.</exception>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layerMask)
    {
        _scratchHits.Clear();
        SphereCastAll(origin, radius, direction, maxDistance, layerMask, _scratchHits);
        return [.. _scratchHits];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider met by a swept sphere, nearest first.</summary>
    /// <returns>The number of hits.</returns>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite radius.</exception>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layerMask, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckRadius(radius);
        results.Clear();
        Cast(origin, direction, radius, ray: false, maxDistance, layerMask, results, out _);
        return results.Count;
    }

    /// <summary>A ray cast against one collider, whatever its layer; see <see cref="Collider.Raycast"/>.</summary>
    public bool RaycastCollider(Collider collider, Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.Raycast(origin, direction, out hit, maxDistance);
    }

    /// <summary>Colliders that touch or overlap a sphere, in the order they joined the world, on the default layers.</summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius) => OverlapSphere(centre, radius, LayerMask.Default);

    /// <summary>Colliders that touch or overlap a sphere, in the order they joined the world.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite radius.</exception>
    public Collider[] OverlapSphere(Vector3 centre, float radius, LayerMask layerMask)
    {
        var found = new List<Collider>();
        OverlapSphere(centre, radius, layerMask, found);
        return [.. found];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that touch or overlap a sphere, in the order they joined the world.</summary>
    /// <returns>The number found.</returns>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite radius.</exception>
    public int OverlapSphere(Vector3 centre, float radius, LayerMask layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckRadius(radius);
        results.Clear();
        var reach = new Vector3(radius);
        foreach (var c in Near(centre - reach, centre + reach))
        {
            if (layerMask.Contains(c.SceneObject.Layer) && c.WorldBox.OverlapsSphere(centre, radius)) results.Add(c);
        }
        results.Sort(JoinOrder);
        return results.Count;
    }

    /// <summary>Colliders whose interior meets an oriented box, in the order they joined the world, on the default layers.</summary>
    public Collider[] OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation) =>
        OverlapBox(centre, halfExtents, rotation, LayerMask.Default);

    /// <summary>Colliders whose interior meets an oriented box, in the order they joined the world.</summary>
    public Collider[] OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, LayerMask layerMask)
    {
        var found = new List<Collider>();
        OverlapBox(centre, halfExtents, rotation, layerMask, found);
        return [.. found];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders whose interior meets an oriented box, in the order they joined the world.</summary>
    /// <returns>The number found.</returns>
    public int OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, LayerMask layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var box = new OrientedBox(centre, Quaternion.Normalize(rotation), halfExtents);
        foreach (var c in Near(box.Min, box.Max))
        {
            if (layerMask.Contains(c.SceneObject.Layer) && c.WorldBox.BoundsOverlap(box) && c.WorldBox.Overlaps(box, out _, out _)) results.Add(c);
        }
        results.Sort(JoinOrder);
        return results.Count;
    }

    /// <summary>The colliders taking part (any layer) near a box, each once; see <see cref="NearColliders"/>.</summary>
    internal NearColliders Near(Vector3 min, Vector3 max)
    {
        Refresh();
        return new NearColliders(_grid, min, max, NextStamp());
    }

    private bool Cast(Vector3 origin, Vector3 direction, float radius, bool ray, float maxDistance, LayerMask mask,
        List<RaycastHit>? all, out RaycastHit nearest)
    {
        nearest = default;
        if (!(maxDistance >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        if (!TryNormalize(direction, out var dir))
        {
            // Nowhere to go: a ray meets nothing, a sphere still meets what it overlaps.
            if (ray) return false;
            dir = Vector3.UnitY;
            maxDistance = 0f;
        }
        Refresh();
        int stamp = NextStamp();
        bool found = false;
        float best = maxDistance;
        RaycastHit bestHit = default;
        var bounds = new RayBounds(origin, dir, radius);

        var large = _grid.Large;
        for (int i = 0; i < large.Count; i++) Test(large[i]);
        var walk = new SegmentCells(_grid, origin, dir, radius, maxDistance);
        while (walk.MoveNext(all is null ? best : maxDistance, out int cx, out int cz, out _))
        {
            var cell = _grid.Cell(cx, cz);
            if (cell is null) continue;
            float limit = all is null ? best : maxDistance;
            for (int i = 0; i < cell.Count; i++)
            {
                ref readonly var entry = ref cell[i];
                if (bounds.MayHit(entry.Min, entry.Max, limit)) Test(entry.Collider);
            }
        }
        if (all is not null && all.Count > 1) all.Sort(NearestFirst);
        nearest = bestHit;
        return all is null ? found : all.Count > 0;

        void Test(Collider c)
        {
            if (c.Stamp == stamp) return;
            c.Stamp = stamp;
            ref readonly var b = ref c.WorldBox;
            float limit = all is null ? best : maxDistance;
            if (!bounds.MayHit(b.Min, b.Max, limit)) return;
            RaycastHit hit;
            // The shape test comes before the filters: most candidates miss, and the filters walk up the hierarchy.
            if (ray)
            {
                if (!b.Raycast(origin, dir, limit, out float t, out var normal)) return;
                hit = new RaycastHit(c, t, origin + dir * t, normal);
            }
            else
            {
                if (!b.SphereCast(origin, radius, dir, limit, out float t, out var point, out var normal)) return;
                hit = new RaycastHit(c, t, point, normal);
            }
            if (!mask.Contains(c.SceneObject.Layer) || !c.TakesPart) return;
            if (all is not null)
            {
                all.Add(hit);
            }
            else if (!found || hit.Distance < bestHit.Distance || (hit.Distance == bestHit.Distance && c.Id < bestHit.Collider.Id))
            {
                bestHit = hit;
                best = hit.Distance;
                found = true;
            }
        }
    }

    private static void CheckRadius(float radius)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "a sphere needs a finite radius of 0 or more");
        }
    }
}
