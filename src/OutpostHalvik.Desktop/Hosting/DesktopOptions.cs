namespace OutpostHalvik.Desktop.Hosting;

/// <summary>What the command line asked of the desktop executable.</summary>
public sealed record DesktopOptions
{
    /// <summary>The build type the game records when none is asked for.</summary>
    public const string DesktopBuildType = "DESKTOP";

    /// <summary>The build type that shows what a phone build looks like.</summary>
    public const string MobileBuildType = "MOBILE";

    /// <summary>Start in full screen.</summary>
    public bool FullScreen { get; init; }

    /// <summary>The window's drawing area at start.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>The window's drawing area at start.</summary>
    public int Height { get; init; } = 720;

    /// <summary>The size was given on the command line (--size), so it wins over the window remembered from the last run.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>"DESKTOP" or "MOBILE".</summary>
    public string BuildType { get; init; } = DesktopBuildType;

    /// <summary>Replaces the data folder (preferences and checkpoint), or null for the usual place.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the rules' random generator, or null to pick one (which is logged).</summary>
    public ulong? Seed { get; init; }

    /// <summary>Start silent.</summary>
    public bool Mute { get; init; }

    /// <summary>Run this many frames, then close; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    /// <summary>With <see cref="Frames"/>: write the last frame to this file.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Draw as fast as possible, ignoring the target frame rate (measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>The graphics quality to start at, or null for the engine's default.</summary>
    public int? Quality { get; init; }

    /// <summary>The 3D view's render scale in per cent for this run only (--render-scale), or null for the stored one.</summary>
    public int? RenderScale { get; init; }

    /// <summary>Scripted pointer clicks in window pixels, for window tests: each at a frame number.</summary>
    public IReadOnlyList<ScriptedClick> Clicks { get; init; } = [];

    /// <summary>Scripted key holds, for window tests and screenshots of moments of play.</summary>
    public IReadOnlyList<ScriptedKey> Keys { get; init; } = [];

    /// <summary>Begin a new game in this area as soon as the title screen is up (1 to 4); null shows the title screen.</summary>
    public int? StartArea { get; init; }

    /// <summary>With <see cref="StartArea"/>: where the player is stood once the area has begun, or null for its start.</summary>
    public StandingPlace? StandAt { get; init; }

    /// <summary>Write the game's recording here when the program ends.</summary>
    public string? RecordFile { get; init; }

    /// <summary>Play this recording back instead of reading the devices.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The bot plays (attract mode).</summary>
    public bool Bot { get; init; }

    /// <summary>The difficulty the bot plays at.</summary>
    public int BotLevel { get; init; } = 1;

    /// <summary>Write a picture every this many frames (0: none) into <see cref="ShotsDir"/>.</summary>
    public int ShotsEvery { get; init; }

    /// <summary>Where the pictures of <see cref="ShotsEvery"/> go.</summary>
    public string? ShotsDir { get; init; }

    /// <summary>Sound keys the sound board plays on given frames (--sound F:KEY), for listening tests.</summary>
    public IReadOnlyList<ScriptedSound> Sounds { get; init; } = [];
}

/// <summary>A click the host makes itself at <paramref name="Frame"/>, at window pixel (<paramref name="X"/>, <paramref name="Y"/>).</summary>
public sealed record ScriptedClick(int Frame, int X, int Y);

/// <summary>
/// A key (or, with <paramref name="Pad"/>, a gamepad button) held down from frame <paramref name="Frame"/> for
/// <paramref name="Frames"/> frames (window tests, screenshots).
/// </summary>
public sealed record ScriptedKey(int Frame, OutpostHalvik.Platform.Input.Key? Key, int Frames, OutpostHalvik.Platform.Input.PadButton? Pad = null);

/// <summary>A cell (<paramref name="X"/>, <paramref name="Z"/>) and a facing in degrees, for screenshots of one place.</summary>
public sealed record StandingPlace(float X, float Z, float Yaw);

/// <summary>A sound key the sound board plays on frame <paramref name="Frame"/> (from 1), as the game would ask for it.</summary>
public sealed record ScriptedSound(int Frame, string Key);
