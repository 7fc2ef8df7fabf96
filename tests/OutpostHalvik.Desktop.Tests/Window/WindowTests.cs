using OutpostHalvik.Desktop.Demo;
using OutpostHalvik.Desktop.Ui;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>The executable in a real window (Xvfb in CI): what it draws and what a click reaches.</summary>
public sealed class WindowTests
{
    [WindowFact]
    public void The_room_draws_floor_walls_the_door_gap_and_text()
    {
        using var game = new GameProcess();
        var file = Path.Combine(game.Root, "room.png");
        var (code, error) = game.Run("--frames", "60", "--screenshot", file, "--seed", "7", "--mute");
        Assert.True(code == 0, $"exit code {code}; stderr: {error}; log: {game.Log}");
        var png = Png.Load(file);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColors(0, 0, 1280, 720) > 500, "the picture is (nearly) one colour");

        var floor = png.Mean(150, 470, 300, 130);
        var leftWall = png.Mean(30, 160, 200, 140);
        var farWall = png.Mean(400, 150, 170, 90);
        var doorGap = png.Mean(614, 150, 52, 90);
        // The floor is grey-green, the walls warm: their colours must differ as the materials do.
        Assert.True(floor.G > floor.R, $"floor {floor} should be greener than red");
        Assert.True(leftWall.R > leftWall.B + 10 && farWall.R > farWall.B + 10, $"walls {leftWall} {farWall} should be warm");
        Assert.True(farWall.R > doorGap.R + 20, $"the hidden wall piece of the doorway must not draw: gap {doorGap}, wall {farWall}");

        // The report line: light letters on a dark band.
        int bright = png.CountWhere(300, 648, 680, 40, c => c.R > 200 && c.G > 180);
        int dark = png.CountWhere(300, 648, 680, 40, c => c.R < 90);
        Assert.True(bright > 300 && dark > 5000, $"the report line should show text: {bright} light and {dark} dark pixels");
        Assert.Contains("Screenshot saved", game.Log);
    }

    [WindowFact]
    public void The_loading_screen_shows_its_title_and_progress()
    {
        using var game = new GameProcess();
        var file = Path.Combine(game.Root, "loading.png");
        var (code, error) = game.Run("--frames", "2", "--screenshot", file, "--mute");
        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        var png = Png.Load(file);
        int title = png.CountWhere(200, 250, 880, 80, c => c.B > 180);
        int progress = png.CountWhere(340, 425, 600, 40, c => c.R > 120);
        int elsewhere = png.CountWhere(0, 0, 1280, 200, c => c.R > 60);
        Assert.True(title > 1000, $"title pixels: {title}");
        Assert.True(progress > 100, $"progress text pixels: {progress}");
        Assert.Equal(0, elsewhere);
    }

    [WindowFact]
    public void A_click_at_a_buttons_place_on_a_scaled_window_reaches_its_click_event()
    {
        var centre = DemoButtonCentre();
        // 1600×900 scales the canvas by 1.25; a wrong pointer mapping would miss the button.
        var window = CanvasScaler.For(1600, 900).ToWindow(centre);
        using var game = new GameProcess();
        var (code, error) = game.Run("--frames", "80", "--size", "1600x900", "--mute", "--click", $"50:{(int)window.X},{(int)window.Y}");
        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        Assert.Contains(DemoScenes.ClickedLogLine, game.Log);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        using var game = new GameProcess();
        var (code, error) = game.RunWithoutDisplay("--frames", "1");
        Assert.Equal(1, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0], StringComparison.OrdinalIgnoreCase);
    }

    internal static System.Numerics.Vector2 DemoButtonCentre()
    {
        using var host = new HeadlessHost();
        DemoScenes.Register(host.Engine);
        var scene = host.LoadScene(DemoScenes.Room);
        var button = scene.Find(DemoScenes.ClickButtonName) ?? throw new InvalidOperationException("no demo button");
        return UiLayout.Resolve(button).Rect.Center;
    }
}
