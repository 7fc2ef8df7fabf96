using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Caching;

/// <summary>
/// Arrays a program makes at start-up and can make again (synthesised sounds, painted textures), kept in files under
/// a key that names everything they were made from, so the next start reads them instead of making them.
/// </summary>
/// <remarks>
/// <para>Nothing read is trusted: a file is used only when it carries the very key asked for, its length is what its
/// header says, and the payload's SHA-256 matches. Anything else (missing, cut short, damaged, another key, another
/// layout) reads as missing, and the caller makes the array again and writes it over the bad file.</para>
/// <para>A cache that cannot be written (no folder, no space, no permission) is no error: the arrays are made each
/// time, and the first failure is logged once. Files are written to a temporary name and moved into place, so two
/// processes starting at once never read each other's half-written file.</para>
/// <para>Safe to use from several threads at once.</para>
/// </remarks>
public sealed class GeneratedCache
{
    private const uint Magic = 0x43_4B_56_48; // "HVKC"
    private const int LayoutVersion = 1;
    private const int HashLength = 32;

    /// <summary>The most a key may hold, in UTF-8 bytes.</summary>
    public const int MaxKeyBytes = 1024;

    private readonly ILog _log;
    private int _writeFailed;

    /// <summary>A cache in <paramref name="folder"/> (made on the first write); null keeps nothing.</summary>
    public GeneratedCache(string? folder, ILog? log = null)
    {
        Folder = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);
        _log = log ?? NullLog.Instance;
    }

    /// <summary>The folder of the files, or null when nothing is kept.</summary>
    public string? Folder { get; }

    /// <summary>Whether a write has failed since the cache was made (then later writes are still tried).</summary>
    public bool WriteFailed => Volatile.Read(ref _writeFailed) != 0;

    /// <summary>The file that holds <paramref name="key"/>: named by the key's hash, so any key makes a safe file name.</summary>
    public string? PathOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Folder is null) return null;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(key));
        return Path.Combine(Folder, Convert.ToHexStringLower(hash.AsSpan(0, 16)) + ".bin");
    }

    /// <summary>The array kept under <paramref name="key"/>, or null when there is none that can be trusted.</summary>
    public T[]? TryRead<T>(string key) where T : unmanaged
    {
        if (PathOf(key) is not { } path) return null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var keyBytes = Encoding.UTF8.GetBytes(key);
            Span<byte> header = stackalloc byte[HeaderLength(0)];
            file.ReadExactly(header);
            uint magic = BitConverter.ToUInt32(header);
            int layout = BitConverter.ToInt32(header[4..]);
            int keyLength = BitConverter.ToInt32(header[8..]);
            long payloadLength = BitConverter.ToInt64(header[12..]);
            if (magic != Magic || layout != LayoutVersion || keyLength != keyBytes.Length) return null;
            int size = Marshal.SizeOf<T>();
            if (payloadLength < 0 || payloadLength % size != 0 || payloadLength / size > Array.MaxLength) return null;
            if (file.Length != HeaderLength(keyLength) + payloadLength) return null;
            var expected = header.Slice(20, HashLength).ToArray();
            var storedKey = new byte[keyLength];
            file.ReadExactly(storedKey);
            if (!storedKey.AsSpan().SequenceEqual(keyBytes)) return null;
            var values = new T[payloadLength / size];
            var bytes = MemoryMarshal.AsBytes(values.AsSpan());
            file.ReadExactly(bytes);
            return SHA256.HashData(bytes).AsSpan().SequenceEqual(expected) ? values : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Missing, unreadable or shorter than it says: made again.
            return null;
        }
    }

    /// <summary>Keeps <paramref name="values"/> under <paramref name="key"/>; false (logged once) when it cannot be written.</summary>
    public bool Write<T>(string key, ReadOnlySpan<T> values) where T : unmanaged
    {
        if (PathOf(key) is not { } path) return false;
        var keyBytes = Encoding.UTF8.GetBytes(key);
        if (keyBytes.Length > MaxKeyBytes) throw new ArgumentException($"a cache key holds at most {MaxKeyBytes} bytes", nameof(key));
        var bytes = MemoryMarshal.AsBytes(values);
        var header = new byte[HeaderLength(keyBytes.Length)];
        BitConverter.TryWriteBytes(header, Magic);
        BitConverter.TryWriteBytes(header.AsSpan(4), LayoutVersion);
        BitConverter.TryWriteBytes(header.AsSpan(8), keyBytes.Length);
        BitConverter.TryWriteBytes(header.AsSpan(12), (long)bytes.Length);
        SHA256.HashData(bytes, header.AsSpan(20, HashLength));
        keyBytes.CopyTo(header.AsSpan(HeaderLength(0)));
        string temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(header);
                file.Write(bytes);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temporary);
            if (Interlocked.Exchange(ref _writeFailed, 1) == 0)
                _log.Info($"The cache folder {Folder} cannot be written ({e.Message}); generated sounds and textures are made at every start.");
            return false;
        }
    }

    /// <summary>
    /// The array kept under <paramref name="key"/> when it can be trusted; otherwise <paramref name="make"/>'s,
    /// which is kept for next time.
    /// </summary>
    public T[] GetOrMake<T>(string key, Func<T[]> make) where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(make);
        if (TryRead<T>(key) is { } kept) return kept;
        var made = make();
        Write<T>(key, made);
        return made;
    }

    // Magic, layout, key length, payload length, payload hash, then the key itself.
    private static int HeaderLength(int keyLength) => 4 + 4 + 4 + 8 + HashLength + keyLength;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write of the same file to replace.
        }
    }
}
