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

    /// <summary>How many pixels differ from <paramref name="other"/>'s, a picture of the same size.</summary>
    public int DifferingPixels(Png other)
    {
        Assert.True((Width, Height) == (other.Width, other.Height), $"pictures of {Width}x{Height} and {other.Width}x{other.Height}");
        int differing = 0;
        for (int i = 0; i < _pixels.Length; i++)
        {
            Color a = _pixels[i], b = other._pixels[i];
            if (a.R != b.R || a.G != b.G || a.B != b.B) differing++;
        }
        return differing;
    }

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

    /// <summary>The mean grey (0 to 255) of a rectangle given in 1280×720 coordinates.</summary>
    public double MeanGrey(int x, int y, int w, int h) => Region(x, y, w, h).Average(Grey);

    /// <summary>The grey (0 to 255) that <paramref name="share"/> of a rectangle's pixels lie at or below (0.95: where the brightest 5 % begin).</summary>
    public double GreyPercentile(int x, int y, int w, int h, double share)
    {
        var greys = Region(x, y, w, h).Select(Grey).OrderBy(g => g).ToList();
        return greys[Math.Clamp((int)(greys.Count * share), 0, greys.Count - 1)];
    }

    /// <summary>How far the grey of a rectangle's pixels strays from its mean (standard deviation, 0 to 255).</summary>
    public double GreySpread(int x, int y, int w, int h)
    {
        var greys = Region(x, y, w, h).Select(Grey).ToList();
        double mean = greys.Average();
        return Math.Sqrt(greys.Average(g => (g - mean) * (g - mean)));
    }

    /// <summary>The mean difference, per channel, between this picture and another of the same size over a rectangle.</summary>
    public double MeanDifference(Png other, int x, int y, int w, int h)
    {
        ArgumentNullException.ThrowIfNull(other);
        return Region(x, y, w, h).Zip(other.Region(x, y, w, h), (a, b) => (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3.0).Average();
    }

    /// <summary>The median grey of each row of a rectangle, top to bottom.</summary>
    public IReadOnlyList<double> RowMedians(int x, int y, int w, int h)
    {
        var rows = new List<double>();
        double sy = Height / 720.0;
        for (int j = (int)(y * sy); j < (int)((y + h) * sy); j++)
        {
            var greys = Region(x, (int)(j / sy), w, 1).Select(Grey).OrderBy(g => g).ToList();
            rows.Add(greys[greys.Count / 2]);
        }
        return rows;
    }

    private static double Grey(Color c) => (c.R + c.G + c.B) / 3.0;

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
