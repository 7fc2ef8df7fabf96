using OutpostHalvik.Platform.Rendering;
using static OutpostHalvik.Desktop.Textures.TileNoise;

namespace OutpostHalvik.Desktop.Textures;

/// <summary>
/// The textures of the surfaces, made at start-up from noise: wind-packed snow with drifts, cracked ice,
/// the station's panels, tiles and ceiling, planks, sheet metal, cave rock and gravel, a corrugated roof.
/// Each tiles seamlessly and averages mid grey, so it only adds detail to the colour the scene gives.
/// </summary>
public static class SurfaceTextures
{
    /// <summary>The tile of <paramref name="kind"/>, <paramref name="size"/> pixels a side.</summary>
    public static TextureTile Make(SurfaceKind kind, int size)
    {
        var tile = new TextureTile(size);
        Func<float, float, (float R, float G, float B, float H)> texel = kind switch
        {
            SurfaceKind.Plain => static (_, _) => (0.5f, 0.5f, 0.5f, 0.5f),
            SurfaceKind.Snow => Snow,
            SurfaceKind.Ice => Ice,
            SurfaceKind.WallPanel => WallPanel,
            SurfaceKind.FloorTile => FloorTile,
            SurfaceKind.CeilingPanel => CeilingPanel,
            SurfaceKind.Wood => Wood,
            SurfaceKind.Metal => Metal,
            SurfaceKind.Rock => Rock,
            SurfaceKind.Gravel => Gravel,
            SurfaceKind.Roof => Roof,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no texture for this surface"),
        };
        for (int y = 0; y < size; y++)
        {
            float v = (y + 0.5f) / size;
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                var (r, g, b, h) = texel(u, v);
                tile.Set(x, y, r, g, b, h);
            }
        }
        if (kind != SurfaceKind.Plain) tile.CentreBrightness();
        return tile;
    }

    // Sastrugi: low ridges the wind carves, running across the tile and bent by noise, over broad drifts.
    private static (float, float, float, float) Snow(float u, float v)
    {
        float warp = Fractal(u, v, 4, 3, 11) * 5f;
        float ridge = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (3f * u + 1f * v) + warp);
        ridge = MathF.Pow(ridge, 2.2f);
        float drift = Fractal(u, v, 2, 3, 12);
        float mask = SmoothStep(0.3f, 0.7f, Fractal(u, v, 3, 2, 13));
        float grain = Value(u, v, 128, 14);
        float crust = Fractal(u, v, 16, 3, 15);
        float h = 0.5f * drift + 0.3f * ridge * mask + 0.1f * crust + 0.1f * grain;
        float l = 0.5f + (h - 0.5f) * 0.16f + (crust - 0.5f) * 0.05f + (grain - 0.5f) * 0.04f;
        // Hollows hold a little blue.
        float blue = (0.5f - h) * 0.05f;
        return (l - blue, l - blue * 0.4f, l + blue, h);
    }

    // A wall of old ice: layers laid down year on year, streaked by meltwater, split by a few long cracks.
    private static (float, float, float, float) Ice(float u, float v)
    {
        float layers = Fractal(u, v, 1, 12, 4, 21);
        float streak = Fractal(u, v, 12, 1, 3, 22);
        var (f1, f2, _) = Cellular(u, v, 2, 23);
        float crack = 1f - SmoothStep(0.0f, 0.012f, f2 - f1);
        float clouds = Fractal(u, v, 4, 4, 24);
        float l = 0.5f + (layers - 0.5f) * 0.22f + (streak - 0.5f) * 0.12f + (clouds - 0.5f) * 0.14f - crack * 0.05f;
        float h = 0.55f + (layers - 0.5f) * 0.25f + (clouds - 0.5f) * 0.15f - crack * 0.3f;
        return (l * 0.95f, l * 0.99f, l * 1.05f, h);
    }

    // Two by two panels a storey high: seams, rivets along them, a kick plate and grime at the floor.
    private static (float, float, float, float) WallPanel(float u, float v)
    {
        float pu = u * 2f, pv = v * 2f;
        int panel = (int)pu + 2 * (int)pv;
        float su = SeamDistance(pu), sv = SeamDistance(pv);
        float seam = 1f - SmoothStep(0.004f, 0.012f, MathF.Min(su, sv));
        float rivet = Rivets(pu, pv, su, sv, 8);
        float shade = (Hash(panel, 0, 31) - 0.5f) * 0.08f;
        float streaks = Fractal(u, v, 16, 4, 3, 32);
        float grime = MathF.Pow(1f - v, 6f) * 0.22f + (streaks - 0.5f) * 0.1f;
        float kick = v < 0.035f ? -0.08f : 0f;
        float l = 0.5f + shade - grime + kick - seam * 0.3f + rivet * 0.12f;
        float h = 0.55f - seam * 0.4f + rivet * 0.35f + kick;
        // Grime is brownish.
        return (l + grime * 0.1f, l, l - grime * 0.1f, h);
    }

    // Four by four tiles with dark grout, each tile its own shade, worn where feet go.
    private static (float, float, float, float) FloorTile(float u, float v)
    {
        float tu = u * 4f, tv = v * 4f;
        int tile = (int)tu + 4 * (int)tv;
        float grout = 1f - SmoothStep(0.02f, 0.04f, MathF.Min(SeamDistance(tu), SeamDistance(tv)));
        float shade = (Hash(tile, 1, 41) - 0.5f) * 0.12f;
        float wear = Fractal(u, v, 4, 4, 42);
        float scuff = Fractal(u, v, 32, 2, 43);
        float l = 0.5f + shade + (wear - 0.5f) * 0.18f + (scuff - 0.5f) * 0.06f - grout * 0.32f;
        float h = 0.6f - grout * 0.45f + (wear - 0.5f) * 0.08f;
        return (l, l, l * 0.98f, h);
    }

    // Acoustic panels in a light T-bar grid, speckled with holes; now and then one stained by a leak.
    private static (float, float, float, float) CeilingPanel(float u, float v)
    {
        float pu = u * 2f, pv = v * 2f;
        int panel = (int)pu + 2 * (int)pv;
        float frame = 1f - SmoothStep(0.012f, 0.022f, MathF.Min(SeamDistance(pu), SeamDistance(pv)));
        float holes = Hash((int)(u * 128f), (int)(v * 128f), 51) > 0.82f ? 1f : 0f;
        float stain = Hash(panel, 2, 52) > 0.6f ? SmoothStep(0.45f, 0.75f, Fractal(u, v, 4, 3, 53)) : 0f;
        float l = 0.5f + frame * 0.18f - holes * 0.07f - stain * 0.14f + (Fractal(u, v, 8, 2, 54) - 0.5f) * 0.05f;
        float h = 0.45f + frame * 0.35f - holes * 0.2f;
        return (l + stain * 0.03f, l, l - stain * 0.05f, h);
    }

    // Six planks along the tile with their own grain and shade, dark gaps between them.
    private static (float, float, float, float) Wood(float u, float v)
    {
        float pv = v * 6f;
        int plank = (int)pv;
        float gap = 1f - SmoothStep(0.03f, 0.07f, SeamDistance(pv));
        float offset = Hash(plank, 3, 61);
        float bend = Fractal(u, v, 4, 3, 62) * 3f;
        float rings = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (pv * 3f + offset * 5f) + bend + MathF.Sin(MathF.Tau * (u + offset)) * 1.5f);
        float fibre = Fractal(u, v, 4, 2, 63) * 0.5f + Value(u + offset, v, 4, 192, 64) * 0.5f;
        float shade = (offset - 0.5f) * 0.16f;
        float l = 0.5f + shade + (rings - 0.5f) * 0.16f + (fibre - 0.5f) * 0.12f - gap * 0.35f;
        float h = 0.6f + (rings - 0.5f) * 0.15f - gap * 0.5f;
        return (l * 1.04f, l, l * 0.93f, h);
    }

    // Brushed sheet in plates with rivets at their seams, scratched, rusting in patches.
    private static (float, float, float, float) Metal(float u, float v)
    {
        float su = SeamDistance(u * 2f), sv = SeamDistance(v * 2f);
        float seam = 1f - SmoothStep(0.006f, 0.014f, MathF.Min(su, sv));
        float rivet = Rivets(u * 2f, v * 2f, su, sv, 6);
        float brush = Value(u, v, 8, 256, 71) * 0.6f + Value(u, v, 4, 128, 72) * 0.4f;
        float scratch = Value(u, v, 2, 96, 73) > 0.92f ? 1f : 0f;
        float rust = SmoothStep(0.6f, 0.8f, Fractal(u, v, 4, 4, 74));
        float l = 0.5f + (brush - 0.5f) * 0.14f + scratch * 0.08f - seam * 0.3f + rivet * 0.15f - rust * 0.12f;
        float h = 0.55f + (brush - 0.5f) * 0.05f - seam * 0.35f + rivet * 0.35f + rust * 0.1f;
        return (l + rust * 0.1f, l - rust * 0.02f, l - rust * 0.09f, h);
    }

    // Rough rock: lumps and hollows at every size, seams of harder stone, a few thin cracks, its colour drifting warm
    // and cold. No pattern repeats at a glance.
    private static (float, float, float, float) Rock(float u, float v)
    {
        float warpU = Fractal(u, v, 2, 3, 85) - 0.5f, warpV = Fractal(u, v, 2, 3, 86) - 0.5f;
        float wu = u + warpU * 0.3f, wv = v + warpV * 0.3f;
        float lumps = Fractal(wu, wv, 2, 3, 81, 0.6f);
        float relief = Fractal(wu, wv, 6, 4, 87, 0.55f);
        var (f1, f2, _) = Cellular(wu, wv, 3, 82);
        float crack = 1f - SmoothStep(0.0f, 0.03f, f2 - f1);
        float strata = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (v * 5f + u * 1f) + lumps * 5f);
        float h = lumps * 0.55f + relief * 0.4f + strata * 0.08f - crack * 0.25f;
        float l = 0.5f + (lumps - 0.5f) * 0.75f + (relief - 0.5f) * 0.55f + (strata - 0.5f) * 0.08f - crack * 0.16f;
        float warm = (Fractal(u, v, 2, 2, 84) - 0.5f) * 0.14f;
        return (l + warm, l, l - warm * 0.8f, Math.Clamp(h, 0f, 1f));
    }

    // Pebbles of every shade in grit.
    private static (float, float, float, float) Gravel(float u, float v)
    {
        var (f1, f2, id) = Cellular(u, v, 18, 91);
        float pebble = SmoothStep(0.05f, 0.35f, f2 - f1);
        var (s1, _, sid) = Cellular(u, v, 40, 92);
        float small = 1f - SmoothStep(0.2f, 0.45f, s1);
        float dirt = Fractal(u, v, 4, 4, 93);
        float h = pebble * 0.6f + small * 0.25f + (dirt - 0.5f) * 0.2f;
        float l = 0.5f + (id - 0.5f) * pebble * 0.35f + (sid - 0.5f) * small * 0.2f + (dirt - 0.5f) * 0.2f - (1f - pebble) * 0.12f;
        return (l * 1.03f, l, l * 0.95f, Math.Clamp(h + 0.2f, 0f, 1f));
    }

    // Corrugated sheet under snow that the wind piled in patches.
    private static (float, float, float, float) Roof(float u, float v)
    {
        float wave = MathF.Sin(MathF.Tau * u * 10f);
        float snow = SmoothStep(0.45f, 0.6f, Fractal(u, v, 3, 4, 101));
        float l = 0.5f + wave * 0.1f * (1f - snow) + snow * 0.12f + (Value(u, v, 64, 102) - 0.5f) * 0.04f;
        float h = 0.5f + wave * 0.3f * (1f - snow) + snow * 0.3f;
        return (l, l, l * (1f + snow * 0.03f), h);
    }

    // Distance to the nearest whole number, in the units of x.
    private static float SeamDistance(float x) => MathF.Abs(x - MathF.Round(x));

    // Round heads along the seams of panels, <paramref name="perPanel"/> along each edge.
    private static float Rivets(float pu, float pv, float su, float sv, int perPanel)
    {
        const float inset = 0.035f, radius = 0.012f;
        float along(float x) => SeamDistance(x * perPanel) / perPanel;
        float d = MathF.Min(
            MathF.Sqrt(Sq(su - inset) + Sq(along(pv))),
            MathF.Sqrt(Sq(sv - inset) + Sq(along(pu))));
        return 1f - SmoothStep(radius * 0.5f, radius, d);
    }

    private static float Sq(float x) => x * x;
}
