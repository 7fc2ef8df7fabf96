/*
 * Checks a disk cache that returns stored values for a key, or calls a maker and stores what it
 * returns. Each test works in a temporary folder or with none, and the number of Maker calls tells
 * a read from a fresh making. The damage cases write a good file, spoil it through Flip, Cut or a
 * plain file call, and expect a refusal followed by a new making. The last test covers only how
 * the cache folder is chosen from environment variables.
 */
using OutpostHalvik.Platform.Caching;
using OutpostHalvik.Platform.Storage;
using OutpostHalvik.Platform.Tests.Storage;

namespace OutpostHalvik.Platform.Tests.Caching;

public sealed class GeneratedCacheTests
{
    private const string Key = "sound STORM take 0 Content/0.1.0/abc 48000 Hz";
    /// <summary>
    /// 5000 floats make 20,000 bytes of payload, so cutting 100 bytes off the file still leaves
    /// most of it in place.
    /// </summary>
    private static readonly float[] Samples = Enumerable.Range(0, 5000).Select(i => MathF.Sin(i * 0.01f)).ToArray();

    /// <summary>
    /// Hands out a copy on each call, so the caller's array is never the one the test compares
    /// against, and equality has to come from the values.
    /// </summary>
    private sealed class Maker(float[] values)
    {
        public int Calls { get; private set; }

        public float[] Make()
        {
            Calls++;
            return (float[])values.Clone();
        }
    }

    [Fact]
    public void What_is_missing_is_made_and_kept_and_the_next_start_reads_it_without_making_it()
    {
        using var folder = new TempFolder();
        var maker = new Maker(Samples);
        Assert.Equal(Samples, new GeneratedCache(folder.Path).GetOrMake(Key, maker.Make));
        Assert.Equal(1, maker.Calls);

        // A second cache object on the same folder stands for the next start: it shares no memory
        // with the first, so the count staying at 1 proves the values came from disk.
        var next = new GeneratedCache(folder.Path);
        Assert.Equal(Samples, next.GetOrMake(Key, maker.Make));
        Assert.Equal(1, maker.Calls);
        Assert.False(next.WriteFailed);
        // One file, named by the key's hash: no temporary file is left behind.
        Assert.Equal([Path.GetFileName(next.PathOf(Key)!)], folder.Names());
    }

    /// <summary>
    /// Each case pairs a label with an action on the finished file's path. The offsets count from
    /// the start, except the payload flip, which hits the seventh byte from the end, and the cut,
    /// which takes bytes off the end.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "a payload byte flipped", path => Flip(path, (int)new FileInfo(path).Length - 7) },
        { "a header byte flipped", path => Flip(path, 2) },
        { "the stored key changed", path => Flip(path, 56) },
        { "cut short", path => Cut(path, 100) },
        { "one byte too many", path => File.AppendAllText(path, "x") },
        { "emptied", path => File.WriteAllBytes(path, []) },
        { "replaced by other bytes", path => File.WriteAllBytes(path, new byte[20_056]) },
        { "a folder in its place", path => { File.Delete(path); Directory.CreateDirectory(path); } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_never_read_and_is_made_again(string what, Action<string> damage)
    {
        // The label only names the case in the test report; the discard marks it as deliberately
        // unused.
        _ = what;
        using var folder = new TempFolder();
        var cache = new GeneratedCache(folder.Path);
        cache.Write<float>(Key, Samples);
        damage(cache.PathOf(Key)!);

        Assert.Null(cache.TryRead<float>(Key));
        var maker = new Maker(Samples);
        Assert.Equal(Samples, cache.GetOrMake(Key, maker.Make));
        Assert.Equal(1, maker.Calls);
        // If the folder put in the file's place is still there, no file can be read back from that
        // path, so only the remade samples are checked in that case.
        if (!Directory.Exists(cache.PathOf(Key)))
        {
            // Written again over the damage, and trusted from then on.
            Assert.Equal(Samples, new GeneratedCache(folder.Path).TryRead<float>(Key));
        }
    }

    [Fact]
    public void A_file_kept_under_another_key_is_not_used_even_where_the_other_key_is_asked_for()
    {
        using var folder = new TempFolder();
        var cache = new GeneratedCache(folder.Path);
        const string newer = "sound STORM take 0 Content/0.2.0/def 48000 Hz";
        cache.Write<float>(Key, Samples);
        Assert.Null(cache.TryRead<float>(newer));
        // Even a file moved to the other key's name carries its own key inside, and is refused.
        File.Copy(cache.PathOf(Key)!, cache.PathOf(newer)!);
        Assert.Null(cache.TryRead<float>(newer));
        // Nor are bytes that make no whole number of the elements asked for.
        cache.Write<byte>("odd", [1, 2, 3]);
        // Three bytes are no multiple of the four in a float, so the read gives null although the
        // key matches and the file is undamaged.
        Assert.Null(cache.TryRead<float>("odd"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_cache_that_cannot_be_written_makes_everything_and_says_so_once()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        using (new ReadOnlyFolder(folder.Path))
        {
            // The cache folder does not exist yet and its parent is read-only, so it cannot be
            // created. The second key differs from the first, so both calls miss and make their
            // values, yet only one log entry may result.
            var cache = new GeneratedCache(Path.Combine(folder.Path, "cache"), log);
            var maker = new Maker(Samples);
            Assert.Equal(Samples, cache.GetOrMake(Key, maker.Make));
            Assert.Equal(Samples, cache.GetOrMake(Key + " again", maker.Make));
            Assert.Equal(2, maker.Calls);
            Assert.True(cache.WriteFailed);
        }
        Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Info, log.Entries[0].Level);
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void Without_a_folder_nothing_is_kept_and_everything_is_made()
    {
        var cache = new GeneratedCache(null);
        var maker = new Maker(Samples);
        Assert.Equal(Samples, cache.GetOrMake(Key, maker.Make));
        // The same key on the same object is made again, so nothing is remembered in memory
        // either.
        Assert.Equal(Samples, cache.GetOrMake(Key, maker.Make));
        Assert.Equal(2, maker.Calls);
        Assert.Null(cache.PathOf(Key));
    }

    [Theory]
    [InlineData("/x/cache", "/home/p", "/x/cache/outpost-halvik")]
    [InlineData(null, "/home/p", "/home/p/.cache/outpost-halvik")]
    [InlineData("relative/cache", "/home/p", "/home/p/.cache/outpost-halvik")]
    public void The_cache_folder_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        // The variables come from a dictionary through a delegate, so the real environment is
        // neither read nor changed. A relative XDG path counts as unset and falls back to the home
        // folder.
        var environment = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, UserFolders.Cache(name => environment.GetValueOrDefault(name), FolderConvention.Xdg));
    }

    private static void Flip(string path, int at)
    {
        var bytes = File.ReadAllBytes(path);
        // XOR with a nonzero value changes the byte whatever it held, and the file keeps its
        // length.
        bytes[at] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
    }

    private static void Cut(string path, int by)
    {
        using var file = new FileStream(path, FileMode.Open);
        // The file must be at least this many bytes long, as a negative length throws.
        file.SetLength(file.Length - by);
    }
}
