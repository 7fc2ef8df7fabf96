/*
 * Changes boxes through their transforms, sizes, active flags and lifetimes, then casts a ray
 * straight away to see whether the physics index has kept up. Most checks go through Seen, which
 * looks along +x from a fixed origin and returns the name of the first object hit. No frame is
 * stepped between a change and its check, except after a destroy, where the answer is checked both
 * before and after a step.
 */
using System.Numerics;

namespace OutpostHalvik.Platform.Tests.Physics;

/// <summary>The index follows boxes as they move, change, hide, go and come, within the same frame.</summary>
public sealed class GridUpkeepTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly Vector3 _origin = new(0, 0.5f, 0);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Gives null on a miss. The default reach of 12 covers the spots where the tests expect a hit.
    /// </summary>
    private string? Seen(float reach = 12f) =>
        _scene.Physics.Raycast(_origin, Vector3.UnitX, out var hit, reach) ? hit.SceneObject.Name : null;

    [Fact]
    public void A_box_moved_far_across_the_grid_is_found_where_it_went_and_not_where_it_was()
    {
        var box = _scene.Box("crate", new Vector3(60, 0.5f, 60), Vector3.One);
        Assert.Null(Seen());

        box.Transform.Position = new Vector3(8, 0.5f, 0);
        Assert.Equal("crate", Seen());

        box.Transform.Position = new Vector3(-40, 0.5f, 0);
        // The endless reach shows that no stale entry is left anywhere along +x, not just within
        // 12 units.
        Assert.Null(Seen(float.PositiveInfinity));
        Assert.True(_scene.Physics.Raycast(_origin, -Vector3.UnitX, out var back));
        Assert.Equal(39.5f, back.Distance, 4);
    }

    [Fact]
    public void Moving_turning_or_scaling_a_parent_carries_its_colliders()
    {
        var door = _scene.Scene.CreateObject("door");
        _scene.Box("leaf", new Vector3(0, 0, 2), new Vector3(0.2f, 1, 4), parent: door);
        door.Transform.Position = new Vector3(6, 0.5f, 30);
        Assert.Null(Seen());

        // The leaf runs from the door's origin to 4 units along its z, so it now spans z = -2 to 2
        // and crosses the ray. Its face is at x = 6 - 0.1 = 5.9.
        door.Transform.Position = new Vector3(6, 0.5f, -2);
        Assert.Equal("leaf", Seen());
        Assert.True(_scene.Physics.Raycast(_origin, Vector3.UnitX, out var hit, 12f));
        Assert.Equal(5.9f, hit.Distance, 4);

        // Swung open by 90°: the leaf now lies along x, from x = 6 to 10 at z = -2.
        door.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.Null(Seen());

        // Doubling z stretches the leaf to 8 units, so from the door at z = -7 it reaches z = 1.
        // Unscaled it would end at -3 and be missed, which makes the hit proof that the scale was
        // taken in.
        door.Transform.LocalScale = new Vector3(1, 1, 2);
        door.Transform.LocalRotation = Quaternion.Identity;
        door.Transform.Position = new Vector3(6, 0.5f, -7);
        Assert.Equal("leaf", Seen());
    }

    [Fact]
    public void A_resized_box_is_indexed_by_its_new_size()
    {
        var box = _scene.Box("wall", new Vector3(30, 0.5f, 0), Vector3.One);
        Assert.Null(Seen());
        // The transform stays at x = 30; the offset alone brings the box to x = 5. Below, a size
        // of 50 about x = 30 also starts at x = 5.
        box.Center = new Vector3(-25, 0, 0);
        Assert.Equal("wall", Seen());
        box.Center = Vector3.Zero;
        box.Size = new Vector3(50, 1, 1);
        Assert.Equal("wall", Seen());
    }

    [Fact]
    public void Hidden_destroyed_and_created_boxes_count_at_once()
    {
        var first = _scene.Box("first", new Vector3(4, 0.5f, 0), Vector3.One);
        _scene.Box("second", new Vector3(8, 0.5f, 0), Vector3.One);
        Assert.Equal("first", Seen());

        first.SceneObject.SetActive(false);
        Assert.Equal("second", Seen());
        first.SceneObject.SetActive(true);
        Assert.Equal("first", Seen());

        first.SceneObject.Destroy();
        Assert.Equal("second", Seen());
        _scene.Frames();
        Assert.Equal("second", Seen());

        _scene.Box("third", new Vector3(2, 0.5f, 0), Vector3.One);
        Assert.Equal("third", Seen());

        var template = new Platform.Scene.SceneObject("template");
        template.AddComponent<Platform.Physics.BoxCollider>();
        var clone = _scene.Host.Engine.Instantiate(template, new Vector3(1, 0.5f, 0), Quaternion.Identity);
        // The clone carries the template's name, and its centre at x = 1 puts it ahead of the
        // third box at x = 2.
        Assert.Equal("template", Seen());
        clone.Transform.Position = new Vector3(1, 0.5f, 9);
        Assert.Equal("third", Seen());
    }

    [Fact]
    public void Colliders_of_an_unloaded_scene_are_gone()
    {
        _scene.Box("old", new Vector3(4, 0.5f, 0), Vector3.One);
        Assert.Equal("old", Seen());
        _scene.Host.BuildScene("next", static _ => { });
        Assert.Null(Seen());
        // A missed ray alone could mean the box was merely hidden; the count shows it has left the
        // world.
        Assert.Equal(0, _scene.Physics.ColliderCount);
    }
}
