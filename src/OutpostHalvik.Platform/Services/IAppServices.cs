namespace OutpostHalvik.Platform.Services;

/// <summary>What the host offers the game beyond the scene: the window, the frame rate, the browser, screenshots.</summary>
public interface IAppServices
{
    /// <summary>The running platform, one of <see cref="PlatformNames"/>.</summary>
    string PlatformName { get; }

    /// <summary>True while the window fills the screen; setting it switches.</summary>
    bool IsFullScreen { get; set; }

    /// <summary>The frame rate the host aims for; 0 or less means as fast as it can.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Whether frames wait for the display's refresh (vertical sync); the host may not offer it.</summary>
    bool VerticalSync { get; set; }

    /// <summary>The window's drawing area in pixels.</summary>
    int WindowWidth { get; }

    /// <summary>The window's drawing area in pixels.</summary>
    int WindowHeight { get; }

    /// <summary>Switches between full screen and a window.</summary>
    void ToggleFullScreen();

    /// <summary>Opens a web address in the system's browser; only http, https and file addresses (<see cref="SafeUrl"/>).</summary>
    /// <returns>False when the address was refused or no browser could be started.</returns>
    bool OpenUrl(string url);

    /// <summary>
    /// Saves the next drawn frame at <paramref name="superSize"/> times the window size to
    /// <paramref name="fileName"/> in the pictures folder; the name must be a plain file name (<see cref="ScreenshotPath"/>).
    /// </summary>
    /// <returns>False when the name or size was refused or the capture could not be started.</returns>
    bool CaptureScreenshot(string fileName, int superSize);

    /// <summary>
    /// Asks the host to end the program after the current frame, the way closing its window does: the frame loop
    /// stops and the host writes what the preference store still holds unwritten before it goes.
    /// </summary>
    void RequestQuit();
}
