namespace OutpostHalvik.Platform.Services;

/// <summary>
/// Application services without a window: every call is recorded so tests can check what the game asked for.
/// Addresses and screenshot names go through the same rules as on the desktop, but nothing is opened or saved.
/// </summary>
public sealed class HeadlessAppServices : IAppServices
{
    private readonly List<string> _openedUrls = [];
    private readonly List<string> _refusedUrls = [];
    private readonly List<ScreenshotRequest> _screenshots = [];

    /// <summary>A headless service set with a window of the given size.</summary>
    public HeadlessAppServices(int windowWidth = 1280, int windowHeight = 720, string platformName = PlatformNames.Headless)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(windowWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(windowHeight);
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        PlatformName = platformName;
    }

    /// <inheritdoc />
    public string PlatformName { get; set; }

    /// <inheritdoc />
    public bool IsFullScreen { get; set; }

    /// <inheritdoc />
    public int TargetFrameRate { get; set; } = 60;

    /// <inheritdoc />
    public bool VerticalSync { get; set; }

    /// <inheritdoc />
    public int WindowWidth { get; set; }

    /// <inheritdoc />
    public int WindowHeight { get; set; }

    /// <summary>How many times <see cref="ToggleFullScreen"/> was called.</summary>
    public int FullScreenToggles { get; private set; }

    /// <summary>Addresses accepted by <see cref="OpenUrl"/>, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Addresses <see cref="OpenUrl"/> refused, in order.</summary>
    public IReadOnlyList<string> RefusedUrls => _refusedUrls;

    /// <summary>Every screenshot asked for, accepted or not, in order.</summary>
    public IReadOnlyList<ScreenshotRequest> Screenshots => _screenshots;

    /// <summary>How many times <see cref="RequestQuit"/> was called; a headless run goes on, the caller decides.</summary>
    public int QuitRequests { get; private set; }

    /// <inheritdoc />
    public void RequestQuit() => QuitRequests++;

    /// <inheritdoc />
    public void ToggleFullScreen()
    {
        IsFullScreen = !IsFullScreen;
        FullScreenToggles++;
    }

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        if (!SafeUrl.TryParse(url, out var uri))
        {
            _refusedUrls.Add(url);
            return false;
        }

        _openedUrls.Add(uri.AbsoluteUri);
        return true;
    }

    /// <inheritdoc />
    public bool CaptureScreenshot(string fileName, int superSize)
    {
        var accepted = superSize >= 1 && ScreenshotPath.IsPlainFileName(fileName, out _);
        _screenshots.Add(new ScreenshotRequest(fileName, superSize, accepted));
        return accepted;
    }
}
