using System.Numerics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Tests.Physics;

/// <summary>
/// Slow answers worked out from the transforms alone, without the engine's box maths: rays against the
/// six face planes, sweeps sampled along their length.
/// </summary>
internal static class Reference
{
    public static bool TakesPart(BoxCollider c, LayerMask mask)
    {
        if (!c.Enabled || c.SceneObject.IsDestroyed || !mask.Contains(c.SceneObject.Layer)) return false;
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            if (!o.ActiveSelf) return false;
        }
        return true;
    }

    /// <summary>The local half sizes grown by <paramref name="margin"/> world units.</summary>
    private static Vector3 Half(BoxCollider c, float margin)
    {
        var scale = Vector3.Abs(c.Transform.LossyScale);
        return Vector3.Abs(c.Size) * 0.5f + new Vector3(margin) / scale;
    }

    public static bool Inside(BoxCollider c, Vector3 p, float margin)
    {
        var local = c.Transform.InverseTransformPoint(p) - c.Center;
        var h = Half(c, margin);
        return MathF.Abs(local.X) < h.X && MathF.Abs(local.Y) < h.Y && MathF.Abs(local.Z) < h.Z;
    }

    /// <summary>First entry of a ray into the box grown by <paramref name="margin"/>; none when the ray starts inside it.</summary>
    public static float? Ray(BoxCollider c, Vector3 o, Vector3 d, float max, float margin)
    {
        if (Inside(c, o, margin)) return null;
        var t = c.Transform;
        var h = Half(c, margin);
        float? best = null;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                var unit = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
                var facePoint = t.TransformPoint(c.Center + unit * (h[axis] * s));
                var normal = Vector3.Normalize(t.TransformDirection(unit * s));
                float denom = Vector3.Dot(d, normal);
                if (MathF.Abs(denom) < 1e-9f) continue;
                float at = Vector3.Dot(facePoint - o, normal) / denom;
                if (at < 0f || at > max) continue;
                var local = t.InverseTransformPoint(o + d * at) - c.Center;
                bool onFace = true;
                for (int k = 0; k < 3; k++)
                {
                    if (k != axis && MathF.Abs(local[k]) > h[k] + 1e-5f) onFace = false;
                }
                if (onFace && (best is null || at < best)) best = at;
            }
        }
        return best;
    }

    /// <summary>World distance from a point to the box (0 inside).</summary>
    public static float Distance(BoxCollider c, Vector3 p)
    {
        var t = c.Transform;
        var h = Half(c, 0f);
        var local = t.InverseTransformPoint(p) - c.Center;
        var nearest = c.Center + Vector3.Clamp(local, -h, h);
        return Vector3.Distance(p, t.TransformPoint(nearest));
    }

    /// <summary>Whether the box can come within <paramref name="radius"/> of the segment at all (loose, by its bounding sphere).</summary>
    public static bool Near(BoxCollider c, Vector3 o, Vector3 d, float length, float radius)
    {
        var centre = c.Transform.TransformPoint(c.Center);
        float reach = (Vector3.Abs(c.Size) * Vector3.Abs(c.Transform.LossyScale)).Length() * 0.5f + radius + 0.01f;
        float along = Math.Clamp(Vector3.Dot(centre - o, d), 0f, length);
        return Vector3.Distance(o + d * along, centre) <= reach;
    }

    /// <summary>The first sample along the sweep at which the sphere of <paramref name="radius"/> touches the box.</summary>
    public static float? SampledSweep(BoxCollider c, Vector3 o, Vector3 d, float radius, float length, float step)
    {
        if (!Near(c, o, d, length, radius)) return null;
        for (float s = 0f; s <= length + 1e-6f; s += step)
        {
            if (Distance(c, o + d * s) <= radius) return s;
        }
        return Distance(c, o + d * length) <= radius ? length : null;
    }

    /// <summary>The smallest distance from the sphere's centre to the box over the samples before <paramref name="until"/>.</summary>
    public static float ClosestBefore(BoxCollider c, Vector3 o, Vector3 d, float until, float step)
    {
        float min = float.PositiveInfinity;
        for (float s = 0f; s < until - step; s += step) min = MathF.Min(min, Distance(c, o + d * s));
        return min;
    }
}
