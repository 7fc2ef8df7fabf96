namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>The controls in a real window: a short walk from the keys.</summary>
public sealed class ControlsWindowTests
{
    [WindowFact]
    public void A_walk_with_w_held_turns_when_d_is_pressed_and_stands_still_while_paused()
    {
        using var game = new GameProcess();
        var file = Path.Combine(game.Root, "walk.png");
        // Area 3 begins indoors at (6, 70) facing east. W is held for 50 frames; D goes down during the first step,
        // Escape during the step after the turn, and again later to resume.
        var (code, error) = game.Run("--frames", "200", "--mute", "--seed", "7", "--start-area", "3",
            "--key", "100:W:50", "--key", "110:D", "--key", "140:Escape", "--key", "180:Escape", "--screenshot", file);
        Assert.True(code == 0, $"exit code {code}; stderr: {error}; log: {game.Log}");
        var lines = game.Log.Split('\n').Select(l => l.Trim()).Where(l => l.Contains("Game state", StringComparison.Ordinal) ||
            l.Contains("Player at", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("INFO ", StringComparison.Ordinal) + 5)..]).ToList();
        int start = lines.IndexOf("Game state ACTIVE, area 3.");
        Assert.True(start >= 0, string.Join('\n', lines));
        Assert.Equal("Player at (6.00, 70.00), facing E.", lines[start + 1]);
        // Escape, pressed with W held, paused in the middle of the step to the south-east: the turn had come first.
        Assert.Equal("Game state PAUSED, area 3.", lines[start + 2]);
        Assert.EndsWith("facing SE.", lines[start + 3], StringComparison.Ordinal);
        // One step east, the turn, and the diagonal step under way when the game paused: it stood still under the
        // pause menu, between its cells, and goes on from there.
        Assert.Equal("Game state ACTIVE, area 3.", lines[start + 4]);
        Assert.Equal(lines[start + 3], lines[start + 5]);
        Assert.NotEqual("Player at (8.00, 69.00), facing SE.", lines[start + 5]);
        var png = Png.Load(file);
        Assert.True(png.DistinctColors(0, 0, 1280, 720) > 100, "the picture is (nearly) one colour");
    }

    internal static int CountShots(string log)
    {
        int n = 0;
        for (int i = log.IndexOf("Screenshot saved", StringComparison.Ordinal); i >= 0; i = log.IndexOf("Screenshot saved", i + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
