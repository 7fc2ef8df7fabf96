using OutpostHalvik.Platform.Caching;
using OutpostHalvik.Platform.Rendering;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Textures;

/// <summary>
/// Every surface's texture in one atlas on the GPU, with mipmaps, so all the merged scenery draws with one
/// texture bound: a tile per <see cref="SurfaceKind"/>, at its index.
/// </summary>
public sealed class SurfaceAtlas : IDisposable
{
    /// <summary>Pixels a side of each surface's texture.</summary>
    public const int TileSize = 256;

    /// <summary>Pixels of repeated edge around each tile: enough for four levels of mipmaps to stay clean.</summary>
    public const int Gutter = 16;

    /// <summary>Where every surface's tile lies: fixed, so the lighting shader is written with it.</summary>
    public static AtlasLayout Surfaces { get; } = new(TileSize, Gutter, Enum.GetValues<SurfaceKind>().Length);

    /// <summary>What every kept tile's key carries: the code that paints it.</summary>
    public static string CacheStamp { get; } = GeneratorStamp.Of(typeof(SurfaceTextures), typeof(SurfaceKind));

    /// <summary>Makes the textures (or reads those an earlier start kept in <paramref name="cache"/>) and uploads them.</summary>
    public unsafe SurfaceAtlas(GeneratedCache? cache = null)
    {
        var kinds = Enum.GetValues<SurfaceKind>();
        Layout = Surfaces;
        var tiles = new byte[kinds.Length][];
        Parallel.For(0, kinds.Length, i => tiles[i] = Tile(kinds[i], cache));
        Texture = TextureUpload.Rgba(Layout.Compose(tiles), Layout.Width, Layout.Height, mipmaps: true);
        // The nearer mipmap alone, not a blend of two: half the reads, and the fade to plain colour at a distance
        // hides where one level gives way to the next.
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    /// <summary>The RGBA pixels of <paramref name="kind"/>'s tile, from <paramref name="cache"/> when it holds them.</summary>
    public static byte[] Tile(SurfaceKind kind, GeneratedCache? cache)
    {
        byte[] Make() => SurfaceTextures.Make(kind, TileSize).ToRgba();
        if (cache is null) return Make();
        var tile = cache.GetOrMake($"texture {kind} {TileSize} {CacheStamp}", Make);
        return tile.Length == TileSize * TileSize * 4 ? tile : Make();
    }

    /// <summary>Where the tiles lie.</summary>
    public AtlasLayout Layout { get; }

    /// <summary>The texture.</summary>
    public Texture2D Texture { get; }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadTexture(Texture);
}
