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

        var sounds = new Option<string[]>("--sound")
        {
            Description = "Have the sound board play KEY (THNG_ATK, AR …) on frame F (F:KEY), as the game asks for it; for listening tests.",
            HelpName = "F:KEY",
            AllowMultipleArgumentsPerToken = false,
            Hidden = true,
        };

        sounds.Validators.Add(r =>
        {
            foreach (var text in r.GetValueOrDefault<string[]>() ?? [])
                if (!TryParseSound(text, out _)) r.AddError($"--sound: \"{text}\" is not F:KEY with a frame from 1 and a sound key the game knows.");
        });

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

        var root = new RootCommand("Outpost Halvik: a survival-horror game in an Antarctic white-out.")
        {
            fullScreen, size, buildType, dataDir, seed, mute, frames, screenshot, uncapped, clicks, keys, quality, startArea, sounds,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(screenshot) is { } file && r.GetValue(frames) == 0)
                r.AddError("--screenshot needs --frames N (the last of N frames is written).");
            if (r.GetValue(screenshot) is "") r.AddError("--screenshot needs a file name.");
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

            var parsedSounds = new List<(int Frame, string Key)>();
            foreach (var text in result.GetValue(sounds) ?? [])
                if (TryParseSound(text, out var sound)) parsedSounds.Add(sound);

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
                Sounds = parsedSounds,
            });
        });
        return root;
    }

    /// <summary>Reads "F:KEY": a frame from 1 and a key of the sound board, letter case included.</summary>
    public static bool TryParseSound(string text, out (int Frame, string Key) sound)
    {
        sound = default;
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, colon), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return false;
        string key = text[(colon + 1)..];
        if (!Game.Flow.SoundSlots.ByKey.ContainsKey(key)) return false;
        sound = (frame, key);
        return true;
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
