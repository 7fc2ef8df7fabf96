using System.Numerics;
using OutpostHalvik.Desktop.Rendering;
using OutpostHalvik.Desktop.Ui;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Tests.Rendering;

public sealed class GeometryTests
{
    public static TheoryData<MeshShape> Shapes() => new(Enum.GetValues<MeshShape>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_out_so_back_face_culling_hides_only_the_inside(MeshShape shape)
    {
        var g = ShapeGeometry.For(shape);
        Assert.NotEmpty(g.Positions);
        Assert.Equal(0, g.Positions.Count % 3);
        for (int i = 0; i < g.Positions.Count; i += 3)
        {
            var a = g.Positions[i];
            var face = Vector3.Cross(g.Positions[i + 1] - a, g.Positions[i + 2] - a);
            var outward = shape == MeshShape.Plane ? Vector3.UnitY : (a + g.Positions[i + 1] + g.Positions[i + 2]) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape} triangle {i / 3} faces in");
        }
        Assert.InRange(g.Positions.Max(p => p.Y) - g.Positions.Min(p => p.Y), shape == MeshShape.Plane ? 0f : 0.99f, shape == MeshShape.Plane ? 0f : 1.01f);
    }

    [Fact]
    public void The_mirror_maps_a_game_pose_onto_raylibs_frame_point_for_point()
    {
        var world = Matrix4x4.CreateScale(1f, 2f, 3f) *
                    Matrix4x4.CreateFromQuaternion(OutpostHalvik.Platform.Mathematics.Angles.FromEuler(new Vector3(20, 135, 10))) *
                    Matrix4x4.CreateTranslation(4, 5, 6);
        var render = RenderSpace.ToRender(world);
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(0.3f, -0.2f, 0.9f) })
        {
            var expected = RenderSpace.ToRender(Vector3.Transform(local, world));
            var actual = Vector3.Transform(RenderSpace.ToRender(local), render);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: {expected} vs {actual}");
        }
        // Same handedness as the game's matrix, so counter-clockwise faces stay front faces.
        Assert.Equal(MathF.Sign(world.GetDeterminant()), MathF.Sign(render.GetDeterminant()));
        // Facing north (+z) in the game is facing −z in raylib.
        Assert.Equal(new Vector3(0, 0, -1), RenderSpace.ToRender(Vector3.UnitZ));
    }

    [Theory]
    [InlineData("one two three", 100f, new[] { "one two three" })]
    [InlineData("one two three", 7f, new[] { "one two", "three" })]
    [InlineData("one two three", 3f, new[] { "one", "two", "three" })]
    [InlineData("unbreakable", 3f, new[] { "unbreakable" })]
    [InlineData("a\nb c", 100f, new[] { "a", "b c" })]
    [InlineData("", 10f, new[] { "" })]
    public void Text_wraps_between_words_at_the_width(string text, float width, string[] lines) =>
        Assert.Equal(lines, TextLayout.Lines(text, width, s => s.Length));
}
