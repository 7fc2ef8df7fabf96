using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace OutpostHalvik.Tests.Shared;

/// <summary>
/// A folder made a full disk until disposed: a tiny memory file system mounted over it and filled, so every write into
/// it meets the system's own "no space left on the device". It holds a copy of what the folder held; the folder
/// itself shows again, as it was, once the disk is unmounted.
/// </summary>
/// <remarks>Needs Linux and the right to mount (root, as in CI); <see cref="Unavailable"/> says why not otherwise.</remarks>
public sealed class FullDisk : IDisposable
{
    private static readonly Lazy<string?> Why = new(Probe);
    private readonly string _folder;

    public FullDisk(string folder)
    {
        _folder = folder;
        // What the folder holds is copied onto the full disk, so it reads as before and only writes fail.
        var held = Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder);
        foreach (var (name, bytes) in held) File.WriteAllBytes(Path.Combine(folder, name), bytes);
        try
        {
            using var filler = new FileStream(Path.Combine(folder, ".filler"), FileMode.CreateNew);
            var block = new byte[4096];
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Why no full disk can be had here, or null when it can.</summary>
    public static string? Unavailable => Why.Value;

    public void Dispose() => Run("umount", _folder);

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux to mount a full file system";
        var probe = Directory.CreateTempSubdirectory("halvik-full-disk-").FullName;
        try
        {
            using (new FullDisk(probe)) return null;
        }
        catch (InvalidOperationException e)
        {
            return "cannot mount a full file system here (" + e.Message + "); CI runs as root, which can";
        }
        finally
        {
            Directory.Delete(probe, recursive: true);
        }
    }

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true })
            ?? throw new InvalidOperationException($"{program} did not start");
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {error.Trim()}");
    }
}

/// <summary>A table of cases among which a disk is full (<see cref="FullDisk"/>): skipped, saying why, where none can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class FullDiskTheoryAttribute : TheoryAttribute
{
    /// <param name="test">Filled in by the compiler.</param>
    /// <param name="file">Filled in by the compiler.</param>
    public FullDiskTheoryAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "") =>
        SkipNote.Skip(this, FullDisk.Unavailable, test, file);
}
