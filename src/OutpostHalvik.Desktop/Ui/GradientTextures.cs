using System.Numerics;
using OutpostHalvik.Platform.Ui;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Ui;

/// <summary>
/// Draws gradients without bands: each is painted once into a texture of exactly the pixels it covers, its
/// shades worked out in full precision and dithered (an ordered 4×4 pattern) down to the screen's eight bits, so
/// neighbouring rows never step by a whole shade at once. Repainted only when its size or colours change.
/// </summary>
public sealed class GradientTextures : IDisposable
{
    // The 4×4 Bayer matrix, as fractions of one shade step centred on zero.
    private static readonly float[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    private readonly Dictionary<Gradient, (int Width, int Height, int Stops, Texture2D Texture)> _painted = [];

    /// <summary>Draws <paramref name="gradient"/> filling <paramref name="bounds"/> (window pixels).</summary>
    public void Draw(Gradient gradient, Rectangle bounds)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        int w = Math.Max(1, (int)MathF.Round(bounds.Width)), h = Math.Max(1, (int)MathF.Round(bounds.Height));
        int stops = StopsHash(gradient);
        if (!_painted.TryGetValue(gradient, out var p) || p.Width != w || p.Height != h || p.Stops != stops)
        {
            if (_painted.ContainsKey(gradient)) Raylib.UnloadTexture(p.Texture);
            var texture = Textures.TextureUpload.Rgba(Paint(gradient, w, h), w, h, mipmaps: false);
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            p = (w, h, stops, texture);
            _painted[gradient] = p;
        }
        Raylib.DrawTexturePro(p.Texture, new Rectangle(0, 0, w, h), new Rectangle(MathF.Round(bounds.X), MathF.Round(bounds.Y), w, h),
            Vector2.Zero, 0f, Color.White);
    }

    /// <summary>The RGBA pixels of <paramref name="gradient"/> at <paramref name="width"/> × <paramref name="height"/>, dithered.</summary>
    public static byte[] Paint(Gradient gradient, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            var c = gradient.ColorAt((y + 0.5f) / height);
            for (int x = 0; x < width; x++)
            {
                float dither = (Bayer[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f - 0.5f;
                int i = (y * width + x) * 4;
                rgba[i] = Quantise(c.R, dither);
                rgba[i + 1] = Quantise(c.G, dither);
                rgba[i + 2] = Quantise(c.B, dither);
                rgba[i + 3] = Quantise(c.A, 0f);
            }
        }
        return rgba;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var p in _painted.Values) Raylib.UnloadTexture(p.Texture);
        _painted.Clear();
    }

    private static byte Quantise(float channel, float dither) => (byte)Math.Clamp((int)MathF.Floor(channel * 255f + 0.5f + dither), 0, 255);

    private static int StopsHash(Gradient g)
    {
        var hash = new HashCode();
        var stops = g.Stops;
        for (int i = 0; i < stops.Count; i++)
        {
            var (at, color) = stops[i];
            hash.Add(at);
            hash.Add(color);
        }
        return hash.ToHashCode();
    }
}
