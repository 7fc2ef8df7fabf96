using System.Numerics;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Rigs;

/// <summary>
/// Joints and primitives. Joints are never scaled, so a child joint's pivot stays where it was put; the scale
/// lives on the primitives, which are leaves.
/// </summary>
internal static class RigKit
{
    public static SceneObject Node(SceneObject? parent, string name, Vector3 localPosition, Vector3? euler = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.SetParent(parent, keepWorldPose: false);
        o.Transform.LocalPosition = localPosition;
        if (euler is { } e) o.Transform.LocalRotation = Angles.FromEuler(e);
        return o;
    }

    /// <summary>A primitive that moves with its joint; characters never merge into static geometry.</summary>
    public static MeshRenderer Shape(SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 scale,
        Color color, Vector3? euler = null, Color? emission = null)
    {
        var o = Node(parent, name, position, euler);
        o.Transform.LocalScale = scale;
        return o.AddComponent(new MeshRenderer
        {
            Shape = shape,
            Color = color,
            Emission = emission ?? Color.Clear,
            IsStatic = false,
        });
    }

    /// <summary>
    /// A chain of joints, each a segment of <paramref name="length"/> drawn as a capsule along local +y, bent by
    /// <paramref name="bend"/> at every joint after the first. Returns the last joint.
    /// </summary>
    public static SceneObject Chain(SceneObject parent, string name, Vector3 basePosition, Vector3 baseEuler, int segments,
        float length, float thickness, float taper, Color color, Vector3 bend, Color? tipColor = null)
    {
        var joint = Node(parent, RigParts.ChainSegment(name, 1), basePosition, baseEuler);
        float t = thickness;
        for (int i = 1; i <= segments; i++)
        {
            var c = i == segments && tipColor is { } tip ? tip : color;
            Shape(joint, "Seg", MeshShape.Capsule, new Vector3(0f, length * 0.5f, 0f), new Vector3(t, length + t, t), c);
            if (i == segments) break;
            joint = Node(joint, RigParts.ChainSegment(name, i + 1), new Vector3(0f, length, 0f), bend);
            t *= taper;
        }
        return joint;
    }

    /// <summary>The chain's joint names, base first.</summary>
    public static IEnumerable<string> ChainNames(string name, int segments)
    {
        for (int i = 1; i <= segments; i++) yield return RigParts.ChainSegment(name, i);
    }
}
