/*
 * Turns the argument array into one DesktopOptions and passes it to a function the caller
 * supplies, whose return value becomes the exit code. Run has Build make the command tree, then
 * parses: if there are errors it prints them and refuses, otherwise the root's action reads the
 * options, checks how they combine and only then calls the function. The TryParse methods hold the
 * grammars of the compound values and are reached through the options' custom parsers. They answer
 * a bad value with false or null instead of throwing, and no state is kept from one call to the
 * next.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>The executable's options, parsed with System.CommandLine.</summary>
/// <remarks>
/// Every option reads its value through <see cref="OptionParsers"/>, so a bad value is one line on stderr and exit code
/// 1 (<see cref="Run"/>), never an exception; rules between options sit in the root's validator below.
/// </remarks>
public static class CommandLine
{
    /// <summary>The exit code of a command line that was refused.</summary>
    public const int RefusedExitCode = 1;

    /// <summary>
    /// Parses <paramref name="args"/> and runs: on errors, one line per error on <paramref name="error"/>, the usage on
    /// <paramref name="output"/> and <see cref="RefusedExitCode"/>; otherwise whatever the invoked action returns
    /// (<paramref name="run"/>, or the help or version text).
    /// </summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter output, TextWriter error)
    {
        // A null run is caught too, by Build, before any argument is parsed.
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var root = Build(run);
        var result = root.Parse(args);
        // The action reads its error writer from this configuration as well, so the help text and
        // the messages about clashing options reach the caller's writers and not the console.
        var config = new InvocationConfiguration { Output = output, Error = error };
        // A result without errors can still end in RefusedExitCode, because the rules between
        // options are checked only once the action runs.
        if (result.Errors.Count == 0) return result.Invoke(config);

        foreach (var e in result.Errors) error.WriteLine(OneLine(e.Message));
        // The failed result cannot show the usage, so a second parse of just --help does. Its own
        // exit code is dropped, since a printed help text counts as success and would hide the
        // refusal.
        root.Parse(["--help"]).Invoke(config);
        return RefusedExitCode;
    }

    /// <summary>Builds the root command; <paramref name="run"/> gets the parsed options and returns the exit code.</summary>
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var fullScreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 or Alt+Enter switches)." };
        var size = new Option<WindowSize>("--size")
        {
            Description = "Window size as WxH, e.g. 1600x900.",
            HelpName = "WxH",
            CustomParser = ParseSize,
            DefaultValueFactory = _ => new WindowSize(1280, 720),
        };
        // An absent option and a typed DESKTOP give the same value, so the --replay rule, which
        // compares with this default, objects only to the other build type.
        var buildType = new Option<string>("--build-type")
        {
            Description = "DESKTOP (keyboard, fog, quality panel) or MOBILE (what a phone build looks like).",
            HelpName = "DESKTOP|MOBILE",
            CustomParser = OptionParsers.OneOf("--build-type", DesktopOptions.DesktopBuildType, DesktopOptions.MobileBuildType),
            DefaultValueFactory = _ => DesktopOptions.DesktopBuildType,
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Keep settings, the checkpoint and the log in DIR.",
            HelpName = "DIR",
            CustomParser = OptionParsers.Path("--data-dir", "a folder"),
        };
        // Nullable so that null means no seed was given and 0 stays usable as a seed.
        var seed = new Option<ulong?>("--seed")
        {
            Description = "Seed of the game's random numbers, to replay a run.",
            HelpName = "N",
            CustomParser = OptionParsers.OptionalUnsigned("--seed"),
        };
        var mute = new Option<bool>("--mute") { Description = "No sound." };
        // Without a default factory an absent option reads as 0, so --frames 0 and no --frames are
        // the same thing to the rules below.
        var frames = new Option<int>("--frames")
        {
            Description = "Run N frames of 1/30 s of game time each, then close (the same moment every run).",
            HelpName = "N",
            CustomParser = OptionParsers.WholeNumber("--frames", 0, int.MaxValue),
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "With --frames: write the last frame to FILE (PNG).",
            HelpName = "FILE",
            CustomParser = OptionParsers.FileToWrite("--screenshot"),
        };
        var uncapped = new Option<bool>("--uncapped") { Description = "Ignore the target frame rate and report frames per second on stderr." };
        // Each click needs its own --click, as in --click 1:10,20 --click 5:30,40, because one
        // occurrence does not take several values. Hidden keeps the option out of the help text
        // while it still parses.
        var clicks = new Option<List<ScriptedClick>>("--click")
        {
            Description = "Click the window at pixel X,Y on frame F (F:X,Y); for window tests.",
            HelpName = "F:X,Y",
            AllowMultipleArgumentsPerToken = false,
            Hidden = true,
            CustomParser = OptionParsers.EachOf<ScriptedClick>("--click", "F:X,Y (a frame from 1, then pixels)", TryParseClick),
        };

        // Level 0 is a real choice, so null is what says that nothing was asked for. A plain int
        // could not tell the two apart.
        var quality = new Option<int?>("--quality")
        {
            Description = "Run at graphics quality 0, 1 or 2 whatever the stored setting (not stored); for measuring.",
            HelpName = "0|1|2",
            Hidden = true,
            CustomParser = OptionParsers.OptionalWholeNumber("--quality", 0, 2),
        };

        var renderScale = new Option<int?>("--render-scale")
        {
            Description = "Draw the 3D view at this percentage of the window, 50 to 100, whatever the stored setting (not stored); for measuring.",
            HelpName = "PERCENT",
            Hidden = true,
            CustomParser = OptionParsers.OptionalWholeNumber("--render-scale", 50, 100),
        };

        var keys = new Option<List<ScriptedKey>>("--key")
        {
            Description = "Hold KEY (W, Space, Escape, Tab …, or a gamepad button as PadA, PadStart …) from frame F for N frames (F:KEY or F:KEY:N); for window tests.",
            HelpName = "F:KEY[:N]",
            AllowMultipleArgumentsPerToken = false,
            Hidden = true,
            CustomParser = OptionParsers.EachOf<ScriptedKey>("--key", "F:KEY or F:KEY:N with a key the game knows", TryParseKey),
        };

        var sounds = new Option<List<ScriptedSound>>("--sound")
        {
            Description = "Have the sound board play KEY (THNG_ATK, AR …) on frame F (F:KEY), as the game asks for it; for listening tests.",
            HelpName = "F:KEY",
            AllowMultipleArgumentsPerToken = false,
            Hidden = true,
            CustomParser = OptionParsers.EachOf<ScriptedSound>("--sound", "F:KEY with a frame from 1 and a sound key the game knows", TryParseSound),
        };

        var startArea = new Option<int?>("--start-area")
        {
            Description = "Begin a new game at once in area 1 to 4, skipping the title screen; for screenshots and window tests.",
            HelpName = "1..4",
            Hidden = true,
            CustomParser = OptionParsers.OptionalWholeNumber("--start-area", 1, 4),
        };

        // The parser is written out here because the value is a single nullable struct with its
        // own grammar, where null also stands for an option that was not given.
        var standAt = new Option<StandingPlace?>("--stand-at")
        {
            Description = "With --start-area: stand the player at cell X,Z facing YAW degrees once the area has begun; for screenshots of one place.",
            HelpName = "X,Z,YAW",
            Hidden = true,
            CustomParser = result =>
            {
                string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
                if (TryParsePlace(text) is { } place) return place;
                // The added error is what refuses the command line: Run sees it and never invokes
                // the action, so the null returned next is not mistaken there for an absent
                // option.
                result.AddError($"--stand-at: \"{text}\" is not X,Z,YAW (three numbers).");
                return null;
            },
        };

        var record = new Option<string?>("--record")
        {
            Description = "Write this game's seed, options and input, frame by frame, to FILE (play it again with --replay).",
            HelpName = "FILE",
            CustomParser = OptionParsers.RecordingToWrite("--record"),
        };
        var replay = new Option<string?>("--replay")
        {
            Description = "Play a game recorded with --record again and check that it ends in the same state.",
            HelpName = "FILE",
            CustomParser = OptionParsers.FileToRead("--replay"),
        };

        var bot = new Option<bool>("--bot")
        {
            Description = "Let the bot play the story (an attract mode); it plays with settings and a checkpoint of its own.",
            Hidden = true,
        };
        // The default has to be stated, as an absent int would otherwise read as 0 and make the
        // bot play at easy.
        var botLevel = new Option<int>("--bot-level")
        {
            Description = "The difficulty the bot plays at: 0 easy, 1 normal, 2 hard.",
            HelpName = "0|1|2",
            Hidden = true,
            CustomParser = OptionParsers.WholeNumber("--bot-level", 0, 2),
            DefaultValueFactory = _ => 1,
        };
        // The smallest accepted value is 1, which leaves 0 to mean not given. The rule that pairs
        // this option with --shots-dir relies on that.
        var shotsEvery = new Option<int>("--shots-every")
        {
            Description = "With --shots-dir: write a picture of the window every N frames.",
            HelpName = "N",
            Hidden = true,
            CustomParser = OptionParsers.WholeNumber("--shots-every", 1, int.MaxValue),
        };
        var shotsDir = new Option<string?>("--shots-dir")
        {
            Description = "With --shots-every: the folder the pictures go to (made if missing).",
            HelpName = "DIR",
            Hidden = true,
            CustomParser = OptionParsers.Path("--shots-dir", "a folder"),
        };

        // An option is recognised only if it is in this list. A new one needs three steps: its
        // declaration above, its entry here and its read in the action below, where leaving out
        // the last would accept the option and ignore it.
        var root = new RootCommand("Outpost Halvik: a survival-horror game in an Antarctic white-out.")
        {
            fullScreen, size, buildType, dataDir, seed, mute, frames, screenshot, uncapped, clicks, keys, quality, renderScale, startArea,
            sounds, standAt, record, replay, bot, botLevel, shotsEvery, shotsDir,
        };
        // Runs when the result is invoked, not while the tree is built. The Option objects
        // captured from above serve as the keys to their values.
        root.SetAction(result =>
        {
            var (w, h) = result.GetValue(size);
            // SizeGiven needs more than the value: an absent --size still has a result, made by
            // the default factory and marked Implicit, so only a typed size counts, even a typed
            // 1280x720. The lists fall back to empty ones so that the rules can read Count without
            // a null check.
            var options = new DesktopOptions
            {
                FullScreen = result.GetValue(fullScreen),
                Width = w,
                Height = h,
                SizeGiven = result.GetResult(size) is { Implicit: false },
                BuildType = result.GetValue(buildType) ?? DesktopOptions.DesktopBuildType,
                DataDir = result.GetValue(dataDir),
                Seed = result.GetValue(seed),
                Mute = result.GetValue(mute),
                Frames = result.GetValue(frames),
                ScreenshotFile = result.GetValue(screenshot),
                Uncapped = result.GetValue(uncapped),
                Clicks = result.GetValue(clicks) ?? [],
                Keys = result.GetValue(keys) ?? [],
                Quality = result.GetValue(quality),
                RenderScale = result.GetValue(renderScale),
                StartArea = result.GetValue(startArea),
                StandAt = result.GetValue(standAt),
                Sounds = result.GetValue(sounds) ?? [],
                RecordFile = result.GetValue(record),
                ReplayFile = result.GetValue(replay),
                Bot = result.GetValue(bot),
                BotLevel = result.GetValue(botLevel),
                ShotsEvery = result.GetValue(shotsEvery),
                ShotsDir = result.GetValue(shotsDir),
            };
            // Rules between options are checked on the parsed whole: System.CommandLine's own validators would read
            // values that failed to parse, which throws.
            if (RuleBetweenOptionsBroken(options) is { } broken)
            {
                // Refuses in the same form as Run does for parse errors: one line on the error
                // writer, then the usage, then the same exit code. Parsing --help selects the help
                // action, so this action is not entered again.
                result.InvocationConfiguration.Error.WriteLine(broken);
                root.Parse(["--help"]).Invoke(result.InvocationConfiguration);
                return RefusedExitCode;
            }
            return run(options);
        });
        return root;
    }

    /// <summary>Reads "F:KEY": a frame from 1 and a key of the sound board, letter case included.</summary>
    public static bool TryParseSound(string text, out ScriptedSound sound)
    {
        // The out value is null until the text has passed every check, so callers may read it only
        // after true.
        sound = null!;
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        // Covers both a missing colon (-1) and a text that starts with one (0), which has no frame
        // number.
        if (colon <= 0) return false;
        // NumberStyles.None admits digits alone, so a sign or a space fails, and a number too
        // large for an int makes TryParse return false.
        if (!int.TryParse(text.AsSpan(0, colon), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return false;
        string key = text[(colon + 1)..];
        // Looking the key up now turns a misspelt one into a refused command line. With AR in the
        // table, "12:AR" gives frame 12 and key AR.
        if (!Game.Flow.SoundSlots.ByKey.ContainsKey(key)) return false;
        sound = new ScriptedSound(frame, key);
        return true;
    }


    /// <summary>Null when the options fit together; otherwise the one line that says how they do not.</summary>
    public static string? RuleBetweenOptionsBroken(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The rules are tried in order and the first broken one is returned, so a command line
        // that breaks several reports them one run at a time.
        if (options.ScreenshotFile is not null && options.Frames == 0) return "--screenshot needs --frames N (the last of N frames is written).";
        if (options.StandAt is not null && options.StartArea is null) return "--stand-at needs --start-area N (the area he stands in).";
        // Two bools differ when exactly one is true: both options or neither pass, and either one
        // alone is refused.
        if ((options.ShotsEvery > 0) != (options.ShotsDir is not null)) return "--shots-every N and --shots-dir DIR go together.";
        if (options.Bot && (options.Keys.Count > 0 || options.Clicks.Count > 0)) return "--bot plays with its own keys; leave --key and --click out.";
        if (options.ReplayFile is not null)
        {
            // A replay plays what was recorded: the seed, the options that change the game and the input all come
            // from the file.
            foreach (var (given, name) in new (bool, string)[]
                     {
                         (options.Seed is not null, "--seed"), (options.RecordFile is not null, "--record"), (options.Bot, "--bot"),
                         (options.StartArea is not null, "--start-area"), (options.Quality is not null, "--quality"),
                         (options.Keys.Count > 0, "--key"), (options.Clicks.Count > 0, "--click"),
                         (options.BuildType != DesktopOptions.DesktopBuildType, "--build-type"),
                     })
            {
                // Names the first clash in table order: with --seed 5 and --key 1:W only --seed is
                // reported. --stand-at needs no entry, since an earlier rule ties it to
                // --start-area, which is listed. Options such as --frames, --size and --mute are
                // not in the table and may go with a replay.
                if (given) return $"--replay takes {name} from the recording; leave {name} out.";
            }
        }
        return null;
    }

    /// <summary>A message made one line: the line breaks some of System.CommandLine's own messages carry become spaces.</summary>
    public static string OneLine(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        // A carriage return and line feed pair leaves an empty piece between them, which is
        // dropped, so the pair becomes one space and not two.
        return string.Join(' ', message.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>Reads "X,Z,YAW": three finite numbers; null when it is not that.</summary>
    public static StandingPlace? TryParsePlace(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parts = text.Split(',');
        if (parts.Length != 3) return null;
        var n = new float[3];
        for (int i = 0; i < 3; i++)
        {
            // The invariant culture fixes the point as the decimal mark whatever the system's
            // language, which keeps the comma free as separator. Float parsing also accepts NaN
            // and infinity, hence the finite check. "1.5,-2,90" gives X 1.5, Z -2 and a yaw of 90.
            if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out n[i]) ||
                !float.IsFinite(n[i]))
                return null;
        }
        return new StandingPlace(n[0], n[1], n[2]);
    }

    /// <summary>Reads "WxH" (both 1..16384); null when it is not that.</summary>
    public static (int W, int H)? TryParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // "1600x900" splits in two; a text with no x or with a second one gives another count and
        // is refused.
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        // Signs are already refused by NumberStyles.None, so the lower bound is there to catch
        // zero.
        if (w < 1 || h < 1 || w > 16384 || h > 16384) return null;
        return (w, h);
    }

    /// <summary>Reads "F:X,Y" (frame from 1, window pixels).</summary>
    public static bool TryParseClick(string text, out ScriptedClick click)
    {
        click = null!;
        var colon = text.Split(':');
        if (colon.Length != 2) return false;
        var xy = colon[1].Split(',');
        if (xy.Length != 2) return false;
        // Frames count from 1, so 0 is refused here, while 0 is a valid pixel below. "30:640,360"
        // is a click on frame 30 at x 640, y 360.
        if (!int.TryParse(colon[0], NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f < 1) return false;
        // The pixels have no upper limit here, as this method does not know the window's size.
        if (!int.TryParse(xy[0], NumberStyles.None, CultureInfo.InvariantCulture, out int x)) return false;
        if (!int.TryParse(xy[1], NumberStyles.None, CultureInfo.InvariantCulture, out int y)) return false;
        click = new ScriptedClick(f, x, y);
        return true;
    }

    /// <summary>
    /// Matched without regard to case and then cut off by its length. A name that starts with these
    /// letters is looked up only among the gamepad buttons, never among the keys.
    /// </summary>
    private const string PadPrefix = "Pad";

    /// <summary>
    /// Reads "F:KEY" or "F:KEY:N" (frame from 1, a key name of the game's or "Pad" and a gamepad button's name,
    /// N frames held, default 1).
    /// </summary>
    public static bool TryParseKey(string text, out ScriptedKey key)
    {
        key = null!;
        var parts = text.Split(':');
        if (parts.Length is < 2 or > 3) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1) return false;
        // Enum.TryParse also reads digits as a member's underlying value, so without this line
        // "5:65" would hold whichever key has the value 65.
        if (int.TryParse(parts[1], out _)) return false;
        OutpostHalvik.Platform.Input.Key? k = null;
        OutpostHalvik.Platform.Input.PadButton? pad = null;
        // A gamepad button is named with "Pad" before it: PadA, PadStart, PadDPadUp.
        if (parts[1].StartsWith(PadPrefix, StringComparison.OrdinalIgnoreCase))
        {
            if (!Enum.TryParse(parts[1][PadPrefix.Length..], ignoreCase: true, out OutpostHalvik.Platform.Input.PadButton b) ||
                b == OutpostHalvik.Platform.Input.PadButton.None || !Enum.IsDefined(b)) return false;
            pad = b;
        }
        else
        {
            // Enum.TryParse succeeds for more than single names: it also combines names joined by
            // commas. IsDefined drops a result that is no member, and None is dropped because it
            // names no key to hold.
            if (!Enum.TryParse(parts[1], ignoreCase: true, out OutpostHalvik.Platform.Input.Key parsed) ||
                parsed == OutpostHalvik.Platform.Input.Key.None || !Enum.IsDefined(parsed)) return false;
            k = parsed;
        }
        int frames = 1;
        // With two parts the length test stops the condition before TryParse can overwrite the
        // default of 1. "10:W" holds W for one frame from frame 10, "10:W:30" for thirty.
        if (parts.Length == 3 &&
            (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)) return false;
        // Exactly one of k and pad is set by now, as each branch above either fills its own or
        // returns false.
        key = new ScriptedKey(frame, k, frames, pad);
        return true;
    }

    /// <summary>
    /// Joins TryParseSize, which knows nothing of the command line, to the parser's way of
    /// reporting errors. An absent --size gets its value from the option's default factory instead.
    /// </summary>
    private static WindowSize ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (TryParseSize(text) is { } size) return new WindowSize(size.W, size.H);
        result.AddError($"--size: \"{text}\" is not WxH (for example 1280x720).");
        // Only fills the return type: the error just added makes Run refuse before this size is
        // used.
        return new WindowSize(1280, 720);
    }
}

/// <summary>A window size as the command line gives it.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <inheritdoc />
    public override string ToString() => $"{Width}x{Height}";
}
