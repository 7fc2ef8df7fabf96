using System.Diagnostics;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>
/// A PulseAudio server of one test's own, with a null sink, in a private folder: the test may stop and start it as a
/// desktop's server restarts, and no other test (nor CI's own server) is touched.
/// </summary>
public sealed class PrivateSoundServer : IDisposable
{
    public const string Sink = "halvik_private";

    public PrivateSoundServer()
    {
        Folder = Directory.CreateTempSubdirectory("halvik-pulse-").FullName;
    }

    public string Folder { get; }

    /// <summary>The server's socket, as PULSE_SERVER names it.</summary>
    public string Address => "unix:" + Path.Combine(Folder, "native");

    /// <summary>What the game is run with to play into this server alone.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["PULSE_SERVER"] = Address,
        ["PULSE_RUNTIME_PATH"] = Folder,
    };

    private string PidFile => Path.Combine(Folder, "pid");

    /// <summary>Starts the server and waits until it takes connections.</summary>
    public void Start()
    {
        var info = new ProcessStartInfo("pulseaudio")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[]
        {
            "--daemonize=yes", "--exit-idle-time=-1", "--use-pid-file=yes", "-n",
            $"--load=module-null-sink sink_name={Sink} rate=48000",
            $"--load=module-native-protocol-unix auth-anonymous=1 socket={Path.Combine(Folder, "native")}",
            $"--log-target=file:{Path.Combine(Folder, "pulse.log")}",
        })
            info.ArgumentList.Add(a);
        info.Environment["PULSE_RUNTIME_PATH"] = Folder;
        info.Environment["PULSE_STATE_PATH"] = Folder;
        using var starter = Process.Start(info) ?? throw new InvalidOperationException("pulseaudio did not start");
        if (!starter.WaitForExit(TimeSpan.FromSeconds(15)) || starter.ExitCode != 0)
            throw new InvalidOperationException($"pulseaudio did not come up: {starter.StandardError.ReadToEnd()}");
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!Answers())
        {
            if (DateTime.UtcNow > until) throw new InvalidOperationException("the private sound server does not answer");
            Thread.Sleep(100);
        }
    }

    /// <summary>Stops the server, as a desktop's does when it restarts, and waits until it is gone.</summary>
    public void Stop()
    {
        if (ServerProcess() is not { } server) return;
        using (server)
        {
            server.Kill();
            server.WaitForExit(TimeSpan.FromSeconds(10));
        }
        File.Delete(PidFile);
    }

    /// <summary>Records this server's sink.</summary>
    public SinkRecorder Record() => new(Sink, Address);

    public void Dispose()
    {
        Stop();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private Process? ServerProcess()
    {
        if (!File.Exists(PidFile) || !int.TryParse(File.ReadAllText(PidFile).Trim(), out int pid)) return null;
        try
        {
            return Process.GetProcessById(pid);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private bool Answers()
    {
        var info = new ProcessStartInfo("pactl") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-s", Address, "info" }) info.ArgumentList.Add(a);
        using var pactl = Process.Start(info)!;
        pactl.WaitForExit(TimeSpan.FromSeconds(5));
        return pactl.HasExited && pactl.ExitCode == 0;
    }
}
