using System.Numerics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Physics;

/// <summary>
/// Moves dynamic bodies by one step: integrate, then push each body out of the solid colliders it sank
/// into along the shortest way out, a few passes at most.
/// </summary>
/// <remarks>
/// Only a door slab and a player thrown by a blast are ever dynamic, so this aims at stable resting,
/// not at realistic stacking: a body sitting on a floor sinks by one step of gravity and is lifted back
/// to the surface each step, with no speed left into it.
/// </remarks>
internal static class BodySolver
{
    private const int Passes = 4;

    /// <summary>How fast a body may be pushed out of a deep overlap (units per second), so it never jumps.</summary>
    private const float MaxDepenetrationSpeed = 10f;

    /// <summary>Part of the turning kept after each step in contact, so a landed slab settles.</summary>
    private const float ContactSpinKept = 0.8f;

    public static void Step(PhysicsWorld world, List<Rigidbody> bodies, List<Collider> own, float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsDestroyed || body.IsKinematic || !body.SceneObject.ActiveInHierarchy)
            {
                body.IsTouching = false;
                continue;
            }
            Move(world, body, own, dt);
        }
    }

    private static void Move(PhysicsWorld world, Rigidbody body, List<Collider> own, float dt)
    {
        var t = body.Transform;
        var frozen = body.Constraints;
        var v = body.Velocity;
        if (body.UseGravity) v += world.Gravity * dt;
        if (body.Drag > 0f) v /= 1f + body.Drag * dt;
        v = Freeze(v, frozen, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        var w = Freeze(body.AngularVelocity, frozen, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY,
            RigidbodyConstraints.FreezeRotationZ);
        if (body.AngularDrag > 0f) w /= 1f + body.AngularDrag * dt;

        var rotation = t.Rotation;
        float spin = w.Length();
        if (spin > 1e-6f) rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * rotation);
        t.SetPositionAndRotation(t.Position + v * dt, rotation);

        BodyColliders(body, own);
        bool touching = false;
        for (int pass = 0; pass < Passes && own.Count > 0; pass++)
        {
            world.Refresh();
            if (!DeepestContact(world, body, own, out float depth, out var normal)) break;
            touching = true;
            var push = normal * MathF.Min(depth, MaxDepenetrationSpeed * dt);
            push = Freeze(push, frozen, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
            if (push.LengthSquared() < 1e-14f) break;
            t.Position += push;

            float into = Vector3.Dot(v, normal);
            if (into < 0f)
            {
                v -= normal * into;
                var along = v - normal * Vector3.Dot(v, normal);
                float speed = along.Length();
                if (speed > 0f)
                {
                    float loss = MathF.Min(speed, body.Friction * -into);
                    v -= along * (loss / speed);
                }
            }
            w *= ContactSpinKept;
        }
        body.Velocity = v;
        body.AngularVelocity = w;
        body.IsTouching = touching;
    }

    /// <summary>
    /// Fills <paramref name="own"/> (cleared first) with the solid colliders taking part that belong to this body (not
    /// to a body nested below it), in walk order. Every step asks this of every body, so the list is the caller's to keep.
    /// </summary>
    internal static void BodyColliders(Rigidbody body, List<Collider> own)
    {
        own.Clear();
        foreach (var o in body.SceneObject.Walk())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var component in o.Components)
            {
                if (component is not Collider c || c.IsDestroyed || c.IsTrigger || !c.TakesPart) continue;
                if (o.GetComponentInParent<Rigidbody>() != body) continue;
                own.Add(c);
            }
        }
    }

    private static bool DeepestContact(PhysicsWorld world, Rigidbody body, List<Collider> own, out float depth, out Vector3 normal)
    {
        float bestDepth = 0f;
        var bestNormal = Vector3.UnitY;
        var self = body.SceneObject;
        foreach (var mine in own)
        {
            var box = mine.WorldBox;
            foreach (var other in world.Near(box.Min, box.Max))
            {
                if (other.IsTrigger || other == mine) continue;
                var o = other.SceneObject;
                if (o.IsDescendantOf(self) || self.IsDescendantOf(o)) continue;
                if (!box.BoundsOverlap(other.WorldBox) || !box.Overlaps(other.WorldBox, out float d, out var axis)) continue;
                if (d > bestDepth)
                {
                    bestDepth = d;
                    bestNormal = axis;
                }
            }
        }
        depth = bestDepth;
        normal = bestNormal;
        return bestDepth > 0f;
    }

    private static Vector3 Freeze(Vector3 v, RigidbodyConstraints c, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) =>
        new((c & x) != 0 ? 0f : v.X, (c & y) != 0 ? 0f : v.Y, (c & z) != 0 ? 0f : v.Z);
}
