using System.Diagnostics;
using OutpostHalvik.Desktop.Hosting;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Audio.Devices;

/// <summary>
/// raylib's own audio device (miniaudio), for machines without a sound server the game can talk to itself: one stream
/// of two buffers that raylib's mixing thread reads and the game's mixing thread refills.
/// </summary>
/// <remarks>
/// raylib draws a stream through its pan law, which at the centre gives each channel 0.6875 of the signal; the
/// stream's volume is raised by the inverse so the mix reaches the device at the level it was made at. A device that
/// stops reading is taken for lost, but miniaudio cannot be closed while its thread hangs, so it is never reopened:
/// closing it waits a moment at most, on a thread of its own.
/// </remarks>
internal sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    /// <summary>Frames in each of the stream's two buffers: about 43 ms at 48 kHz.</summary>
    public const int Frames = 2048;

    /// <summary>What raylib's pan law leaves of a centred stream in each channel: 0.5 × 0.5 × (3 − 0.5²).</summary>
    public const float PanLawAtCentre = 0.6875f;

    private static readonly TimeSpan StallTimeout = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(1);

    private AudioStream _stream;
    private int _underruns;

    private RaylibSoundDevice(AudioStream stream, AudioDeviceInfo info)
    {
        _stream = stream;
        Description = info.Describe();
    }

    /// <inheritdoc />
    public string Description { get; }

    /// <inheritdoc />
    public int BlockFrames => Frames;

    /// <inheritdoc />
    public int Underruns => Volatile.Read(ref _underruns);

    /// <inheritdoc />
    public string? LossReason { get; private set; }

    /// <summary>Opens raylib's device and a stereo float stream at <paramref name="sampleRate"/>; null, with the reason, when it cannot.</summary>
    public static RaylibSoundDevice? TryOpen(int sampleRate, out string failure)
    {
        var said = RaylibLogBridge.CaptureInfo(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            failure = "raylib could not open a device";
            return null;
        }
        var info = AudioDeviceInfo.Parse(said);
        Raylib.SetAudioStreamBufferSizeDefault(Frames);
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            failure = $"the device ({info.Describe()}) would not take a stream";
            CloseDevice();
            return null;
        }
        Raylib.SetAudioStreamVolume(stream, 1f / PanLawAtCentre);
        var device = new RaylibSoundDevice(stream, info);
        // Both buffers are full before the stream starts, so it does not begin with a gap.
        var silence = new float[Frames * 2];
        fixed (float* data = silence)
        {
            Raylib.UpdateAudioStream(stream, data, Frames);
            Raylib.UpdateAudioStream(stream, data, Frames);
        }
        Raylib.PlayAudioStream(stream);
        failure = "";
        return device;
    }

    /// <inheritdoc />
    public bool Write(ReadOnlySpan<float> frames, CancellationToken stop)
    {
        long since = Stopwatch.GetTimestamp();
        bool waited = false;
        while (!Raylib.IsAudioStreamProcessed(_stream))
        {
            waited = true;
            if (stop.IsCancellationRequested) return false;
            if (Stopwatch.GetElapsedTime(since) > StallTimeout)
            {
                LossReason = "the device stopped playing";
                return false;
            }
            Thread.Sleep(2);
        }
        fixed (float* data = frames) Raylib.UpdateAudioStream(_stream, data, frames.Length / 2);
        // The other buffer was played too before this one was refilled: the device ran dry for a moment.
        if (!waited && Raylib.IsAudioStreamProcessed(_stream)) Interlocked.Increment(ref _underruns);
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        var stream = _stream;
        _stream = default;
        var closing = new Thread(() =>
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            CloseDevice();
        })
        { IsBackground = true, Name = "Audio close" };
        closing.Start();
        // A device whose thread hangs on a lost server never closes; quitting does not wait for it.
        closing.Join(CloseTimeout);
    }

    private static void CloseDevice() => Raylib.CloseAudioDevice();
}
