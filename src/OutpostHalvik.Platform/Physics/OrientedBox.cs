using System.Numerics;

namespace OutpostHalvik.Platform.Physics;

/// <summary>
/// A box in world space: a centre, three unit axes and half extents along them, with its
/// axis-aligned bounds. Every query works in the box's own frame, where the box is [-h, h]³.
/// </summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 HalfExtents;
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        AxisX = new Vector3(m.M11, m.M12, m.M13);
        AxisY = new Vector3(m.M21, m.M22, m.M23);
        AxisZ = new Vector3(m.M31, m.M32, m.M33);
        HalfExtents = Vector3.Abs(halfExtents);
        var reach = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
        Min = center - reach;
        Max = center + reach;
    }

    public Vector3 ToLocalPoint(Vector3 p) => ToLocalDirection(p - Center);

    public Vector3 ToLocalDirection(Vector3 v) => new(Vector3.Dot(v, AxisX), Vector3.Dot(v, AxisY), Vector3.Dot(v, AxisZ));

    public Vector3 ToWorldPoint(Vector3 p) => Center + ToWorldDirection(p);

    public Vector3 ToWorldDirection(Vector3 v) => AxisX * v.X + AxisY * v.Y + AxisZ * v.Z;

    public Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    /// <summary>The point of the box (surface or inside) nearest to <paramref name="p"/>.</summary>
    public Vector3 ClosestPoint(Vector3 p) => ToWorldPoint(Vector3.Clamp(ToLocalPoint(p), -HalfExtents, HalfExtents));

    /// <summary>
    /// Slab test in the box's frame. A ray that starts inside the box does not see it (probes cast from
    /// inside their own object's box must pass through it); a ray starting on the surface and entering
    /// hits at 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ToLocalPoint(origin);
        var d = ToLocalDirection(direction);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        if (!Slab(o.X, d.X, HalfExtents.X, 0, ref tMin, ref tMax, ref axis, ref sign) ||
            !Slab(o.Y, d.Y, HalfExtents.Y, 1, ref tMin, ref tMax, ref axis, ref sign) ||
            !Slab(o.Z, d.Z, HalfExtents.Z, 2, ref tMin, ref tMax, ref axis, ref sign))
        {
            return false;
        }
        if (axis < 0 || tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = Axis(axis) * sign;
        return true;
    }

    private static bool Slab(float o, float d, float h, int i, ref float tMin, ref float tMax, ref int axis, ref float sign)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        float inv = 1f / d;
        float t1 = (-h - o) * inv, t2 = (h - o) * inv;
        float s = -1f;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            s = 1f;
        }
        if (t1 > tMin)
        {
            tMin = t1;
            axis = i;
            sign = s;
        }
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    /// <summary>
    /// Sweeps a sphere along a ray; see <see cref="SphereSweep"/>. A sphere that overlaps the box at the
    /// start hits at distance 0 with the box point nearest the origin.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        var o = ToLocalPoint(origin);
        var d = ToLocalDirection(direction);
        if (!SphereSweep.Cast(o, d, radius, HalfExtents, maxDistance, out distance))
        {
            point = normal = default;
            return false;
        }
        if (distance == 0f)
        {
            point = ToWorldPoint(Vector3.Clamp(o, -HalfExtents, HalfExtents));
            normal = -direction;
            return true;
        }
        var centre = o + d * distance;
        var q = Vector3.Clamp(centre, -HalfExtents, HalfExtents);
        var n = centre - q;
        float len = n.Length();
        point = ToWorldPoint(q);
        normal = len > 1e-6f ? ToWorldDirection(n / len) : -direction;
        return true;
    }

    /// <summary>Whether a sphere touches or overlaps the box.</summary>
    public bool OverlapsSphere(Vector3 centre, float radius)
    {
        var o = ToLocalPoint(centre);
        var q = Vector3.Clamp(o, -HalfExtents, HalfExtents);
        return Vector3.DistanceSquared(o, q) <= radius * radius;
    }

    public bool BoundsOverlap(in OrientedBox other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>
    /// Separating axis test over the 15 axes of two boxes. On overlap, <paramref name="depth"/> is the
    /// smallest push that separates them and <paramref name="axis"/> the unit direction to push this box.
    /// Boxes that only touch do not overlap.
    /// </summary>
    public bool Overlaps(in OrientedBox other, out float depth, out Vector3 axis)
    {
        depth = float.PositiveInfinity;
        axis = Vector3.UnitY;
        var t = Center - other.Center;
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(Axis(i), t, other, ref depth, ref axis)) return false;
            if (!TestAxis(other.Axis(i), t, other, ref depth, ref axis)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(Axis(i), other.Axis(j));
                float len = l.Length();
                // Parallel edges give no axis of their own; the face axes already cover them.
                if (len < 1e-5f) continue;
                if (!TestAxis(l / len, t, other, ref depth, ref axis)) return false;
            }
        }
        return true;
    }

    private float Reach(Vector3 l) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, l)) + HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, l)) +
        HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, l));

    private bool TestAxis(Vector3 l, Vector3 t, in OrientedBox other, ref float depth, ref Vector3 axis)
    {
        float dist = Vector3.Dot(t, l);
        float overlap = Reach(l) + other.Reach(l) - MathF.Abs(dist);
        if (overlap <= 0f) return false;
        if (overlap < depth)
        {
            depth = overlap;
            axis = dist >= 0f ? l : -l;
        }
        return true;
    }
}
