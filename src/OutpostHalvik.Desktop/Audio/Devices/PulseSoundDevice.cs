using System.Diagnostics;
using System.Runtime.InteropServices;

namespace OutpostHalvik.Desktop.Audio.Devices;

/// <summary>
/// A playback stream on the desktop's sound server (PulseAudio, or PipeWire speaking its protocol), driven wholly by
/// the mixing thread: it iterates the connection's main loop itself and never waits longer than a moment, so a server
/// that goes away is noticed at the next write and nothing is left waiting on it.
/// </summary>
/// <remarks>
/// raylib's device talks to the same server through miniaudio, whose thread polls a dead connection for ever once the
/// server restarts; closing that device then waits on the thread, so the game could neither get its sound back nor quit.
/// </remarks>
internal sealed unsafe class PulseSoundDevice : ISoundDevice
{
    /// <summary>Frames of each write: about 21 ms at 48 kHz.</summary>
    public const int Frames = 1024;

    // What the server is asked to hold ahead of playing: about 85 ms at 48 kHz, as raylib's two buffers held.
    private const int TargetFrames = 4096;
    private const int BytesPerFrame = 2 * sizeof(float);
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(1.5);
    // A server that takes nothing for this long has stopped (a frozen server never closes its socket).
    private static readonly TimeSpan StallTimeout = TimeSpan.FromSeconds(2);

    private readonly nint _loop;
    private readonly nint _context;
    private readonly int* _underruns;
    private nint _stream;

    private PulseSoundDevice()
    {
        _underruns = (int*)NativeMemory.AllocZeroed(sizeof(int));
        _loop = PulseNative.MainloopNew();
        _context = _loop == 0 ? 0 : PulseNative.ContextNew(PulseNative.MainloopGetApi(_loop), "Outpost Halvik");
    }

    /// <inheritdoc />
    public string Description { get; private set; } = "PulseAudio";

    /// <inheritdoc />
    public int BlockFrames => Frames;

    /// <inheritdoc />
    public int Underruns => Volatile.Read(ref *_underruns);

    /// <inheritdoc />
    public string? LossReason { get; private set; }

    /// <summary>Connects to the sound server and opens a stereo float stream at <paramref name="sampleRate"/>; null, with the reason, when it cannot.</summary>
    public static PulseSoundDevice? TryOpen(int sampleRate, out string failure)
    {
        if (!PulseNative.IsAvailable)
        {
            failure = "libpulse is not installed";
            return null;
        }
        var device = new PulseSoundDevice();
        if (device.Connect(sampleRate, out failure)) return device;
        device.Dispose();
        return null;
    }

    /// <inheritdoc />
    public bool Write(ReadOnlySpan<float> frames, CancellationToken stop)
    {
        nuint bytes = (nuint)(frames.Length * sizeof(float));
        long since = Stopwatch.GetTimestamp();
        while (true)
        {
            if (Lost()) return false;
            nuint writable = PulseNative.StreamWritableSize(_stream);
            if (writable == nuint.MaxValue) return Lose("the stream was closed");
            if (writable >= bytes) break;
            if (stop.IsCancellationRequested) return false;
            if (Stopwatch.GetElapsedTime(since) > StallTimeout) return Lose("the sound server stopped taking sound");
            if (!Iterate(20_000)) return Lose("the connection's loop failed");
        }
        fixed (float* data = frames)
        {
            if (PulseNative.StreamWrite(_stream, data, bytes, 0, 0, 0) < 0)
                return Lose(PulseNative.ErrorText(PulseNative.ContextErrno(_context)));
        }
        // Sends what was written and reads the server's replies, without waiting.
        Iterate(0);
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // All of it is local: the loop runs on no thread of its own, so nothing here waits on the server.
        if (_stream != 0)
        {
            PulseNative.StreamDisconnect(_stream);
            PulseNative.StreamUnref(_stream);
            _stream = 0;
        }
        if (_context != 0)
        {
            PulseNative.ContextDisconnect(_context);
            PulseNative.ContextUnref(_context);
        }
        if (_loop != 0) PulseNative.MainloopFree(_loop);
        NativeMemory.Free(_underruns);
    }

