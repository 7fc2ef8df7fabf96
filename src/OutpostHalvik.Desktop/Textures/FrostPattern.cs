using OutpostHalvik.Platform.Caching;
using static OutpostHalvik.Desktop.Textures.TileNoise;

namespace OutpostHalvik.Desktop.Textures;

/// <summary>
/// Frost on a pane, made at start-up: the edges of ice crystals at three sizes, feathered by noise, in the alpha of
/// a white tile that repeats without a seam. The screen's frost edge is cut from it.
/// </summary>
public static class FrostPattern
{
    /// <summary>Pixels a side.</summary>
    public const int Size = 256;

    /// <summary>The pattern at <see cref="Size"/>, from <paramref name="cache"/> when it holds it sound.</summary>
    public static byte[] Pixels(GeneratedCache? cache)
    {
        if (cache is null) return Make(Size);
        var kept = cache.GetOrMake($"frost {Size} {SurfaceAtlas.CacheStamp}", () => Make(Size));
        return kept.Length == Size * Size * 4 ? kept : Make(Size);
    }

    /// <summary>The pattern as RGBA, white with the crystals in alpha.</summary>
    public static byte[] Make(int size)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            float v = (y + 0.5f) / size;
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                // Ridges of warped noise grow like the fronds of frost on glass; a finer set fills between them.
                float warp = Fractal(u, v, 4, 2, 320) * 0.35f;
                float fronds = Ridge(Fractal(u + warp, v - warp, 3, 4, 321));
                float fine = Ridge(Fractal(u - warp, v + warp, 9, 3, 322));
                float grain = Value(u, v, 128, 323);
                float a = Math.Clamp(MathF.Pow(fronds, 10f) * 1.1f + MathF.Pow(fine, 16f) * 0.7f + grain * 0.12f, 0f, 1f);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(a * 255f);
            }
        }
        return rgba;
    }

    // High where the noise crosses its middle, falling off fast: thin, branching lines.
    private static float Ridge(float n) => 1f - MathF.Abs(n * 2f - 1f);
}
