namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>
/// Real key presses through the window system. They go to the window under the pointer, so no other game window may
/// share the display meanwhile: the collection runs alone.
/// </summary>
[Collection(RealKeyboardCollection.Name)]
public sealed class RealKeyboardWindowTests
{
    [KeyboardWindowFact]
    public void F12_and_t_pressed_on_the_keyboard_save_the_game_s_screenshot_and_raylib_writes_none_of_its_own()
    {
        using var game = new GameProcess();
        var (code, error) = game.RunWhile(() =>
        {
            Assert.True(game.WaitForLog("Game state START", TimeSpan.FromSeconds(60)), $"the title screen never came: {game.Log}");
            // F12 held for several frames, as raylib's own screenshot key would see it.
            XKeyboard.Press(640, 360, XKeyboard.F12, TimeSpan.FromMilliseconds(200));
            Assert.True(game.WaitForLog("Screenshot saved", TimeSpan.FromSeconds(10)), $"F12 took no screenshot: {game.Log}");
            // T goes down and up again between two of the game's polls: the tap must still count.
            XKeyboard.Press(640, 360, XKeyboard.T, TimeSpan.Zero);
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (ControlsWindowTests.CountShots(game.Log) < 2 && DateTime.UtcNow < until) Thread.Sleep(50);
        }, "--frames", "300", "--mute");
        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        Assert.Equal(2, ControlsWindowTests.CountShots(game.Log));
        var strays = Directory.EnumerateFiles(game.Root, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f).StartsWith("screen", StringComparison.Ordinal)).ToList();
        Assert.True(strays.Count == 0, "raylib wrote its own: " + string.Join(", ", strays));
        Assert.Single(Directory.EnumerateFiles(game.Root, "outpost_halvik.png", SearchOption.AllDirectories));
    }

    [KeyboardWindowFact]
    public void A_click_quicker_than_a_frame_presses_the_button_under_it()
    {
        var centre = WindowTests.TitleButtonCentre("Btn_New");
        using var game = new GameProcess();
        var (code, error) = game.RunWhile(() =>
        {
            Assert.True(game.WaitForLog("Game state START", TimeSpan.FromSeconds(60)), $"the title screen never came: {game.Log}");
            // Down and up in the same instant: no poll of the buttons' state ever sees it down.
            XKeyboard.Click((int)centre.X, (int)centre.Y);
            Assert.True(game.WaitForLog("Game state ACTIVE, area 1.", TimeSpan.FromSeconds(10)), $"the click started no game: {game.Log}");
        }, "--frames", "400", "--mute");
        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        Assert.DoesNotContain("A click shorter than a frame may be lost", game.Log, StringComparison.Ordinal);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealKeyboardCollection
{
    public const string Name = "real keyboard";
}
