using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Desktop.Ui;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>The executable in a real window (Xvfb in CI): what it draws and what a click reaches.</summary>
public sealed class WindowTests
{
    [WindowFact]
    public void A_new_game_at_the_station_draws_the_world_the_hud_and_the_report_line()
    {
        using var game = new GameProcess();
        var file = Path.Combine(game.Root, "station.png");
        var (code, error) = game.Run("--frames", "150", "--screenshot", file, "--seed", "7", "--mute", "--start-area", "2");
        // The exit code is checked before the picture is loaded, so a failed start reports the
        // game's own error and log instead of a missing file.
        Assert.True(code == 0, $"exit code {code}; stderr: {error}; log: {game.Log}");
        Assert.Contains("Game state ACTIVE, area 2.", game.Log);
        var png = Png.Load(file);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColors(0, 0, 1280, 720) > 500, "the picture is (nearly) one colour");

        // Outdoors in the storm much of the view is pale snow, not the title screen's night or a black frame.
        int snow = png.CountWhere(0, 0, 1280, 720, c => c.R > 150 && c.G > 150 && c.B > 150);
        // A sixth of the picture is 153,600 pixels, so most of the view may still be dark sky,
        // buildings or interface.
        Assert.True(snow > 1280 * 720 / 6, $"the yard should be mostly light snow, {snow} light pixels");

        // The compass box of the HUD holds its facing text: light letters on a dark frame.
        int facing = png.CountWhere(20, 20, 56, 56, c => c.R > 200 && c.G > 200);
        Assert.True(facing > 20, $"the facing text should show, {facing} light pixels");

