/*
 * Writes small recordings into a temporary folder and runs ReplayCheck.Load on them, with one
 * option line it must refuse or three it must accept. Load takes the options by ref, so its
 * outcome is read from the returned value, the problem text and the changed options. xUnit builds
 * a new instance for each case, so each gets its own folder, which Dispose deletes.
 */
using OutpostHalvik.Desktop.Hosting;

namespace OutpostHalvik.Desktop.Tests.Hosting;

/// <summary>A recording's options are checked with the rest of it, before a window opens: one line, the file and its line.</summary>
public sealed class ReplayCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("halvik-replay-check-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("option build-type TABLET", "the build type \"TABLET\" is not DESKTOP or MOBILE")]
    [InlineData("option start-area 9", "the start area \"9\" is not 1 to 4")]
    [InlineData("option quality -1", "the quality \"-1\" is not 0, 1 or 2")]
    [InlineData("option cheats on", "\"cheats\" is not an option this build records")]
    public void An_option_this_build_does_not_record_is_refused_with_its_line(string option, string says)
    {
        var file = Path.Combine(_folder, "run.rec");
        File.WriteAllText(file, $"OutpostHalvik recording 2\nseed 1\n{option}\nframes\n3D088889\ntotal 1\n");
        var options = new DesktopOptions { ReplayFile = file };

        Assert.Null(ReplayCheck.Load(ref options, out var problem));

        Assert.Equal($"--replay: {file}:3: {says}", problem);
    }

    [Fact]
    public void The_options_a_recording_holds_are_the_replays()
    {
        var file = Path.Combine(_folder, "run.rec");
        File.WriteAllText(file, "OutpostHalvik recording 2\nseed 1\noption build-type MOBILE\noption start-area 2\noption quality 0\nframes\n3D088889\ntotal 1\n");
        var options = new DesktopOptions { ReplayFile = file };

        Assert.NotNull(ReplayCheck.Load(ref options, out var problem));

        Assert.Equal("", problem);
        // The options began with only ReplayFile set; Load must have put the recorded values in
        // through the ref argument, with the start area and quality as numbers.
        Assert.Equal((DesktopOptions.MobileBuildType, 2, 0), (options.BuildType, options.StartArea, options.Quality));
    }
}
