using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>What the window's pixels show of the interface: dialogs that hide what lies behind, a HUD on the screen's edge.</summary>
public sealed class InterfaceWindowTests
{
    private static Png Shot(GameProcess game, string name, params string[] args)
    {
        var file = Path.Combine(game.Root, name);
        var (code, error) = game.Run([.. args, "--mute", "--screenshot", file]);
        Assert.True(code == 0, $"exit code {code}; stderr: {error}; log: {game.Log}");
        return Png.Load(file);
    }

    [WindowFact]
    public void The_settings_dialog_hides_the_title_screen_behind_it_and_dims_the_rest()
    {
        var settings = ButtonCentre("Splash", "Btn_Settings");
        using var game = new GameProcess();
        var title = Shot(game, "title.png", "--frames", "170");
        var dialog = Shot(game, "settings.png", "--frames", "170", "--click", $"130:{(int)settings.X},{(int)settings.Y}");

        // A strip of the dialog with nothing of its own on it, over the title's dark words on the pale sky.
        var (x, y, w, h) = (560, 198, 160, 26);
        int letters = title.CountInPixels(x, y, w, h, c => c.R < 90 && c.G < 90 && c.B < 90);
        Assert.True(letters > 100, $"the title's words should lie under the strip, {letters} dark pixels");
        // The dialog's metal darkens evenly downwards: along each row of the strip it is one shade.
        for (int row = y; row < y + h; row++)
        {
            var shades = Enumerable.Range(x, w).Select(px => dialog.At(px, row)).Select(c => c.R + c.G + c.B).ToList();
            Assert.True(shades.Max() - shades.Min() <= 24, $"the title shows through the dialog on row {row}: {shades.Min()} to {shades.Max()}");
        }

        // Beside the dialog the title screen is still there, but dimmed.
        var before = title.Mean(30, 300, 300, 380);
        var after = dialog.Mean(30, 300, 300, 380);
        Assert.True(after.R + after.G + after.B < 0.6 * (before.R + before.G + before.B),
            $"the backdrop should dim the screen: {before} then {after}");
    }

    [WindowTheory]
    // The health bar's top is 54 HUD units down, the HUD is scaled 0.75 on the desktop and 1.5 on a phone, and an
    // 800×600 window draws the canvas at 0.78125: 31.6 and 63.3 pixels. A letterboxed canvas would put it 75 lower.
    [InlineData("DESKTOP", 31.6)]
    [InlineData("MOBILE", 63.3)]
    public void At_800_by_600_the_hud_hangs_from_the_top_edge(string build, double barTop)
    {
        using var game = new GameProcess();
        var png = Shot(game, "hud.png", "--frames", "240", "--size", "800x600", "--build-type", build, "--seed", "3", "--start-area", "1");
        Assert.Equal((800, 600), (png.Width, png.Height));
        // Red by its hue, so the bar is found even dimmed, as it is when the window loses focus to another one on a shared
        // display and the game pauses behind its backdrop.
        int firstRed = Enumerable.Range(0, 200).FirstOrDefault(
            y => png.CountInPixels(0, y, 400, 1, c => c.R > 50 && c.R > 2.5 * c.G && c.R > 2.5 * c.B) > 30, -1);
        Assert.True(Math.Abs(firstRed - barTop) <= 3, $"{build}: the health bar starts at row {firstRed}, not about {barTop}; log: {game.Log}");
    }

    [WindowTheory]
    // A fresh data folder has no checkpoint, so both menus offer "Load Checkpoint" disabled.
    [InlineData("Splash", "--frames", "300")]
    [InlineData("PauseBox", "--frames", "260", "--start-area", "1", "--key", "200:Escape")]
    public void A_disabled_button_is_greyed_beside_its_neighbours(string panel, params string[] args)
    {
        var load = ButtonCentre(panel, "Btn_Load");
        var settings = ButtonCentre(panel, "Btn_Settings");
        using var game = new GameProcess();
        var png = Shot(game, "menu.png", [.. args, "--seed", "1"]);

        // The words' brightest pixels, and how grey they are (a pale blue-white reads as live text).
        (double Ink, double Tint, double Fill) Look(System.Numerics.Vector2 centre)
        {
            var (x, y) = ((int)centre.X - 100, (int)centre.Y - 12);
            var pixels = Enumerable.Range(0, 200).SelectMany(dx => Enumerable.Range(0, 24).Select(dy => png.At(x + dx, y + dy)))
                .OrderByDescending(c => c.R + c.G + c.B).ToList();
            var ink = pixels.Take(30).ToList();
            var fill = pixels.Skip(pixels.Count / 4).Take(pixels.Count / 2).ToList();
            return (ink.Average(c => (c.R + c.G + c.B) / 3.0), ink.Average(c => c.B - c.R), fill.Average(c => (c.R + c.G + c.B) / 3.0));
        }

        var live = Look(settings);
        var greyed = Look(load);
        Assert.True(live.Ink > 170, $"{panel}: Settings' words should be bright, {live}");
        Assert.True(greyed.Ink < 0.6 * live.Ink, $"{panel}: Load Checkpoint's words are not dimmed: {greyed} beside {live}");
        Assert.True(greyed.Ink > greyed.Fill + 25, $"{panel}: Load Checkpoint's words should still be readable: {greyed}");
        Assert.True(greyed.Tint < live.Tint, $"{panel}: Load Checkpoint's words keep the live blue tint: {greyed} beside {live}");
    }

    /// <summary>Where a button of a panel sits on the canvas, from the real main scene built headless.</summary>
    private static System.Numerics.Vector2 ButtonCentre(string panel, string name)
    {
        using var host = new HeadlessHost();
        ContentScenes.Register(host.Engine.Scenes, sounds: null);
        var scene = host.LoadScene(MainSceneBuilder.SceneName);
        var button = scene.Find(panel)!.FindInDescendants(name)!;
        return UiLayout.Resolve(button).Rect.Center;
    }
}
