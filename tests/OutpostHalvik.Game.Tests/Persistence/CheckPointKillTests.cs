using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using OutpostHalvik.Platform.Randomness;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Tests.Persistence;

/// <summary>
/// The game killed outright (SIGKILL) while it writes checkpoints, at moments drawn from a fixed seed: after every kill
/// the store opens cleanly and holds, whole, either the last checkpoint the game reported written or the one it was
/// writing, never a mixture and never an older one; and once a backup was kept, a whole backup is there after every kill.
/// </summary>
public sealed class CheckPointKillTests
{
    private const int Kills = 30;
    private const int MaxDelayMilliseconds = 300;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [LinuxFact("SIGKILL of a child process and POSIX renames")]
    public void A_kill_in_the_middle_of_saving_leaves_the_last_checkpoint_written_or_the_one_in_flight()
    {
        using var folder = new StoreFolder();
        var rng = new GameRandom(14_0914);
        int? onDisk = null;
        int runsThatSaved = 0;
        bool backupSeen = false;

        for (int kill = 0; kill < Kills; kill++)
        {
            int first = (kill + 1) * 1_000_000;
            int? lastReported = RunAndKill(folder.Path, first, TimeSpan.FromMilliseconds(rng.Range(0, MaxDelayMilliseconds)));
            if (lastReported is not null) runsThatSaved++;

            var log = new MemoryLog();
            var store = new PreferenceStore(folder.Path, "prefs.dat", log);
            var context = $"kill {kill}: last reported {lastReported?.ToString(CultureInfo.InvariantCulture) ?? "none"}, before this run {onDisk?.ToString(CultureInfo.InvariantCulture) ?? "none"}";
            Assert.True(!log.Entries.Any(e => e.Level >= LogLevel.Warn), $"{context}: the store should open cleanly: {string.Join(" | ", log.Entries.Select(e => e.Message))}");
            Assert.Empty(Directory.GetFiles(folder.Path, "*.bad"));

            var values = CheckPointWriter.MarkedKeys.Select(k => store.HasKey(k) ? store.GetInt(k) : (int?)null).Distinct().ToList();
            Assert.True(values.Count == 1, $"{context}: a torn checkpoint holds {string.Join(", ", values)}");
            int? found = values[0];
            int?[] allowed = lastReported is { } last ? [last, last + 1] : [onDisk, first];
            Assert.True(allowed.Contains(found), $"{context}: the disk holds {found?.ToString(CultureInfo.InvariantCulture) ?? "no checkpoint"}");
            onDisk = found;

            // Once there was a backup, no kill may leave the folder without a whole one.
            bool backupThere = File.Exists(store.BackupPath);
            Assert.True(backupThere || !backupSeen, $"{context}: the backup is gone");
            if (backupThere)
            {
                var backupLog = new MemoryLog();
                var backup = new PreferenceStore(folder.Path, Path.GetFileName(store.BackupPath), backupLog);
                Assert.True(!backupLog.Entries.Any(e => e.Level >= LogLevel.Warn), $"{context}: the backup should read whole: {string.Join(" | ", backupLog.Entries.Select(e => e.Message))}");
                Assert.Single(CheckPointWriter.MarkedKeys.Select(k => backup.HasKey(k) ? backup.GetInt(k) : (int?)null).Distinct());
                backupSeen = true;
            }
        }
        Assert.True(backupSeen, "no run lasted long enough to keep a backup");

        Assert.True(runsThatSaved >= Kills / 2, $"only {runsThatSaved} of {Kills} runs wrote a checkpoint before the kill");
    }

    /// <summary>Starts the writer, lets it write for <paramref name="delay"/>, kills it; gives the last checkpoint it reported.</summary>
    private static int? RunAndKill(string folder, int first, TimeSpan delay)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The child is this test assembly itself, started by the dotnet host, with the command,
        // folder and first number as its arguments.
        info.ArgumentList.Add(typeof(CheckPointWriter).Assembly.Location);
        info.ArgumentList.Add(CheckPointWriter.Command);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));

        using var child = Process.Start(info) ?? throw new InvalidOperationException("the writer did not start");
        var lines = new BlockingCollection<string>();
        // A null line marks the end of the output. Completing the collection then is what lets the
        // loop over it below come to an end.
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) lines.CompleteAdding();
            else lines.Add(e.Data);
        };
        child.BeginOutputReadLine();
        // Read in the background so that the child cannot block on a full error pipe.
        var errors = child.StandardError.ReadToEndAsync();
        try
        {
            // The delay is counted from the ready line and not from the process start, so slow
            // start-up does not use up the writing time.
            if (!lines.TryTake(out var ready, Patience) || ready != CheckPointWriter.Ready)
                throw new InvalidOperationException($"the writer did not get ready: {ready}; stderr: {(child.HasExited ? errors.Result : "")}");
            Thread.Sleep(delay);
            Assert.False(child.HasExited, $"the writer stopped by itself (exit code {(child.HasExited ? child.ExitCode : 0)}); stderr: {(child.HasExited ? errors.Result : "")}");
        }
        finally
        {
            // SIGKILL: no finally blocks, no flush, no goodbye in the child.
            child.Kill();
            // Without a timeout this also waits for the redirected output to reach its end, so
            // reports sent just before the kill are still collected.
            child.WaitForExit();
        }

        int? last = null;
        foreach (var line in lines.GetConsumingEnumerable())
        {
            if (line.StartsWith(CheckPointWriter.SavedPrefix, StringComparison.Ordinal))
                last = int.Parse(line.AsSpan(CheckPointWriter.SavedPrefix.Length), CultureInfo.InvariantCulture);
        }
        return last;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
