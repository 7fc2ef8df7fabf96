using OutpostHalvik.Desktop.Hosting;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>What the picture itself must show: light that reads, settings that change it, a title that moves.</summary>
public sealed class LookTests
{
    // The view above the player's figure and below the HUD's top row, clear of the buttons and the report line.
    private const int ViewX = 300, ViewY = 110, ViewW = 680, ViewH = 330;

    [WindowFact]
    public void TheCaveReadsEvenWithoutTheTorchAndItsMapShowsTheWalls()
    {
        using var game = new GameProcess();
        var png = Shoot(game, "cave.png", quality: 2, brightness: 0.25f, "--start-area", "3");

        // Rock, gravel and the light on them: not one dark tone across the middle of the view.
        double spread = png.GreySpread(440, 150, 400, 250);
        Assert.True(spread > 2.5, $"the cave's centre is one flat tone (spread {spread:F2} of 255)");
        Assert.True(png.MeanGrey(440, 150, 400, 250) > 12, "the cave's centre is black");

        // The mini-map (top right) draws the passages' walls pale against their floors.
        int pale = png.CountWhere(1066, 18, 196, 196, c => c.R + c.G + c.B > 3 * 110);
        int dark = png.CountWhere(1066, 18, 196, 196, c => c.R + c.G + c.B < 3 * 40);
        Assert.True(pale > 300, $"the map shows no walls ({pale} pale pixels)");
        Assert.True(dark > 300, "the map shows nothing but walls");
    }

    [WindowFact]
    public void TheTorchLightsTheRockAheadInTheViewsCentre()
    {
        using var game = new GameProcess();
        var png = Shoot(game, "torch.png", quality: 2, brightness: 0.25f, 220, "--start-area", "3", "--key", "150:L");

        // The cave's first passage: the rock a few cells ahead, where the view's centre falls, in the beam.
        double brightest = png.GreyPercentile(440, 150, 400, 250, 0.95);
        Assert.True(brightest > 120, $"the torch leaves the view's centre dark (its brightest 5 % from {brightest:F0} of 255)");
    }

    [WindowFact]
    public void TheHudLeavesTheClosingShotAndIsThereInPlay()
    {
        using var playing = new GameProcess();
        using var closing = new GameProcess();
        var play = Shoot(playing, "play.png", quality: 1, brightness: 0.25f, 300, "--start-area", "4");
        var shot = Shoot(closing, "closing.png", quality: 1, brightness: 0.25f, 700, "--start-area", "4");

        // The HUD's facing box (top left) is a dark panel in play; in the closing shot the sky shows where it was.
        double inPlay = play.MeanGrey(20, 20, 54, 54), inShot = shot.MeanGrey(20, 20, 54, 54);
        Assert.True(inPlay < 50, $"the HUD is missing in play (its facing box at {inPlay:F0} of 255)");
        Assert.True(inShot > 90, $"the HUD stays over the closing shot (its facing box at {inShot:F0} of 255)");
        // The pause button (top right) goes with it.
        Assert.True(shot.MeanGrey(1000, 20, 48, 48) > 90, "the pause button stays over the closing shot");
    }

    [WindowTheory]
    [InlineData("1")]
    [InlineData("3")]
    public void TheBrightnessSettingChangesThePicture(string area)
    {
        using var dim = new GameProcess();
        using var bright = new GameProcess();
        var low = Shoot(dim, "dim.png", quality: 2, brightness: 0f, "--start-area", area);
        var high = Shoot(bright, "bright.png", quality: 2, brightness: 1f, "--start-area", area);
        double darker = low.MeanGrey(ViewX, ViewY, ViewW, ViewH), lighter = high.MeanGrey(ViewX, ViewY, ViewW, ViewH);
        Assert.True(lighter - darker > 8, $"area {area}: brightness 0 gives {darker:F1}, brightness 1 gives {lighter:F1}");
    }

    [WindowFact]
    public void TheQualityLevelsLookDifferent()
    {
        using var fast = new GameProcess();
        using var best = new GameProcess();
        var low = Shoot(fast, "low.png", quality: 0, brightness: 0.25f, "--start-area", "1");
        var high = Shoot(best, "high.png", quality: 2, brightness: 0.25f, "--start-area", "1");
        double difference = low.MeanDifference(high, 0, 90, 1280, 440);
        Assert.True(difference > 3, $"quality 0 and 2 differ by only {difference:F2} of 255 on average");
    }

    [WindowFact]
    public void TheTitleSnowFallsThroughASmoothSky()
    {
        using var early = new GameProcess();
        using var late = new GameProcess();
        var first = Shoot(early, "title150.png", quality: 1, brightness: 0.25f, frames: 150);
        var second = Shoot(late, "title300.png", quality: 1, brightness: 0.25f, frames: 300);

        // The flakes have moved between the two moments.
        Assert.True(first.MeanDifference(second, 0, 0, 1280, 720) > 0.05, "frames 150 and 300 of the title are the same picture");

        // Down the sky beside the title, shade by shade, never a band: the row-to-row change stays under two
        // shades while the sky still runs from black to the horizon's glow.
        var rows = second.RowMedians(60, 0, 240, 440);
        double largestStep = rows.Zip(rows.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.True(largestStep < 2.0, $"the sky steps by {largestStep} shades between two rows");
        Assert.True(rows[^1] - rows[0] > 15, "the sky is one shade from top to horizon");
    }

    private static Png Shoot(GameProcess game, string file, int quality, float brightness, params string[] args) =>
        Shoot(game, file, quality, brightness, 200, args);

    private static Png Shoot(GameProcess game, string file, int quality, float brightness, int frames, params string[] args)
    {
        WriteSettings(game, quality, brightness);
        var path = Path.Combine(game.Root, file);
        var (code, error) = game.Run([.. args, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "7", "--mute", "--screenshot", path]);
        Assert.True(code == 0, $"exit code {code}; stderr: {error}; log: {game.Log}");
        return Png.Load(path);
    }

    // The settings as a player would have left them, in the game's own preference file.
    private static void WriteSettings(GameProcess game, int quality, float brightness)
    {
        var folder = Path.Combine(game.Root, "data", DataFolders.AppFolderName);
        Directory.CreateDirectory(folder);
        var store = new PreferenceStore(folder, DesktopHost.PreferenceFileName, NullLog.Instance);
        store.SetInt(IOManager.QualityKey, quality);
        store.SetInt(IOManager.DifficultyKey, 1);
        store.SetFloat(IOManager.VolumeKey, 0f);
        store.SetFloat(IOManager.BrightnessKey, brightness);
        store.SetInt(IOManager.LanguageFilterKey, 0);
        Assert.True(store.Flush(), "the settings could not be written");
    }
}
