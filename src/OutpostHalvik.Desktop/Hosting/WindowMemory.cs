using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>The window as it was when the game last closed: its size and place as a window, and whether it filled the screen.</summary>
/// <param name="Width">Width of the window's drawing area, in screen units.</param>
/// <param name="Height">Height of the window's drawing area, in screen units.</param>
/// <param name="X">Left edge of the window on the desktop, or null when no place was remembered.</param>
/// <param name="Y">Top edge of the window on the desktop.</param>
/// <param name="FullScreen">It filled the screen.</param>
public sealed record RememberedWindow(int Width, int Height, int? X, int? Y, bool FullScreen);

/// <summary>
/// Keeps the window's size, place and full screen in the preference store, under keys of their own ("HV_WIN_W",
/// "HV_WIN_H", "HV_WIN_X", "HV_WIN_Y", "HV_WIN_FS"), so the next start opens the window as the player left it. A
/// store without them (a first start, a file from before) opens the window as the command line says.
/// </summary>
public static class WindowMemory
{
    /// <summary>The keys: size and place as a window (integers), and full screen (1 or 0).</summary>
    public const string WidthKey = "HV_WIN_W", HeightKey = "HV_WIN_H", XKey = "HV_WIN_X", YKey = "HV_WIN_Y", FullScreenKey = "HV_WIN_FS";

    /// <summary>The smallest window the game opens, as the window's minimum size.</summary>
    public const int MinWidth = 320, MinHeight = 180;

    /// <summary>The largest size taken back, as the command line's --size allows.</summary>
    public const int MaxSide = 16384;

    /// <summary>What the store remembers, or null when it holds no usable size (a size out of range counts as none).</summary>
    public static RememberedWindow? Read(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.KindOf(WidthKey) != PreferenceKind.Int || store.KindOf(HeightKey) != PreferenceKind.Int) return null;
        int w = store.GetInt(WidthKey), h = store.GetInt(HeightKey);
        if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide) return null;
        bool placed = store.KindOf(XKey) == PreferenceKind.Int && store.KindOf(YKey) == PreferenceKind.Int;
        return new RememberedWindow(w, h, placed ? store.GetInt(XKey) : null, placed ? store.GetInt(YKey) : null,
            store.GetInt(FullScreenKey) == 1);
    }

    /// <summary>Stores the window (written with the store's next flush).</summary>
    public static void Write(PreferenceStore store, RememberedWindow window)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(window);
        store.SetInt(WidthKey, window.Width);
        store.SetInt(HeightKey, window.Height);
        if (window.X is { } x && window.Y is { } y)
        {
            store.SetInt(XKey, x);
            store.SetInt(YKey, y);
        }
        store.SetInt(FullScreenKey, window.FullScreen ? 1 : 0);
    }

    /// <summary>
    /// How the window opens: an explicit --size or --fullscreen wins over what is remembered (--size opens a window of
    /// that size, not the remembered full screen); otherwise the remembered window, else the options' defaults.
    /// </summary>
    public static RememberedWindow Opening(DesktopOptions options, RememberedWindow? remembered)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.SizeGiven || remembered is null)
            return new RememberedWindow(options.Width, options.Height, options.SizeGiven ? null : remembered?.X,
                options.SizeGiven ? null : remembered?.Y, options.FullScreen);
        return remembered with { FullScreen = options.FullScreen || remembered.FullScreen };
    }

    /// <summary>
    /// Whether a window at (<paramref name="x"/>, <paramref name="y"/>) would show its title bar on one of the monitors
    /// (each given as left, top, width, height), so a window remembered on a monitor since unplugged is not put where
    /// nobody can reach it.
    /// </summary>
    public static bool IsReachable(int x, int y, IEnumerable<(int X, int Y, int Width, int Height)> monitors) =>
        MonitorAt(x, y, monitors) is not null;

    /// <summary>The index of the monitor that would show the title bar of a window at (<paramref name="x"/>, <paramref name="y"/>), or null.</summary>
    public static int? MonitorAt(int x, int y, IEnumerable<(int X, int Y, int Width, int Height)> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        // A grip of the title bar: a little right of the left edge, just below the top.
        const int gripX = 48, gripY = 8;
        long px = (long)x + gripX, py = (long)y + gripY;
        int index = 0;
        foreach (var m in monitors)
        {
            if (px >= m.X && px < (long)m.X + m.Width && py >= m.Y && py < (long)m.Y + m.Height) return index;
            index++;
        }
        return null;
    }

    /// <summary>Whether <paramref name="key"/> is one of the window's own keys (not a setting the player chose).</summary>
    public static bool IsWindowKey(string key) => key is WidthKey or HeightKey or XKey or YKey or FullScreenKey;

    /// <summary>The largest window opened before the monitors can be asked: a 4K screen's.</summary>
    public const int MaxFirstWidth = 3840, MaxFirstHeight = 2160;

    /// <summary>The size the window first opens at: the asked one, no larger than <see cref="MaxFirstWidth"/> by <see cref="MaxFirstHeight"/>.</summary>
    public static (int Width, int Height) BeforeMonitorsKnown(int width, int height) =>
        (Math.Clamp(width, MinWidth, MaxFirstWidth), Math.Clamp(height, MinHeight, MaxFirstHeight));

    /// <summary>
    /// The asked size made to fit <paramref name="monitor"/> (left, top, width, height), never below the smallest
    /// window; unchanged when the monitor's size is not known (zero).
    /// </summary>
    public static (int Width, int Height) FitTo(int width, int height, (int X, int Y, int Width, int Height) monitor)
    {
        int w = monitor.Width > 0 ? Math.Min(width, monitor.Width) : width;
        int h = monitor.Height > 0 ? Math.Min(height, monitor.Height) : height;
        return (Math.Max(w, MinWidth), Math.Max(h, MinHeight));
    }
}
