using System.Numerics;

namespace OutpostHalvik.Desktop.Icon;

/// <summary>
/// The game's icon, painted in code: the station's radio mast with its red beacon lit, standing in a snow
/// drift under a storm sky, on a rounded square. Below 48 pixels the mast is drawn bolder and the falling
/// snow is left out (a flake would be one grey pixel of noise); from 96 pixels up the mast is an open lattice.
/// </summary>
public static class BeaconIcon
{
    /// <summary>The sizes the window and the desktop's icon theme are given, smallest first.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>Where the lamp sits, as a fraction of the icon's side from its top-left corner.</summary>
    public static readonly Vector2 Lamp = new(0.5f, 0.27f);

    /// <summary>The smallest size whose mast is drawn as a lattice rather than a solid silhouette.</summary>
    public const int LatticeFromSize = 96;

    /// <summary>The smallest size with falling snow and a mast of its true width.</summary>
    public const int DetailFromSize = 48;

    private const float Inset = 0.03f;
    private const float Corner = 0.2f;
    private const float MastTop = 0.30f;
    private const float MastBase = 0.80f;
    private const float LampRadius = 0.06f;
    private const float GlowRadius = 0.36f;

    private static readonly Vector3 SkyTop = Rgb(12, 18, 34);
    private static readonly Vector3 SkyHorizon = Rgb(74, 92, 118);
    private static readonly Vector3 Glow = Rgb(255, 64, 36);
    private static readonly Vector3 Steel = Rgb(22, 25, 31);
    private static readonly Vector3 Snow = Rgb(236, 242, 250);
    private static readonly Vector3 SnowShade = Rgb(178, 194, 216);
    private static readonly Vector3 LampCore = Rgb(255, 236, 214);
    private static readonly Vector3 LampRim = Rgb(236, 36, 22);
    private static readonly Vector3 Outline = Rgb(6, 8, 14);

    // Falling snow: centre and radius, as fractions of the side. A few cross the glow to catch its light.
    private static readonly (float X, float Y, float R)[] Flakes =
    [
        (0.18f, 0.16f, 0.014f), (0.33f, 0.36f, 0.011f), (0.74f, 0.14f, 0.013f), (0.84f, 0.40f, 0.015f),
        (0.62f, 0.46f, 0.010f), (0.24f, 0.55f, 0.013f), (0.78f, 0.60f, 0.012f), (0.40f, 0.12f, 0.010f),
        (0.12f, 0.38f, 0.010f), (0.90f, 0.24f, 0.010f), (0.55f, 0.62f, 0.009f), (0.68f, 0.30f, 0.009f),
    ];

