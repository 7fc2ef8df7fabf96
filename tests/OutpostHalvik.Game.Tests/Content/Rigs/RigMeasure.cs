using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Content.Rigs;

/// <summary>World-space height of a rig's primitives.</summary>
internal static class RigMeasure
{
    /// <summary>
    /// Lowest and highest world y of every shown primitive, and the primitive that reaches lowest. Boxes are measured
    /// by their corners; spheres, capsules and cylinders by their true round extent, so a tilted limb is not
    /// mistaken for one pushed through the floor.
    /// </summary>
    public static (float Low, float High, string Lowest) VerticalExtent(SceneObject model)
    {
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        string lowest = "";
        foreach (var o in model.Walk())
        {
            if (!o.ActiveInHierarchy && model.ActiveInHierarchy) continue;
            if (o.GetComponent<MeshRenderer>() is not { } mesh) continue;
            var (a, b) = Extent(o, mesh.Shape);
            if (a < low) (low, lowest) = (a, o.Name + " under " + o.Parent?.Name);
            high = MathF.Max(high, b);
        }
        return (low, high, lowest);
    }

    private static (float Low, float High) Extent(SceneObject o, MeshShape shape)
    {
        var t = o.Transform;
        var s = t.LossyScale;
        if (shape is MeshShape.Box or MeshShape.Cone or MeshShape.Plane)
        {
            float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
            foreach (float x in new[] { -0.5f, 0.5f })
                foreach (float y in new[] { -0.5f, 0.5f })
                    foreach (float z in new[] { -0.5f, 0.5f })
                    {
                        float wy = t.TransformPoint(new Vector3(x, y, z)).Y;
                        lo = MathF.Min(lo, wy);
                        hi = MathF.Max(hi, wy);
                    }
            return (lo, hi);
        }
        // A round shape: its axis ends plus the radius, or the sphere's scaled radius.
        if (shape == MeshShape.Sphere)
        {
            float r = s.Y * 0.5f;
            float y0 = t.Position.Y;
            return (y0 - r, y0 + r);
        }
        float radius = MathF.Max(s.X, s.Z) * 0.5f;
        float half = MathF.Max(0f, s.Y * 0.5f - (shape == MeshShape.Capsule ? radius : 0f));
        var up = t.TransformDirection(Vector3.UnitY);
        float e = MathF.Abs(up.Y) * half;
        float r2 = shape == MeshShape.Capsule ? radius : radius * MathF.Sqrt(MathF.Max(0f, 1f - up.Y * up.Y));
        return (t.Position.Y - e - r2, t.Position.Y + e + r2);
    }
}
