namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>Quit in the game's own menu ends the program as the window's close button does.</summary>
public sealed class QuitWindowTests
{
    [WindowFact]
    public void Quit_on_the_title_ends_the_program_at_once_with_the_store_written()
    {
        using var game = new GameProcess();
        // Down from New Game passes the greyed Load Checkpoint: Settings, About, Help, Quit.
        var (code, error) = game.Run("--frames", "3000", "--mute", "--key", "150:DownArrow", "--key", "155:DownArrow", "--key", "160:DownArrow",
            "--key", "165:DownArrow", "--key", "175:Enter");
        Assert.True(code == 0, $"exit code {code}; stderr: {error}; log: {game.Log}");
        Assert.Contains("The game asked to quit.", game.Log, StringComparison.Ordinal);
        var closed = game.Log.Split('\n').Single(l => l.Contains("Closed after", StringComparison.Ordinal));
        int frames = int.Parse(closed[(closed.IndexOf("Closed after ", StringComparison.Ordinal) + 13)..].Split(' ')[0],
            System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(frames, 175, 200);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "preferences.dat")), "the store was not written at quit");
    }
}
