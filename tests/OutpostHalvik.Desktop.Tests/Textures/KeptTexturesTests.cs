/*
 * Checks that caching does not change the generated textures: SurfaceAtlas.Tile and
 * FrostPattern.Pixels must return the same bytes with a cache as with null, which paints afresh
 * and serves as the reference.
 */
using OutpostHalvik.Desktop.Textures;
using OutpostHalvik.Platform.Caching;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Tests.Textures;

public sealed class KeptTexturesTests
{
    [Fact]
    public void Tiles_and_the_frost_read_from_the_cache_are_the_painted_ones_and_a_wrong_sized_one_is_painted_again()
    {
        string folder = Directory.CreateTempSubdirectory("halvik-texture-cache-").FullName;
        try
        {
            var cache = new GeneratedCache(folder);
            foreach (var kind in new[] { SurfaceKind.Snow, SurfaceKind.Rock })
            {
                var painted = SurfaceAtlas.Tile(kind, null);
                Assert.Equal(painted, SurfaceAtlas.Tile(kind, cache));
                // A new cache object on the same folder holds nothing from the first one, so
                // whatever it reuses has to come from the files.
                Assert.Equal(painted, SurfaceAtlas.Tile(kind, new GeneratedCache(folder)));
            }
            var frost = FrostPattern.Pixels(null);
            Assert.Equal(frost, FrostPattern.Pixels(cache));
            Assert.Equal(frost, FrostPattern.Pixels(cache));

            // A sound file of the wrong size (kept by another build that painted smaller tiles under the same key) is not used.
            cache.Write<byte>($"texture {SurfaceKind.Wood} {SurfaceAtlas.TileSize} {SurfaceAtlas.CacheStamp}", new byte[16]);
            // The key planted above must match the one Tile builds, or this passes without meeting
            // the bad entry. Wood is not in the earlier loop, so the 16 bytes are the first thing
            // kept for it.
            Assert.Equal(SurfaceAtlas.Tile(SurfaceKind.Wood, null), SurfaceAtlas.Tile(SurfaceKind.Wood, cache));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
