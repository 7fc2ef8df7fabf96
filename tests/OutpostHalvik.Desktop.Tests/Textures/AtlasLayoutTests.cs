using OutpostHalvik.Desktop.Textures;

namespace OutpostHalvik.Desktop.Tests.Textures;

public sealed class AtlasLayoutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(11)]
    public void TilesLieApartInsideTheAtlasAndTheirGuttersRepeatTheirFarEdges(int count)
    {
        var layout = new AtlasLayout(TileSize: 8, Gutter: 2, Count: count);
        // Tile t's pixel (x, y) holds t, x and y, so every atlas pixel says where it came from.
        var tiles = Enumerable.Range(0, count).Select(t =>
        {
            var rgba = new byte[8 * 8 * 4];
            for (int i = 0; i < 64; i++) (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = ((byte)t, (byte)(i % 8), (byte)(i / 8), 255);
            return rgba;
        }).ToList();
        var atlas = layout.Compose(tiles);
        (int T, int X, int Y) At(int ax, int ay)
        {
            int i = (ay * layout.Width + ax) * 4;
            return (atlas[i], atlas[i + 1], atlas[i + 2]);
        }

        var origins = new HashSet<(int, int)>();
        for (int t = 0; t < count; t++)
        {
            var (ox, oy) = layout.Origin(t);
            Assert.True(origins.Add((ox, oy)));
            Assert.InRange(ox - layout.Gutter, 0, layout.Width - layout.Stride);
            Assert.InRange(oy - layout.Gutter, 0, layout.Height - layout.Stride);
            Assert.Equal((t, 0, 0), At(ox, oy));
            Assert.Equal((t, 7, 7), At(ox + 7, oy + 7));
            // Left of the first column lies the last; above the first row, the last.
            Assert.Equal((t, 6, 0), At(ox - 2, oy));
            Assert.Equal((t, 0, 7), At(ox, oy - 1));
            Assert.Equal((t, 1, 1), At(ox + 9, oy + 9));
        }
    }
}
