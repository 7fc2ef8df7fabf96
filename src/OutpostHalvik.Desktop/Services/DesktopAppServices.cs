using OutpostHalvik.Platform.Services;
using OutpostHalvik.Platform.Storage;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Services;

/// <summary>
/// The window's services to the game: full screen, the frame rate, the browser and screenshots. A
/// screenshot is only queued here; the host draws the next frame again at the asked size and saves it.
/// </summary>
public sealed class DesktopAppServices : IAppServices
{
    private readonly ILog _log;
    private readonly UrlOpener _opener;
    private readonly string _picturesFolder;
    private readonly Queue<(string Path, int SuperSize)> _screenshots = new();
    private int _targetFrameRate = 60;
    private bool _uncapped;
    private bool _verticalSync;
    private int _windowedWidth;
    private int _windowedHeight;
    private System.Numerics.Vector2 _windowedPosition;

    /// <summary>Services for the open window; screenshots go to <paramref name="picturesFolder"/>.</summary>
    public DesktopAppServices(ILog log, string picturesFolder, UrlOpener? opener = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(picturesFolder);
        _log = log;
        _picturesFolder = picturesFolder;
        _opener = opener ?? new UrlOpener(log);
    }

    /// <inheritdoc />
    public string PlatformName { get; } = PlatformNames.DesktopPlayerForThisSystem();

    /// <summary>Where screenshots are saved.</summary>
    public string PicturesFolder => _picturesFolder;

    /// <inheritdoc />
    public bool IsFullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        set
        {
            if (value != IsFullScreen) ToggleFullScreen();
        }
    }

    /// <inheritdoc />
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Raylib.SetTargetFPS(_uncapped || value <= 0 ? 0 : value);
        }
    }

    /// <summary>Ignore the target frame rate and vertical sync (measuring); the game's settings are still kept.</summary>
    public bool Uncapped
    {
        get => _uncapped;
        set
        {
            _uncapped = value;
            TargetFrameRate = _targetFrameRate;
            ApplyVerticalSync();
        }
    }

    /// <inheritdoc />
    public bool VerticalSync
    {
        get => _verticalSync;
        set
        {
            if (value == _verticalSync) return;
            _verticalSync = value;
            ApplyVerticalSync();
        }
    }

    /// <summary>
    /// The window's size and place as a window: the current ones, or while in full screen the ones it had before and
    /// will get back.
    /// </summary>
    public (int Width, int Height, int X, int Y) WindowedBounds
    {
        get
        {
            if (IsFullScreen && _windowedWidth > 0)
                return (_windowedWidth, _windowedHeight, (int)_windowedPosition.X, (int)_windowedPosition.Y);
            var at = Raylib.GetWindowPosition();
            return (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
        }
    }

    /// <inheritdoc />
    public int WindowWidth => Raylib.GetRenderWidth();

    /// <inheritdoc />
    public int WindowHeight => Raylib.GetRenderHeight();

    /// <summary>Raised after every switch between full screen and a window.</summary>
    public event Action? FullScreenChanged;

    /// <inheritdoc />
    public void ToggleFullScreen()
    {
        // Borderless full screen keeps the desktop's video mode, so switching is instant and alt-tab works.
        bool goingFull = !IsFullScreen;
        if (goingFull)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            _windowedPosition = Raylib.GetWindowPosition();
        }
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        else Raylib.ToggleBorderlessWindowed();
        if (!goingFull && _windowedWidth > 0)
        {
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
            Raylib.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
        }
        _log.Info(goingFull ? "Switched to full screen." : "Switched to a window.");
        FullScreenChanged?.Invoke();
    }

    /// <inheritdoc />
    public bool OpenUrl(string url) => _opener.Open(url);

    /// <summary>The game asked to quit; the host's frame loop ends on it as on the window's close button.</summary>
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public void RequestQuit()
    {
        if (!QuitRequested) _log.Info("The game asked to quit.");
        QuitRequested = true;
    }

    // Measuring (--uncapped) draws as fast as it can, so it never waits for the display either.
    private void ApplyVerticalSync()
    {
        if (_verticalSync && !_uncapped) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <inheritdoc />
    public bool CaptureScreenshot(string fileName, int superSize)
    {
        if (superSize < 1 || superSize > 8)
        {
            _log.Warn($"Screenshot refused: a size of {superSize} times the window is not between 1 and 8.");
            return false;
        }
        if (!ScreenshotPath.TryResolve(fileName, _picturesFolder, out var path, out var problem))
        {
            _log.Warn($"Screenshot \"{fileName}\" refused: {problem}.");
            return false;
        }
        _screenshots.Enqueue((path, superSize));
        return true;
    }

    /// <summary>Takes the screenshots asked for since the last call.</summary>
    public bool TryTakeScreenshot(out string path, out int superSize)
    {
        if (_screenshots.TryDequeue(out var next))
        {
            (path, superSize) = next;
            return true;
        }
        path = "";
        superSize = 0;
        return false;
    }
}
