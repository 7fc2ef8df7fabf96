/*
 * Makes writes of a PreferenceStore fail in several ways and checks the reported problem, the
 * values in memory and the values on disk. The store keeps two views, the current values that
 * getters read and the written ones that mirror the file, and the tests compare them after a
 * failed flush and after a revert. Obstacles are disposable handles, so a failure lasts exactly as
 * long as a using block and the next write can succeed. A last table checks how single exceptions
 * are classified.
 */
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Tests.Storage;

/// <summary>
/// A write that does not reach the disk says why, keeps the changes, leaves the disk alone until the next change, and
/// the store still knows what the disk holds.
/// </summary>
public sealed class PreferenceStoreWriteFailureTests : IDisposable
{
    private const string Name = "prefs.dat";

    private readonly TempFolder _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    private PreferenceStore Open() => new(_dir.Path, Name, _log);

    /// <summary>Makes every write of <paramref name="store"/> fail in one way until the returned handle is disposed.</summary>
    public delegate IDisposable Obstacle(PreferenceStore store);

    /// <summary>
    /// The rows hold functions, so nothing is mounted or blocked when the table is built. An
    /// obstacle appears when the test calls it with a store, whose Folder and BackupPath say where
    /// to put it.
    /// </summary>
    public static TheoryData<string, Obstacle, PreferenceWriteProblem> Obstacles => new()
    {
        { "a full disk", s => new FullDisk(s.Folder), PreferenceWriteProblem.NoSpace },
        { "a read-only folder", s => OperatingSystem.IsWindows() ? throw new PlatformNotSupportedException() : new ReadOnlyFolder(s.Folder), PreferenceWriteProblem.NoPermission },
        // A link planted as the temp file is removed, never written through; a folder where the backup goes stops the write.
        { "a folder where the backup goes", s => Undo(() => Directory.CreateDirectory(Path.Combine(s.BackupPath, "inside")), () => Directory.Delete(s.BackupPath, recursive: true)), PreferenceWriteProblem.Other },
    };

    /// <summary>
    /// The attribute covers the whole table: where no full disk can be mounted, the read-only and
    /// blocked-backup rows are skipped as well.
    /// </summary>
    [FullDiskTheory]
    [MemberData(nameof(Obstacles))]
    public void A_failed_write_says_why_and_the_written_view_stays_what_the_disk_holds(string what, Obstacle obstacle, PreferenceWriteProblem problem)
    {
        var store = Open();
        store.SetInt("HV_GQ", 1);
        // This flush must succeed before the obstacle goes up, as it gives the disk the value 1
        // that the later checks compare with.
        Assert.True(store.Flush());

        store.SetInt("HV_GQ", 2);
        store.SetString("HV_Gme_CP", "CPS");
        using (obstacle(store))
        {
            Assert.False(store.Flush(), what);
            Assert.Equal(problem, store.LastWriteProblem);
            Assert.NotEqual("", store.LastWriteError);
            Assert.True(store.IsWriteFailing);
            // The getters read the changes; the written view is the file.
            Assert.Equal(2, store.GetInt("HV_GQ"));
            Assert.True(store.HasKey("HV_Gme_CP"));
            Assert.False(store.HasWrittenKey("HV_Gme_CP"));
            Assert.True(store.HasWrittenKey("HV_GQ"));
            // A second store reads the file afresh and finds 1, while the first store still
            // answers 2 from memory.
            Assert.Equal(1, new PreferenceStore(_dir.Path, Name, new MemoryLog()).GetInt("HV_GQ"));
            // A regular temp file left behind fails the check; a missing one passes, and so does a
            // link.
            Assert.False(File.Exists(store.TempPath) && new FileInfo(store.TempPath).LinkTarget is null, $"{what}: no half-written temp file is left");
        }

        store.SetInt("HV_DL", 1);
        // The obstacle is gone by now. The new key makes one more change, and the flush must carry
        // the two held-back changes with it, so the reopened store reads 2, "CPS" and 1.
        Assert.True(store.FlushIfChanged(), $"{what}: the next change writes everything");
        Assert.False(store.IsWriteFailing);
        Assert.True(store.HasWrittenKey("HV_Gme_CP"));
        var reopened = new PreferenceStore(_dir.Path, Name, new MemoryLog());
        Assert.Equal((2, "CPS", 1), (reopened.GetInt("HV_GQ"), reopened.GetString("HV_Gme_CP"), reopened.GetInt("HV_DL")));
    }

    [Fact]
    public void Reverting_puts_back_only_the_chosen_keys_as_the_disk_holds_them()
    {
        var store = Open();
        store.SetInt("HV_Gme_BrnCt", 1);
        store.SetInt("HV_Gme_Gone", 7);
        store.SetInt("HV_GQ", 1);
        Assert.True(store.Flush());

        store.SetInt("HV_Gme_BrnCt", 2);   // changed
        store.DeleteKey("HV_Gme_Gone");    // deleted
        store.SetInt("HV_Gme_New", 3);     // added
        store.SetInt("HV_GQ", 2);          // a change outside the chosen keys

        // The three chosen keys cover each kind of change: 2 goes back to 1, the deleted key
        // returns with 7, and the added key disappears.
        store.RevertToWritten(k => k.StartsWith("HV_Gme_", StringComparison.Ordinal));

        Assert.Equal((1, 7, false), (store.GetInt("HV_Gme_BrnCt"), store.GetInt("HV_Gme_Gone"), store.HasKey("HV_Gme_New")));
        Assert.Equal(2, store.GetInt("HV_GQ"));
        Assert.True(store.IsDirty, "the change outside the chosen keys is still to be written");

        // HV_GQ was the last difference from the disk, so taking it back as well leaves the store
        // clean without a write.
        store.RevertToWritten(_ => true);
        Assert.False(store.IsDirty, "with everything reverted there is nothing left to write");
    }

    public static TheoryData<string, Exception, PreferenceWriteProblem> Exceptions()
    {
        var data = new TheoryData<string, Exception, PreferenceWriteProblem>
        {
            { "permission", new UnauthorizedAccessException("denied"), PreferenceWriteProblem.NoPermission },
            { "not an I/O failure", new InvalidOperationException("odd"), PreferenceWriteProblem.Other },
        };
        // The second argument of IOException is its HResult, which on Unix carries the system's
        // raw error number. Those numbers differ between systems (122 is EDQUOT on Linux), so
        // these rows are added on Linux alone.
        if (OperatingSystem.IsLinux())
        {
            data.Add("ENOSPC", new IOException("No space left on device", 28), PreferenceWriteProblem.NoSpace);
            data.Add("EDQUOT", new IOException("Disk quota exceeded", 122), PreferenceWriteProblem.NoSpace);
            data.Add("EROFS", new IOException("Read-only file system", 30), PreferenceWriteProblem.NoPermission);
            data.Add("EIO", new IOException("Input/output error", 5), PreferenceWriteProblem.Other);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Exceptions))]
    public void The_system_errors_are_sorted_into_what_a_player_can_act_on(string what, Exception e, PreferenceWriteProblem problem) =>
        Assert.True(problem == PreferenceWriteProblems.Classify(e), what);

    /// <summary>
    /// Runs make at once and undo on disposal. If make throws, no handle is returned and undo does
    /// not run.
    /// </summary>
    private static IDisposable Undo(Action make, Action undo)
    {
        make();
        return new Undoer(undo);
    }

    private sealed class Undoer(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
