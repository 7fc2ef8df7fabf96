/*
 * Covers how WindowMemory keeps a window in a PreferenceStore, merges it with the command line's
 * options, and fits and places it on the monitors. The store tests run in a temporary folder of
 * their own, while the opening and placing tests are plain calculations on values. The last test
 * uses the same store to check what DesktopHost.UnsavedAtQuit reports about values not yet
 * flushed.
 */
using OutpostHalvik.Desktop.Hosting;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Desktop.Tests.Hosting;

/// <summary>The window remembered in the store, and how the command line's options and the remembered window meet.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("halvik-window-memory-").FullName;

    /// <summary>
    /// Each call opens a new store on the same file, so a second call sees what an earlier store
    /// flushed to disk.
    /// </summary>
    private PreferenceStore Store() => new(_folder, "prefs.dat", new MemoryLog());

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static readonly RememberedWindow Remembered = new(900, 500, 40, 60, FullScreen: false);

    /// <summary>
    /// Columns are the row's name, the options, the remembered window and the expected one. A null
    /// position leaves placing to the desktop. A given size drops the remembered position and full
    /// screen, since 800 by 600 comes back with neither, whereas the full-screen option keeps 900
    /// by 500 at (40, 60) and changes only the flag.
    /// </summary>
    public static TheoryData<string, DesktopOptions, RememberedWindow?, RememberedWindow> Openings => new()
    {
        { "nothing remembered", new DesktopOptions(), null, new RememberedWindow(1280, 720, null, null, false) },
        { "the remembered window", new DesktopOptions(), Remembered, Remembered },
        { "remembered full screen", new DesktopOptions(), Remembered with { FullScreen = true }, Remembered with { FullScreen = true } },
        { "--size wins, placed by the desktop", new DesktopOptions { Width = 800, Height = 600, SizeGiven = true }, Remembered,
            new RememberedWindow(800, 600, null, null, false) },
        { "--size wins over a remembered full screen", new DesktopOptions { Width = 800, Height = 600, SizeGiven = true },
            Remembered with { FullScreen = true }, new RememberedWindow(800, 600, null, null, false) },
        { "--fullscreen over the remembered window", new DesktopOptions { FullScreen = true }, Remembered, Remembered with { FullScreen = true } },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void An_explicit_option_wins_over_the_remembered_window(string what, DesktopOptions options, RememberedWindow? remembered,
        RememberedWindow expected)
    {
        _ = what;
        Assert.Equal(expected, WindowMemory.Opening(options, remembered));
    }

    [Fact]
    public void A_stored_window_comes_back_and_a_store_without_one_remembers_none()
    {
        var store = Store();
        Assert.Null(WindowMemory.Read(store));
        WindowMemory.Write(store, Remembered with { FullScreen = true });
        Assert.True(store.Flush());
        // Reading through a fresh store proves the window reached the disk; without the flush
        // above, this store would have nothing to find.
        Assert.Equal(Remembered with { FullScreen = true }, WindowMemory.Read(Store()));
    }

    /// <summary>
    /// Each action spoils one key of a window that was sound when written, so a single bad or
    /// missing value must be enough to discard the whole window.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>> Unusable => new()
    {
        { "too narrow", s => s.SetInt(WindowMemory.WidthKey, 100) },
        { "too tall", s => s.SetInt(WindowMemory.HeightKey, 99999) },
        { "a size as text", s => s.SetString(WindowMemory.WidthKey, "wide") },
        { "no height", s => s.DeleteKey(WindowMemory.HeightKey) },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_damaged_size_is_no_remembered_window(string what, Action<PreferenceStore> damage)
    {
        // The name only labels the case; the discard marks it as deliberately unused.
        _ = what;
        var store = Store();
        WindowMemory.Write(store, Remembered);
        damage(store);
        Assert.Null(WindowMemory.Read(store));
    }

    [Theory]
    [InlineData(40, 60, true)]
    [InlineData(1900, 10, true)]
    [InlineData(-40, 0, true)]
    [InlineData(3900, 60, false)]
    [InlineData(100, -200, false)]
    [InlineData(1880, 1100, false)]
    public void A_window_is_put_back_only_where_its_title_bar_is_on_a_monitor(int x, int y, bool reachable)
    {
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];
        // Together the monitors span x from 0 to 3200. An x of -40 passes, so the window's corner
        // itself may lie off the screens. 3900 is past the right edge, -200 is above both, and
        // 1100 is below both heights, 1080 and 1024.
        Assert.Equal(reachable, WindowMemory.IsReachable(x, y, monitors));
    }

    [Theory]
    // Asked size, the monitor's size, what opens: no larger than the monitor, no smaller than the smallest window.
    [InlineData(16384, 16384, 1280, 720, 1280, 720)]
    [InlineData(1600, 900, 1920, 1080, 1600, 900)]
    [InlineData(2000, 500, 1920, 1080, 1920, 500)]
    [InlineData(900, 500, 0, 0, 900, 500)]     // a monitor of unknown size changes nothing
    [InlineData(900, 500, 200, 100, 320, 180)]
    public void A_window_opens_no_larger_than_its_monitor(int w, int h, int monitorW, int monitorH, int openW, int openH)
    {
        // Each side is fitted separately, so 2000 by 500 becomes 1920 by 500 and does not keep its
        // shape. When the limits conflict the smallest window wins: a 200 by 100 monitor still
        // gets 320 by 180.
        Assert.Equal((openW, openH), WindowMemory.FitTo(w, h, (0, 0, monitorW, monitorH)));
        // This first size is chosen without a monitor to measure against, so its fixed cap must
        // hold for each row, even 16384 by 16384.
        var first = WindowMemory.BeforeMonitorsKnown(w, h);
        Assert.True(first.Width <= WindowMemory.MaxFirstWidth && first.Height <= WindowMemory.MaxFirstHeight, $"opened first at {first}");
    }

    [Fact]
    public void The_monitor_a_window_opens_on_is_the_one_under_its_title_bar()
    {
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];
        Assert.Equal(1, WindowMemory.MonitorAt(2000, 100, monitors));
        Assert.Equal(0, WindowMemory.MonitorAt(40, 60, monitors));
        // Adding a width or an offset to int.MaxValue in plain int arithmetic would wrap to a
        // negative number; the answer must still be no monitor.
        Assert.Null(WindowMemory.MonitorAt(int.MaxValue, int.MaxValue, monitors));
    }

    [Fact]
    public void Quitting_says_progress_is_lost_only_when_a_checkpoint_or_a_setting_is_unwritten()
    {
        var store = Store();
        store.SetInt("HV_GQ", 1);
        store.SetString("HV_Gme_CP", "CPS");
        // Flushing gives a clean start, so the answers below depend only on what is set
        // afterwards.
        Assert.True(store.Flush());

        // The window's keys are now unflushed too, yet nothing is reported: losing a window's
        // place is not worth a warning.
        WindowMemory.Write(store, Remembered);
        Assert.Null(DesktopHost.UnsavedAtQuit(store));

        store.SetInt("HV_GQ", 2);
        Assert.EndsWith("the settings changed since the last save are lost.", DesktopHost.UnsavedAtQuit(store), StringComparison.Ordinal);

        // The changed setting is still unwritten here, so both kinds of loss are pending, and the
        // message must end with the one about progress.
        store.SetInt("HV_Gme_crArea", 3);
        Assert.EndsWith("the progress since the last saved checkpoint is lost.", DesktopHost.UnsavedAtQuit(store), StringComparison.Ordinal);
    }
}
