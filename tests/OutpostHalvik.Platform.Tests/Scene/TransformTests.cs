/*
 * Checks how world poses follow from local ones along a chain of parents, how reparenting converts
 * between the two, and that loops are refused. The objects are created bare, without host or
 * scene, since transforms work on detached objects too. Positions are compared through AssertNear,
 * because rotations leave small rounding errors.
 */
using System.Numerics;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Tests.Scene;

public sealed class TransformTests
{
    [Fact]
    public void A_child_follows_its_parent_and_keeps_its_world_pose_when_reparented()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 5);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var child = new SceneObject("child");
        child.SetParent(parent, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Local +z of a parent facing east, scaled by 2: two units east.
        AssertNear(new Vector3(12, 0, 5), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 2);

        parent.Transform.Position = new Vector3(0, 0, 0);
        // Only the parent was moved, so the child's world position must be worked out afresh: the
        // same offset of 2 east, now from the origin.
        AssertNear(new Vector3(2, 0, 0), child.Transform.Position);

        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(-5, 1, 0);
        child.SetParent(other, keepWorldPose: true);
        AssertNear(new Vector3(2, 0, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 2);
        // The new parent is neither turned nor scaled, so the local position is the plain
        // difference: (2, 0, 0) − (−5, 1, 0) = (7, −1, 0).
        AssertNear(new Vector3(7, -1, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Points_round_trip_through_local_space()
    {
        var o = new SceneObject();
        o.Transform.Position = new Vector3(3, 1, -2);
        o.Transform.Rotation = Angles.FromEuler(10, 200, 5);
        // Unequal scales combined with a turn about all three axes make the order of operations
        // matter: the inverse has to undo them in reverse.
        o.Transform.LocalScale = new Vector3(1, 2, 0.5f);
        var p = new Vector3(0.3f, -4, 9);
        AssertNear(p, o.Transform.TransformPoint(o.Transform.InverseTransformPoint(p)));
    }

    [Fact]
    public void Version_grows_when_an_ancestor_moves()
    {
        var root = new SceneObject();
        var mid = new SceneObject();
        var leaf = new SceneObject();
        mid.SetParent(root);
        leaf.SetParent(mid);
        // Reads the pose before the move, so that a value held from then would show up in the
        // final assert.
        _ = leaf.Transform.Position;
        int before = leaf.Transform.Version;
        // The change is made two levels up and must reach the leaf through mid, which is not
        // touched itself.
        root.Transform.Position = Vector3.One;
        Assert.NotEqual(before, leaf.Transform.Version);
        AssertNear(Vector3.One, leaf.Transform.Position);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.SetParent(a);
        // b is already below a, so this call would close a loop in which neither object has a
        // root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
