using System.Numerics;

namespace OutpostHalvik.Platform.Physics;

/// <summary>
/// Exact first contact of a sphere moving along a ray with a box [-h, h]³, in the box's own frame.
/// </summary>
/// <remarks>
/// The sphere meets the box when its centre enters the box grown by the radius with rounded edges and
/// corners. The centre's ray is first cut with the box grown by the radius on every side (the rounded box
/// lies inside it). Where it enters across a face region (at most one axis beyond the box) that is the
/// contact. Where it enters in an edge region (two axes beyond) the contact is with that edge's capsule,
/// and in a corner region with one of the three capsules meeting at the corner: inside such a region the
/// rounded box is exactly those capsules, and the ray cannot leave the region without crossing them.
/// </remarks>
internal static class SphereSweep
{
    public static bool Cast(Vector3 o, Vector3 d, float r, Vector3 h, float maxDistance, out float distance)
    {
        distance = 0f;
        var q = Vector3.Clamp(o, -h, h);
        if (Vector3.DistanceSquared(o, q) <= r * r) return true;

        var grown = h + new Vector3(r);
        if (!SlabEntry(o, d, grown, out float tEnter)) return false;
        if (tEnter > maxDistance) return false;

        var p = o + d * tEnter;
        int outside = 0;
        Span<float> corner = stackalloc float[3];
        Span<bool> beyond = stackalloc bool[3];
        for (int i = 0; i < 3; i++)
        {
            float pi = p[i], hi = h[i];
            beyond[i] = pi > hi || pi < -hi;
            corner[i] = pi >= 0f ? hi : -hi;
            if (beyond[i]) outside++;
        }
        if (outside <= 1)
        {
            distance = tEnter;
            return true;
        }

        float best = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            // An edge runs along an axis on which the entry point is not beyond the box (edge region),
            // or along any axis (corner region).
            if (outside == 2 && beyond[axis]) continue;
            if (Capsule(o, d, axis, corner, h[axis], r, out float t) && t < best) best = t;
        }
        if (best > maxDistance) return false;
        distance = best;
        return true;
    }

    /// <summary>Where a ray starting outside enters the axis-aligned box [-e, e]³ (0 if it starts inside).</summary>
    private static bool SlabEntry(Vector3 o, Vector3 d, Vector3 e, out float tEnter)
    {
        float tMin = 0f, tMax = float.PositiveInfinity;
        tEnter = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], ei = e[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -ei || oi > ei) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-ei - oi) * inv, t2 = (ei - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        tEnter = tMin;
        return true;
    }

    /// <summary>
    /// First contact of a ray starting outside with the capsule around the box edge that runs along
    /// <paramref name="axis"/> through <paramref name="corner"/> (the other two coordinates), of half length <paramref name="half"/>.
    /// </summary>
    private static bool Capsule(Vector3 o, Vector3 d, int axis, ReadOnlySpan<float> corner, float half, float r, out float t)
    {
        t = 0f;
        int b = (axis + 1) % 3, c = (axis + 2) % 3;
        float qb = o[b] - corner[b], qc = o[c] - corner[c];
        float db = d[b], dc = d[c];
        float a = db * db + dc * dc;
        float bb = qb * db + qc * dc;
        float cc = qb * qb + qc * qc - r * r;
        float tCyl;
        if (cc <= 0f)
        {
            tCyl = 0f;
        }
        else
        {
            // Parallel to the edge and outside its cylinder: the end spheres lie inside the cylinder too.
            if (a < 1e-12f) return false;
            float disc = bb * bb - a * cc;
            if (disc < 0f || bb >= 0f) return false;
            tCyl = (-bb - MathF.Sqrt(disc)) / a;
        }
        float along = o[axis] + d[axis] * tCyl;
        if (along >= -half && along <= half)
        {
            t = tCyl;
            return true;
        }
        var end = new Vector3();
        end[axis] = along > 0f ? half : -half;
        end[b] = corner[b];
        end[c] = corner[c];
        return Sphere(o, d, end, r, out t);
    }

    private static bool Sphere(Vector3 o, Vector3 d, Vector3 centre, float r, out float t)
    {
        t = 0f;
        var m = o - centre;
        float a = Vector3.Dot(d, d);
        float b = Vector3.Dot(m, d);
        float c = Vector3.Dot(m, m) - r * r;
        if (c > 0f && b > 0f) return false;
        float disc = b * b - a * c;
        if (disc < 0f) return false;
        t = MathF.Max(0f, (-b - MathF.Sqrt(disc)) / a);
        return true;
    }
}
