using System.Numerics;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Rigs;

/// <summary>One joint of a rig and the local pose it rests in.</summary>
public readonly record struct RigJoint(string Name, Vector3 RestPosition, Quaternion RestRotation);

/// <summary>
/// Marks a model the window animates and says how: which <see cref="Animator"/> drives it, what kind of body it
/// is, and the joints (found by name below this object) with their rest poses.
/// </summary>
/// <remarks>
/// A disguise body ("Alt") has no animator of its own: the game drives the one on "Main", so its
/// <see cref="Driver"/> points there and both bodies move alike.
/// </remarks>
public sealed class RigDescription : Component
{
    /// <summary>The animator whose "State" and triggers pose this model.</summary>
    public Animator? Driver;

    public RigKind Kind;

    /// <summary>Standing height of the model in world units.</summary>
    public float Height;

    /// <summary>Joints in parent-before-child order.</summary>
    public RigJoint[] Joints = [];

    /// <summary>The joint object of that name below this model, or null.</summary>
    public SceneObject? FindJoint(string name) => SceneObject.FindInDescendants(name);

    /// <summary>Records the current local pose of every joint named in <paramref name="names"/> that exists below the model.</summary>
    public void CaptureRest(IEnumerable<string> names)
    {
        var joints = new List<RigJoint>();
        foreach (var name in names)
        {
            var joint = SceneObject.FindInDescendants(name);
            if (joint is null) continue;
            joints.Add(new RigJoint(name, joint.Transform.LocalPosition, joint.Transform.LocalRotation));
        }
        Joints = [.. joints];
    }
}
