/*
 * Checks rigid bodies by building a small world, running the host for a while and reading position
 * and velocity back. The constructor lays a floor that every test shares, and Body puts a box with
 * a Rigidbody into the scene. A test sets flags and starting velocities before it runs the frames
 * that depend on them. Where a blast's speed is checked, it is read straight after the call, with
 * no step in between.
 */
using System.Numerics;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Platform.Tests.Physics;

/// <summary>Dynamic bodies fall and rest; kinematic ones stay; blasts push with fall-off; constraints hold.</summary>
public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    /// <summary>
    /// The floor is 1 thick and centred at y = -0.5, so its top face lies at y = 0 and a unit box
    /// at rest has its centre at 0.5.
    /// </summary>
    public RigidbodyTests() => _scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    public void Dispose() => _scene.Dispose();

    private Rigidbody Body(Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var box = _scene.Box("slab", position, size, rotation);
        return box.SceneObject.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_dropped_box_lands_on_the_floor_and_stays_there()
    {
        var body = Body(new Vector3(1, 3, 2), Vector3.One);

        _scene.Host.RunSeconds(3);
        var rested = body.Transform.Position;
        _scene.Host.RunSeconds(2);

        Assert.Equal(0.5f, rested.Y, 2);
        // Equality is exact here: even a slight jitter during the two further seconds would change
        // the position and fail the test.
        Assert.Equal(rested, body.Transform.Position);
        Assert.True(body.IsTouching);
        Assert.True(body.Velocity.Length() < 1e-3f, $"still moving at {body.Velocity}");
        Assert.Equal(new Vector3(1, 0, 2), new Vector3(rested.X, 0, rested.Z));
    }

    [Fact]
    public void A_tumbling_slab_settles_on_the_floor_without_sinking()
    {
        // Half the slab's diagonal is about 1.17, so with its centre at y = 2 it starts clear of
        // the floor whatever its rotation.
        var body = Body(new Vector3(0, 2, 0), new Vector3(1.2f, 2, 0.1f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.7f, 0.2f));
        body.AngularVelocity = new Vector3(2, 0, 1);
        body.Velocity = new Vector3(1, 0, 0);

        _scene.Host.RunSeconds(5);

        var slab = body.SceneObject.GetComponent<BoxCollider>()!;
        Assert.True(slab.Bounds.Min.Y > -0.02f, $"sank to {slab.Bounds.Min.Y}");
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() < 0.05f, $"still turning at {body.AngularVelocity}");
        Assert.True(MathF.Abs(body.Transform.Position.X) < 3f, "slid away");
    }

    [Fact]
    public void Kinematic_bodies_and_bodies_without_gravity_stay_where_they_are()
    {
        var kinematic = Body(new Vector3(0, 3, 0), Vector3.One);
        kinematic.IsKinematic = true;
        var floating = Body(new Vector3(4, 3, 0), Vector3.One);
        floating.UseGravity = false;

        _scene.Host.RunSeconds(1);

        Assert.Equal(new Vector3(0, 3, 0), kinematic.Transform.Position);
        Assert.Equal(new Vector3(4, 3, 0), floating.Transform.Position);
    }

    /// <summary>
    /// Speed falls off linearly with the distance to the body's centre: 10 * (1 - 0.5 / 2) = 7.5,
    /// and nothing is left past the radius, as at 2.5. The row with an upward modifier of 100 still
    /// expects 5, because the modifier only turns the push and does not strengthen it.
    /// </summary>
    public static TheoryData<float, float, float> Blasts => new()
    {
        // distance from the centre along +x, upward modifier, expected speed (force 10, radius 2, mass 1)
        { 0.5f, 0f, 7.5f },
        { 1f, 0f, 5f },
        { 1.5f, 0f, 2.5f },
        { 1f, 100f, 5f },
        { 2.5f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void An_explosion_pushes_away_from_its_centre_weaker_with_distance(float distance, float upwards, float speed)
    {
        var body = Body(new Vector3(distance, 3, 0), new Vector3(0.5f));
        body.UseGravity = false;

        body.AddExplosionForce(10f, new Vector3(0, 3, 0), 2f, upwards, ForceMode.Impulse);

        Assert.Equal(speed, body.Velocity.Length(), 4);
        // A body out of reach has no velocity, and normalising a zero vector would give NaN, so
        // the direction checks apply only to real pushes.
        if (speed == 0f) return;
        var expected = Vector3.Normalize(new Vector3(distance, upwards, 0));
        Assert.True(Vector3.Distance(expected, Vector3.Normalize(body.Velocity)) < 1e-4f, $"pushed along {body.Velocity}");
        var before = body.Transform.Position;
        _scene.Frames(3);
        Assert.True(Vector3.Dot(body.Transform.Position - before, expected) > 0f, "did not move away");
    }

    [Fact]
    public void Mass_and_mode_scale_the_push_and_kinematic_bodies_ignore_it()
    {
        var heavy = Body(new Vector3(1, 3, 0), new Vector3(0.5f));
        heavy.Mass = 4f;
        // Half the radius away leaves a push of 5, and an impulse divides it by the mass: 5 / 4 =
        // 1.25.
        heavy.AddExplosionForce(10f, new Vector3(0, 3, 0), 2f, 0f, ForceMode.Impulse);
        Assert.Equal(1.25f, heavy.Velocity.Length(), 4);

        heavy.Velocity = Vector3.Zero;
        // Without a mode the push counts as a force acting over one 0.02 s step, so the speed
        // gained is 5 * 0.02 / 4 = 0.025.
        heavy.AddExplosionForce(10f, new Vector3(0, 3, 0), 2f);
        Assert.Equal(5f * 0.02f / 4f, heavy.Velocity.Length(), 5);

        var fixedBody = Body(new Vector3(1, 3, 4), new Vector3(0.5f));
        fixedBody.IsKinematic = true;
        fixedBody.AddExplosionForce(10f, new Vector3(0, 3, 4), 2f, 0f, ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, fixedBody.Velocity);
        Assert.Throws<ArgumentOutOfRangeException>(() => heavy.Mass = 0f);
    }

    [Fact]
    public void Frozen_axes_neither_move_nor_turn()
    {
        var body = Body(new Vector3(0, 3, 0), Vector3.One);
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        body.Velocity = new Vector3(2, 0, 1);
        body.AngularVelocity = new Vector3(3, 3, 3);

        _scene.Host.RunSeconds(0.5f);

        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.Equal(0f, body.Transform.Position.X);
        // Half a second at speed 1 gives about 0.5; the lower limit leaves room for a step or two
        // that has not run yet.
        Assert.True(body.Transform.Position.Z > 0.4f);
    }

    [Fact]
    public void A_blasted_slab_does_not_collide_with_the_door_it_hangs_under()
    {
        var door = _scene.Box("Shed Door", new Vector3(0, 1, 5), new Vector3(1.2f, 2, 0.3f));
        // The slab's position is local to the door, so both share one centre and the slab lies
        // wholly inside the door's box. Pushing the two apart would throw the slab sideways, which
        // the limits on X and Z below would catch.
        var slab = _scene.Box("Door_Control", Vector3.Zero, new Vector3(1.1f, 1.9f, 0.1f), parent: door.SceneObject);
        var body = slab.SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        _scene.Frames(2);
        Assert.Equal(new Vector3(0, 1, 5), slab.Transform.Position);

        body.IsKinematic = false;
        body.AddExplosionForce(10f, slab.Transform.Position + Vector3.UnitX, 2f, 100f, ForceMode.Impulse);
        _scene.Host.RunSeconds(1);

        var at = slab.Transform.Position;
        Assert.True(MathF.Abs(at.X) < 1f && MathF.Abs(at.Z - 5f) < 0.5f, $"thrown sideways to {at}");
        Assert.True(slab.Bounds.Min.Y > -0.02f, "fell through the floor");
    }
}
