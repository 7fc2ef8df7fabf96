using OutpostHalvik.Desktop.Hosting;

namespace OutpostHalvik.Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_reaches_the_host()
    {
        var options = Parse(
            "--fullscreen", "--size", "1600x900", "--build-type", "MOBILE", "--data-dir", "/tmp/x", "--seed", "42",
            "--mute", "--frames", "60", "--screenshot", "a.png", "--click", "5:10,20", "--key", "7:escape:3",
            "--start-area", "3");
        Assert.NotNull(options);
        Assert.True(options.FullScreen);
        Assert.Equal((1600, 900), (options.Width, options.Height));
        Assert.Equal("MOBILE", options.BuildType);
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.Equal(42UL, options.Seed);
        Assert.True(options.Mute);
        Assert.Equal(60, options.Frames);
        Assert.Equal("a.png", options.ScreenshotFile);
        Assert.Equal([new ScriptedClick(5, 10, 20)], options.Clicks);
        Assert.Equal([new ScriptedKey(7, OutpostHalvik.Platform.Input.Key.Escape, 3)], options.Keys);
        Assert.Equal(3, options.StartArea);
    }

    [Fact]
    public void Without_options_the_window_is_a_desktop_build_of_1280_by_720()
    {
        var options = Parse();
        Assert.NotNull(options);
        Assert.Equal((1280, 720, "DESKTOP", 0, (ulong?)null), (options.Width, options.Height, options.BuildType, options.Frames, options.Seed));
    }

    [Theory]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x720")]
    [InlineData("--size", "-5x5")]
    [InlineData("--size", "1280x720x3")]
    [InlineData("--build-type", "CONSOLE")]
    [InlineData("--frames", "-1")]
    [InlineData("--seed", "minus")]
    [InlineData("--screenshot", "a.png")] // without --frames
    [InlineData("--unknown")]
    [InlineData("--start-area", "5")]
    [InlineData("--start-area", "0")]
    public void Bad_options_are_refused_and_the_game_does_not_start(params string[] args)
    {
        bool ran = false;
        var result = CommandLine.Build(_ => { ran = true; return 0; }).Parse(args);
        Assert.NotEmpty(result.Errors);
        Assert.NotEqual(0, result.Invoke(new System.CommandLine.InvocationConfiguration { Error = TextWriter.Null, Output = TextWriter.Null }));
        Assert.False(ran);
    }

    [Fact]
    public void The_bot_pictures_and_recordings_reach_the_host()
    {
        var options = Parse("--bot", "--bot-level", "2", "--shots-every", "300", "--shots-dir", "strip", "--record", "run.rec");
        Assert.NotNull(options);
        Assert.Equal((true, 2, 300, "strip", "run.rec"), (options.Bot, options.BotLevel, options.ShotsEvery, options.ShotsDir, options.RecordFile));
        var replay = Parse("--replay", "run.rec", "--frames", "10", "--mute");
        Assert.Equal(("run.rec", 10), (replay!.ReplayFile, replay.Frames));
        Assert.Equal(1, Parse("--bot")!.BotLevel);
    }

    [Theory]
    [InlineData("--shots-every", "5")]
    [InlineData("--shots-dir", "strip")]
    [InlineData("--shots-every", "-1", "--shots-dir", "strip")]
    [InlineData("--bot-level", "3")]
    [InlineData("--bot", "--key", "5:W")]
    [InlineData("--bot", "--click", "5:10,10")]
    [InlineData("--record", "")]
    [InlineData("--replay", "")]
    [InlineData("--replay", "a.rec", "--seed", "3")]
    [InlineData("--replay", "a.rec", "--bot")]
    [InlineData("--replay", "a.rec", "--record", "b.rec")]
    [InlineData("--replay", "a.rec", "--start-area", "2")]
    [InlineData("--replay", "a.rec", "--build-type", "MOBILE")]
    [InlineData("--replay", "a.rec", "--key", "5:W")]
    public void Options_that_do_not_go_together_are_refused(params string[] args)
    {
        bool ran = false;
        var result = CommandLine.Build(_ => { ran = true; return 0; }).Parse(args);
        Assert.NotEmpty(result.Errors);
        Assert.False(ran);
    }

    [Theory]
    [InlineData("10:W", true)]
    [InlineData("1:space:30", true)]
    [InlineData("0:W", false)]      // frames count from 1
    [InlineData("10:None", false)]
    [InlineData("10:7", false)]     // a number is not a key name
    [InlineData("10:Jump", false)]
    [InlineData("10:W:0", false)]
    [InlineData("10", false)]
    [InlineData("10:W:2:3", false)]
    public void Scripted_keys_name_a_frame_a_known_key_and_a_length(string text, bool ok) =>
        Assert.Equal(ok, CommandLine.TryParseKey(text, out _));

    [Theory]
    [InlineData(null, null, false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("", "", false)]
    public void A_window_needs_a_display(string? display, string? wayland, bool ok)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var problem = DisplayCheck.Problem(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });
        Assert.Equal(ok, problem is null);
    }

    private static DesktopOptions? Parse(params string[] args)
    {
        DesktopOptions? seen = null;
        var result = CommandLine.Build(o => { seen = o; return 0; }).Parse(args);
        Assert.Empty(result.Errors);
        Assert.Equal(0, result.Invoke());
        return seen;
    }
}
