using OutpostHalvik.Desktop.Ui;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Desktop.Tests.Ui;

public sealed class GradientTexturesTests
{
    [Fact]
    public void ALongDarkSkyRunsSmoothlyWithoutBandsYetAveragesItsTrueShades()
    {
        // The title's sky: black overhead to a cold glow, a few dozen shades spread over hundreds of rows, where
        // plain rounding makes bands a dozen rows tall.
        var gradient = new Gradient { Stops = [(0f, new Color(0.008f, 0.012f, 0.025f)), (1f, new Color(0.13f, 0.17f, 0.23f))] };
        const int width = 64, height = 460;
        var rgba = GradientTextures.Paint(gradient, width, height);
        double RowMean(int y) => Enumerable.Range(0, width).Average(x => rgba[(y * width + x) * 4 + 2]);

        // Averaged over four rows (the dither's period), neighbouring rows never jump a whole shade.
        double Band(int y) => Enumerable.Range(y, 4).Average(RowMean);
        for (int y = 0; y + 8 <= height; y += 4) Assert.True(Math.Abs(Band(y + 4) - Band(y)) < 1.0, $"a band at row {y}");
        for (int y = 0; y + 4 <= height; y += 4)
        {
            double truth = Enumerable.Range(y, 4).Average(r => gradient.ColorAt((r + 0.5f) / height).B * 255.0);
            Assert.True(Math.Abs(Band(y) - truth) < 0.6, $"row {y} averages {Band(y)}, the gradient {truth}");
        }
    }

    [Fact]
    public void BeyondItsFirstAndLastStopsAGradientHoldsTheirColours()
    {
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        var gradient = new Gradient { Stops = [(0.25f, red), (0.75f, blue)] };
        Assert.Equal(red, gradient.ColorAt(0f));
        Assert.Equal(blue, gradient.ColorAt(1f));
        Assert.Equal(Color.Lerp(red, blue, 0.5f), gradient.ColorAt(0.5f));
    }
}
