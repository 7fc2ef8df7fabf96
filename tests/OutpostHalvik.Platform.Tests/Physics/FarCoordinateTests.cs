/*
 * Puts unit boxes and query origins at extreme coordinates and checks two things: that calls out
 * there return without throwing, and that queries near the origin still give exact answers. The
 * theory swaps a near and a far box between the two regions, so filing, removal and refiling are
 * exercised in both directions. The fact sends unbounded rays in from a million units away.
 */
using System.Numerics;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Platform.Tests.Physics;

/// <summary>
/// A box or a query far beyond any level (a damaged save can put one at 1e30 or at the float's limits) never
/// makes the index or a query throw, and the boxes near the origin are found as before.
/// </summary>
public sealed class FarCoordinateTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Beyond the last row a half-unit extent is lost to rounding: 1e30 + 0.5 is 1e30 in float, so
    /// such a box has no measurable thickness.
    /// </summary>
    public static TheoryData<string, float, float> FarPlaces => new()
    {
        { "1e30 on x", 1e30f, 0f },
        { "-1e30 on z", 0f, -1e30f },
        { "the float's largest value on both", float.MaxValue, float.MaxValue },
        { "the float's lowest value on x", float.MinValue, 3f },
        { "just past the int range in cells", 9e9f, -9e9f },
        { "a million units out", 1e6f, 1e6f },
    };

    [Theory]
    [MemberData(nameof(FarPlaces))]
    public void A_box_put_far_away_is_filed_found_and_moved_back_without_a_fault(string what, float x, float z)
    {
        _ = what;
        var near = _scene.Box("near", new Vector3(3, 0.5f, 0), Vector3.One);
        var far = _scene.Box("far", new Vector3(x, 0.5f, z), Vector3.One);
        var origin = new Vector3(0, 0.5f, 0);

        Assert.True(_scene.Physics.Raycast(origin, Vector3.UnitX, out var hit));
        Assert.Equal("near", hit.SceneObject.Name);
        // The results of these calls are dropped on purpose; the test fails here only if one of
        // them throws.
        _scene.Physics.SphereCastAll(origin, 0.1f, Vector3.UnitZ, 10f);
        _scene.Physics.OverlapSphere(origin, 2f);
        _scene.Frames(2);

        // Queries that start out there, or run towards it, are as safe.
        var there = new Vector3(x, 0.5f, z);
        _scene.Physics.Raycast(there, Vector3.UnitX, out _);
        _scene.Physics.Raycast(there, -Vector3.UnitY, out _);
        _scene.Physics.SphereCastAll(there, 0.1f, Vector3.Normalize(new Vector3(1, 0, 1)), 8f);
        _scene.Physics.OverlapSphere(there, 1f);
        // Signs replace the raw coordinates because squaring 1e30 overflows float and would spoil
        // Normalize. For (float.MinValue, 3) the direction is (-1, 0, 1) before scaling; a zero
        // becomes 1.
        _scene.Physics.RaycastAll(origin, Vector3.Normalize(new Vector3(x == 0 ? 1 : MathF.Sign(x), 0, z == 0 ? 1 : MathF.Sign(z))));

        far.Transform.Position = new Vector3(0, 0.5f, 5);
        // The box centred on z = 5 has its near face at 4.5, the distance expected below.
        Assert.True(_scene.Physics.Raycast(origin, Vector3.UnitZ, out var back));
        Assert.Equal("far", back.SceneObject.Name);
        Assert.Equal(4.5f, back.Distance, 3);
        near.Transform.Position = new Vector3(x, 0.5f, z);
        // The reach of 100 is needed: with z = 0 the moved box still lies on this ray's line, just
        // very far along it.
        Assert.False(_scene.Physics.Raycast(origin, Vector3.UnitX, out _, 100f));
        _scene.Frames(2);
    }

    [Fact]
    public void An_endless_ray_from_far_out_still_finds_the_level()
    {
        _scene.Box("wall", new Vector3(3, 0.5f, 0), Vector3.One);
        _scene.Box("lost", new Vector3(1e30f, 0.5f, 0), Vector3.One);
        // The lost box is behind this ray. The second ray, from the other side, has both boxes
        // ahead and must report the nearer wall.
        Assert.True(_scene.Physics.Raycast(new Vector3(1e6f, 0.5f, 0), -Vector3.UnitX, out var hit));
        Assert.Equal("wall", hit.SceneObject.Name);
        Assert.True(_scene.Physics.Raycast(new Vector3(-1e6f, 0.5f, 0), Vector3.UnitX, out hit));
        Assert.Equal("wall", hit.SceneObject.Name);
    }
}
