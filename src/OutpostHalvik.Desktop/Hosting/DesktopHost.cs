using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using OutpostHalvik.Bot;
using OutpostHalvik.Desktop.Audio;
using OutpostHalvik.Desktop.Input;
using OutpostHalvik.Desktop.Rendering;
using OutpostHalvik.Desktop.Services;
using OutpostHalvik.Desktop.Ui;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Caching;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Randomness;
using OutpostHalvik.Platform.Recording;
using OutpostHalvik.Platform.Services;
using OutpostHalvik.Platform.Storage;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>
/// The window around the engine: opens it, builds the engine with the desktop's log, preference store,
/// services and input, runs one engine frame per drawn frame at the target rate with the real frame time,
/// draws the scene and the interface after each frame, plays the sound, and closes cleanly.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The window's title.</summary>
    public const string WindowTitle = "Outpost Halvik";

    /// <summary>The game time one frame of a counted run (--frames) advances.</summary>
    public const float FixedFrameStep = 1f / 30f;

    /// <summary>The preference store's file in the data folder.</summary>
    public const string PreferenceFileName = "preferences.dat";

    private readonly DesktopOptions _options;
    private readonly RaylibInput _input;
    private readonly SceneRenderer _renderer;
    private readonly UiRenderer _ui;
    private readonly AudioOutput _audio;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly StartUpClock _startUp = new();
    private readonly Memory.NativeHeapTrim _trim = new();
    private readonly List<string> _hostEvents = [];
    private readonly InputReplay? _replay;
    private readonly ScriptedInput? _botScript;
    private BotPlayer? _bot;
    private bool _wasFocused = true;
    private Vector2 _canvasSize = new(float.NaN);
    private bool _closed;
    private float _lastFrameDt;
    private string? _screenshotProblem;

    private DesktopHost(DesktopOptions options, DataFolders folders, TextLog log, PreferenceStore preferences, InputRecording? replay)
    {
        _options = options;
        Folders = folders;
        Log = log;
        Services = new DesktopAppServices(log, PicturesFolder.Resolve(folders.DataFolder, log)) { Uncapped = options.Uncapped };
        ulong seed = replay?.Seed ?? options.Seed ?? GameRandom.NewSeed();
        log.Info($"Outpost Halvik {Version} starting: seed {seed}, build type {options.BuildType}, data in {folders.DataFolder}.");
        Preferences = preferences;
        Engine = new Engine(new EngineOptions { Log = log, Services = Services, Preferences = Preferences, Seed = seed });
        if (replay is not null)
        {
            _replay = new InputReplay(replay);
            Replayed = replay;
            if (replay.Version.Length > 0 && replay.Version != Version)
                log.Warn($"The recording was made by version {replay.Version}, this is {Version}: the replay may go another way.");
        }
        else
        {
            Recording = new RunRecording(NewRecording(options, seed, Preferences), folders.StateFolder, log);
        }
        if (options.Bot && replay is null)
        {
            _botScript = new ScriptedInput();
            log.Info($"The bot plays (attract mode) at difficulty {options.BotLevel}.");
        }
        Engine.Audio.Muted = options.Mute;
        if (options.Quality is { } level) Engine.Quality.Level = level;
        _input = new RaylibInput(options.Clicks, options.Keys, why => log.Info($"A click shorter than a frame may be lost: {why}."));
        Cache = new GeneratedCache(folders.CacheFolder, log);
        _renderer = new SceneRenderer(Cache);
        if (!_renderer.ShaderValid) log.Error("The lighting shader did not compile; the scene is drawn unlit.");
        _ui = new UiRenderer(_renderer);
        log.Info($"Interface font: {_ui.Fonts.Source}.");
        _audio = new AudioOutput(Engine, Content.Audio.SoundLibrary.SampleRate, openDevice: !options.Mute);
        Engine.Audio.HasOutput = _audio.IsReady;
        Engine.FrameEnded += DrawFrame;
        Services.TargetFrameRate = Engine.Time.TargetFrameRate;
    }

    /// <summary>This run's recording of itself; null while it replays one.</summary>
    public RunRecording? Recording { get; }

    /// <summary>The recording being played back, or null.</summary>
    public InputRecording? Replayed { get; }

    /// <summary>Whether a replay has played every frame it holds.</summary>
    public bool ReplayFinished => _replay?.Finished ?? false;

    /// <summary>The bot at the keys, or null.</summary>
    public BotPlayer? Bot => _bot;

    private static InputRecording NewRecording(DesktopOptions options, ulong seed, PreferenceStore preferences)
    {
        var recording = new InputRecording { Seed = seed, Version = Version, Preferences = preferences.Export() };
        // What changes the game: a replay starts it the same way.
        recording.AddOption("build-type", options.BuildType);
        if (options.StartArea is { } area) recording.AddOption("start-area", area.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (options.StandAt is { } at) recording.AddOption("stand-at", FormattableString.Invariant($"{at.X},{at.Z},{at.Yaw}"));
        if (options.Quality is { } quality) recording.AddOption("quality", quality.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (options.Bot) recording.AddOption("played-by", "bot");
        return recording;
    }

    /// <summary>The program's version as --version prints it.</summary>
    public static string Version =>
        typeof(DesktopHost).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion ?? "0";

    /// <summary>The engine.</summary>
    public Engine Engine { get; }

    /// <summary>The program's log (halvik.log in the state folder).</summary>
    public TextLog Log { get; }

    /// <summary>The preference store in the data folder.</summary>
    public PreferenceStore Preferences { get; }

    /// <summary>The window's services.</summary>
    public DesktopAppServices Services { get; }

    /// <summary>Sounds and textures made at an earlier start, kept in the user's cache folder.</summary>
    public GeneratedCache Cache { get; }

    /// <summary>The data and state folders.</summary>
    public DataFolders Folders { get; }

    /// <summary>The options the program was started with (the build type among them).</summary>
    public DesktopOptions Options => _options;

    /// <summary>The renderer.</summary>
    public SceneRenderer Renderer => _renderer;

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Raised when the window loses the focus (true) or gets it back (false); the game pauses on it.</summary>
    public event Action<bool>? FocusLost;

    /// <summary>Opens the window and builds the engine; null with <paramref name="error"/> set when no window can be had.</summary>
    /// <exception cref="StartupException">The folders cannot be made.</exception>
    public static DesktopHost? Open(DesktopOptions options, out string error) => Open(options, null, out error);

    /// <summary>
    /// Opens the window to play <paramref name="replay"/> back (or to play, when null); null with
    /// <paramref name="error"/> set when no window can be had.
    /// </summary>
    /// <remarks>
    /// A replay and the bot keep their preferences in a folder of their own, so neither ever touches the player's
    /// settings or checkpoint (unless --data-dir names a folder for the bot).
    /// </remarks>
    /// <exception cref="StartupException">The folders cannot be made.</exception>
    public static DesktopHost? Open(DesktopOptions options, InputRecording? replay, out string error)
    {
        ArgumentNullException.ThrowIfNull(options);
        DataFolders folders;
        try
        {
            // --data-dir holds the store and the log; a replay's (or the bot's) own store goes in a folder of its own,
            // while its log stays where the player finds the others.
            folders = DataFolders.FromEnvironment(options.DataDir);
            if (replay is not null || (options.Bot && options.DataDir is null))
                folders = folders.WithDataFolder(Directory.CreateTempSubdirectory(replay is not null ? "halvik-replay-" : "halvik-bot-").FullName);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new StartupException($"Outpost Halvik cannot make its folders: {e.Message}", e);
        }
        var log = new TextLog(folders.ProgramLogPath);
        RaylibLogBridge.Install(log);
        // A screenshot that cannot be written is known now, not after the frames have run.
        if (options.ScreenshotFile is { } shot && ScreenshotFile.Prepare(shot) is { } shotProblem) throw new StartupException(shotProblem);

        // A replay starts from the preferences it was recorded with. Read before the window opens, so it opens as the
        // player left it.
        if (replay?.Preferences is { } recorded) PreferenceStore.Seed(folders.DataFolder, PreferenceFileName, recorded);
        var preferences = new PreferenceStore(folders.DataFolder, PreferenceFileName, log);
        var window = WindowMemory.Opening(options, WindowMemory.Read(preferences));
        var icon = Icon.WindowIcon.Prepare(log, Environment.GetEnvironmentVariable);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The monitors are known only once the window library is up: the window opens no larger than a big screen,
        // then takes the size that fits the monitor it is on.
        var first = WindowMemory.BeforeMonitorsKnown(window.Width, window.Height);
        Raylib.InitWindow(first.Width, first.Height, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            error = "Outpost Halvik could not open a window (is a display running? see halvik.log).";
            log.Error(error);
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (Environment.GetEnvironmentVariable("SDL_GAMECONTROLLERCONFIG") is { Length: > 0 } mappings)
            Raylib.SetGamepadMappings(mappings);
        error = "";
        var monitors = Monitors().ToList();
        int? placedOn = window.X is { } x && window.Y is { } y ? WindowMemory.MonitorAt(x, y, monitors) : null;
        var fitted = WindowMemory.FitTo(window.Width, window.Height, monitors.ElementAtOrDefault(placedOn ?? Raylib.GetCurrentMonitor()));
        if (fitted != first) Raylib.SetWindowSize(fitted.Width, fitted.Height);
        if (fitted != (window.Width, window.Height)) log.Info($"The window of {window.Width}x{window.Height} opens at {fitted.Width}x{fitted.Height}, the most its monitor shows.");
        if (placedOn is not null) Raylib.SetWindowPosition(window.X!.Value, window.Y!.Value);
        var host = new DesktopHost(options, folders, log, preferences, replay);
        icon.Apply();
        if (window.FullScreen) host.Services.IsFullScreen = true;
        return host;
    }

    /// <summary>Runs until the window closes, the game quits, or the asked number of frames has run; returns the exit code.</summary>
    public int Run()
    {
        SceneSetup.RegisterAndLoad(this);
        _clock.Restart();
        var measured = Stopwatch.StartNew();
        // Play is timed from the first frame after the loading screen's scene, which costs little and would flatter the figure.
        var firstScene = Engine.ActiveScene;
        var playing = new Stopwatch();
        int playFrames = 0;
        long playDrawCalls = 0;
        var playTimes = new PlayFrameTimes(_options.Frames);
        // Quit in the game's menus ends the loop as the window's close button does; the caller then closes the host,
        // which writes the store.
        while (!Raylib.WindowShouldClose() && !Services.QuitRequested)
        {
            if (_options.Frames > 0 && FramesRun >= _options.Frames) break;
            if (_replay is not null && _replay.Finished) break;
            long frameStart = playing.IsRunning ? playTimes.BeforeFrame() : 0;
            StepFrame();
            if (_startUp.AfterFrame(Engine.ActiveScene.Name == Content.Scenes.MainSceneBuilder.SceneName) is { } started)
            {
                Log.Info(started);
                _trim.Now();
                // The start-up's garbage is behind; from here on the collector does its full collections beside the
                // game instead of stopping it (steady play makes no garbage at all).
                System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
            }
            if (playing.IsRunning)
            {
                playFrames++;
                playDrawCalls += _renderer.FrameDrawCalls;
                playTimes.AfterFrame(frameStart);
            }
            else if (Engine.ActiveScene != firstScene) playing.Start();
        }
        if (_options.Uncapped && FramesRun > 0)
        {
            double seconds = measured.Elapsed.TotalSeconds;
            Console.Error.WriteLine($"{FramesRun} frames in {seconds:F2} s: {FramesRun / seconds:F1} frames per second at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}.");
            double played = playing.Elapsed.TotalSeconds;
            if (playFrames > 0 && played > 0)
                Console.Error.WriteLine($"{playFrames} frames of play in {played:F2} s: {playFrames / played:F1} frames per second, {playDrawCalls / (double)playFrames:F0} draw calls a frame.");
            if (playTimes.Summary() is { } frames) Console.Error.WriteLine(frames);
            if (_startUp.Told is { } startUp) Console.Error.WriteLine(startUp);
        }
        if (_screenshotProblem is not null)
        {
            Console.Error.WriteLine(_screenshotProblem);
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// Takes the frame's input (the devices, the bot's keys, or a recording's frame), records it, and runs one engine
    /// frame, which draws.
    /// </summary>
    public void StepFrame()
    {
        float real = (float)_clock.Elapsed.TotalSeconds;
        var canvas = CanvasScaler.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _clock.Restart();
        // A counted run (--frames) is a screenshot or a test: a fixed step makes it show the same moment
        // however busy the machine is. Play runs on real time.
        float dt = _options.Frames > 0 ? FixedFrameStep : real;
        _hostEvents.Clear();
        if (_replay is not null)
        {
            if (!_replay.TryNext(Engine.Input.Next, out dt)) return;
            foreach (var e in _replay.Events) RaiseHostEvent(e);
        }
        else
        {
            // The canvas takes the window's shape, and where the buttons sit follows from it: a recording keeps the
            // shape so that a replay in another window presses the same buttons.
            if (canvas.Size != _canvasSize)
            {
                _canvasSize = canvas.Size;
                string shape = CanvasEvent(canvas.Size);
                _hostEvents.Add(shape);
                RaiseHostEvent(shape);
            }
            if (_botScript is not null)
            {
                ThinkForTheBot();
                _botScript.FillNext(Engine.Input);
            }
            else
            {
                _input.Poll(Engine.Input.Next, canvas);
                HandleWindowKeys();
            }
            bool focused = Raylib.IsWindowFocused();
            if (focused != _wasFocused)
            {
                _wasFocused = focused;
                _hostEvents.Add(focused ? FocusBack : FocusGone);
                RaiseHostEvent(focused ? FocusBack : FocusGone);
            }
            Recording?.Recorder.Capture(Engine.Input.Next, dt, _hostEvents);
        }
        // The snow, the grain and the particles move by the frame's own time, not the clock's: a replay (or a counted
        // run) then draws the very pictures the recording did.
        _lastFrameDt = dt;
        Engine.Frame(dt);
        Recording?.AfterFrame(Engine);
        FramesRun++;
    }

    /// <summary>The host events a recording carries: the window losing and getting back the focus.</summary>
    public const string FocusGone = "focus-lost", FocusBack = "focus-back";

    private void RaiseHostEvent(string e)
    {
        if (e == FocusGone) FocusLost?.Invoke(true);
        else if (e == FocusBack) FocusLost?.Invoke(false);
        else if (CanvasOf(e) is { } size) Engine.Ui.CanvasSize = size;
    }

    private const string CanvasPrefix = "canvas=";

    // Far beyond any window: a damaged or hostile recording cannot lay the interface out for an absurd canvas.
    private const float MaxCanvasSide = 65_536f;

    /// <summary>The host event naming the canvas's size, e.g. "canvas=1280x960".</summary>
    public static string CanvasEvent(Vector2 size) =>
        string.Create(CultureInfo.InvariantCulture, $"{CanvasPrefix}{size.X:R}x{size.Y:R}");

    /// <summary>The canvas size a host event names, or null when it names none.</summary>
    public static Vector2? CanvasOf(string hostEvent)
    {
        if (!hostEvent.StartsWith(CanvasPrefix, StringComparison.Ordinal)) return null;
        var parts = hostEvent[CanvasPrefix.Length..].Split('x');
        return parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float w)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float h)
            && w > 0 && h > 0 && w <= MaxCanvasSide && h <= MaxCanvasSide
            ? new Vector2(w, h)
            : null;
    }

    // The attract mode: a bot that has seen the story's end (or could get no further) hands over to a fresh one,
    // which starts a new game from the title screen.
    private void ThinkForTheBot()
    {
        if (_bot is null || _bot.Finished)
        {
            if (_bot is not null) Log.Info($"The bot's game ended: {_bot.Outcome}, {_bot.Account.Steps.Count} steps of the story.");
            _bot = new BotPlayer(Engine, _botScript!, new BotOptions { Difficulty = _options.BotLevel, Seed = (ulong)FramesRun + 1 });
        }
        _bot.Think();
    }

    /// <summary>Keeps the recording beside the log after an exception that escaped the frame loop.</summary>
    public void KeepRecordingAfterError() => Recording?.KeepAfterError(Engine);

    /// <summary>
    /// Stops every routine, writes what the preference store still holds unwritten, frees the window's resources and
    /// closes it.
    /// </summary>
    /// <returns>Null when everything is on the disk; otherwise the one line that tells the player what was lost and why.</returns>
    public string? Close()
    {
        if (_closed) return null;
        _closed = true;
        Engine.FrameEnded -= DrawFrame;
        foreach (var b in Engine.FindComponents<Platform.Scene.Behaviour>(includeInactive: true)) b.StopAllRoutines();
        var (w, h, x, y) = Services.WindowedBounds;
        if (w >= WindowMemory.MinWidth && h >= WindowMemory.MinHeight)
            WindowMemory.Write(Preferences, new RememberedWindow(w, h, x, y, Services.IsFullScreen));
        string? unsaved = null;
        // A write that failed during play (a full disk) is tried once more here, whether or not anything changed since.
        if (Preferences.IsDirty && !Preferences.Flush())
        {
            unsaved = UnsavedAtQuit(Preferences);
            if (unsaved is not null) Log.Error(unsaved);
            else Log.Warn($"The window's size and place could not be remembered in {Preferences.FilePath} ({Why(Preferences)}); nothing else was left unsaved.");
        }
        _trim.Dispose();
        _audio.Dispose();
        _ui.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
        Log.Info($"Closed after {FramesRun} frames.");
        return unsaved;
    }

    /// <summary>Closes the window as <see cref="Close"/> does; a failure to write is in the log.</summary>
    public void Dispose() => Close();

    /// <summary>
    /// What the player is told when the store cannot be written at quit: what is lost, a checkpoint or settings; null
    /// when nothing the player made is lost (only the window's size and place were unwritten).
    /// </summary>
    public static string? UnsavedAtQuit(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        string lost;
        if (store.HasUnwritten(Game.Persistence.IOManager.IsCheckPointKey)) lost = "the progress since the last saved checkpoint is lost";
        else if (store.HasUnwritten(key => !WindowMemory.IsWindowKey(key))) lost = "the settings changed since the last save are lost";
        else return null;
        return $"Outpost Halvik could not save the settings and checkpoint to {store.FilePath} ({Why(store)}); {lost}.";
    }

    private static string Why(PreferenceStore store) => store.LastWriteProblem switch
    {
        PreferenceWriteProblem.NoSpace => "no space left on the disk",
        PreferenceWriteProblem.NoPermission => "no permission to write there",
        _ => store.LastWriteError,
    };

    private static IEnumerable<(int X, int Y, int Width, int Height)> Monitors()
    {
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            yield return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Services.ToggleFullScreen();
            // The Enter of Alt+Enter belongs to the window, not to the game's menus.
            if (alt) Engine.Input.Next.Forget(Key.Enter);
        }
    }

    private void DrawFrame()
    {
        _renderer.Prepare(Engine, _lastFrameDt);
        _audio.Update();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        _renderer.DrawScaledView(width, height);
        Raylib.BeginDrawing();
        _renderer.DrawMain(width, height);
        _ui.Draw(Engine, width, height);
        Raylib.EndDrawing();

        while (Services.TryTakeScreenshot(out var path, out int superSize)) Capture(path, superSize);
        if (_options.ScreenshotFile is { } file && _options.Frames > 0 && FramesRun + 1 == _options.Frames)
        {
            var full = Path.GetFullPath(file);
            if (Capture(full, 1) is { } why) _screenshotProblem = $"Outpost Halvik could not write the screenshot {full}: {why}.";
        }
        if (_options.ShotsEvery > 0 && _options.ShotsDir is { } shots && (FramesRun + 1) % _options.ShotsEvery == 0)
            Capture(Path.Combine(Path.GetFullPath(shots), $"shot-{FramesRun + 1:D6}.png"), 1);
    }

    /// <summary>Draws the frame again at <paramref name="superSize"/> times the window size and saves it as a PNG.</summary>
    /// <returns>Null when the file is written; otherwise why not (also logged).</returns>
    private string? Capture(string path, int superSize)
    {
        int width = Raylib.GetRenderWidth() * superSize, height = Raylib.GetRenderHeight() * superSize;
        var target = Raylib.LoadRenderTexture(width, height);
        byte[]? png;
        try
        {
            _renderer.DrawScaledView(width, height);
            Raylib.BeginTextureMode(target);
            _renderer.DrawMain(width, height);
            _ui.Draw(Engine, width, height);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            // What the window shows has no transparency; the texture's alpha is only what see-through panels left in it.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            png = ScreenshotFile.EncodePng(image);
            Raylib.UnloadImage(image);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }

        var problem = png is null ? "the image could not be encoded" : ScreenshotFile.Write(path, png);
        if (problem is null) Log.Info($"Screenshot saved: {path} ({width}x{height}).");
        else Log.Warn($"Screenshot could not be written to {path}: {problem}.");
        return problem;
    }
}
