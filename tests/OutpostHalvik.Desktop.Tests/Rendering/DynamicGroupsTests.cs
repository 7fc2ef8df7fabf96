/*
 * Checks how parts are packed into instance matrices and sorted into groups for drawing. Encode
 * uses the fourth column of the matrix, which a plain placement leaves at 0, 0, 0, 1, to carry
 * colour, surface and opacity. Add collects parts with their squared distance, the two queries
 * return opaque and see-through groups in drawing order, and Clear empties the collection for
 * reuse.
 */
using System.Numerics;
using OutpostHalvik.Desktop.Rendering;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Desktop.Tests.Rendering;

public sealed class DynamicGroupsTests
{
    public static TheoryData<SurfaceKind, float> Parts => new()
    {
        { SurfaceKind.Plain, 1f },
        { SurfaceKind.Wood, 1f },
        { SurfaceKind.Roof, 0.5f },
        { SurfaceKind.Metal, 0f },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void APartsMatrixCarriesItsColourSurfaceAndOpacityAndStillPlacesIt(SurfaceKind surface, float alpha)
    {
        var world = Matrix4x4.CreateScale(0.5f, 2f, 0.25f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 1f, -4f);
        var m = DynamicGroups.Encode(world, new Color(0.2f, 0.4f, 0.8f, alpha), surface);

        // What the vertex stage reads back.
        float packed = m.M44;
        // M44 holds twice the surface number plus the opacity. As the opacity is at most 1,
        // halving and rounding down gives the surface back, and the rest is the opacity: 6.5 is
        // surface 3 at 0.5.
        float s = MathF.Floor(packed * 0.5f);
        Assert.Equal((int)surface, (int)(s + 0.5f));
        Assert.Equal(alpha, packed - s * 2f, 5);
        Assert.Equal((0.2f, 0.4f, 0.8f), (m.M14, m.M24, m.M34));
        // With the spare column put back, it is the placement it was.
        var placed = m with { M14 = 0f, M24 = 0f, M34 = 0f, M44 = 1f };
        Assert.Equal(Vector3.Transform(Vector3.One, world), Vector3.Transform(Vector3.One, placed));
    }

    [Fact]
    public void PartsOfOneShapeDrawTogetherNearestFirstAndSeeThroughOnesAloneFarthestFirst()
    {
        var groups = new DynamicGroups();
        var near = Part(MeshShape.Box, 1f);
        var far = Part(MeshShape.Box, 1f);
        var ball = Part(MeshShape.Sphere, 1f);
        var glass = Part(MeshShape.Box, 0.5f);
        var mist = Part(MeshShape.Box, 0.3f);
        // Added out of order on purpose, so the order found below must come from sorting. The last
        // argument is the square of the z distance, 81 for 9.
        groups.Add(far, Matrix4x4.CreateTranslation(0, 0, 9), 0, 81f);
        groups.Add(ball, Matrix4x4.CreateTranslation(0, 0, 4), 0, 16f);
        groups.Add(near, Matrix4x4.CreateTranslation(0, 0, 2), 0, 4f);
        groups.Add(glass, Matrix4x4.CreateTranslation(0, 0, 3), 0, 9f);
        groups.Add(mist, Matrix4x4.CreateTranslation(0, 0, 6), 0, 36f);

        var opaque = groups.OpaqueNearFirst();
        // The boxes come first because their nearest part, at 2, is closer than the sphere at 4,
        // even though the other box is at 9.
        Assert.Equal([MeshShape.Box, MeshShape.Sphere], opaque.Select(g => g.Shape));
        Assert.Equal([2f, 9f], opaque[0].Instances.ToArray().Select(m => m.M43));
        var clear = groups.TransparentFarFirst();
        // Both are boxes but stay in separate groups, since blending needs the farther one drawn
        // first across all see-through parts.
        Assert.Equal([6f, 3f], clear.Select(g => g.Instances[0].M43));

        groups.Clear();
        Assert.Empty(groups.OpaqueNearFirst());
        Assert.Empty(groups.TransparentFarFirst());
    }

    private static MeshRenderer Part(MeshShape shape, float alpha)
    {
        var r = new SceneObject("part").AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = new Color(1f, 1f, 1f, alpha);
        return r;
    }
}