        // The arrival line is written on its solid dark strip at the right, above the action button: pale letters on a
        // strip darker than any snow.
        int letters = png.CountWhere(580, 480, 670, 95, c => c.R > 170 && c.G > 170 && c.B > 170);
        int strip = png.CountWhere(580, 480, 670, 95, c => c.R < 70 && c.G < 70 && c.B < 80);
        Assert.True(letters > 200, $"the report line should show text, {letters} light pixels");
        // The region holds 670 × 95 = 63,650 pixels, so about a sixth of it must be dark. Together
        // with the letter count this tells text on a strip from text drawn straight over the snow.
        Assert.True(strip > 10000, $"the report line should stand on a dark strip, {strip} dark pixels");
        Assert.Contains("Screenshot saved", game.Log);
    }

    [WindowFact]
    public void The_bot_plays_in_the_window_leaves_a_strip_of_pictures_and_a_recording_that_plays_back_to_its_end()
    {
        using var game = new GameProcess();
        var shots = Path.Combine(game.Root, "strip");
        var recording = Path.Combine(game.Root, "bot.rec");
        var recordedLast = Path.Combine(game.Root, "recorded-last.png");
        var (code, error) = game.Run("--bot", "--frames", "420", "--shots-every", "200", "--shots-dir", shots, "--record", recording,
            "--seed", "9", "--mute", "--screenshot", recordedLast);
        Assert.True(code == 0, $"exit code {code}; stderr: {error}; log: {game.Log}");
        Assert.Contains("The bot plays", game.Log);
        Assert.Contains("Game state ACTIVE, area 1.", game.Log);
        Assert.Equal(["shot-000200.png", "shot-000400.png"], Directory.GetFiles(shots).Select(Path.GetFileName).Order());
        var png = Png.Load(Path.Combine(shots, "shot-000400.png"));
        Assert.True(png.DistinctColors(0, 0, 1280, 720) > 500, "the picture of the crash site is (nearly) one colour");

        var replayedLast = Path.Combine(game.Root, "replayed-last.png");
        var (again, said) = game.Run("--replay", recording, "--mute", "--frames", "420", "--screenshot", replayedLast);
        Assert.True(again == 0, $"exit code {again}; stderr: {said}");
        Assert.Contains("ended in the recorded state", said);
        // The snow, the grain and the particles replay too: the last picture is the recording's, pixel for pixel.
        int differing = Png.Load(recordedLast).DifferingPixels(Png.Load(replayedLast));
        Assert.True(differing == 0, $"{differing} pixels of the replay's last picture differ from the recording's");

        // The same frames with every step forward turned into a step back end somewhere else, and the replay says so.
        var tampered = Path.Combine(game.Root, "tampered.rec");
        File.WriteAllLines(tampered, File.ReadAllLines(recording).Select(l => l.Replace(" +W", " +S").Replace(" -W", " -S")));
        var (differs, told) = game.Run("--replay", tampered, "--mute");
        Assert.True(differs == 3, $"exit code {differs}; stderr: {told}");
        Assert.Contains("another state", told);
    }

    [WindowFact]
    public void The_loading_screen_shows_its_title_and_progress()
    {
        using var game = new GameProcess();
        var file = Path.Combine(game.Root, "loading.png");
        // Two frames are few enough that the picture is still the loading screen.
        var (code, error) = game.Run("--frames", "2", "--screenshot", file, "--mute");
        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        var png = Png.Load(file);
        // The title is recognised by strong blue and the progress text by red, each in its own
        // box, so moving or recolouring either one means changing these numbers.
        int title = png.CountWhere(200, 250, 880, 80, c => c.B > 180);
        int progress = png.CountWhere(440, 390, 400, 40, c => c.R > 120);
        int elsewhere = png.CountWhere(0, 0, 1280, 200, c => c.R > 60);
        Assert.True(title > 1000, $"title pixels: {title}");
        Assert.True(progress > 100, $"progress text pixels: {progress}");
        // The top 200 rows must hold no pixel with red above 60, which shows that nothing else is
        // drawn over the loading screen there.
        Assert.Equal(0, elsewhere);
    }

    [WindowFact]
    public void A_click_on_new_game_in_a_scaled_window_starts_the_game()
    {
        var centre = TitleButtonCentre("Btn_New");
        // 960×540 scales the canvas by 0.75 (a window larger than the 1280×720 display is made to fit it); a wrong
        // pointer mapping would miss the button.
        var window = CanvasScaler.For(960, 540).ToWindow(centre);
        using var game = new GameProcess();
        var (code, error) = game.Run("--frames", "160", "--size", "960x540", "--mute", "--click", $"130:{(int)window.X},{(int)window.Y}");
        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        Assert.Contains("Game state START", game.Log);
        Assert.Contains("Game state ACTIVE, area 1.", game.Log);
    }

    [WindowFact]
    public void Escape_pauses_the_game_and_escape_again_resumes_it()
    {
        using var game = new GameProcess();
        var file = Path.Combine(game.Root, "paused.png");
        // Both presses name the same key, so the order in the log is what tells pausing from
        // resuming. The picture is taken as well, but nothing here inspects it.
        var (code, error) = game.Run("--frames", "130", "--mute", "--start-area", "1", "--key", "110:Escape", "--key", "125:Escape",
            "--screenshot", file);
        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        var log = game.Log;
        int active = log.IndexOf("Game state ACTIVE, area 1.", StringComparison.Ordinal);
        int paused = log.IndexOf("Game state PAUSED, area 1.", StringComparison.Ordinal);
        // The search starts at the pause, otherwise it would find the first ACTIVE line again.
        // IndexOf throws on a negative start, so a missing pause gives −1 and the assertion below
        // reports it with the log.
        int resumed = paused < 0 ? -1 : log.IndexOf("Game state ACTIVE, area 1.", paused, StringComparison.Ordinal);
        Assert.True(active >= 0 && paused > active && resumed > paused, $"expected ACTIVE, PAUSED, ACTIVE in the log: {log}");
    }

    /// <summary>
    /// A plain Fact, because this case needs no display and so also runs where the window tests are
    /// skipped.
    /// </summary>
    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        using var game = new GameProcess();
        var (code, error) = game.RunWithoutDisplay("--frames", "1");
        Assert.Equal(1, code);
        // Dropping empty entries keeps the final line break from counting as a second line.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0], StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Where a title-screen button sits on the canvas, from the real main scene built headless.</summary>
    internal static System.Numerics.Vector2 TitleButtonCentre(string name)
    {
        // Throws when the screen or the button is missing, so a renamed object fails here by name
        // and not as a click that hits nothing. The result is in canvas units; the caller converts
        // it to window pixels.
        using var host = new HeadlessHost();
        ContentScenes.Register(host.Engine.Scenes, sounds: null);
        var scene = host.LoadScene(MainSceneBuilder.SceneName);
        var splash = scene.Find("Splash") ?? throw new InvalidOperationException("no title screen");
        var button = splash.FindInDescendants(name) ?? throw new InvalidOperationException($"no {name} on the title screen");
        return UiLayout.Resolve(button).Rect.Center;
    }
}
