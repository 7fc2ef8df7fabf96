using System.Runtime.InteropServices;

namespace OutpostHalvik.Platform.Storage;

/// <summary>
/// The steps of a write that a crash, a kill or a power cut cannot tear: a new file created where nothing is (never
/// through a link someone left there), flushed to the disk, and renamed into place once whole, with the folder
/// flushed so the rename itself is on the disk.
/// </summary>
internal static class DurableFile
{
    /// <summary>
    /// Writes a new file at <paramref name="path"/> with <paramref name="write"/> and flushes it to the disk. Whatever
    /// is at the path (a stale file of an earlier crash, or a link planted there) is removed first, never opened: the
    /// file is then created only if nothing is there, so a link put back meanwhile makes the write fail rather than
    /// write through it.
    /// </summary>
    /// <exception cref="IOException">The file cannot be made or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written, or a folder is in the way.</exception>
    public static void WriteNew(string path, Action<Stream> write)
    {
        RemoveStale(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        write(stream);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Puts <paramref name="source"/> (written whole and flushed) in the place of <paramref name="destination"/>,
    /// keeping the file it replaces as <paramref name="backup"/>, in an order that leaves a complete backup at every
    /// instant: the old file is linked (or copied) to a new name beside the backup, that name is renamed over the
    /// backup, the folder is flushed, and only then is the new file renamed in.
    /// </summary>
    public static void ReplaceKeepingBackup(string source, string destination, string backup)
    {
        string staged = backup + ".new";
        LinkOrCopy(destination, staged);
        File.Move(staged, backup, overwrite: true);
        SyncFolderOf(backup);
        MoveInto(source, destination);
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> and flushes the folder.</summary>
    public static void MoveInto(string source, string destination)
    {
        File.Move(source, destination, overwrite: true);
        SyncFolderOf(destination);
    }

    /// <summary>
    /// Flushes the folder that holds <paramref name="path"/>, so the names created and renamed in it are on the disk
    /// (a file's own flush does not cover its name). Where the system gives no way to, this does nothing.
    /// </summary>
    public static void SyncFolderOf(string path)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(folder)) return;
        try
        {
            int fd = NativeMethods.open(folder, ORdOnly);
            if (fd < 0) return;
            // A file system that cannot flush a folder (some network ones) refuses with EINVAL: the rename stands, only
            // the guarantee is the file system's own.
            NativeMethods.fsync(fd);
            NativeMethods.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the file system's own ordering is all there is.
        }
    }

    /// <summary>Removes a file or a link at <paramref name="path"/>, if any.</summary>
    /// <exception cref="UnauthorizedAccessException">A folder is there: it is left alone, and nothing can be written in its place.</exception>
    public static void RemoveStale(string path)
    {
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied: a folder is in the way.");
        // File.Delete removes a link itself, never what it points to, and does nothing when nothing is there.
        File.Delete(path);
    }

    /// <summary>
    /// Makes <paramref name="copy"/> a second name of <paramref name="existing"/> (a hard link: no bytes copied, the
    /// same bytes on the disk), or, where links cannot be made, a flushed copy of it.
    /// </summary>
    private static void LinkOrCopy(string existing, string copy)
    {
        RemoveStale(copy);
        if (TryHardLink(existing, copy)) return;
        using var from = new FileStream(existing, FileMode.Open, FileAccess.Read, FileShare.Read);
        WriteNew(copy, from.CopyTo);
    }

    private static bool TryHardLink(string existing, string link)
    {
        try
        {
            if (OperatingSystem.IsWindows()) return NativeMethods.CreateHardLinkW(link, existing, IntPtr.Zero);
            return NativeMethods.link(existing, link) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const int ORdOnly = 0;

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string link);

        [DllImport("kernel32", SetLastError = true, CharSet = CharSet.Unicode)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static extern bool CreateHardLinkW(string link, string existing, IntPtr securityAttributes);
    }
}
