using System.Diagnostics;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>Records what plays into a PulseAudio sink, from its monitor, as 48 kHz stereo 16-bit samples.</summary>
public sealed class SinkRecorder : IDisposable
{
    public const int Rate = 48000;

    private readonly Process _parec;
    private readonly MemoryStream _data = new();
    private readonly Task _copy;

    /// <param name="sink">The sink whose monitor is recorded.</param>
    /// <param name="server">The sound server's address, or null for the one the environment names.</param>
    public SinkRecorder(string sink, string? server = null)
    {
        var info = new ProcessStartInfo("parec")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (server is not null)
        {
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add(server);
        }
        foreach (var a in new[] { "-d", sink + ".monitor", "--format=s16le", $"--rate={Rate}", "--channels=2", "--latency-msec=20" })
            info.ArgumentList.Add(a);
        _parec = Process.Start(info) ?? throw new InvalidOperationException("parec did not start");
        _copy = _parec.StandardOutput.BaseStream.CopyToAsync(_data);
        // Let the recorder connect before anything plays.
        Thread.Sleep(300);
        if (_parec.HasExited) throw new InvalidOperationException($"parec stopped at once: {_parec.StandardError.ReadToEnd()}");
    }

    /// <summary>Stops recording and returns what was heard.</summary>
    public Recording Stop()
    {
        Thread.Sleep(300);
        if (!_parec.HasExited) _parec.Kill();
        _parec.WaitForExit();
        // Killing parec closes its end of the pipe, which ends the copy; the buffer is read only
        // after this wait.
        _copy.Wait(TimeSpan.FromSeconds(5));
        var bytes = _data.ToArray();
        // A frame is four bytes, left sample first. Integer division drops a frame cut off by the
        // kill: 10 bytes give 2 frames.
        var left = new short[bytes.Length / 4];
        var right = new short[bytes.Length / 4];
        for (int i = 0; i < left.Length; i++)
        {
            left[i] = BitConverter.ToInt16(bytes, 4 * i);
            right[i] = BitConverter.ToInt16(bytes, 4 * i + 2);
        }
        return new Recording(left, right, Rate);
    }

    public void Dispose()
    {
        if (!_parec.HasExited) _parec.Kill();
        _parec.Dispose();
        _data.Dispose();
    }
}