    private bool Connect(int sampleRate, out string failure)
    {
        failure = "";
        if (_context == 0)
        {
            failure = "libpulse would not make a connection";
            return false;
        }
        // Never starts a server of its own: a desktop's server that is restarting must not meet a second one.
        if (PulseNative.ContextConnect(_context, null, PulseNative.ContextNoAutospawn, 0) < 0)
        {
            failure = PulseNative.ErrorText(PulseNative.ContextErrno(_context));
            return false;
        }
        if (!Await(ContextSettled, "the sound server did not answer", out failure)) return false;

        var sampleFormat = new PulseNative.SampleSpec { Format = PulseNative.SampleFloat32Le, Rate = (uint)sampleRate, Channels = 2 };
        _stream = PulseNative.StreamNew(_context, "Outpost Halvik", &sampleFormat, 0);
        if (_stream == 0)
        {
            failure = PulseNative.ErrorText(PulseNative.ContextErrno(_context));
            return false;
        }
        PulseNative.StreamSetUnderflowCallback(_stream, &OnUnderflow, (nint)_underruns);
        var ask = new PulseNative.BufferAttributes
        {
            MaxLength = uint.MaxValue,
            TargetLength = TargetFrames * BytesPerFrame,
            PreBuffer = uint.MaxValue,
            MinimumRequest = Frames * BytesPerFrame,
            FragmentSize = uint.MaxValue,
        };
        if (PulseNative.StreamConnectPlayback(_stream, 0, &ask, PulseNative.StreamAdjustLatency, 0, 0) < 0)
        {
            failure = PulseNative.ErrorText(PulseNative.ContextErrno(_context));
            return false;
        }
        if (!Await(StreamSettled, "the sound server did not open a stream", out failure)) return false;

        var got = PulseNative.StreamGetBufferAttributes(_stream);
        uint target = got == null ? TargetFrames * BytesPerFrame : got->TargetLength;
        string server = Marshal.PtrToStringUTF8(PulseNative.ContextGetServer(_context)) ?? "the default server";
        Description = $"PulseAudio at {server}, {sampleRate} Hz, stereo, {target / BytesPerFrame * 1000 / sampleRate} ms buffer";
        return true;
    }

    // Runs the connection's loop until the state asked about is reached (true), has failed (false), or time is up.
    private bool Await(Func<bool?> settled, string late, out string failure)
    {
        long since = Stopwatch.GetTimestamp();
        while (true)
        {
            switch (settled())
            {
                case true:
                    failure = "";
                    return true;
                case false:
                    failure = PulseNative.ErrorText(PulseNative.ContextErrno(_context));
                    return false;
            }
            if (Stopwatch.GetElapsedTime(since) > ConnectTimeout || !Iterate(10_000))
            {
                failure = late;
                return false;
            }
        }
    }

    private bool? ContextSettled() => PulseNative.ContextGetState(_context) switch
    {
        PulseNative.ContextState.Ready => true,
        PulseNative.ContextState.Failed or PulseNative.ContextState.Terminated => false,
        _ => null,
    };

    private bool? StreamSettled() => PulseNative.StreamGetState(_stream) switch
    {
        PulseNative.StreamState.Ready => true,
        PulseNative.StreamState.Failed or PulseNative.StreamState.Terminated => false,
        _ => null,
    };

    private bool Lost()
    {
        var context = PulseNative.ContextGetState(_context);
        if (context != PulseNative.ContextState.Ready)
            return !Lose(context == PulseNative.ContextState.Failed
                ? PulseNative.ErrorText(PulseNative.ContextErrno(_context))
                : "the connection closed");
        if (PulseNative.StreamGetState(_stream) != PulseNative.StreamState.Ready) return !Lose("the server ended the stream");
        return false;
    }

    private bool Lose(string reason)
    {
        LossReason ??= reason;
        return false;
    }

    // Waits at most the given time for the connection, then handles what came.
    private bool Iterate(int timeoutMicroseconds)
    {
        if (PulseNative.MainloopPrepare(_loop, timeoutMicroseconds) < 0) return false;
        if (PulseNative.MainloopPoll(_loop) < 0) return false;
        return PulseNative.MainloopDispatch(_loop) >= 0;
    }

    [UnmanagedCallersOnly]
    private static void OnUnderflow(nint stream, nint counter) => Interlocked.Increment(ref *(int*)counter);
}
