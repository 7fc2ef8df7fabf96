using System.Numerics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Physics;

/// <summary>One collider met by a ray or sphere cast.</summary>
/// <remarks>
/// <see cref="Distance"/> is how far the ray origin (or the sphere's centre) travelled to first contact;
/// a sphere that already overlaps the collider at the start is reported at distance 0, with
/// <see cref="Point"/> the point of the collider nearest the origin and <see cref="Normal"/> facing back
/// along the cast.
/// </remarks>
public readonly struct RaycastHit
{
    /// <summary>Creates a hit.</summary>
    public RaycastHit(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Distance = distance;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider met.</summary>
    public Collider Collider { get; }

    /// <summary>The collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>Travel from the origin to first contact, 0 for a starting overlap.</summary>
    public float Distance { get; }

    /// <summary>The contact point on the collider, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The collider's surface normal at the contact, unit length.</summary>
    public Vector3 Normal { get; }

    /// <inheritdoc/>
    public override string ToString() => $"{Collider.Name} at {Distance:0.###}";
}
