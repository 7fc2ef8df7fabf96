/*
 * Exercises the parts of PreferenceStore that look at stored values without loading them, and the
 * repair built on them. Most tests call WriteTwice first, which leaves 5000 for HV_Plr_Hlth in the
 * main file and 80 in the backup. They then open a fresh store on the same folder, so that what
 * they see comes from disk.
 */
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Tests.Storage;

/// <summary>
/// Looking at the values and at the backup without touching them, putting the backup's keys back, and keeping the
/// backup when the file that would replace it was found damaged.
/// </summary>
public sealed class PreferenceSnapshotTests : IDisposable
{
    private const string Name = "prefs.dat";
    private readonly TempFolder _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    private PreferenceStore Open() => new(_dir.Path, Name, _log);

    /// <summary>Two writes: the first becomes the backup of the second.</summary>
    private void WriteTwice()
    {
        var store = Open();
        store.SetInt("HV_Plr_Hlth", 80);
        store.SetString("HV_Gme_CP", "CPS");
        store.SetFloat("HV_BR", 0.5f);
        // There is no earlier file at this point, so this flush makes no backup; the second one
        // moves these values into it.
        Assert.True(store.Flush());
        store.SetInt("HV_Plr_Hlth", 5000);
        store.SetInt("HV_Gme_New", 3);
        Assert.True(store.Flush());
    }

    [Fact]
    public void A_snapshot_reads_as_the_store_does_and_does_not_follow_later_changes()
    {
        var store = Open();
        store.SetInt("n", 7);
        store.SetFloat("f", 0.25f);
        store.SetString("s", "text");
        var snap = store.Snapshot();
        // Changed after the snapshot was taken, so the 7 read below proves that the snapshot holds
        // its own values.
        store.SetInt("n", 8);

        Assert.Equal(7, snap.GetInt("n"));
        Assert.Equal(0.25f, snap.GetFloat("f"));
        Assert.Equal("text", snap.GetString("s"));
        // The key exists as a float; asking for an integer gives zero and not a converted value.
        Assert.Equal(0, snap.GetInt("f"));
        Assert.Equal(0f, snap.GetFloat("missing"));
        Assert.Equal(PreferenceKind.Float, snap.KindOf("f"));
        Assert.Equal(PreferenceKind.None, snap.KindOf("missing"));
        Assert.Equal(3, snap.Count);
    }

    [Fact]
    public void The_backup_can_be_read_and_its_keys_put_back_over_the_damaged_ones()
    {
        // With no backup on disk the answer is null, not an empty snapshot.
        Assert.Null(Open().ReadBackup());
        WriteTwice();

        var store = Open();
        var backup = store.ReadBackup();
        Assert.NotNull(backup);
        Assert.Equal(80, backup!.GetInt("HV_Plr_Hlth"));

        // For the keys the predicate picks, the backup decides: its values are copied in, and a
        // picked key it lacks is removed. HV_BR matches neither prefix and stays as it was.
        store.ReplaceKeys(backup, k => k.StartsWith("HV_Gme_", StringComparison.Ordinal) || k.StartsWith("HV_Plr_", StringComparison.Ordinal));
        Assert.Equal(80, store.GetInt("HV_Plr_Hlth"));
        Assert.False(store.HasKey("HV_Gme_New"), "a key the backup does not have is gone");
        Assert.Equal("CPS", store.GetString("HV_Gme_CP"));
        Assert.Equal(0.5f, store.GetFloat("HV_BR"));
        // The replacement happens in memory only, so the store must still be flushed for it to
        // reach the disk.
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void A_distrusted_file_is_replaced_without_becoming_the_backup()
    {
        WriteTwice();
        var store = Open();
        // Must come before the flush. Without it the rotation would move the file holding 5000
        // over the backup holding 80.
        store.DistrustFile();
        store.SetInt("HV_Plr_Hlth", 90);
        Assert.True(store.Flush());

        // The backup still holds the last good values, not the damaged file's.
        Assert.Equal(80, store.ReadBackup()!.GetInt("HV_Plr_Hlth"));
        Assert.Equal(90, Open().GetInt("HV_Plr_Hlth"));

        // From then on writes rotate as before.
        store.SetInt("HV_Plr_Hlth", 70);
        Assert.True(store.Flush());
        // The distrust lasted for one write: the file with 90 is trusted again, so it becomes the
        // backup when 70 is written.
        Assert.Equal(90, store.ReadBackup()!.GetInt("HV_Plr_Hlth"));
    }

    [Fact]
    public void A_backup_that_cannot_be_read_is_left_alone()
    {
        WriteTwice();
        File.WriteAllText(_dir.File(Name + ".bak"), "not a preferences file");
        var store = Open();
        Assert.Null(store.ReadBackup());
        Assert.True(File.Exists(_dir.File(Name + ".bak")));
        // ReadBackup only looks: it neither sets the unreadable backup aside nor logs, unlike
        // opening a store whose main file is bad.
        Assert.Empty(_log.Entries);
    }
}
