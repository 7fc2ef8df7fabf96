using OutpostHalvik.Desktop.Tests.Window;
using OutpostHalvik.Desktop.Ui;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Tests.Ui;

/// <summary>
/// Small text keeps its letters in any window: glyphs come from an atlas rasterised at the size they are drawn at,
/// never from a big one shrunk (which, unmipmapped, samples past thin strokes: "Diff culty", "Escaoe").
/// </summary>
public sealed class FontSetTests
{
    // Window heights from a small laptop window to 4K, and the interface's own text sizes (captions to titles).
    private static readonly int[] WindowHeights = [360, 450, 576, 720, 1080, 2160];
    private static readonly float[] CanvasSizes = [10f, 13f, 14f, 16f, 18f, 22f, 30f, 40f];
    private const string Words = "Difficulty Graphics Brightness Up Space Escape HEALTH AMMO Flamethrower";

    [WindowFact]
    public void Text_at_every_window_size_is_drawn_texel_for_pixel_and_as_wide_as_the_layout_expects()
    {
        // One window, one thread: raylib's GL context belongs to the thread that made it, so the table runs here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "font sizes");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "no window for the font test");
            using var fonts = new FontSet();
            if (fonts.Source.StartsWith("raylib", StringComparison.Ordinal)) return; // no system font to rasterise
            var reference = fonts.For(FontSet.MaxSize);
            var failures = new List<string>();
            foreach (int height in WindowHeights)
            {
                float scale = height / 720f;
                foreach (float canvasSize in CanvasSizes)
                {
                    float asked = canvasSize * scale;
                    float drawn = FontSet.DrawSize(asked);
                    var font = fonts.For(drawn);
                    // Never shrunk: a texel covers at most one pixel (text under the smallest atlas is the one exception).
                    if (asked >= FontSet.MinSize && drawn < font.BaseSize)
                        failures.Add($"{canvasSize} at {height} rows: drawn at {drawn} px from glyphs made at {font.BaseSize}");
                    if (asked >= FontSet.MinSize && asked <= FontSet.MaxSize && font.BaseSize != (int)drawn)
                        failures.Add($"{canvasSize} at {height} rows: drawn at {drawn} px, rasterised at {font.BaseSize}");

                    // Whole-pixel sizes and advances still fit the boxes laid out for the exact size.
                    float width = Raylib.MeasureTextEx(font, Words, drawn, fonts.Spacing(drawn)).X;
                    float expected = Raylib.MeasureTextEx(reference, Words, asked, fonts.Spacing(asked)).X;
                    if (width > expected * 1.08f + 2f || width < expected * 0.9f - 2f)
                        failures.Add($"{canvasSize} at {height} rows: {width:F1} px wide where the layout expects {expected:F1}");
                }
            }
            Assert.True(failures.Count == 0, string.Join("\n", failures));
            Assert.True(fonts.AtlasCount <= WindowHeights.Length * CanvasSizes.Length + 2, $"{fonts.AtlasCount} atlases");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [WindowFact]
    public void Atlases_long_unused_are_let_go_once_too_many_are_held()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "font cache");
        try
        {
            using var fonts = new FontSet();
            if (fonts.Source.StartsWith("raylib", StringComparison.Ordinal)) return;
            // A window dragged through many sizes leaves an atlas for each...
            for (int size = 8; size < 8 + 3 * FontSet.KeptSizes; size++)
            {
                fonts.BeginFrame();
                fonts.For(size);
            }
            // ...then settles on one: the rest go in time, and the one in use stays and still draws.
            for (int frame = 0; frame < 200; frame++)
            {
                fonts.BeginFrame();
                fonts.For(20);
            }
            Assert.True(fonts.AtlasCount <= FontSet.KeptSizes, $"{fonts.AtlasCount} atlases still held");
            var font = fonts.For(20);
            Assert.Equal(20, font.BaseSize);
            Assert.NotEqual(0u, font.Texture.Id);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