    /// <summary>Paints the icon at <paramref name="size"/>×<paramref name="size"/> pixels.</summary>
    /// <returns>Rows from the top, four bytes a pixel (red, green, blue, alpha), colours not premultiplied.</returns>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="size"/> is under 8 or over 1024.</exception>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 1024);
        // Small icons take more samples a pixel: every pixel there carries a shape's edge.
        int samples = size <= 64 ? 4 : 2;
        var style = new Style(1f / size, Lattice: size >= LatticeFromSize, Detail: size >= DetailFromSize);
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++) PaintRow(rgba, size, y, samples, style);
        return rgba;
    }

    private static void PaintRow(byte[] rgba, int size, int y, int samples, Style style)
    {
        for (int x = 0; x < size; x++)
        {
            var colour = Vector3.Zero;
            float alpha = 0;
            for (int sy = 0; sy < samples; sy++)
            {
                for (int sx = 0; sx < samples; sx++)
                {
                    var p = new Vector2((x + (sx + 0.5f) / samples) * style.Pixel, (y + (sy + 0.5f) / samples) * style.Pixel);
                    float a = Coverage(p);
                    if (a <= 0) continue;
                    colour += Shade(p, style) * a;
                    alpha += a;
                }
            }
            int i = (y * size + x) * 4;
            if (alpha > 0) colour /= alpha;
            rgba[i] = ToByte(colour.X);
            rgba[i + 1] = ToByte(colour.Y);
            rgba[i + 2] = ToByte(colour.Z);
            rgba[i + 3] = ToByte(alpha / (samples * samples));
        }
    }

    /// <summary>Whether a point lies on the rounded square (1) or outside it (0).</summary>
    private static float Coverage(Vector2 p) => RoundedSquareDistance(p) <= 0 ? 1 : 0;

    /// <summary>Signed distance to the rounded square's edge: negative inside.</summary>
    private static float RoundedSquareDistance(Vector2 p)
    {
        var centre = new Vector2(0.5f);
        float half = 0.5f - Inset - Corner;
        var q = Vector2.Abs(p - centre) - new Vector2(half);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - Corner;
    }

    /// <summary>How one size is drawn: a pixel's width as a fraction of the side, and which details it carries.</summary>
    private readonly record struct Style(float Pixel, bool Lattice, bool Detail);

    private static Vector3 Shade(Vector2 p, Style style)
    {
        float toLamp = Vector2.Distance(p, Lamp);
        float glow = Falloff(toLamp, GlowRadius);

        float horizon = Math.Clamp(p.Y / 0.72f, 0, 1);
        var c = Vector3.Lerp(SkyTop, SkyHorizon, horizon * horizon);
        c += Glow * (glow * 0.85f);

        if (OnMast(p, style))
            c = Vector3.Lerp(Steel, Rgb(96, 26, 20), glow * 0.6f);

        float ground = SnowLine(p.X);
        if (p.Y >= ground)
        {
            // Shaded towards the bottom and the sides, tinted by the beacon where the drift is nearest it.
            float depth = Math.Clamp((p.Y - ground) / 0.2f, 0, 1);
            float side = MathF.Abs(p.X - 0.5f) * 1.4f;
            c = Vector3.Lerp(Snow, SnowShade, Math.Clamp(depth * 0.6f + side * side, 0, 1));
            c = Vector3.Lerp(c, Rgb(255, 150, 140), Falloff(Vector2.Distance(p, new Vector2(0.5f, ground)), 0.3f) * 0.35f);
        }

        if (style.Detail)
        {
            foreach (var (fx, fy, fr) in Flakes)
            {
                if (Vector2.Distance(p, new Vector2(fx, fy)) <= MathF.Max(fr, style.Pixel * 0.7f))
                    c = Vector3.Lerp(c, Snow, 0.85f);
            }
        }

        float onLamp = toLamp / LampRadius;
        if (onLamp <= 1) c = Vector3.Lerp(LampCore, LampRim, MathF.Pow(onLamp, 1.6f));

        // A dark rim keeps the snow apart from a light panel behind the icon.
        float rim = MathF.Max(0.016f, style.Pixel * 0.75f);
        if (RoundedSquareDistance(p) > -rim) c = Outline;
        return c;
    }

    /// <summary>The drift's surface: highest under the mast, falling away to both sides.</summary>
    private static float SnowLine(float x)
    {
        float d = (x - 0.5f) / 0.32f;
        return 0.79f - 0.09f * MathF.Exp(-d * d) + 0.02f * MathF.Sin(x * 11f);
    }

    /// <summary>Whether a point lies on the mast: a tapered tower, solid when small, a braced lattice when large.</summary>
    private static bool OnMast(Vector2 p, Style style)
    {
        if (p.Y < MastTop - 0.03f || p.Y > MastBase) return false;
        float bold = style.Detail ? 1f : 1.4f;
        // The cap between the lamp and the tower.
        if (p.Y < MastTop) return MathF.Abs(p.X - 0.5f) <= 0.018f * bold;
        float t = (p.Y - MastTop) / (MastBase - MastTop);
        float halfWidth = (0.028f + t * 0.07f) * bold;
        float dx = p.X - 0.5f;
        if (MathF.Abs(dx) > halfWidth) return false;
        if (!style.Lattice) return true;

        float bar = MathF.Max(0.011f, style.Pixel * 1.2f);
        if (halfWidth - MathF.Abs(dx) <= bar) return true;
        const int sections = 5;
        float f = t * sections % 1f;
        float along = (MastBase - MastTop) / sections;
        if (f * along <= bar * 0.8f) return true;
        // The two braces of each section, from corner to corner.
        float brace = halfWidth * (2 * f - 1);
        return MathF.Abs(dx - brace) <= bar * 0.8f || MathF.Abs(dx + brace) <= bar * 0.8f;
    }

    private static float Falloff(float distance, float radius)
    {
        float k = Math.Clamp(1 - distance / radius, 0, 1);
        return k * k;
    }

    private static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
