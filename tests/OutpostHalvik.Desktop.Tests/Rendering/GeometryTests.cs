/*
 * Checks the generated meshes, the choice of detail level, the change from the game's axes to
 * raylib's and the wrapping of text. A mesh is a plain list of positions, three to a triangle,
 * around the origin, so a face's direction can be tested against the direction from the origin.
 * The axis tests compare ToRender for points with ToRender for matrices, since the two must agree.
 * The text tests measure by characters, so no font is needed.
 */
using System.Numerics;
using OutpostHalvik.Desktop.Rendering;
using OutpostHalvik.Desktop.Ui;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Tests.Rendering;

public sealed class GeometryTests
{
    /// <summary>
    /// Built from the enum, so a new shape is tested without touching this list.
    /// </summary>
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
            // The cross product points to the side from which the corners run counter-clockwise.
            // The plane passes through the origin, where the direction to a triangle's middle lies
            // in the plane itself and says nothing, so straight up is used for it.
            var face = Vector3.Cross(g.Positions[i + 1] - a, g.Positions[i + 2] - a);
            var outward = shape == MeshShape.Plane ? Vector3.UnitY : (a + g.Positions[i + 1] + g.Positions[i + 2]) / 3f;
            // Being strictly above zero also rules out triangles without area.
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape} triangle {i / 3} faces in");
        }
        // Each shape is one unit high, within a hundredth, except the plane, which is flat.
        Assert.InRange(g.Positions.Max(p => p.Y) - g.Positions.Min(p => p.Y), shape == MeshShape.Plane ? 0f : 0.99f, shape == MeshShape.Plane ? 0f : 1.01f);
    }

    public static TheoryData<MeshShape, int> ShapesAtCoarserLevels()
    {
        var data = new TheoryData<MeshShape, int>();
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            // Starts at 1 because each level is compared with the one before it; level 0 is the
            // finest.
            for (int level = 1; level < ShapeGeometry.DetailLevels; level++) data.Add(shape, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAtCoarserLevels))]
    public void A_coarser_level_keeps_the_shapes_bounds_and_facing_with_no_more_triangles(MeshShape shape, int level)
    {
        var fine = ShapeGeometry.For(shape);
        var coarse = ShapeGeometry.For(shape, level);
        var finer = ShapeGeometry.For(shape, level - 1);
        // At least one triangle must remain, and no more than the next finer level has.
        Assert.InRange(coarse.Positions.Count, 3, finer.Positions.Count);
        // Vertices lie on the true surface, so a coarse shape pokes out of the bounds culling uses by no more than
        // the fine one falls short of that surface between its own rings.
        Assert.InRange(coarse.Radius, fine.Radius * 0.9f, fine.Radius * 1.01f);
        Assert.Equal(fine.Positions.Max(p => p.Y), coarse.Positions.Max(p => p.Y), 3);
        Assert.Equal(fine.Positions.Min(p => p.Y), coarse.Positions.Min(p => p.Y), 3);
        for (int i = 0; i < coarse.Positions.Count; i += 3)
        {
            var a = coarse.Positions[i];
            var face = Vector3.Cross(coarse.Positions[i + 1] - a, coarse.Positions[i + 2] - a);
            var outward = shape == MeshShape.Plane ? Vector3.UnitY : (a + coarse.Positions[i + 1] + coarse.Positions[i + 2]) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape} level {level} triangle {i / 3} faces in");
        }
    }

    /// <summary>
    /// The limits belong to the finer side: exactly 30 pixels still gives level 0 and exactly 12
    /// gives level 1.
    /// </summary>
    [Theory]
    [InlineData(400f, 0)]   // the player's head just in front of the view
    [InlineData(30f, 0)]
    [InlineData(29.9f, 1)]
    [InlineData(12f, 1)]
    [InlineData(11.9f, 2)]  // a body across the yard, a dot on the map
    [InlineData(0f, 2)]
    public void Parts_small_on_screen_take_a_coarser_level(float pixelRadius, int level) =>
        Assert.Equal(level, ShapeLibrary.DetailFor(pixelRadius));

    /// <summary>
    /// Levels outside the range throw and are not moved to the nearest valid one.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_level_past_the_ends_is_refused(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ShapeGeometry.For(MeshShape.Sphere, level));

    [Fact]
    public void The_mirror_maps_a_game_pose_onto_raylibs_frame_point_for_point()
    {
        // Uneven scale, a turn about each axis and a different shift on each axis make a swapped
        // axis or a lost sign show up in the comparison.
        var world = Matrix4x4.CreateScale(1f, 2f, 3f) *
                    Matrix4x4.CreateFromQuaternion(OutpostHalvik.Platform.Mathematics.Angles.FromEuler(new Vector3(20, 135, 10))) *
                    Matrix4x4.CreateTranslation(4, 5, 6);
        var render = RenderSpace.ToRender(world);
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(0.3f, -0.2f, 0.9f) })
        {
            // Two routes to the same point: place it in the game and then mirror it, or mirror it
            // first and place it with the mirrored matrix.
            var expected = RenderSpace.ToRender(Vector3.Transform(local, world));
            var actual = Vector3.Transform(RenderSpace.ToRender(local), render);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: {expected} vs {actual}");
        }
        // Same handedness as the game's matrix, so counter-clockwise faces stay front faces.
        Assert.Equal(MathF.Sign(world.GetDeterminant()), MathF.Sign(render.GetDeterminant()));
        // Facing north (+z) in the game is facing −z in raylib.
        Assert.Equal(new Vector3(0, 0, -1), RenderSpace.ToRender(Vector3.UnitZ));
    }

    /// <summary>
    /// At width 7, "one two" fits exactly, and the space at the break belongs to neither line. A
    /// word wider than the line is kept whole and runs over. Both kinds of line break end a line
    /// and an empty line is kept. Double spaces inside a line stay, and so does the space that ends
    /// the text, as in "two ".
    /// </summary>
    [Theory]
    [InlineData("one two three", 100f, new[] { "one two three" })]
    [InlineData("one two three", 7f, new[] { "one two", "three" })]
    [InlineData("one two three", 3f, new[] { "one", "two", "three" })]
    [InlineData("unbreakable", 3f, new[] { "unbreakable" })]
    [InlineData("a\nb c", 100f, new[] { "a", "b c" })]
    [InlineData("", 10f, new[] { "" })]
    [InlineData("a\r\nb\n\nc", 100f, new[] { "a", "b", "", "c" })]
    [InlineData("one  two three", 8f, new[] { "one  two", "three" })]
    [InlineData("one two  three", 7f, new[] { "one two", "three" })]
    [InlineData("  one two", 5f, new[] { "one", "two" })]
    [InlineData("one two ", 5f, new[] { "one", "two " })]
    public void Text_wraps_between_words_at_the_width(string text, float width, string[] lines)
    {
        var found = new List<(int Start, int Length)>();
        // Every character counts as one unit wide, so the widths in the rows are numbers of
        // characters. Lines fills the list with start and length within the text, and the
        // substrings are cut out only for the comparison.
        TextLayout.Lines(text, width, s => s.Length, found);
        Assert.Equal(lines, found.Select(l => text.Substring(l.Start, l.Length)));
    }
}
