/*
 * Pins the exact rules of the physics queries with small hand-placed scenes whose distances can be
 * worked out on paper. It covers overlaps at the start, rays from inside a box, layer masks,
 * triggers, ties, degenerate directions, endless rays and turned box overlaps. The test framework
 * creates a new instance for each case, so every case gets its own scene and boxes do not leak
 * between rows.
 */
using System.Numerics;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Platform.Tests.Physics;

/// <summary>What the game's probes rely on: starting overlaps, probes from inside a box, layers, triggers, filters.</summary>
public sealed class QuerySemanticsTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_sphere_cast_reports_what_it_starts_in_at_distance_zero_and_the_rest_in_order()
    {
        var self = _scene.Box("Player", new Vector3(0, 0.33f, 0), new Vector3(0.5f, 1.8f, 0.5f));
        var wall = _scene.Box("wall", new Vector3(0, 0.5f, 3), new Vector3(1, 2.5f, 1));
        var far = _scene.Box("far", new Vector3(0, 0.5f, 6), new Vector3(1, 2.5f, 1));

        var hits = _scene.Physics.SphereCastAll(new Vector3(0, 0.33f, 0), 0.1f, Vector3.UnitZ, 8f);

        Assert.Equal([self, wall, far], hits.Select(h => h.Collider));
        Assert.Equal(0f, hits[0].Distance);
        // The wall's face is at 3 - 0.5 = 2.5 and the centre stops one radius short, at 2.4. The
        // contact point lies on the face itself, so its z is 2.5.
        Assert.Equal(2.5f - 0.1f, hits[1].Distance, 4);
        Assert.Equal(new Vector3(0, 0.33f, 2.5f), hits[1].Point);
        Assert.Equal(-Vector3.UnitZ, hits[1].Normal);
        Assert.Equal("far", hits[2].SceneObject.Name);
    }

    [Fact]
    public void A_ray_from_inside_a_box_passes_out_through_it_and_sees_the_floor()
    {
        _scene.Box("Player", new Vector3(0, 0.33f, 0), new Vector3(0.5f, 1.8f, 0.5f));
        var floor = _scene.Box("Hall Floor", new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 10));

        // The direction has length 3 on purpose. The expected 0.5 is in world units, so the query
        // has to normalise it; otherwise the distance would come out as a third of that.
        Assert.True(_scene.Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitY * -3f, out var hit));

        Assert.Equal(floor, hit.Collider);
        Assert.Equal(0.5f, hit.Distance, 5);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // The player's box around the origin is left out of the full list as well, not just passed
        // over as nearest.
        Assert.Single(_scene.Physics.RaycastAll(new Vector3(0, 0.5f, 0), -Vector3.UnitY));
    }

    public static TheoryData<string, int, bool, bool, bool> Filters => new()
    {
        // case, layer, trigger, enabled, shown: seen by the default mask / by every layer
        { "plain", 0, false, true, true },
        { "layer 2", 2, false, true, true },
        { "trigger on layer 2", 2, true, true, true },
        { "trigger on layer 0", 0, true, true, true },
        { "other layer", 7, false, true, true },
        { "disabled", 0, false, false, true },
        { "hidden", 0, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Masks_skip_layer_2_and_nothing_sees_disabled_or_hidden_boxes(string name, int layer, bool trigger, bool enabled, bool shown)
    {
        var box = _scene.Box(name, new Vector3(0, 0, 5), Vector3.One, layer: layer, trigger: trigger);
        box.Enabled = enabled;
        box.SceneObject.SetActive(shown);
        bool takesPart = enabled && shown;
        var o = Vector3.Zero;

        bool byDefault = _scene.Physics.Raycast(o, Vector3.UnitZ, out _, 10f);
        bool byAll = _scene.Physics.Raycast(o, Vector3.UnitZ, out _, 10f, LayerMask.All);
        // Every layer but the box's own is searched, so no row may be hit, whatever its other
        // flags.
        bool byOthers = _scene.Physics.SphereCastAll(o, 0.2f, Vector3.UnitZ, 10f, LayerMask.All.Without(layer)).Length > 0;

        // Layer 2 is the one exception for the default mask here: layer 7 and triggers on layer 0
        // are seen.
        Assert.Equal(takesPart && layer != 2, byDefault);
        Assert.Equal(takesPart, byAll);
        Assert.False(byOthers);
        // Asking one collider directly takes no mask, so a box on layer 2 is hit too, but a
        // disabled or hidden one is not.
        Assert.Equal(takesPart, box.Raycast(o, Vector3.UnitZ, out _, 10f));
        Assert.Equal(takesPart && layer != 2, _scene.Physics.OverlapSphere(new Vector3(0, 0, 5), 0.1f).Length == 1);
    }

    /// <summary>
    /// The target's near face is at 5 - 0.5 = 4.5, and a reach of exactly 4.5 counts as a hit.
    /// </summary>
    public static TheoryData<string, float, bool> OneColliderCases => new()
    {
        { "in reach", 10f, true },
        { "short", 4f, false },
        { "just reaching", 4.5f, true },
    };

    [Theory]
    [MemberData(nameof(OneColliderCases))]
    public void A_ray_against_one_collider_ignores_the_others(string name, float reach, bool hits)
    {
        // Stands between the origin and the target, where a cast through the whole scene would
        // stop first.
        _scene.Box("blocker", new Vector3(0, 0, 2), Vector3.One);
        var target = _scene.Box(name, new Vector3(0, 0, 5), Vector3.One);

        Assert.Equal(hits, _scene.Physics.RaycastCollider(target, Vector3.Zero, Vector3.UnitZ, out var hit, reach));
        if (hits) Assert.Equal(4.5f, hit.Distance, 5);
    }

    [Fact]
    public void Hits_at_equal_distances_come_in_creation_order()
    {
        // The boxes mirror each other about x = 0, with inner edges at -0.05 and 0.05, so the
        // sphere touches both at the same distance. Creation order then decides, and the
        // single-hit query must agree.
        var first = _scene.Box("first", new Vector3(-0.2f, 0, 3), new Vector3(0.3f, 1, 1));
        var second = _scene.Box("second", new Vector3(0.2f, 0, 3), new Vector3(0.3f, 1, 1));

        var hits = _scene.Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, 5f);

        Assert.Equal([first, second], hits.Select(h => h.Collider));
        Assert.True(_scene.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var nearest, 5f));
        Assert.Equal(first, nearest.Collider);
    }

    /// <summary>
    /// One row has zero length, the other a NaN component; neither can be normalised.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void A_direction_that_goes_nowhere_casts_no_ray_and_keeps_only_starting_overlaps(float x, float y, float z)
    {
        var around = _scene.Box("around", Vector3.Zero, Vector3.One);
        _scene.Box("ahead", new Vector3(0, 0, 3), Vector3.One);
        var d = new Vector3(x, y, z);

        // Starts outside the box, so that a hit could only come from travelling.
        Assert.False(_scene.Physics.Raycast(new Vector3(0, 0, -2), d, out _));
        // The sphere begins inside the first box, which is reported without any movement; the box
        // ahead must not be.
        Assert.Equal([around], _scene.Physics.SphereCastAll(Vector3.Zero, 0.1f, d, 10f).Select(h => h.Collider));
    }

    [Fact]
    public void A_negative_radius_is_refused()
    {
        // The radius is refused with an exception rather than treated as zero or as its absolute
        // value.
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.Physics.SphereCastAll(Vector3.Zero, -0.1f, Vector3.UnitZ, 1f));
    }

    [Fact]
    public void Endless_rays_cross_the_whole_level_in_every_direction()
    {
        var targets = new[]
        {
            _scene.Box("east", new Vector3(200, 0, 0), Vector3.One),
            _scene.Box("west", new Vector3(-200, 0, 0), Vector3.One),
            _scene.Box("north", new Vector3(0, 0, 180), Vector3.One),
            _scene.Box("up", new Vector3(0, 50, 0), Vector3.One),
            _scene.Box("diagonal", new Vector3(-120, 0, -120), Vector3.One),
        };
        // Paired with the targets by index, so a change to one array needs the same change in the
        // other.
        var directions = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, Vector3.Normalize(new Vector3(-1, 0, -1)) };

        for (int i = 0; i < targets.Length; i++)
        {
            Assert.True(_scene.Physics.Raycast(Vector3.Zero, directions[i], out var hit), targets[i].Name);
            Assert.Equal(targets[i], hit.Collider);
        }
    }

    /// <summary>
    /// Two unit boxes meet when their centres are 1 apart, and mere touching is not an overlap.
    /// Turned by 45 degrees, a corner reaches 0.707 instead of 0.5: from x = 1.15 it gets to 0.443,
    /// inside the other box's face at 0.5, whereas unturned it would stop at 0.65.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool> BoxOverlaps => new()
    {
        // case, query centre, query half extents, query yaw in degrees, overlaps a unit box at the origin
        { "face to face", new Vector3(0.9f, 0, 0), new Vector3(0.5f), 0f, true },
        { "touching faces", new Vector3(1f, 0, 0), new Vector3(0.5f), 0f, false },
        { "apart", new Vector3(1.2f, 0, 0), new Vector3(0.5f), 0f, false },
        { "turned corner reaching in", new Vector3(1.15f, 0, 0), new Vector3(0.5f), 45f, true },
        { "turned corner short of it", new Vector3(1.25f, 0, 1.25f), new Vector3(0.5f), 45f, false },
        { "inside", Vector3.Zero, new Vector3(0.1f), 30f, true },
    };

    [Theory]
    [MemberData(nameof(BoxOverlaps))]
    public void Overlap_box_uses_the_turned_shapes_not_their_bounds(string name, Vector3 centre, Vector3 half, float yaw, bool overlaps)
    {
        var unit = _scene.Box(name, Vector3.Zero, Vector3.One);
        // The rows give yaw in degrees, while CreateFromAxisAngle takes radians.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);

        Assert.Equal(overlaps, _scene.Physics.OverlapBox(centre, half, rotation).Contains(unit));
    }
}
