/*
 * Takes write access away from a folder for as long as the instance lives. The constructor saves
 * the mode, drops the write bits and then tries a real write, since the bits alone do not prove
 * anything for root; only if that write succeeds does it turn to chattr. Dispose undoes both steps
 * in reverse.
 */
using System.Diagnostics;

namespace OutpostHalvik.Platform.Tests.Storage;

/// <summary>
/// Makes a folder refuse new files until disposed: by its permission bits, or, for root (whom permission bits do not
/// stop), by the immutable attribute.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;
    private readonly bool _immutable;

    public ReadOnlyFolder(string path)
    {
        _path = path;
        _mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (Writable())
        {
            _immutable = Chattr("+i");
            Assert.True(_immutable && !Writable(), $"cannot make {path} read-only here (neither permissions nor chattr +i stop writes)");
        }
    }

    public void Dispose()
    {
        // The immutable attribute has to go first, because the kernel refuses a mode change while
        // it is set.
        if (_immutable) Chattr("-i");
        File.SetUnixFileMode(_path, _mode);
    }

    private bool Writable()
    {
        var probe = Path.Combine(_path, ".probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool Chattr(string flag)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, _path]) { RedirectStandardError = true, UseShellExecute = false });
            if (p is null) return false;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when chattr cannot be started, for example when it is not
            // installed; the constructor's assertion then fails the test.
            return false;
        }
    }
}
