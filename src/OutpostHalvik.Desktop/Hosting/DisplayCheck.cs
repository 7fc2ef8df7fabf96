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
    private const int Attempts = 5;
    private static readonly TimeSpan BetweenAttempts = TimeSpan.FromMilliseconds(25);

    /// <summary>Null when a display is there; otherwise the one line to tell the user. The test connection is closed again.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        var problem = Check(environment, OpenX11Display, out var connection);
        connection?.Dispose();
        return problem;
    }

    /// <summary>
    /// As <see cref="Problem(Func{string, string?})"/>, but a display that answers is left connected in
    /// <paramref name="connection"/>: dispose it once the window is open. An X server may refuse a client that
    /// reconnects the instant another closed, and raylib does not survive a refusal.
    /// </summary>
    public static string? Check(Func<string, string?> environment, out IDisposable? connection) =>
        Check(environment, OpenX11Display, out connection);

    /// <summary>
    /// The check itself, with the connection made by <paramref name="connect"/>: it gets the DISPLAY value and
    /// returns why that display did not answer (null when it did) and what holds the connection open.
    /// </summary>
    public static string? Check(Func<string, string?> environment, Func<string, DisplayAnswer> connect, out IDisposable? connection)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(connect);
        connection = null;
        // Windows and macOS always have a window server for a desktop session.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "Outpost Halvik needs a display: DISPLAY and WAYLAND_DISPLAY are not set (run it in a desktop session, or under xvfb-run)."
                : "Outpost Halvik needs an X display: WAYLAND_DISPLAY is set but DISPLAY is not (the window goes through XWayland; start it, or run under xvfb-run).";
        }
        var answer = connect(display);
        if (answer.Why is { } why)
        {
            answer.Hold?.Dispose();
            return $"Outpost Halvik cannot open the display \"{display}\" named by DISPLAY: {why}.";
        }
        connection = answer.Hold;
        return null;
    }

    /// <summary>
    /// Opens the X display <paramref name="display"/> with libX11, trying a few times over a moment (an X server can
    /// refuse a connection made right after another closed); the answer holds the connection when it worked.
    /// </summary>
    public static DisplayAnswer OpenX11Display(string display)
    {
        ArgumentNullException.ThrowIfNull(display);
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                var handle = X11.XOpenDisplay(display);
                if (handle != IntPtr.Zero) return new DisplayAnswer(null, new X11Connection(handle));
                if (attempt == Attempts) return new DisplayAnswer("no X server answers there, or it refused the connection (is it running?)", null);
                Thread.Sleep(BetweenAttempts);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayAnswer("libX11 is not installed (sudo apt-get install libx11-6)", null);
        }
    }

    private sealed class X11Connection(IntPtr handle) : IDisposable
    {
        private IntPtr _handle = handle;

        public void Dispose()
        {
            if (_handle == IntPtr.Zero) return;
            _ = X11.XCloseDisplay(_handle);
            _handle = IntPtr.Zero;
        }
    }

    private static class X11
    {
        [DllImport("libX11.so.6")]
        public static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);

        [DllImport("libX11.so.6")]
        public static extern int XCloseDisplay(IntPtr display);
    }
}

/// <summary>What connecting to a display gave: why it failed (null when it answered) and what keeps it open.</summary>
public readonly record struct DisplayAnswer(string? Why, IDisposable? Hold);
