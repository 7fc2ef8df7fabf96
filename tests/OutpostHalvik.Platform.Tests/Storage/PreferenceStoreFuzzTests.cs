/*
 * Compares what a store loads from a damaged file with two known sets of contents. Contents builds
 * the sets, WriteAndTake has a real store write each one and takes the bytes, and Damage alters a
 * copy of the main bytes in every round. The loop then places the files, opens a store and uses
 * Holds to ask whether it has exactly the main set, exactly the backup set, or nothing. The folder
 * is emptied between rounds, since leftovers would change the next result.
 */
using OutpostHalvik.Platform.Randomness;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Tests.Storage;

/// <summary>
/// Thousands of damaged store files, drawn from a fixed seed: cut short, overwritten with random bytes, bits flipped,
/// bytes dropped or added. Each one is refused whole, never half-loaded, and the good backup beside it is loaded
/// exactly; with no backup the store starts empty. None of them throws.
/// </summary>
public sealed class PreferenceStoreFuzzTests : IDisposable
{
    private const string Name = "prefs.dat";
    private const int Rounds = 2500;

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>A store shaped like a real one: the settings and a checkpoint's worth of keys of every type.</summary>
    private static Dictionary<string, object> Contents(int variant)
    {
        var contents = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["HV_GQ"] = 1 + variant,
            ["HV_MV"] = 0.75f,
            ["HV_Gme_CP"] = "CPS",
            ["odd key with spaces\nand a break"] = $"text \\ with escapes {variant}",
        };
        // Three areas of 120 slots with five keys each give 1800 keys, and the four above make
        // 1804.
        for (int area = 1; area <= 3; area++)
        {
            for (int slot = 1; slot <= 120; slot++)
            {
                var prefix = $"HV_AOA{area}_{slot}_";
                contents[prefix + "Typ"] = slot % 43;
                contents[prefix + "Act"] = (slot + variant) % 2;
                contents[prefix + "nInt"] = slot * 3 + variant;
                contents[prefix + "PosX"] = slot * 1.25f - variant;
                contents[prefix + "PosZ"] = -slot / 3f;
            }
        }
        return contents;
    }

    private byte[] WriteAndTake(Dictionary<string, object> contents)
    {
        var store = new PreferenceStore(_dir.Path, Name, new MemoryLog());
        foreach (var (key, value) in contents)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
        }
        Assert.True(store.Flush());
        var bytes = File.ReadAllBytes(store.FilePath);
        // Without this the next call would open a store already holding these contents, and its
        // flush would leave a backup behind.
        Clear();
        return bytes;
    }

    private void Clear()
    {
        foreach (var entry in Directory.GetFileSystemEntries(_dir.Path)) File.Delete(entry);
    }

    /// <summary>
    /// Equal counts plus a match for every expected key rule out extra keys as well as missing
    /// ones. The kind is checked because a key of another type reads as zero, which could equal an
    /// expected 0.
    /// </summary>
    private static bool Holds(PreferenceStore store, Dictionary<string, object> contents) =>
        store.Count == contents.Count && contents.All(kv => kv.Value switch
        {
            int i => store.KindOf(kv.Key) == PreferenceKind.Int && store.GetInt(kv.Key) == i,
            float f => store.KindOf(kv.Key) == PreferenceKind.Float && BitConverter.SingleToInt32Bits(store.GetFloat(kv.Key)) == BitConverter.SingleToInt32Bits(f),
            string s => store.KindOf(kv.Key) == PreferenceKind.String && store.GetString(kv.Key) == s,
            _ => false,
        });

    /// <summary>One kind of damage, chosen and placed by <paramref name="rng"/>.</summary>
    private static (string What, byte[] Bytes) Damage(byte[] good, GameRandom rng)
    {
        // The good bytes are used again in every round, so the damage goes into a copy.
        var bytes = (byte[])good.Clone();
        // The upper bound is exclusive: 0 to 5 are drawn, and 5 falls to the default branch.
        switch (rng.Range(0, 6))
        {
            case 0:
                // The new length is at most one less than the old, so this always removes
                // something, and it can leave an empty file.
                return ("cut short", bytes[..rng.Range(0, bytes.Length)]);
            case 1:
                // Flips one to eight bits. Two flips can hit the same bit and cancel out, which is
                // one way to get the good file back.
                for (int n = rng.Range(1, 9); n > 0; n--) bytes[rng.Range(0, bytes.Length)] ^= (byte)(1 << rng.Range(0, 8));
                return ("bits flipped", bytes);
            case 2:
                {
                    int at = rng.Range(0, bytes.Length), length = rng.Range(1, 64);
                    // The stretch is up to 63 bytes long and is clipped at the end of the file.
                    for (int i = at; i < Math.Min(bytes.Length, at + length); i++) bytes[i] = (byte)rng.Range(0, 256);
                    return ("random bytes over a stretch", bytes);
                }
            case 3:
                {
                    // The length is at least 1 and never runs past the end: starting 5 bytes
                    // before the end, it is between 1 and 5.
                    int at = rng.Range(0, bytes.Length), length = rng.Range(1, Math.Min(200, bytes.Length - at) + 1);
                    return ("a stretch dropped", [.. bytes[..at], .. bytes[(at + length)..]]);
                }
            case 4:
                {
                    var extra = new byte[rng.Range(1, 32)];
                    for (int i = 0; i < extra.Length; i++) extra[i] = (byte)rng.Range(0, 256);
                    // The extra 1 lets the bytes land after the very last one too.
                    int at = rng.Range(0, bytes.Length + 1);
                    return ("random bytes put in", [.. bytes[..at], .. extra, .. bytes[at..]]);
                }
            default:
                {
                    var noise = new byte[rng.Range(0, 4096)];
                    for (int i = 0; i < noise.Length; i++) noise[i] = (byte)rng.Range(0, 256);
                    return ("nothing but random bytes", noise);
                }
        }
    }

    [Fact]
    public void Every_damaged_file_gives_way_whole_to_the_backup_or_to_an_empty_store()
    {
        var mainContents = Contents(0);
        var backupContents = Contents(1);
        var good = WriteAndTake(mainContents);
        var backup = WriteAndTake(backupContents);
        // The fixed seed makes a failing round repeatable. One more or one fewer draw in Damage
        // changes every round after it.
        var rng = new GameRandom(20310704);

        for (int round = 0; round < Rounds; round++)
        {
            var (what, damaged) = Damage(good, rng);
            // Rounds 3, 7, 11 and so on go without a backup, a quarter of them all.
            bool withBackup = round % 4 != 3;
            File.WriteAllBytes(Path.Combine(_dir.Path, Name), damaged);
            if (withBackup) File.WriteAllBytes(Path.Combine(_dir.Path, Name + ".bak"), backup);
            var log = new MemoryLog();

            var store = new PreferenceStore(_dir.Path, Name, log);

            var context = $"round {round}: {what}, {damaged.Length} of {good.Length} bytes, {(withBackup ? "with" : "without")} a backup";
            // The damage may have changed nothing, and then the file is valid and has to load as
            // the main set.
            if (damaged.AsSpan().SequenceEqual(good))
            {
                Assert.True(Holds(store, mainContents), context);
            }
            else
            {
                Assert.True(withBackup ? Holds(store, backupContents) : store.Count == 0, $"{context}: the store should hold {(withBackup ? "the backup" : "nothing")}");
                // The pattern requires something between the name and .bad, as the time stamp is;
                // the good backup does not match it.
                Assert.True(Directory.GetFiles(_dir.Path, Name + ".*.bad").Length == 1, $"{context}: the damaged file should be set aside");
                Assert.True(log.Entries.Any(e => e.Level >= LogLevel.Warn), $"{context}: the log should say so");
            }
            // Left in place, the set-aside files would break the count of one, and an old backup
            // would feed the rounds meant to have none.
            Clear();
        }
    }
}
