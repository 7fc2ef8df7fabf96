/*
 * Holds a screenshot as a managed array of colours and measures areas of it for the tests. Load
 * copies the pixels out of raylib's memory and frees that memory, so a Png needs no disposing.
 * Mean, DistinctColors and CountWhere go through Region, which scales 1280×720 coordinates to the
 * picture, while At and CountInPixels take the picture's own pixels.
 */
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>A PNG's pixels, read with raylib (which needs no window to load images).</summary>
public sealed class Png
{
    /// <summary>
    /// Row after row from the top: in a picture 1280 wide, (10, 2) is at index 2 × 1280 + 10 =
    /// 2570.
    /// </summary>
    private readonly Color[] _pixels;

    private Png(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Png Load(string path)
    {
        RlImage image = Raylib.LoadImage(path);
        try
        {
            // Raylib reports a failed load as an empty image instead of throwing.
            if (image.Width == 0) throw new InvalidDataException($"{path} is not a readable image");
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Color[image.Width * image.Height];
            for (int i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return new Png(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// x must be below Width, since a larger one reads from the next row.
    /// </summary>
    public Color At(int x, int y) => _pixels[y * Width + x];

    /// <summary>The mean colour of a rectangle given in 1280×720 coordinates (scaled to the picture).</summary>
    public (double R, double G, double B) Mean(int x, int y, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        foreach (var c in Region(x, y, w, h))
        {
            r += c.R; g += c.G; b += c.B; n++;
        }
        // A rectangle that covers no pixel gives NaN, as n stays 0.
        return (r / n, g / n, b / n);
    }

    public int DistinctColors(int x, int y, int w, int h) => Region(x, y, w, h).Select(c => (c.R << 16) | (c.G << 8) | c.B).Distinct().Count();

    public int CountWhere(int x, int y, int w, int h, Func<Color, bool> test) => Region(x, y, w, h).Count(test);

    /// <summary>How many pixels of a rectangle given in the picture's own pixels pass <paramref name="test"/>.</summary>
    public int CountInPixels(int x, int y, int w, int h, Func<Color, bool> test)
    {
        int n = 0;
        // The rectangle is clipped to the picture, so parts outside it count nothing.
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + h); py++)
        {
            for (int px = Math.Max(0, x); px < Math.Min(Width, x + w); px++)
            {
                if (test(At(px, py))) n++;
            }
        }
        return n;
    }

    private IEnumerable<Color> Region(int x, int y, int w, int h)
    {
        double sx = Width / 1280.0, sy = Height / 720.0;
        // At 800 pixels wide sx is 0.625, so x 200 and w 880 cover columns 125 to 674. Nothing is
        // clipped here, so the rectangle must lie within 1280×720.
        int x0 = (int)(x * sx), y0 = (int)(y * sy), x1 = (int)((x + w) * sx), y1 = (int)((y + h) * sy);
        for (int j = y0; j < y1; j++)
            for (int i = x0; i < x1; i++)
                yield return At(i, j);
    }
}
