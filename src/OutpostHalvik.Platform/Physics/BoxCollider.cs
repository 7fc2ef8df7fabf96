using System.Numerics;

namespace OutpostHalvik.Platform.Physics;

/// <summary>A box in the object's local space; its world shape is the oriented box of the world transform.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The box centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box size in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}
