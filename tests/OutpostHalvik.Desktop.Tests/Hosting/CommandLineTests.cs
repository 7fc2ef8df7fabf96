/*
 * Checks how command-line arguments become DesktopOptions, and how a bad line is refused before
 * the host starts. CommandLine.Run gets a callback in place of the host: Parse uses it to catch
 * the options, and the refusal tests use it to prove that it was not called. The tables pair a
 * command line with the text its single error line must contain. The display tests feed
 * DisplayCheck made-up environment variables and connections, and follow who closes the
 * connection.
 */
using OutpostHalvik.Desktop.Hosting;

namespace OutpostHalvik.Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_reaches_the_host()
    {
        // The short forms are read as frame:x,y for a click, frame:key:length for a key and
        // frame:name for a sound. Here "7:escape:3" is Escape at frame 7 with a length of 3, and
        // the key's case does not matter.
        var options = Parse(
            "--fullscreen", "--size", "1600x900", "--build-type", "MOBILE", "--data-dir", "/tmp/x", "--seed", "42",
            "--mute", "--frames", "60", "--screenshot", "a.png", "--click", "5:10,20", "--key", "7:escape:3",
            "--start-area", "3", "--sound", "40:THNG_ATK");
        Assert.NotNull(options);
        Assert.True(options.FullScreen);
        // SizeGiven goes with the numbers because a size typed on the command line must be told
        // apart from an equal default.
        Assert.Equal((1600, 900, true), (options.Width, options.Height, options.SizeGiven));
        Assert.Equal("MOBILE", options.BuildType);
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.Equal(42UL, options.Seed);
        Assert.True(options.Mute);
        Assert.Equal(60, options.Frames);
        Assert.Equal("a.png", options.ScreenshotFile);
        Assert.Equal([new ScriptedClick(5, 10, 20)], options.Clicks);
        Assert.Equal([new ScriptedKey(7, OutpostHalvik.Platform.Input.Key.Escape, 3)], options.Keys);
        Assert.Equal(3, options.StartArea);
        Assert.Equal([new ScriptedSound(40, "THNG_ATK")], options.Sounds);
    }

    [Fact]
    public void Without_options_the_window_is_a_desktop_build_of_1280_by_720()
    {
        // A missing seed stays null rather than 0, so that it differs from a seed of 0 given on
        // purpose.
        var options = Parse();
        Assert.NotNull(options);
        Assert.Equal((1280, 720, "DESKTOP", 0, (ulong?)null), (options.Width, options.Height, options.BuildType, options.Frames, options.Seed));
        Assert.False(options.SizeGiven, "the default size must not win over the window remembered from the last run");
    }

    /// <summary>
    /// Some rows sit just past a limit: 2147483648 is one more than an int holds and
    /// 18446744073709551616 one more than a ulong, and both must be reported as bad values, not
    /// escape as an overflow. Areas 0 and 5 are refused. The named option is not always the one
    /// typed: "--screenshot" on its own is answered with the "--frames" it needs.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        // The option's value, then what the one error line must name.
        { ["--frames", "abc"], "--frames" },
        { ["--frames", "2147483648"], "--frames" },
        { ["--frames", "-1"], "--frames" },
        { ["--quality", "abc"], "--quality" },
        { ["--quality", "3"], "--quality" },
        { ["--start-area", "abc"], "--start-area" },
        { ["--start-area", "2147483648"], "--start-area" },
        { ["--start-area", "0"], "--start-area" },
        { ["--start-area", "5"], "--start-area" },
        { ["--seed", "minus"], "--seed" },
        { ["--seed", "18446744073709551616"], "--seed" },
        { ["--size", "1280"], "--size" },
        { ["--size", "0x720"], "--size" },
        { ["--size", "-5x5"], "--size" },
        { ["--size", "1280x720x3"], "--size" },
        { ["--build-type", "CONSOLE"], "--build-type" },
        { ["--data-dir", ""], "--data-dir" },
        { ["--data-dir", "  "], "--data-dir" },
        { ["--data-dir"], "--data-dir" },
        { ["--screenshot", "", "--frames", "2"], "--screenshot" },
        { ["--screenshot", "/", "--frames", "2"], "--screenshot" },
        { ["--screenshot", "shots/", "--frames", "2"], "--screenshot" },
        { ["--screenshot", "a.png"], "--frames" },
        { ["--click", "5:10"], "--click" },
        { ["--key", "0:W"], "--key" },
        { ["--key", "10:Jump"], "--key" },
        { ["--frames", "1", "--frames", "2"], "--frames" },
        { ["--unknown"], "--unknown" },
        { ["--sound", "40:thng_atk"], "--sound" }, // keys are compared with their case
        { ["--sound", "40:STORM"], "--sound" },    // a loop, not a key of the sound board
        { ["--sound", "0:AR"], "--sound" },
        { ["--sound", "AR"], "--sound" },
        // A recording goes into a regular file or a new one: never a device or a pipe, found before the game.
        { ["--record", "/dev/null"], "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_option_is_one_line_on_stderr_then_the_usage_and_exit_code_1(string[] args, string named)
    {
        bool ran = false;
        var output = new StringWriter();
        var error = new StringWriter();

        // The callback would return 0, so an exit code of 1 can only come from Run itself.
        int code = CommandLine.Run(args, _ => { ran = true; return 0; }, output, error);

        Assert.Equal(1, code);
        Assert.False(ran);
        // Trimming and dropping empty entries makes the count hold for either style of line ending
        // and ignores the final newline.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 1, $"stderr: {error}");
        Assert.Contains(named, lines[0], StringComparison.Ordinal);
        // The usage goes to the normal output, so the error stream keeps just its one line.
        Assert.Contains("Usage:", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_bot_pictures_and_recordings_reach_the_host()
    {
        var options = Parse("--bot", "--bot-level", "2", "--shots-every", "300", "--shots-dir", "strip", "--record", "run.rec");
        Assert.NotNull(options);
        Assert.Equal((true, 2, 300, "strip", "run.rec"), (options.Bot, options.BotLevel, options.ShotsEvery, options.ShotsDir, options.RecordFile));
        // A replay must name a file that exists, and the test assembly is sure to be there. Its
        // content does not matter, since the callback only keeps the options and plays nothing.
        string here = typeof(CommandLineTests).Assembly.Location;
        var replay = Parse("--replay", here, "--frames", "10", "--mute");
        Assert.Equal((here, 10), (replay!.ReplayFile, replay.Frames));
        // Without "--bot-level" the bot plays at level 1.
        Assert.Equal(1, Parse("--bot")!.BotLevel);
    }

    /// <summary>
    /// Pictures need both "--shots-every" and "--shots-dir", and the error names whichever is
    /// missing. With "--replay", the options for seed, area, build type, keys, bot and recording
    /// are refused and the error names the extra option; "--frames" and "--mute" may stay, as the
    /// test above shows.
    /// </summary>
    public static TheoryData<string[], string> OptionsThatDoNotGoTogether => new()
    {
        // The command line, then what its one error line must name.
        { ["--shots-every", "5"], "--shots-dir" },
        { ["--shots-dir", "strip"], "--shots-every" },
        { ["--shots-every", "0", "--shots-dir", "strip"], "--shots-every" },
        { ["--bot-level", "3"], "--bot-level" },
        { ["--bot", "--key", "5:W"], "--bot" },
        { ["--bot", "--click", "5:10,10"], "--bot" },
        { ["--record", ""], "--record" },
        { ["--replay", ""], "--replay" },
        { ["--replay", "no-such.rec"], "--replay" },
        { ["--replay", "{here}", "--seed", "3"], "--seed" },
        { ["--replay", "{here}", "--bot"], "--bot" },
        { ["--replay", "{here}", "--record", "b.rec"], "--record" },
        { ["--replay", "{here}", "--start-area", "2"], "--start-area" },
        { ["--replay", "{here}", "--build-type", "MOBILE"], "--build-type" },
        { ["--replay", "{here}", "--key", "5:W"], "--key" },
    };

    [Theory]
    [MemberData(nameof(OptionsThatDoNotGoTogether))]
    public void Options_that_do_not_go_together_are_refused_in_one_line(string[] args, string named)
    {
        // "{here}" stands for a file that is there: the test assembly itself.
        args = args.Select(a => a == "{here}" ? typeof(CommandLineTests).Assembly.Location : a).ToArray();
        bool ran = false;
        var error = new StringWriter();
        int code = CommandLine.Run(args, _ => { ran = true; return 0; }, new StringWriter(), error);
        // The constant is used here, not a number, so this test follows the code if the value
        // changes; the bad-option test above pins it to 1.
        Assert.Equal(CommandLine.RefusedExitCode, code);
        Assert.False(ran);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 1, $"stderr: {error}");
        Assert.Contains(named, lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// The form is frame:key with an optional :length. Frame and length both start at 1, and the
    /// key must be a known name in any case, with pad buttons written with "Pad" in front. "None"
    /// is refused for keys and pad alike.
    /// </summary>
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
    [InlineData("10:PadA", true)]
    [InlineData("10:paddpadup:5", true)]
    [InlineData("10:PadNone", false)]
    [InlineData("10:PadJump", false)]
    [InlineData("10:Pad", false)]
    public void Scripted_keys_name_a_frame_a_known_key_and_a_length(string text, bool ok) =>
        Assert.Equal(ok, CommandLine.TryParseKey(text, out _));

    /// <summary>
    /// A Wayland variable does not rescue a DISPLAY that fails to answer: the fourth row still
    /// reports ":99". Empty variables count as unset.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?> Displays => new()
    {
        // DISPLAY, WAYLAND_DISPLAY, what the connection says (null: it answers), what the problem must say (null: none).
        { ":0", null, null, null },
        { ":0", "wayland-0", null, null },
        { ":99", null, "nothing there", "\":99\"" },
        { ":99", "wayland-0", "nothing there", "\":99\"" },
        { null, null, null, "DISPLAY and WAYLAND_DISPLAY are not set" },
        { "", "", null, "DISPLAY and WAYLAND_DISPLAY are not set" },
        // The window library here speaks X11 only: a Wayland session without XWayland has no display for it.
        { null, "wayland-0", null, "DISPLAY is not" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void A_window_needs_a_display_that_answers(string? display, string? wayland, string? connection, string? problem)
    {
        // The check concerns DISPLAY and WAYLAND_DISPLAY, so on Windows and macOS the test passes
        // without running it.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        // Stays null when no connection is tried, which is how the cases with no DISPLAY are told
        // apart further down.
        string? asked = null;
        var held = new Held();
        // Both the environment and the connection are passed in as functions, so the cases need no
        // real display and leave the process's own variables alone.
        var found = DisplayCheck.Check(
            name => name switch
            {
                "DISPLAY" => display,
                "WAYLAND_DISPLAY" => wayland,
                _ => null,
            },
            d =>
            {
                asked = d;
                // Even a failed answer carries the handle here, so the test can see whether Check
                // closes it.
                return new DisplayAnswer(connection, held);
            },
            out var kept);
        if (problem is null)
        {
            Assert.Null(found);
            Assert.Equal(display, asked);
            // On success the open connection passes to the caller, who must dispose of it. On
            // failure Check closes it and hands back null.
            Assert.Same(held, kept);
            Assert.False(held.Disposed, "the connection stays open for the window");
        }
        else
        {
            Assert.NotNull(found);
            Assert.Null(kept);
            Assert.Contains(problem, found, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', found);
            Assert.True(asked is null || held.Disposed, "a connection that failed is not left open");
        }
    }

    [Fact]
    public void A_display_where_no_server_runs_does_not_answer()
    {
        // An X server for display 987 would have its socket at this path. If one exists the number
        // is in use and the test has nothing to prove, so it returns.
        if (!OperatingSystem.IsLinux() || File.Exists("/tmp/.X11-unix/X987")) return;
        var answer = DisplayCheck.OpenX11Display(":987");
        Assert.NotNull(answer.Why);
        Assert.Null(answer.Hold);
    }

    /// <summary>
    /// Stands in for an open display connection and remembers whether it was closed.
    /// </summary>
    private sealed class Held : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// Runs a command line that should be accepted and returns the options the host would get. Exit
    /// code 0 and an empty error stream are checked here, so callers need only look at the values.
    /// The result is null if Run never reached the callback.
    /// </summary>
    private static DesktopOptions? Parse(params string[] args)
    {
        DesktopOptions? seen = null;
        var error = new StringWriter();
        Assert.Equal(0, CommandLine.Run(args, o => { seen = o; return 0; }, TextWriter.Null, error));
        Assert.Equal("", error.ToString());
        return seen;
    }
}
