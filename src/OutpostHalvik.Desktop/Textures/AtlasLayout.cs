namespace OutpostHalvik.Desktop.Textures;

/// <summary>
/// Where the tiles of a texture atlas lie: a grid of square tiles, each framed by a gutter that repeats the
/// tile's far edges, so a filtered or coarser look-up near an edge still reads the tile's own pixels.
/// </summary>
public sealed record AtlasLayout(int TileSize, int Gutter, int Count)
{
    /// <summary>Tiles across.</summary>
    public int Columns => (int)MathF.Ceiling(MathF.Sqrt(Count));

    /// <summary>Tiles down.</summary>
    public int Rows => (Count + Columns - 1) / Columns;

    /// <summary>From one tile's corner to the next one's, gutters included.</summary>
    public int Stride => TileSize + 2 * Gutter;

    /// <summary>Pixels across the atlas.</summary>
    public int Width => Columns * Stride;

    /// <summary>Pixels down the atlas.</summary>
    public int Height => Rows * Stride;

    /// <summary>The atlas pixel of tile <paramref name="index"/>'s first pixel (gutter excluded).</summary>
    public (int X, int Y) Origin(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return (index % Columns * Stride + Gutter, index / Columns * Stride + Gutter);
    }

    /// <summary>Lays RGBA tiles (<see cref="TileSize"/>² pixels each, in index order) into one RGBA atlas.</summary>
    public byte[] Compose(IReadOnlyList<byte[]> tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        if (tiles.Count != Count) throw new ArgumentException($"expected {Count} tiles, got {tiles.Count}", nameof(tiles));
        var atlas = new byte[Width * Height * 4];
        for (int t = 0; t < Count; t++)
        {
            var tile = tiles[t];
            if (tile.Length != TileSize * TileSize * 4) throw new ArgumentException($"tile {t} is not {TileSize}² RGBA", nameof(tiles));
            var (ox, oy) = Origin(t);
            for (int y = -Gutter; y < TileSize + Gutter; y++)
            {
                int sy = ((y % TileSize) + TileSize) % TileSize;
                for (int x = -Gutter; x < TileSize + Gutter; x++)
                {
                    int sx = ((x % TileSize) + TileSize) % TileSize;
                    Array.Copy(tile, (sy * TileSize + sx) * 4, atlas, ((oy + y) * Width + ox + x) * 4, 4);
                }
            }
        }
        return atlas;
    }
}
