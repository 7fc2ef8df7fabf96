using System.ComponentModel;
using System.Diagnostics;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Services;

/// <summary>
/// Opens a web address with the system's opener: xdg-open on Linux, open on macOS, the shell's open verb on
/// Windows. The address goes as one argument, never through a command shell, so no character in it can
/// become a command or an option.
/// </summary>
public sealed class UrlOpener
{
    private readonly ILog _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <summary>An opener that starts real processes and logs what fails.</summary>
    public UrlOpener(ILog log)
        : this(log, StartProcess)
    {
    }

    /// <summary>An opener that hands the prepared start to <paramref name="start"/> (tests record it).</summary>
    public UrlOpener(ILog log, Func<ProcessStartInfo, bool> start)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(start);
        _log = log;
        _start = start;
    }

    /// <summary>Opens <paramref name="url"/> when <see cref="SafeUrl"/> allows it.</summary>
    /// <returns>False when the address was refused or the opener could not be started.</returns>
    public bool Open(string url)
    {
        if (!SafeUrl.TryParse(url, out var uri))
        {
            _log.Warn($"Refused to open the address \"{url}\": only http, https and local file addresses are opened.");
            return false;
        }

        var info = StartInfoFor(uri, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
        try
        {
            if (_start(info)) return true;
            _log.Warn($"Could not open {uri.AbsoluteUri}: {info.FileName} did not start.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            _log.Warn($"Could not open {uri.AbsoluteUri} with {info.FileName}.", e);
        }

        return false;
    }

    /// <summary>The process start for <paramref name="uri"/> on the given system.</summary>
    internal static ProcessStartInfo StartInfoFor(Uri uri, bool windows, bool macOs)
    {
        var address = uri.AbsoluteUri;
        if (windows)
        {
            // ShellExecute with the "open" verb hands the address to the registered browser; no cmd.exe.
            return new ProcessStartInfo(address) { UseShellExecute = true, Verb = "open" };
        }

        var info = new ProcessStartInfo(macOs ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
