namespace OutpostHalvik.Desktop.Hosting;

/// <summary>Whether a window can be opened at all, asked before raylib tries (it would abort the process).</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there; otherwise the one line to tell the user.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        // Windows and macOS always have a window server for a desktop session.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "Outpost Halvik needs a display: DISPLAY and WAYLAND_DISPLAY are not set (run it in a desktop session, or under xvfb-run).";
    }
}
