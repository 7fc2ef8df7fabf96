using System.Runtime.InteropServices;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all, asked before raylib tries: when its window library cannot reach a display,
/// raylib goes on regardless and the process dies of a segmentation fault with nothing said.
/// </summary>
/// <remarks>
/// On Linux the bundled raylib's window library speaks X11 only (on a Wayland desktop it goes through XWayland), so
/// the one display that matters is the X server named by DISPLAY; it is opened and closed again with libX11 itself,
/// exactly as the window library will open it, so every form of DISPLAY, its authority and its sockets are honoured.
/// </remarks>
public static class DisplayCheck
{
    /// <summary>Null when a display is there; otherwise the one line to tell the user.</summary>
    public static string? Problem(Func<string, string?> environment) => Problem(environment, TryOpenX11Display);

    /// <summary>
    /// As <see cref="Problem(Func{string, string?})"/>, with the connection made by <paramref name="connect"/>: it
    /// gets the DISPLAY value and returns null when that display answers, or why not.
    /// </summary>
    public static string? Problem(Func<string, string?> environment, Func<string, string?> connect)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(connect);
        // Windows and macOS always have a window server for a desktop session.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "Outpost Halvik needs a display: DISPLAY and WAYLAND_DISPLAY are not set (run it in a desktop session, or under xvfb-run)."
                : "Outpost Halvik needs an X display: WAYLAND_DISPLAY is set but DISPLAY is not (the window goes through XWayland; start it, or run under xvfb-run).";
        }
        return connect(display) is { } why
            ? $"Outpost Halvik cannot open the display \"{display}\" named by DISPLAY: {why}."
            : null;
    }

    /// <summary>Opens and closes the X display <paramref name="display"/>; null when it answered.</summary>
    public static string? TryOpenX11Display(string display)
    {
        ArgumentNullException.ThrowIfNull(display);
        IntPtr connection;
        try
        {
            connection = X11.XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libX11 is not installed (sudo apt-get install libx11-6)";
        }
        if (connection == IntPtr.Zero) return "no X server answers there, or it refused the connection (is it running?)";
        _ = X11.XCloseDisplay(connection);
        return null;
    }

    private static class X11
    {
        [DllImport("libX11.so.6")]
        public static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);

        [DllImport("libX11.so.6")]
        public static extern int XCloseDisplay(IntPtr display);
    }
}
