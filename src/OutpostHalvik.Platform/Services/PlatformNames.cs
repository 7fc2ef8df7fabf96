namespace OutpostHalvik.Platform.Services;

/// <summary>The names <see cref="IAppServices.PlatformName"/> gives.</summary>
public static class PlatformNames
{
    /// <summary>The desktop player on Windows.</summary>
    public const string WindowsPlayer = "WindowsPlayer";

    /// <summary>The desktop player on Linux.</summary>
    public const string LinuxPlayer = "LinuxPlayer";

    /// <summary>The desktop player on macOS.</summary>
    public const string OSXPlayer = "OSXPlayer";

    /// <summary>A run without a window (tests, benchmarks).</summary>
    public const string Headless = "Headless";

    /// <summary>The desktop player's name for the operating system this process runs on.</summary>
    public static string DesktopPlayerForThisSystem() =>
        OperatingSystem.IsWindows() ? WindowsPlayer
        : OperatingSystem.IsMacOS() ? OSXPlayer
        : LinuxPlayer;
}
