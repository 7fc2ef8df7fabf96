using System.Globalization;
using System.Text.RegularExpressions;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>
/// Steady play in the window makes no garbage: once an area has settled, collecting the scene, batching, lights,
/// shadows, particles, the interface's text and the sound's requests allocate nothing, so no collection ever lands
/// in the middle of a scare.
/// </summary>
public sealed partial class SteadyWindowFrameTests
{
    // A fresh area settles in its first seconds (buffers grow to what it needs); the run's second half is measured.
    private const int Frames = 600;

    [WindowTheory]
    [InlineData("1", "2")]
    [InlineData("2", "2")]
    [InlineData("3", "2")]
    [InlineData("3", "0")]
    public void A_settled_area_draws_its_frames_without_allocating(string area, string quality)
    {
        using var game = new GameProcess();
        var (exit, error) = game.Run("--mute", "--seed", "1", "--quality", quality, "--start-area", area,
            "--uncapped", "--frames", Frames.ToString(CultureInfo.InvariantCulture));
        Assert.True(exit == 0, $"exit code {exit}; stderr: {error}");

        var settled = SettledHalf().Match(error);
        Assert.True(settled.Success, $"no summary of the settled frames on stderr: {error}");
        long bytes = long.Parse(settled.Groups["bytes"].Value, CultureInfo.InvariantCulture);
        int frames = int.Parse(settled.Groups["frames"].Value, CultureInfo.InvariantCulture);
        Assert.True(frames > Frames / 3, $"only {frames} frames of play were measured: {settled.Value}");
        string summary = error.Split('\n').FirstOrDefault(static l => l.Contains("bytes in the last", StringComparison.Ordinal)) ?? "";
        Assert.True(bytes == 0, $"area {area} at quality {quality}: the last {frames} frames allocated {bytes} bytes ({bytes / (double)frames:F1} a frame): {summary}");
    }

    [GeneratedRegex(@"\((?<bytes>\d+) bytes in the last (?<frames>\d+) frames")]
    private static partial Regex SettledHalf();
}
