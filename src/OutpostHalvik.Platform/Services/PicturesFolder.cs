using System.ComponentModel;
using System.Diagnostics;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Services;

/// <summary>
/// Finds where screenshots go: the folder <c>xdg-user-dir PICTURES</c> names (Linux and the BSDs), else
/// <c>~/Pictures</c> when it exists, else the data folder.
/// </summary>
/// <remarks>Asking xdg-user-dir starts a process, so hosts resolve this once at start-up and keep the answer.</remarks>
public static class PicturesFolder
{
    /// <summary>How long xdg-user-dir may take to answer.</summary>
    public static readonly TimeSpan QueryTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Resolves the folder for this machine.</summary>
    /// <param name="dataFolder">The last resort, which always exists.</param>
    /// <param name="log">Where a failing xdg-user-dir is noted.</param>
    public static string Resolve(string dataFolder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var useXdg = !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS();
        return Resolve(
            dataFolder,
            DataFolders.HomeFolder(Environment.GetEnvironmentVariable),
            useXdg ? () => QueryXdgUserDir(log) : () => null);
    }

    /// <summary>Resolves the folder from the given answers.</summary>
    /// <param name="dataFolder">The last resort.</param>
    /// <param name="home">The home folder, or null when unknown.</param>
    /// <param name="xdgPictures">Gives what xdg-user-dir answered, or null when it is missing or failed.</param>
    public static string Resolve(string dataFolder, string? home, Func<string?> xdgPictures)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(xdgPictures);
        var answer = xdgPictures()?.Trim();
        if (!string.IsNullOrEmpty(answer) && Path.IsPathFullyQualified(answer) && Directory.Exists(answer)) return answer;
        if (!string.IsNullOrEmpty(home))
        {
            var pictures = Path.Combine(home, "Pictures");
            if (Directory.Exists(pictures)) return pictures;
        }

        return dataFolder;
    }

    /// <summary>Runs <c>xdg-user-dir PICTURES</c>; null when it is not installed, fails or does not answer in time.</summary>
    public static string? QueryXdgUserDir(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var info = new ProcessStartInfo("xdg-user-dir")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add("PICTURES");
        try
        {
            using var process = new Process { StartInfo = info };
            var output = new List<string>();
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not null) lock (output) output.Add(e.Data);
            };
            process.ErrorDataReceived += (_, _) => { };
            if (!process.Start()) return null;
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(QueryTimeout))
            {
                process.Kill(entireProcessTree: true);
                log.Warn("xdg-user-dir did not answer in time; screenshots go to ~/Pictures or the data folder.");
                return null;
            }

            // Without a timeout this returns once the output handlers have seen the end of the stream.
            process.WaitForExit();
            if (process.ExitCode != 0) return null;
            lock (output) return output.Count > 0 ? output[0] : null;
        }
        catch (Win32Exception)
        {
            // Not installed: the usual case on machines without a desktop.
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            log.Warn("xdg-user-dir could not be asked for the pictures folder.", e);
            return null;
        }
    }
}
