/*
 * Covers the life of a PreferenceStore: typed reads and writes, the dirty flag, flushing with a
 * backup, and recovery from bad files. A test usually fills a store, flushes it, and opens a
 * second one on the same folder to see what reached the disk. Bad files are built by hand with
 * SignedFile and Signed, which add a correct checksum, so that the parser behind the checksum is
 * tested as well. Stores made by Open share one log and one fixed clock, which lets tests check
 * messages and set-aside names exactly.
 */
using System.Security.Cryptography;
using System.Text;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private const string Name = "prefs.txt";
    private static readonly FixedClock Clock = new(new DateTimeOffset(2031, 7, 4, 13, 5, 9, TimeSpan.Zero));

    /// <summary>
    /// xunit makes a new instance for each test case, so each has its own folder and log.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    private PreferenceStore Open() => new(_dir.Path, Name, _log, Clock);

    private string MainFile => _dir.File(Name);

    private string BackupFile => _dir.File(Name + ".bak");

    /// <summary>A file with the right header and a correct checksum around <paramref name="entries"/>.</summary>
    private static byte[] SignedFile(params string[] entries) =>
        Signed(Encoding.UTF8.GetBytes("OutpostHalvikPrefs 1\n" + string.Concat(entries.Select(e => e + "\n"))));

    private static byte[] Signed(byte[] body)
    {
        // The checksum covers every byte before the trailer, header included, and is written as
        // lower-case hex on a last line of its own.
        var trailer = Encoding.ASCII.GetBytes("sha256 " + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n");
        return [.. body, .. trailer];
    }

    /// <summary>
    /// Opens the store anew each time. A second call therefore loads the first one's file, and its
    /// flush turns that file into the backup.
    /// </summary>
    private void SaveGoodStore(Action<PreferenceStore> fill)
    {
        var store = Open();
        fill(store);
        Assert.True(store.Flush());
    }

    /// <summary>
    /// Picked to strain the escaping: separators, line breaks, text that already looks like an
    /// escape, control characters, and lone surrogates, which plain UTF-8 cannot carry.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "CPS",
        "two  spaces and a trailing one ",
        "line\nbreak\r\nand\ttab",
        "back\\slash \\s \\n \\u0041",
        "så ø Æ ü 🧊",
        "\u0001\u007f\u0085",
        "lone \ud800 surrogate \udc00",
    };

    /// <summary>
    /// With enumeration at discovery turned off, the rows are read when the test runs and need not
    /// pass through serialisation, which could alter the odd strings.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts), DisableDiscoveryEnumeration = true)]
    public void Texts_and_keys_survive_a_restart_exactly(string text)
    {
        SaveGoodStore(s =>
        {
            s.SetString("HV_Gme_CP", text);
            // The text is used as a key as well, so keys need the same escaping as values, and the
            // empty string is a valid key.
            s.SetString(text, "as a key");
        });

        var reopened = Open();
        Assert.Equal(text, reopened.GetString("HV_Gme_CP"));
        Assert.Equal("as a key", reopened.GetString(text));
        // Nothing logged means the file was read cleanly, not recovered from a backup.
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Integers_survive_a_restart(int value)
    {
        SaveGoodStore(s => s.SetInt("HV_AOA2_14_Typ", value));
        Assert.Equal(value, Open().GetInt("HV_AOA2_14_Typ"));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-123.456f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_survive_a_restart_bit_for_bit(float value)
    {
        SaveGoodStore(s => s.SetFloat("HV_Plr_PosX", value));
        var read = Open().GetFloat("HV_Plr_PosX");
        // Compares bits because ordinary equality cannot tell -0 from 0.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void Missing_and_wrong_typed_keys_read_as_the_asked_types_zero()
    {
        var store = Open();
        store.SetInt("i", 7);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "text");

        Assert.Equal((0, 0f, ""), (store.GetInt("none"), store.GetFloat("none"), store.GetString("none")));
        Assert.False(store.HasKey("none"));
        // Types are not converted: the integer 7 reads as 0 when asked for as a float, and as an
        // empty string when asked for as text.
        Assert.Equal((0f, ""), (store.GetFloat("i"), store.GetString("i")));
        Assert.Equal((0, ""), (store.GetInt("f"), store.GetString("f")));
        Assert.Equal((0, 0f), (store.GetInt("s"), store.GetFloat("s")));
        // A read with the wrong type leaves the key in place, so HasKey tells a mistyped key from
        // a missing one.
        Assert.True(store.HasKey("i") && store.HasKey("f") && store.HasKey("s"));
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_it()
    {
        var store = Open();
        store.SetString("HV_GQ", "high");
        store.SetInt("HV_GQ", 2);
        Assert.Equal(PreferenceKind.Int, store.KindOf("HV_GQ"));
        Assert.Equal(2, store.GetInt("HV_GQ"));
        Assert.Equal("", store.GetString("HV_GQ"));
        // A key has one value of one type; the integer took the place of the string and does not
        // sit beside it.
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty()
    {
        var store = Open();
        Assert.False(store.IsDirty);
        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        Assert.True(store.FlushIfChanged());
        Assert.False(store.IsDirty);

        // Writing the value already held is no change, so code may set the same value every frame
        // without causing a disk write.
        store.SetInt("a", 1);
        Assert.False(store.IsDirty);
        Assert.False(store.DeleteKey("missing"));
        Assert.False(store.IsDirty);

        Assert.True(store.DeleteKey("a"));
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void A_frame_without_changes_writes_nothing()
    {
        var store = Open();
        // True here means that nothing is left to write, not that a file was written.
        Assert.True(store.FlushIfChanged());
        Assert.False(File.Exists(MainFile));
    }

    [Fact]
    public void DeleteAll_is_written_and_stays_empty_after_a_restart()
    {
        SaveGoodStore(s => s.SetInt("a", 1));
        var store = Open();
        store.DeleteAll();
        // Clearing has to mark the store dirty. Otherwise this call would have nothing to do, and
        // the old value would return at the next opening.
        Assert.True(store.FlushIfChanged());
        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void A_write_leaves_no_temp_file_and_keeps_the_previous_file_as_backup()
    {
        var store = Open();
        store.SetInt("round", 1);
        store.FlushIfChanged();
        // The first write has no earlier file to keep, so only the main file exists, and the temp
        // file is gone.
        Assert.Equal([Name], _dir.Names());
        var first = File.ReadAllBytes(MainFile);

        store.SetInt("round", 2);
        store.FlushIfChanged();

        Assert.Equal([Name, Name + ".bak"], _dir.Names());
        // The backup is the previous file byte for byte, not a fresh write of the old values.
        Assert.Equal(first, File.ReadAllBytes(BackupFile));
        Assert.Equal(2, Open().GetInt("round"));
    }

    [Fact]
    public void A_failed_write_keeps_the_changes_logs_once_and_is_tried_again_at_the_next_change()
    {
        var store = Open();
        store.SetInt("a", 1);
        // A folder where the temp file should go makes every write fail.
        Directory.CreateDirectory(store.TempPath);

        Assert.False(store.FlushIfChanged());
        Assert.True(store.IsWriteFailing);
        // With the obstacle gone a write would succeed, so the false that follows can only mean
        // that no write was tried.
        Directory.Delete(store.TempPath);

        // Nothing changed since the failure: the frames that follow leave the disk alone.
        Assert.False(store.FlushIfChanged());
        Assert.False(File.Exists(MainFile));
        // One error for two calls: a lasting fault does not fill the log on every frame.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);

        // A new change allows another attempt, and that attempt writes everything still unsaved,
        // "a" as well as "b".
        store.SetInt("b", 2);
        Assert.True(store.FlushIfChanged());
        Assert.False(store.IsDirty);
        Assert.False(store.IsWriteFailing);
        Assert.Equal(PreferenceWriteProblem.None, store.LastWriteProblem);
        Assert.Equal((1, 2), (Open().GetInt("a"), Open().GetInt("b")));
    }

    [Fact]
    public void An_explicit_flush_tries_again_without_a_change()
    {
        var store = Open();
        store.SetInt("a", 1);
        Directory.CreateDirectory(store.TempPath);
        Assert.False(store.Flush());
        Directory.Delete(store.TempPath);

        // Flush ignores the rule that a failed write waits for a new change, so a caller can ask
        // for a retry directly.
        Assert.True(store.Flush());
        Assert.Equal(1, Open().GetInt("a"));
    }

    /// <summary>
    /// Each row is a reason and the bytes of a file that must be refused. The first six are empty,
    /// cut, random or altered; the rest carry a correct checksum, so only the checks on the
    /// contents can refuse them.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles()
    {
        // The header line takes 21 bytes, so the first entry starts at offset 21. Cutting 10 past
        // the first line break keeps 30 bytes, which ends the file right after "i HV_GQ 1" and
        // before its line break. Offset 25, used for the flip, is the underscore in HV_GQ.
        var good = SignedFile("i HV_GQ 1", "f HV_MV 0.5", "s HV_Gme_CP CPS");
        var random = new byte[300];
        var rng = new Platform.Randomness.GameRandom(7);
        for (var i = 0; i < random.Length; i++) random[i] = (byte)rng.Range(0, 256);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "cut inside the checksum", good[..^10] },
            { "cut after the first entry", good[..(good.AsSpan().IndexOf((byte)'\n') + 10)] },
            { "last line break missing", good[..^1] },
            { "random bytes", random },
            { "one flipped byte", Flip(good, 25) },
            { "integer holding text", SignedFile("i HV_GQ high") },
            { "integer too big", SignedFile("i HV_GQ 4294967296") },
            { "float holding text", SignedFile("f HV_MV loud") },
            { "unknown type", SignedFile("b HV_ALF 1") },
            { "unknown escape", SignedFile("s k bad\\qescape") },
            { "escape cut short", SignedFile("s k \\u00") },
            { "escape with no letter", SignedFile("s k end\\") },
            { "raw control character", SignedFile("s k a\u0001b") },
            { "too many fields", SignedFile("s k two words") },
            { "repeated key", SignedFile("i k 1", "i k 2") },
            { "newer version", Signed(Encoding.ASCII.GetBytes("OutpostHalvikPrefs 2\ni HV_GQ 1\n")) },
            { "invalid UTF-8 under a good checksum", Signed([.. Encoding.ASCII.GetBytes("OutpostHalvikPrefs 1\ns k "), 0xC3, 0x28, (byte)'\n']) },
        };
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy because the same good bytes are also used for other rows.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x20;
        return copy;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_gives_way_to_a_good_backup(string why, byte[] bad)
    {
        SaveGoodStore(s => s.SetInt("HV_GQ", 1));
        // The second save moves the value 1 into the backup and leaves 2 in the main file, which
        // is then overwritten with the bad bytes.
        SaveGoodStore(s => s.SetInt("HV_GQ", 2));
        File.WriteAllBytes(MainFile, bad);

        var store = Open();

        Assert.True(store.GetInt("HV_GQ") == 1, $"{why}: the backup's value should be loaded");
        Assert.True(_log.Contains(LogLevel.Warn, "using the backup"), why);
        Assert.False(File.Exists(MainFile), $"{why}: the bad file should be set aside");
        Assert.Single(Directory.GetFiles(_dir.Path, Name + ".20310704-130509.bad"));

        // The first flush rewrites the main file from the backup's values; the good backup stays good.
        Assert.True(store.IsDirty);
        // The main file was set aside, so there is nothing to rotate and the backup keeps its 1.
        // The flush after it moves the new main file, also holding 1, into the backup and writes
        // 3.
        store.FlushIfChanged();
        store.SetInt("HV_GQ", 3);
        store.FlushIfChanged();
        // Opens the backup as if it were a main file, which proves that it is complete and
        // readable by itself.
        Assert.Equal(1, new PreferenceStore(_dir.Path, Name + ".bak", new MemoryLog(), Clock).GetInt("HV_GQ"));
        Assert.Equal(3, Open().GetInt("HV_GQ"));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void With_file_and_backup_both_bad_the_store_starts_empty_and_says_so(string why, byte[] bad)
    {
        File.WriteAllBytes(MainFile, bad);
        // The extra byte makes the two bad files differ, so the comparison below can tell that
        // each kept its own content under its own name.
        File.WriteAllBytes(BackupFile, [.. bad, .. "x"u8]);

        var store = Open();

        Assert.True(store.Count == 0, why);
        Assert.True(_log.Contains(LogLevel.Error, "starting with empty preferences"), why);
        Assert.Equal(
            [Name + ".20310704-130509.bad", Name + ".bak.20310704-130509.bad"],
            _dir.Names());
        Assert.Equal(bad, File.ReadAllBytes(_dir.File(Name + ".20310704-130509.bad")));

        store.SetInt("HV_GQ", 1);
        // The set-aside files do not get in the way: the store can save, and the next opening
        // reads the new file.
        Assert.True(store.FlushIfChanged());
        Assert.Equal(1, Open().GetInt("HV_GQ"));
    }

    [Fact]
    public void A_bad_file_without_backup_is_set_aside_and_the_store_starts_empty()
    {
        File.WriteAllText(MainFile, "HV_GQ=1");
        var store = Open();
        Assert.Equal(0, store.Count);
        Assert.True(_log.Contains(LogLevel.Error, "there is no backup"));
        Assert.Equal([Name + ".20310704-130509.bad"], _dir.Names());
    }

    [Fact]
    public void Set_aside_names_never_overwrite_an_earlier_bad_file()
    {
        File.WriteAllText(MainFile, "first");
        // Opened only for its effect: the constructor reads the file and sets it aside.
        Open();
        File.WriteAllText(MainFile, "second");
        Open();
        Assert.Equal("first", File.ReadAllText(_dir.File(Name + ".20310704-130509.bad")));
        // The clock stands still, so both files get the same stamp and the second needs the -2 to
        // keep the first from being lost.
        Assert.Equal("second", File.ReadAllText(_dir.File(Name + ".20310704-130509-2.bad")));
    }

    [Fact]
    public void A_missing_file_with_a_good_backup_loads_the_backup()
    {
        SaveGoodStore(s => s.SetInt("a", 1));
        SaveGoodStore(s => s.SetInt("a", 2));
        File.Delete(MainFile);

        Assert.Equal(1, Open().GetInt("a"));
        // A missing main file beside a backup is worth a warning, unlike a first run, where
        // neither exists.
        Assert.True(_log.Contains(LogLevel.Warn, "missing"));
    }

    [Fact]
    public void A_first_run_is_quiet()
    {
        Assert.Equal(0, Open().Count);
        Assert.Empty(_log.Entries);
        // Opening alone creates nothing; a file appears only with the first flush that has
        // something to write.
        Assert.Empty(_dir.Names());
    }

    [Theory]
    [InlineData("../prefs.txt")]
    [InlineData("sub/prefs.txt")]
    [InlineData("..")]
    [InlineData("")]
    public void The_file_name_must_be_a_plain_name(string name)
    {
        // ThrowsAny also accepts exceptions derived from ArgumentException, so only the family of
        // the exception is fixed here.
        Assert.ThrowsAny<ArgumentException>(() => new PreferenceStore(_dir.Path, name, _log, Clock));
    }
}
