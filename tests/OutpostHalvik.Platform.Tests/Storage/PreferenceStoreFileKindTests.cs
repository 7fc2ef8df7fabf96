/*
 * Puts pipes, devices, folders, links and files of a bad size where PreferenceStore expects its
 * files, then checks what it loads, logs and leaves on disk. Most tests first save two
 * generations, so the value read back tells the main file from the backup. The store under test is
 * opened on another thread with a time limit, then changed and flushed in several tests to show
 * that it can still write. A fixed clock makes the name of a set-aside file predictable.
 */
using System.Diagnostics;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Tests.Storage;

/// <summary>
/// Whatever sits where the store's file should be, start-up neither hangs nor runs out of memory: only a regular file
/// of a sane size is read, and anything else is set aside like a damaged file.
/// </summary>
public sealed class PreferenceStoreFileKindTests : IDisposable
{
    private const string Name = "prefs.dat";
    /// <summary>
    /// 13:05:09 UTC on 4 July 2031 gives the 20310704-130509 that SetAsideName expects, so the two
    /// must be changed together.
    /// </summary>
    private static readonly FixedClock Clock = new(new DateTimeOffset(2031, 7, 4, 13, 5, 9, TimeSpan.Zero));
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string MainFile => _dir.File(Name);

    private string SetAsideName => Name + ".20310704-130509.bad";

    /// <summary>Opens the store on another thread, so that a store that hangs fails the test instead of the run.</summary>
    private PreferenceStore OpenWithin()
    {
        // Wait returns false when the time runs out, which fails the assertion, while an exception
        // from the constructor comes out of Wait as an AggregateException. A hung open keeps its
        // pool thread, but that is a background thread and does not keep the process alive.
        var opening = Task.Run(() => new PreferenceStore(_dir.Path, Name, _log, Clock));
        Assert.True(opening.Wait(Patience), "opening the store hung");
        return opening.Result;
    }

    /// <summary>
    /// The second flush moves the first generation to the backup: afterwards prefs.dat holds 2 and
    /// prefs.dat.bak holds 1. Tests rely on these numbers to tell which file was read.
    /// </summary>
    private void SaveGoodStoreTwice()
    {
        foreach (int quality in new[] { 1, 2 })
        {
            var store = new PreferenceStore(_dir.Path, Name, new MemoryLog(), Clock);
            store.SetInt("HV_GQ", quality);
            Assert.True(store.Flush());
        }
    }

    /// <summary>
    /// Each row holds a label for failure messages, a piece of text the log must contain, and an
    /// action that creates the odd thing at the path it is given.
    /// </summary>
    public static TheoryData<string, string, Action<string>> NotAFile => new()
    {
        { "a named pipe", "named pipe", path => MakeFifo(path) },
        { "a link to /dev/zero", "device", path => File.CreateSymbolicLink(path, "/dev/zero") },
        { "a link to /dev/urandom", "device", path => File.CreateSymbolicLink(path, "/dev/urandom") },
        { "a folder", "folder", path => Directory.CreateDirectory(Path.Combine(path, "inside")) },
        { "a sparse file larger than the cap", "more than", path =>
            {
                using var f = new FileStream(path, FileMode.CreateNew);
                // Setting the length gives a file one byte over the cap without writing its
                // content, so the row stays quick however large the cap is.
                f.SetLength(PreferenceStore.MaxFileBytes + 1);
            } },
        { "an empty file", "empty", path => File.WriteAllBytes(path, []) },
    };

    [LinuxTheory("named pipes and /dev devices")]
    [MemberData(nameof(NotAFile))]
    public void What_is_not_a_readable_file_is_set_aside_and_the_backup_used(string what, string reason, Action<string> make)
    {
        SaveGoodStoreTwice();
        // The path has to be free first: mkfifo, CreateSymbolicLink and FileMode.CreateNew all
        // fail on a name that exists.
        File.Delete(MainFile);
        make(MainFile);

        var store = OpenWithin();

        Assert.True(store.GetInt("HV_GQ") == 1, $"{what}: the backup's value should be loaded");
        Assert.True(_log.Contains(LogLevel.Warn, reason), $"{what}: the log should say why: {string.Join(" | ", _log.Entries.Select(e => e.Message))}");
        // The odd thing now bears the set-aside name and there is no prefs.dat, so loading from
        // the backup does not itself write a new main file.
        Assert.Equal([SetAsideName, Name + ".bak"], _dir.Names());

        // The next write puts a real file back where the odd thing was.
        store.SetInt("HV_GQ", 3);
        Assert.True(store.Flush());
        Assert.Equal(3, new PreferenceStore(_dir.Path, Name, new MemoryLog(), Clock).GetInt("HV_GQ"));
    }

