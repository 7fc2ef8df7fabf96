namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>The window opens as the last run left it, unless the command line says otherwise.</summary>
public sealed class WindowMemoryWindowTests
{
    [WindowFact]
    public void The_window_opens_as_it_was_left_and_an_explicit_size_wins()
    {
        using var game = new GameProcess();
        (int, int) Shot(string name, params string[] args)
        {
            var file = Path.Combine(game.Root, name);
            var (code, error) = game.Run([.. args, "--frames", "3", "--mute", "--screenshot", file]);
            Assert.True(code == 0, $"exit code {code}; stderr: {error}");
            var png = Png.Load(file);
            return (png.Width, png.Height);
        }

        Assert.Equal((900, 500), Shot("first.png", "--size", "900x500"));
        Assert.Equal((900, 500), Shot("remembered.png"));
        Assert.Equal((700, 400), Shot("explicit.png", "--size", "700x400"));
        // Full screen is remembered too (Xvfb's screen is 1280×720); an explicit size opens a window again.
        Assert.Equal((1280, 720), Shot("full.png", "--fullscreen"));
        Assert.Equal((1280, 720), Shot("full-again.png"));
        Assert.Equal((700, 400), Shot("windowed.png", "--size", "700x400"));
        Assert.Equal((700, 400), Shot("windowed-again.png"));
    }
}
