using OutpostHalvik.Desktop.Hosting;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>The window opens as the last run left it, unless the command line says otherwise, and never larger than its monitor.</summary>
public sealed class WindowMemoryWindowTests
{
    /// <summary>The size of the last frame of a short run.</summary>
    private static (int, int) Shot(GameProcess game, string name, params string[] args)
    {
        var file = Path.Combine(game.Root, name);
        var (code, error) = game.Run([.. args, "--frames", "3", "--mute", "--screenshot", file]);
        Assert.True(code == 0, $"exit code {code}; stderr: {error}");
        var png = Png.Load(file);
        return (png.Width, png.Height);
    }

    [WindowFact]
    public void The_window_opens_as_it_was_left_and_an_explicit_size_wins()
    {
        using var game = new GameProcess();
        (int, int) Shot(string name, params string[] args) => WindowMemoryWindowTests.Shot(game, name, args);

        Assert.Equal((900, 500), Shot("first.png", "--size", "900x500"));
        Assert.Equal((900, 500), Shot("remembered.png"));
        Assert.Equal((700, 400), Shot("explicit.png", "--size", "700x400"));
        // Full screen is remembered too (Xvfb's screen is 1280×720); an explicit size opens a window again.
        Assert.Equal((1280, 720), Shot("full.png", "--fullscreen"));
        Assert.Equal((1280, 720), Shot("full-again.png"));
        Assert.Equal((700, 400), Shot("windowed.png", "--size", "700x400"));
        Assert.Equal((700, 400), Shot("windowed-again.png"));
    }

    [WindowFact]
    public void A_window_larger_than_its_monitor_given_or_remembered_opens_at_the_monitors_size()
    {
        using var game = new GameProcess();
        // Xvfb's screen is 1280×720.
        Assert.Equal((1280, 720), Shot(game, "given.png", "--size", "16384x16384"));
        Assert.Contains("opens at 1280x720", game.Log, StringComparison.Ordinal);

        var store = new PreferenceStore(game.DataFolder, DesktopHost.PreferenceFileName, new MemoryLog());
        WindowMemory.Write(store, new RememberedWindow(16384, 16384, null, null, FullScreen: false));
        Assert.True(store.Flush());
        Assert.Equal((1280, 720), Shot(game, "remembered.png"));
    }
}
