using System.Numerics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Timing;

namespace OutpostHalvik.Platform.Physics;

/// <summary>
/// Makes an object a body: its solid colliders (on it and below it) fire trigger volumes, and unless it
/// is kinematic it moves under its velocity and gravity at each physics step and rests on what is below it.
/// </summary>
/// <remarks>
/// A kinematic body moves only by its transform. A dynamic one integrates its velocity, is pushed out of
/// the solid colliders it sinks into (losing the speed into the surface and, by friction, some speed
/// along it), and turns by its angular velocity unless frozen. It does not collide with the objects it
/// hangs under, nor with trigger volumes.
/// </remarks>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;

    /// <summary>Moved only by its transform, never by the simulation or by forces.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Falls under <see cref="PhysicsWorld.Gravity"/> while dynamic.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>World axes the simulation may not move it along or turn it about.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Turning rate about world axes, in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Mass, above 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Zero, negative or not a number.</exception>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be above 0");
            _mass = value;
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Turning damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Friction against the surfaces it rests on: speed along a surface lost per unit of speed into it.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Whether the last physics step pushed it out of a solid collider (it rests on or leans against something).</summary>
    [field: NonSerialized] public bool IsTouching { get; internal set; }

    [field: NonSerialized] internal PhysicsWorld? World { get; private set; }

    /// <summary>Changes the velocity of a dynamic body; a kinematic body ignores forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !float.IsFinite(force.X + force.Y + force.Z)) return;
        Velocity += mode switch
        {
            ForceMode.Force => force * (GameTime.FixedDeltaTime / _mass),
            ForceMode.Acceleration => force * GameTime.FixedDeltaTime,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    /// <summary>
    /// Pushes a dynamic body away from an explosion. The push points from the explosion centre, moved down
    /// by <paramref name="upwardsModifier"/>, to the body's position, so a large modifier throws the body up;
    /// its size falls off linearly from <paramref name="force"/> at the centre to nothing at
    /// <paramref name="radius"/> (a radius of 0 gives the full force at any distance). A body beyond the
    /// radius is not moved.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var at = Transform.Position;
        float distance = Vector3.Distance(at, centre);
        float scale = 1f;
        if (radius > 0f)
        {
            if (distance > radius) return;
            scale = 1f - distance / radius;
        }
        var from = centre - new Vector3(0f, upwardsModifier, 0f);
        if (!PhysicsWorld.TryNormalize(at - from, out var direction)) direction = Vector3.UnitY;
        AddForce(direction * (force * scale), mode);
    }

    /// <summary>Joins the physics of the engine.</summary>
    protected internal override void OnCreated()
    {
        World = Engine.Physics;
        World.Add(this);
    }

    /// <summary>Leaves the physics of the engine.</summary>
    protected internal override void OnDestroyed()
    {
        World?.Remove(this);
        World = null;
    }
}
