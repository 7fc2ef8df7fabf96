using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>The executable's options, parsed with System.CommandLine.</summary>
public static class CommandLine
{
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
        var buildType = new Option<string>("--build-type")
        {
            Description = "DESKTOP (keyboard, fog, quality panel) or MOBILE (what a phone build looks like).",
            DefaultValueFactory = _ => DesktopOptions.DesktopBuildType,
        };
        buildType.AcceptOnlyFromAmong(DesktopOptions.DesktopBuildType, DesktopOptions.MobileBuildType);
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep settings and the checkpoint in DIR.", HelpName = "DIR" };
        var seed = new Option<ulong?>("--seed") { Description = "Seed of the game's random numbers, to replay a run.", HelpName = "N" };
        var mute = new Option<bool>("--mute") { Description = "No sound." };
        var frames = new Option<int>("--frames") { Description = "Run N frames of 1/30 s of game time each, then close (the same moment every run).", HelpName = "N" };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 0) r.AddError("--frames must be 0 or more.");
        });
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "With --frames: write the last frame to FILE (PNG).",
            HelpName = "FILE",
        };
        var uncapped = new Option<bool>("--uncapped") { Description = "Ignore the target frame rate and report frames per second on stderr." };
        var clicks = new Option<string[]>("--click")
        {
            Description = "Click the window at pixel X,Y on frame F (F:X,Y); for window tests.",
            HelpName = "F:X,Y",
            AllowMultipleArgumentsPerToken = false,
            Hidden = true,
        };

        var quality = new Option<int?>("--quality")
        {
            Description = "Start at graphics quality 0, 1 or 2 (the game's settings may change it); for measuring.",
            HelpName = "0|1|2",
            Hidden = true,
        };
        quality.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 0 or > 2) r.AddError("--quality must be 0, 1 or 2.");
        });

        var keys = new Option<string[]>("--key")
        {
            Description = "Hold KEY (W, Space, Escape, Tab …) from frame F for N frames (F:KEY or F:KEY:N); for window tests.",
            HelpName = "F:KEY[:N]",
            AllowMultipleArgumentsPerToken = false,
            Hidden = true,
        };

        var startArea = new Option<int?>("--start-area")
        {
            Description = "Begin a new game at once in area 1 to 4, skipping the title screen; for screenshots and window tests.",
            HelpName = "1..4",
            Hidden = true,
        };
        startArea.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1 or > 4) r.AddError("--start-area must be 1, 2, 3 or 4.");
        });

        var record = new Option<string?>("--record")
        {
            Description = "Write this game's seed, options and input, frame by frame, to FILE (play it again with --replay).",
            HelpName = "FILE",
        };
        var replay = new Option<string?>("--replay")
        {
            Description = "Play a game recorded with --record again and check that it ends in the same state.",
            HelpName = "FILE",
        };

        var bot = new Option<bool>("--bot")
        {
            Description = "Let the bot play the story (an attract mode); it plays with settings and a checkpoint of its own.",
            Hidden = true,
        };
        var botLevel = new Option<int>("--bot-level")
        {
            Description = "The difficulty the bot plays at: 0 easy, 1 normal, 2 hard.",
            HelpName = "0|1|2",
            DefaultValueFactory = _ => 1,
            Hidden = true,
        };
        botLevel.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() is < 0 or > 2) r.AddError("--bot-level must be 0, 1 or 2.");
        });
        var shotsEvery = new Option<int>("--shots-every")
        {
            Description = "With --shots-dir: write a picture of the window every N frames.",
            HelpName = "N",
            Hidden = true,
        };
        shotsEvery.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 0) r.AddError("--shots-every must be 1 or more.");
        });
        var shotsDir = new Option<string?>("--shots-dir")
        {
            Description = "With --shots-every: the folder the pictures go to (made if missing).",
            HelpName = "DIR",
            Hidden = true,
        };

        var root = new RootCommand("Outpost Halvik: a survival-horror game in an Antarctic white-out.")
        {
            fullScreen, size, buildType, dataDir, seed, mute, frames, screenshot, uncapped, clicks, keys, quality, startArea,
            record, replay, bot, botLevel, shotsEvery, shotsDir,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(screenshot) is { } file && r.GetValue(frames) == 0)
                r.AddError("--screenshot needs --frames N (the last of N frames is written).");
            if (r.GetValue(screenshot) is "") r.AddError("--screenshot needs a file name.");
            bool shots = r.GetValue(shotsEvery) > 0, shotsFolder = !string.IsNullOrEmpty(r.GetValue(shotsDir));
            if (shots != shotsFolder) r.AddError("--shots-every N and --shots-dir DIR go together.");
            if (r.GetValue(record) is "") r.AddError("--record needs a file name.");
            if (r.GetValue(replay) is { } played)
            {
                if (played.Length == 0) r.AddError("--replay needs a file name.");
                // A replay plays what was recorded: the seed, the options and the input all come from the file.
                foreach (var (given, name) in new (bool, string)[]
                         {
                             (r.GetValue(seed) is not null, "--seed"), (r.GetValue(record) is not null, "--record"),
                             (r.GetValue(bot), "--bot"), (r.GetValue(startArea) is not null, "--start-area"),
                             (r.GetValue(quality) is not null, "--quality"), ((r.GetValue(keys) ?? []).Length > 0, "--key"),
                             ((r.GetValue(clicks) ?? []).Length > 0, "--click"), (r.GetResult(buildType) is { Implicit: false }, "--build-type"),
                         })
                {
                    if (given) r.AddError($"--replay takes {name} from the recording; leave {name} out.");
                }
            }
            if (r.GetValue(bot) && ((r.GetValue(keys) ?? []).Length > 0 || (r.GetValue(clicks) ?? []).Length > 0))
                r.AddError("--bot plays with its own keys; leave --key and --click out.");
        });
        root.SetAction(result =>
        {
            var (w, h) = result.GetValue(size);
            var parsedClicks = new List<ScriptedClick>();
            foreach (var text in result.GetValue(clicks) ?? [])
            {
                if (!TryParseClick(text, out var click))
                {
                    System.Console.Error.WriteLine($"--click: \"{text}\" is not F:X,Y.");
                    return 2;
                }
                parsedClicks.Add(click);
            }

            var parsedKeys = new List<ScriptedKey>();
            foreach (var text in result.GetValue(keys) ?? [])
            {
                if (!TryParseKey(text, out var key))
                {
                    System.Console.Error.WriteLine($"--key: \"{text}\" is not F:KEY or F:KEY:N with a key the game knows.");
                    return 2;
                }
                parsedKeys.Add(key);
            }

            return run(new DesktopOptions
            {
                FullScreen = result.GetValue(fullScreen),
                Width = w,
                Height = h,
                BuildType = result.GetValue(buildType) ?? DesktopOptions.DesktopBuildType,
                DataDir = result.GetValue(dataDir),
                Seed = result.GetValue(seed),
                Mute = result.GetValue(mute),
                Frames = result.GetValue(frames),
                ScreenshotFile = result.GetValue(screenshot),
                Uncapped = result.GetValue(uncapped),
                Clicks = parsedClicks,
                Keys = parsedKeys,
                Quality = result.GetValue(quality),
                StartArea = result.GetValue(startArea),
                RecordFile = result.GetValue(record),
                ReplayFile = result.GetValue(replay),
                Bot = result.GetValue(bot),
                BotLevel = result.GetValue(botLevel),
                ShotsEvery = result.GetValue(shotsEvery),
                ShotsDir = result.GetValue(shotsDir),
            });
        });
        return root;
    }

    /// <summary>Reads "WxH" (both 1..16384); null when it is not that.</summary>
    public static (int W, int H)? TryParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        if (w < 1 || h < 1 || w > 16384 || h > 16384) return null;
        return (w, h);
    }

    private static bool TryParseClick(string text, out ScriptedClick click)
    {
        click = null!;
        var colon = text.Split(':');
        if (colon.Length != 2) return false;
        var xy = colon[1].Split(',');
        if (xy.Length != 2) return false;
        if (!int.TryParse(colon[0], NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f < 1) return false;
        if (!int.TryParse(xy[0], NumberStyles.None, CultureInfo.InvariantCulture, out int x)) return false;
        if (!int.TryParse(xy[1], NumberStyles.None, CultureInfo.InvariantCulture, out int y)) return false;
        click = new ScriptedClick(f, x, y);
        return true;
    }

    /// <summary>Reads "F:KEY" or "F:KEY:N" (frame from 1, a key name of the game's, N frames held, default 1).</summary>
    public static bool TryParseKey(string text, out ScriptedKey key)
    {
        key = null!;
        var parts = text.Split(':');
        if (parts.Length is < 2 or > 3) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1) return false;
        if (!Enum.TryParse(parts[1], ignoreCase: true, out OutpostHalvik.Platform.Input.Key k) ||
            k == OutpostHalvik.Platform.Input.Key.None || !Enum.IsDefined(k) || int.TryParse(parts[1], out _)) return false;
        int frames = 1;
        if (parts.Length == 3 &&
            (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)) return false;
        key = new ScriptedKey(frame, k, frames);
        return true;
    }

    private static WindowSize ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (TryParseSize(text) is { } size) return new WindowSize(size.W, size.H);
        result.AddError($"--size: \"{text}\" is not WxH (for example 1280x720).");
        return new WindowSize(1280, 720);
    }
}

/// <summary>A window size as the command line gives it.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <inheritdoc />
    public override string ToString() => $"{Width}x{Height}";
}
