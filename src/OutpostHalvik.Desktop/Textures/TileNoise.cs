namespace OutpostHalvik.Desktop.Textures;

/// <summary>
/// Noise that wraps around the unit square, so a texture made of it tiles without a seam: value noise and its
/// octave sums on a periodic lattice, and cellular (Worley) noise with feature points on a periodic grid.
/// Coordinates are in [0, 1); the same seed gives the same picture on every machine.
/// </summary>
public static class TileNoise
{
    /// <summary>A well-mixed hash of a lattice point, in [0, 1).</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in [0, 1) with <paramref name="period"/> lattice cells across the square.</summary>
    public static float Value(float u, float v, int period, int seed) => Value(u, v, period, period, seed);

    /// <summary>Value noise with its own number of cells across (<paramref name="periodX"/>) and down (<paramref name="periodY"/>): streaks.</summary>
    public static float Value(float u, float v, int periodX, int periodY, int seed)
    {
        float x = u * periodX, y = v * periodY;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * fx * (fx * (fx * 6f - 15f) + 10f);
        float sy = fy * fy * fy * (fy * (fy * 6f - 15f) + 10f);
        int ax = Wrap(x0, periodX), bx = Wrap(x0 + 1, periodX), ay = Wrap(y0, periodY), by = Wrap(y0 + 1, periodY);
        float top = Lerp(Hash(ax, ay, seed), Hash(bx, ay, seed), sx);
        float bottom = Lerp(Hash(ax, by, seed), Hash(bx, by, seed), sx);
        return Lerp(top, bottom, sy);
    }

    /// <summary>Octaves of value noise, each twice as fine and half as strong, normalised to [0, 1).</summary>
    public static float Fractal(float u, float v, int period, int octaves, int seed, float falloff = 0.5f) =>
        Fractal(u, v, period, period, octaves, seed, falloff);

    /// <summary>Octaves of streaked value noise (see <see cref="Value(float, float, int, int, int)"/>).</summary>
    public static float Fractal(float u, float v, int periodX, int periodY, int octaves, int seed, float falloff = 0.5f)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, periodX << o, periodY << o, seed + o * 7919) * weight;
            total += weight;
            weight *= falloff;
        }
        return sum / total;
    }

    /// <summary>
    /// Cellular noise with one feature point in each of <paramref name="cells"/>² cells: the distances (in cell
    /// widths) to the nearest and second-nearest points, and the nearest point's cell, as a hash in [0, 1).
    /// </summary>
    public static (float F1, float F2, float Id) Cellular(float u, float v, int cells, int seed)
    {
        float x = u * cells, y = v * cells;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float f1 = float.MaxValue, f2 = float.MaxValue, id = 0f;
        for (int j = -1; j <= 1; j++)
        {
            for (int i = -1; i <= 1; i++)
            {
                int gx = cx + i, gy = cy + j;
                int wx = Wrap(gx, cells), wy = Wrap(gy, cells);
                float px = gx + Hash(wx, wy, seed), py = gy + Hash(wx, wy, seed + 101);
                float d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                    id = Hash(wx, wy, seed + 202);
                }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }
        return (f1, f2, id);
    }

    /// <summary>Linear interpolation.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Hermite step from 0 below <paramref name="edge0"/> to 1 above <paramref name="edge1"/>.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;
}
