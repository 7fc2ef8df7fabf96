/*
 * Paints the icon at each size in BeaconIcon.Sizes and samples areas of it to see that lamp, sky,
 * snow and mast can be told apart. Picture wraps the pixel bytes and takes positions as fractions
 * of the side, so one set of areas serves all sizes. The checks use limits and margins instead of
 * exact pixels, so small changes to the drawing do not break them.
 */
using OutpostHalvik.Desktop.Icon;

namespace OutpostHalvik.Desktop.Tests.Icon;

/// <summary>The icon must read as a red beacon on a dark mast over snow at every size it is handed out at.</summary>
public sealed class BeaconIconTests
{
    public static TheoryData<int> Sizes => [.. BeaconIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_size_shows_the_lit_beacon_the_mast_and_the_snow(int size)
    {
        var icon = new Picture(size, BeaconIcon.Paint(size));

        Assert.Equal(0, icon.At(0.01f, 0.01f).A);
        Assert.Equal(255, icon.At(0.5f, 0.5f).A);

        var (lx, ly) = (BeaconIcon.Lamp.X, BeaconIcon.Lamp.Y);
        // The area is built around the lamp's own published centre, so it follows the lamp if the
        // drawing moves it.
        var lamp = icon.Mean(lx - 0.05f, ly - 0.05f, lx + 0.05f, ly + 0.05f);
        Assert.True(lamp.R > 200 && lamp.R > lamp.G + 60, $"the lamp should burn red, got {lamp}");

        var sky = icon.Mean(0.12f, 0.10f, 0.26f, 0.22f);
        Assert.True(sky.B > sky.R && sky.Luminance < 90, $"the sky should be a dark blue, got {sky}");

        var snow = icon.Mean(0.35f, 0.84f, 0.65f, 0.90f);
        Assert.True(snow.R > 180 && snow.G > 180 && snow.B > 190, $"the drift should be light snow, got {snow}");

        // The mast is a silhouette against the sky beside it at the same height.
        var mast = icon.Mean(0.47f, 0.50f, 0.53f, 0.62f);
        var beside = icon.Mean(0.28f, 0.50f, 0.36f, 0.62f);
        Assert.True(mast.Luminance < beside.Luminance - 8, $"the mast ({mast}) should stand darker than the sky beside it ({beside})");
    }

    [Theory]
    [InlineData(7)]
    [InlineData(1025)]
    public void Sizes_outside_the_drawable_range_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => BeaconIcon.Paint(size));

    private readonly record struct Rgba(int R, int G, int B, int A);

    /// <summary>
    /// Averages are kept as doubles, so small differences between two areas are not rounded away
    /// before they are compared.
    /// </summary>
    private readonly record struct Mean3(double R, double G, double B)
    {
        /// <summary>
        /// The usual Rec. 709 weights; they add up to 1, so the result stays on the 0 to 255 scale
        /// of the bytes.
        /// </summary>
        public double Luminance => 0.2126 * R + 0.7152 * G + 0.0722 * B;
    }

    private sealed class Picture(int size, byte[] rgba)
    {
        public Rgba At(float fx, float fy)
        {
            // Row and column are cut to whole pixels before they are combined. With a side of 48,
            // the point (0.5, 0.5) is row 24, column 24, so pixel 1176 and byte 4704. The
            // fractions must stay below 1.
            int i = ((int)(fy * size) * size + (int)(fx * size)) * 4;
            return new Rgba(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }

        /// <summary>The mean colour of a rectangle given as fractions of the side, at least one pixel.</summary>
        public Mean3 Mean(float x0, float y0, float x1, float y1)
        {
            int px0 = (int)(x0 * size), py0 = (int)(y0 * size);
            // The far edges are exclusive, and the maximum keeps at least one row and column, so n
            // is not 0 in the division below. With a side of 16 the mast's 0.47 to 0.53 becomes
            // column 7 alone.
            int px1 = Math.Max(px0 + 1, (int)(x1 * size)), py1 = Math.Max(py0 + 1, (int)(y1 * size));
            double r = 0, g = 0, b = 0;
            int n = 0;
            for (int y = py0; y < py1; y++)
                for (int x = px0; x < px1; x++)
                {
                    int i = (y * size + x) * 4;
                    r += rgba[i]; g += rgba[i + 1]; b += rgba[i + 2]; n++;
                }
            return new Mean3(r / n, g / n, b / n);
        }
    }
}
