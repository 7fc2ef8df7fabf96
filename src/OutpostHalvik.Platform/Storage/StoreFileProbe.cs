using System.Runtime.InteropServices;

namespace OutpostHalvik.Platform.Storage;

/// <summary>What kind of thing a path names, learned without opening it.</summary>
internal enum StoreFileKind
{
    /// <summary>Nothing there (or a link to nothing).</summary>
    Missing,

    /// <summary>A regular file, directly or through links.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A pipe, a device, a socket: something that is not a file of bytes at rest.</summary>
    Other,

    /// <summary>The path could not be examined (no permission on the way, a loop of links).</summary>
    Unreadable,
}

/// <summary>The kind and size of what a path names, following links as opening it would.</summary>
internal readonly record struct StoreFileInfo(StoreFileKind Kind, long Size, string Description);

/// <summary>
/// Looks at a path before the store opens it. Opening a named pipe for reading waits for a writer for ever, and a
/// device such as /dev/zero never ends, so the kind must be known first.
/// </summary>
internal static class StoreFileProbe
{
    /// <summary>What <paramref name="path"/> names.</summary>
    public static StoreFileInfo Probe(string path) =>
        OperatingSystem.IsLinux() ? ProbeLinux(path) : ProbePortable(path);

    /// <summary>The first <paramref name="limit"/> bytes of a file (all of it when shorter), read in chunks so a file that lies about its size cannot make one huge buffer.</summary>
    public static byte[] ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (buffer.Length < limit)
        {
            int read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length));
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    // statx has one layout on every Linux architecture, unlike stat, so it can be called without per-architecture structs.
    private static StoreFileInfo ProbeLinux(string path)
    {
        int result;
        Statx buffer;
        try
        {
            result = NativeMethods.statx(AtFdCwd, path, 0, StatxType | StatxSize, out buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library too old for statx: fall back to what .NET can tell.
            return ProbePortable(path);
        }

        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is ENoEnt or ENotDir
                ? new StoreFileInfo(StoreFileKind.Missing, 0, "missing")
                : new StoreFileInfo(StoreFileKind.Unreadable, 0, $"it cannot be examined: {Marshal.GetPInvokeErrorMessage(errno)}{(errno == EAcces ? " (the folder it is in may not be read)" : "")}");
        }

        return (buffer.Mode & SIfMt) switch
        {
            SIfReg => new StoreFileInfo(StoreFileKind.Regular, (long)Math.Min(buffer.Size, long.MaxValue), "a file"),
            SIfDir => new StoreFileInfo(StoreFileKind.Folder, 0, "a folder"),
            SIfIfo => new StoreFileInfo(StoreFileKind.Other, 0, "a named pipe"),
            SIfChr or SIfBlk => new StoreFileInfo(StoreFileKind.Other, 0, "a device"),
            SIfSock => new StoreFileInfo(StoreFileKind.Other, 0, "a socket"),
            _ => new StoreFileInfo(StoreFileKind.Other, 0, "not a regular file"),
        };
    }

    private static StoreFileInfo ProbePortable(string path)
    {
        try
        {
            if (Directory.Exists(path)) return new StoreFileInfo(StoreFileKind.Folder, 0, "a folder");
            FileSystemInfo info = new FileInfo(path);
            if (info.LinkTarget is not null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (!info.Exists) return new StoreFileInfo(StoreFileKind.Missing, 0, "missing");
            if (info is DirectoryInfo) return new StoreFileInfo(StoreFileKind.Folder, 0, "a folder");
            if ((info.Attributes & FileAttributes.Device) != 0) return new StoreFileInfo(StoreFileKind.Other, 0, "a device");
            // Pipes and devices report no length here; the store never opens a file of no length, so they cannot hang it.
            return new StoreFileInfo(StoreFileKind.Regular, ((FileInfo)info).Length, "a file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoreFileInfo(StoreFileKind.Unreadable, 0, "it cannot be examined: " + e.Message);
        }
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int ENoEnt = 2;
    private const int ENotDir = 20;
    private const int EAcces = 13;
    private const ushort SIfMt = 0xF000;
    private const ushort SIfSock = 0xC000;
    private const ushort SIfReg = 0x8000;
    private const ushort SIfBlk = 0x6000;
    private const ushort SIfDir = 0x4000;
    private const ushort SIfChr = 0x2000;
    private const ushort SIfIfo = 0x1000;

    /// <summary>struct statx: 256 bytes; only the fields read here are named.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Statx
    {
        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(40)]
        public ulong Size;
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Statx buffer);
    }
}
