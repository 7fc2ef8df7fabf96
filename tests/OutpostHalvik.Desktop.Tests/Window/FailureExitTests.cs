/*
 * Provokes failures in the real game process through bad options, dead displays, unwritable paths
 * and an absent native library. Each test makes its own GameProcess, whose temporary folder holds
 * the log and the store, runs the game to its end and hands the exit code and stderr to one shared
 * check. Anything read from the log must be read before the test returns, because disposing the
 * GameProcess deletes that folder.
 */
namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>
/// The executable itself, when it cannot do what it was asked: one line of its own on stderr and exit code 1, never a
/// stack trace, a signal or a quiet success.
/// </summary>
public sealed class FailureExitTests
{
    private static void SaysOneLineAndFails((int ExitCode, string Error) run, string said)
    {
        // The exit code is checked first, so a crash or an unexpected success is reported with the
        // whole stderr.
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}; stderr: {run.Error}");
        // Sound-library lines and blank ones are dropped before counting, so a machine with no
        // sound card still yields one line.
        var lines = GameProcess.GameLines(run.Error);
        Assert.True(lines.Length == 1, $"stderr: {run.Error}");
        Assert.Contains(said, lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// 2147483648 is one more than int.MaxValue, so those rows cover a number that overflows an
    /// int, beside text that is no number.
    /// </summary>
    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--frames", "abc"], "--frames" },
        { ["--frames", "2147483648"], "--frames" },
        { ["--quality", "abc"], "--quality" },
        { ["--start-area", "abc"], "--start-area" },
        { ["--start-area", "2147483648"], "--start-area" },
        { ["--data-dir", ""], "--data-dir" },
        { ["--frames", "2", "--screenshot", "/tmp"], "folder" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_stops_the_game_before_it_starts(string[] args, string said)
    {
        using var game = new GameProcess();
        // With both display variables removed, the one line must still name the option, so a
        // complaint about the display would fail the test.
        SaysOneLineAndFails(game.RunWithoutDisplay(args), said);
    }

    /// <summary>
    /// Null removes the variable; the last row therefore leaves only a Wayland name.
    /// </summary>
    public static TheoryData<string?, string?, string> DeadDisplays => new()
    {
        { ":987", null, "\":987\"" },
        { "nohost.invalid:0", null, "nohost.invalid:0" },
        { null, "wayland-987", "DISPLAY is not" },
    };

    [LinuxTheory("an X display that does not answer")]
    [MemberData(nameof(DeadDisplays))]
    public void A_display_that_does_not_answer_is_said_before_the_window_opens(string? display, string? wayland, string said)
    {
        // A socket here means display 987 may exist, so the test passes without checking.
        if (File.Exists("/tmp/.X11-unix/X987")) return;
        using var game = new GameProcess();
        SaysOneLineAndFails(game.RunWith(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, "--frames", "1"), said);
    }

    /// <summary>
    /// /dev/full opens but refuses every write, while /dev/null is no folder, so nothing can be
    /// created beneath it.
    /// </summary>
    public static TheoryData<string, string> UnwritableScreenshots => new()
    {
        { "/dev/full", "no space left" },
        { "/dev/null/shot.png", "folder cannot be made" },
    };

    [WindowTheory(NeedsLinux = "/dev/full and /dev/null")]
    [MemberData(nameof(UnwritableScreenshots))]
    public void A_screenshot_that_cannot_be_written_fails_the_run(string file, string said)
    {
        using var game = new GameProcess();
        SaysOneLineAndFails(game.Run("--frames", "3", "--mute", "--screenshot", file), said);
    }

    [WindowFact]
    public void A_store_that_cannot_be_written_at_quit_is_said_on_the_way_out()
    {
        using var game = new GameProcess();
        // A folder where the store's temp file must go stops every write, as a read-only folder would.
        Directory.CreateDirectory(Path.Combine(game.DataFolder, "preferences.dat.tmp"));
        SaysOneLineAndFails(game.Run("--frames", "100", "--mute"), "could not save the settings and checkpoint");
        Assert.Contains("Could not save the preferences", game.Log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_folder_missing_the_window_library_says_so_in_one_line()
    {
        using var game = new GameProcess();
        game.Program = CopyWithoutNativeLibraries(Path.Combine(game.Root, "game"));
        SaysOneLineAndFails(game.Run("--frames", "3", "--mute"), "'raylib'");
    }

    /// <summary>The game's managed files without the runtimes folder, where raylib's native library lives.</summary>
    private static string CopyWithoutNativeLibraries(string to)
    {
        var from = Path.GetDirectoryName(GameProcess.ExecutablePath())!;
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            // Only top-level files are enumerated; the .json files stay because the dotnet host
            // reads its runtime configuration from them.
            if (file.EndsWith(".dll", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal))
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        return Path.Combine(to, "OutpostHalvik.dll");
    }
}
