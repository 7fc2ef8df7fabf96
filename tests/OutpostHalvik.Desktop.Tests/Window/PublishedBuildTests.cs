/*
 * Checks the published build from outside: the files beside it, its first start, a loaded area and
 * its menu entry. Each test gets the path from PublishedExecutable, which throws when there is no
 * such file. Two tests run the game through GameProcess and judge its screenshot and what it
 * wrote, and the third runs the install script and reads the entry it leaves.
 */
using System.Diagnostics;
using OutpostHalvik.Desktop.Icon;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>The self-contained published game, run as a player without the .NET SDK would run it.</summary>
public sealed class PublishedBuildTests
{
    [PublishedBuildFact]
    public void The_published_build_starts_with_what_it_opens_beside_it()
    {
        // Under CI the attribute does not skip for an unnamed build, so this call is what makes
        // the test fail there.
        var executable = PublishedExecutable();
        var folder = Path.GetDirectoryName(executable)!;
        foreach (var file in new[] { "help.html", "libraylib.so", "content/area_01.toml", "outpost-halvik.desktop", "install-desktop-entry.sh" })
            Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} is not beside the published executable in {folder}");

        // Given a path, GameProcess starts that file directly, without DOTNET_ variables and with
        // PATH cut to the system folders.
        using var game = new GameProcess(executable);
        var shot = Path.Combine(game.Root, "start.png");
        var (code, error) = game.Run("--frames", "60", "--mute", "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}; stderr: {error}; log: {game.Log}");
        var png = Png.Load(shot);
        Assert.True(png.DistinctColors(0, 0, 1280, 720) > 16, "the published build's first second is (nearly) one colour");
        // The strip holds 880 × 80 = 70,400 pixels in a 1280×720 picture, and more than 1000 of
        // them must be strongly blue or white.
        Assert.True(png.CountWhere(200, 250, 880, 80, c => c.B > 180) > 1000, "the loading screen's title is not drawn");

        // The first start files the icon that the menu entry names.
        foreach (int size in BeaconIcon.Sizes)
        {
            // GameProcess points XDG_DATA_HOME at this data folder, so the icons land here and not
            // in the user's own. Load throws if one is missing.
            var icon = Png.Load(ThemeIcon.PathFor(Path.Combine(game.Root, "data"), size));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }
    }

    [PublishedBuildFact]
    public void The_published_build_loads_and_plays_the_station()
    {
        using var game = new GameProcess(PublishedExecutable());
        var shot = Path.Combine(game.Root, "station.png");
        var (code, error) = game.Run("--frames", "150", "--mute", "--seed", "7", "--start-area", "2", "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}; stderr: {error}; log: {game.Log}");
        Assert.Contains("Game state ACTIVE, area 2.", game.Log);
        int snow = Png.Load(shot).CountWhere(0, 0, 1280, 720, c => c.R > 150 && c.G > 150 && c.B > 150);
        // A sixth of 1280 × 720 is 153,600 pixels, each bright in all three channels.
        Assert.True(snow > 1280 * 720 / 6, $"the yard should be mostly light snow, {snow} light pixels");
    }

    [PublishedBuildFact]
    public void The_install_script_points_the_menu_entry_at_the_published_executable()
    {
        var executable = PublishedExecutable();
        // The game is not run here: GameProcess only lends its temporary folder and the clean-up.
        using var game = new GameProcess();
        var data = Path.Combine(game.Root, "data");
        var info = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(Path.GetDirectoryName(executable)!, "install-desktop-entry.sh"));
        // Both variables lead into the temporary folder, so the script's entry can be read back
        // from there.
        info.Environment["XDG_DATA_HOME"] = data;
        info.Environment["HOME"] = game.Root;
        using var script = Process.Start(info)!;
        string error = script.StandardError.ReadToEnd();
        script.WaitForExit();
        Assert.True(script.ExitCode == 0, $"exit code {script.ExitCode}; stderr: {error}");

        var entry = File.ReadAllLines(Path.Combine(data, "applications", "outpost-halvik.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        // Contains on an array looks for a whole equal line, so the path must match in full,
        // quotes included. The quotes keep a path with spaces in one piece.
        Assert.Contains($"Exec=\"{executable}\"", entry);
        Assert.Contains($"Icon={ThemeIcon.Name}", entry);
    }

    /// <summary>
    /// A variable that is unset and a path where no file exists both end in the exception, whose
    /// message shows which it was.
    /// </summary>
    private static string PublishedExecutable() =>
        PublishedBuildFactAttribute.Executable is { } path && File.Exists(path)
            ? path
            : throw new FileNotFoundException(
                $"{PublishedBuildFactAttribute.Variable} names no published executable ({PublishedBuildFactAttribute.Executable ?? "unset"}).");
}