    [LinuxTheory("named pipes and /dev devices")]
    [MemberData(nameof(NotAFile))]
    public void With_no_backup_the_store_starts_empty_and_can_be_written(string what, string reason, Action<string> make)
    {
        make(MainFile);

        var store = OpenWithin();

        Assert.True(store.Count == 0, what);
        // With nothing to fall back on the entry is an Error, where the same reason is a Warn when
        // a backup was loaded.
        Assert.True(_log.Contains(LogLevel.Error, reason), what);
        store.SetInt("HV_GQ", 1);
        Assert.True(store.Flush(), what);
    }

    [Fact]
    public void A_link_to_a_good_file_is_read_through()
    {
        var elsewhere = Path.Combine(_dir.Path, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var original = new PreferenceStore(elsewhere, Name, new MemoryLog(), Clock);
        original.SetString("HV_Gme_CP", "CPS");
        Assert.True(original.Flush());
        File.CreateSymbolicLink(MainFile, Path.Combine(elsewhere, Name));

        var store = OpenWithin();

        Assert.Equal("CPS", store.GetString("HV_Gme_CP"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_link_to_nothing_is_a_first_run()
    {
        File.CreateSymbolicLink(MainFile, Path.Combine(_dir.Path, "gone"));
        var store = OpenWithin();
        // A link whose target is missing counts as no file at all: the store is empty and nothing
        // is logged or reported as damage.
        Assert.Equal(0, store.Count);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_removed_never_written_through()
    {
        SaveGoodStoreTwice();
        var victim = _dir.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(MainFile + ".tmp", victim);

        var store = OpenWithin();
        store.SetInt("HV_GQ", 3);
        Assert.True(store.Flush());

        Assert.Equal("keep me", File.ReadAllText(victim));
        // A null LinkTarget shows that the main file is a regular file, not the planted link
        // renamed into place.
        Assert.Null(new FileInfo(MainFile).LinkTarget);
        Assert.Equal(3, new PreferenceStore(_dir.Path, Name, new MemoryLog(), Clock).GetInt("HV_GQ"));
        // Opening the backup under its own name reads it as a main file. The third save moved the
        // generations on by one, so it now holds 2 instead of 1.
        Assert.Equal(2, new PreferenceStore(_dir.Path, Name + ".bak", new MemoryLog(), Clock).GetInt("HV_GQ"));
        Assert.Equal([Name, Name + ".bak", "victim.txt"], _dir.Names());
    }

    [LinuxFact("a loop of symbolic links")]
    public void A_file_that_cannot_even_be_examined_is_said_in_the_systems_words_and_left_alone()
    {
        SaveGoodStoreTwice();
        File.Delete(MainFile);
        // A loop of links: examining it fails as a folder that may not be read does for a user (root reads any folder).
        File.CreateSymbolicLink(MainFile, MainFile + ".loop");
        File.CreateSymbolicLink(MainFile + ".loop", MainFile);

        var store = OpenWithin();

        Assert.Equal(1, store.GetInt("HV_GQ"));
        var said = string.Join(" | ", _log.Entries.Select(e => e.Message));
        Assert.True(_log.Contains(LogLevel.Warn, "Too many levels of symbolic links"), said);
        Assert.DoesNotContain("Could not find file", said, StringComparison.Ordinal);
        // The reason has to stand in the message itself: no entry of Warn or above may carry an
        // exception object.
        Assert.Null(_log.Entries.FirstOrDefault(e => e.Level >= LogLevel.Warn && e.Exception is not null)?.Exception);
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        // A failed mkfifo stops the test here, before a missing pipe could be taken for a store
        // without a main file.
        Assert.Equal(0, p.ExitCode);
    }
}
