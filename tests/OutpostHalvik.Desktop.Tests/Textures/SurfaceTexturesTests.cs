/*
 * Checks generated surface textures and the frost pattern by measuring their pixels rather than
 * comparing them with stored pictures. Seams are found by setting the mean change across the
 * wrapping edge against the mean change between neighbours inside. Other measurements cover
 * average brightness, contrast, repeatability and difference between kinds.
 */
using OutpostHalvik.Desktop.Textures;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Tests.Textures;

public sealed class SurfaceTexturesTests
{
    private const int Size = 128;

    /// <summary>Every surface with a texture; whether it repeats up the wall too (a wall panel is one storey, floor to ceiling).</summary>
    public static TheoryData<SurfaceKind, bool> Textured => new()
    {
        { SurfaceKind.Snow, true },
        { SurfaceKind.Ice, true },
        { SurfaceKind.WallPanel, false },
        { SurfaceKind.FloorTile, true },
        { SurfaceKind.CeilingPanel, true },
        { SurfaceKind.Wood, true },
        { SurfaceKind.Metal, true },
        { SurfaceKind.Rock, true },
        { SurfaceKind.Gravel, true },
        { SurfaceKind.Roof, true },
    };

    [Theory]
    [MemberData(nameof(Textured))]
    public void EachTextureTilesWithoutASeamAddsDetailAndKeepsTheSurfacesOwnShade(SurfaceKind kind, bool repeatsUpward)
    {
        // The seam limit scales with the texture's own roughness: a mean inner step of 0.02 allows
        // an edge jump of 0.07. The added 0.01 leaves room for very smooth textures, whose inner
        // step is close to zero.
        var tile = SurfaceTextures.Make(kind, Size);

        // Across the edge where one copy meets the next, the picture changes no more than between neighbours inside.
        Assert.True(EdgeJump(tile, across: true) <= 3f * NeighbourStep(tile, across: true) + 0.01f, $"{kind} shows a seam side to side");
        if (repeatsUpward)
            Assert.True(EdgeJump(tile, across: false) <= 3f * NeighbourStep(tile, across: false) + 0.01f, $"{kind} shows a seam top to bottom");

        // Mid grey on average, so the scene's colour keeps its brightness; and not flat.
        Assert.InRange(tile.MeanBrightness(), 0.48f, 0.52f);
        Assert.True(Spread(tile) > 0.02f, $"{kind} is nearly flat: spread {Spread(tile)}");
    }

    [Fact]
    public void NoTwoSurfacesLookAlikeAndEachIsTheSameAtEveryStart()
    {
        var kinds = Enum.GetValues<SurfaceKind>().Where(k => k != SurfaceKind.Plain).ToArray();
        var pictures = kinds.Select(k => SurfaceTextures.Make(k, 32).ToRgba()).ToArray();
        // Each kind is made a second time and must match byte for byte, then is compared with the
        // later kinds only, so each pair is checked once. One differing byte is enough to tell two
        // kinds apart.
        for (int i = 0; i < kinds.Length; i++)
        {
            Assert.Equal(pictures[i], SurfaceTextures.Make(kinds[i], 32).ToRgba());
            for (int j = i + 1; j < kinds.Length; j++) Assert.NotEqual(pictures[i], pictures[j]);
        }
    }

    [Fact]
    public void APlainSurfaceIsLeftAsItsColour()
    {
        var tile = SurfaceTextures.Make(SurfaceKind.Plain, 16);
        // The check covers all four channels, so the fourth byte of each pixel must be 128 as
        // well.
        Assert.All(tile.ToRgba(), b => Assert.Equal(128, b));
    }

    [Fact]
    public void TheFrostIsDenseInPlacesClearInOthersAndRepeatsWithoutASeam()
    {
        const int size = 128;
        var rgba = FrostPattern.Make(size);
        // The frost's density is read from the fourth byte of each pixel, scaled to 0 to 1.
        float Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3] / 255f;
        var all = Enumerable.Range(0, size * size).Select(i => Alpha(i % size, i / size)).ToArray();
        // These are shares of the pixels: of 16384, between 820 and 9830 must be dense, and at
        // least a tenth must be thin.
        Assert.InRange(all.Count(a => a > 0.6f) / (float)all.Length, 0.05f, 0.6f);
        Assert.InRange(all.Count(a => a < 0.3f) / (float)all.Length, 0.1f, 0.9f);

        // Compares the last column with the first, which become neighbours when the pattern
        // repeats sideways.
        float edge = Enumerable.Range(0, size).Average(y => MathF.Abs(Alpha(size - 1, y) - Alpha(0, y)));
        float inside = Enumerable.Range(0, size).Average(y => Enumerable.Range(0, size - 1).Average(x => MathF.Abs(Alpha(x + 1, y) - Alpha(x, y))));
        Assert.True(edge <= 3f * inside + 0.01f, $"the frost shows a seam: {edge} against {inside}");
    }

    /// <summary>
    /// Adds a quarter of the height to the mean of the colour channels, so a seam in the relief
    /// alone also shows: grey 0.5 at height 0.4 gives 0.6.
    /// </summary>
    private static float Brightness(TextureTile t, int x, int y)
    {
        var (r, g, b) = t.ColorAt(x, y);
        return (r + g + b) / 3f + t.HeightAt(x, y) * 0.25f;
    }

    /// <summary>
    /// Mean absolute difference between the two opposite edges: last and first column when across
    /// is true, last and first row otherwise.
    /// </summary>
    private static float EdgeJump(TextureTile t, bool across)
    {
        int n = t.Size;
        return (float)Enumerable.Range(0, n).Average(i => across
            ? MathF.Abs(Brightness(t, n - 1, i) - Brightness(t, 0, i))
            : MathF.Abs(Brightness(t, i, n - 1) - Brightness(t, i, 0)));
    }

    /// <summary>
    /// Averages over the n * (n - 1) adjacent pairs in one direction, 16256 for a tile of 128. The
    /// inner loop stops one short so that the wrapping pair stays out of the baseline it is judged
    /// against.
    /// </summary>
    private static float NeighbourStep(TextureTile t, bool across)
    {
        int n = t.Size;
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n - 1; j++)
                sum += across ? MathF.Abs(Brightness(t, j + 1, i) - Brightness(t, j, i)) : MathF.Abs(Brightness(t, i, j + 1) - Brightness(t, i, j));
        }
        return (float)(sum / (n * (n - 1)));
    }

    /// <summary>
    /// Standard deviation of the colour alone; height is left out, so relief cannot make up for a
    /// flat picture. Half the pixels at 0.45 and half at 0.55 give 0.05.
    /// </summary>
    private static float Spread(TextureTile t)
    {
        var values = new List<float>();
        for (int y = 0; y < t.Size; y++)
        {
            for (int x = 0; x < t.Size; x++)
            {
                var (r, g, b) = t.ColorAt(x, y);
                values.Add((r + g + b) / 3f);
            }
        }
        float mean = values.Average();
        return MathF.Sqrt(values.Average(v => (v - mean) * (v - mean)));
    }
}
