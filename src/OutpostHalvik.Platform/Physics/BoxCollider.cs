using System.Numerics;

namespace OutpostHalvik.Platform.Physics;

/// <summary>A box in the object's local space; its world shape is the oriented box of the world transform.</summary>
/// <remarks>The world box is centred on the transformed <see cref="Center"/>, turned by the world rotation and sized by <see cref="Size"/> times the lossy scale (negative scales mirror nothing: sizes are taken as lengths).</remarks>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>The box centre in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The box size in local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override OrientedBox ComputeWorldBox()
    {
        var t = Transform;
        return new OrientedBox(t.TransformPoint(_center), t.Rotation, _size * t.LossyScale * 0.5f);
    }
}
