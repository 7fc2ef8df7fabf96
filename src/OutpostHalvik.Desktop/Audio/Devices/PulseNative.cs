/*
 * Binds the libpulse client library for a caller that drives the loop on its own thread. The order
 * is loop, its API table, context, then, once the context is Ready, a stream on it. Connecting
 * only starts the work: states advance while the caller repeats prepare, poll and dispatch, so it
 * must keep iterating and reading the state until Ready, Failed or Terminated. Teardown runs the
 * other way, with stream and context disconnected and unreferenced before the loop is freed.
 * Handles are raw pointers that nothing here tracks or releases.
 */
using System.Runtime.InteropServices;

namespace OutpostHalvik.Desktop.Audio.Devices;

/// <summary>
/// The few calls of libpulse the game's own sound connection needs: a main loop the feeding thread iterates itself
/// (so no thread of the library's can hang on a dead server), a context and one playback stream.
/// </summary>
internal static unsafe partial class PulseNative
{
    private const string Library = "libpulse.so.0";

    public const int SampleFloat32Le = 5;
    public const uint ContextNoAutospawn = 1;
    public const uint StreamAdjustLatency = 0x2000;

    /// <summary>
    /// The values are the library's own numbers, counted from 0, so the order of the names must not
    /// change: Ready has to stay 4 and Failed 5.
    /// </summary>
    public enum ContextState
    {
        Unconnected,
        Connecting,
        Authorizing,
        SettingName,
        Ready,
        Failed,
        Terminated,
    }

    public enum StreamState
    {
        Unconnected,
        Creating,
        Ready,
        Failed,
        Terminated,
    }

    /// <summary>
    /// Passed by pointer, so field order and widths must match the C struct: 4 + 4 + 1 bytes,
    /// padded to 12.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct SampleSpec
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    /// <summary>
    /// Sizes are in bytes, not frames: one stereo float frame is 8 bytes, so 480 frames are 3840. A
    /// field set to uint.MaxValue leaves the choice to the server.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct BufferAttributes
    {
        public uint MaxLength;
        public uint TargetLength;
        public uint PreBuffer;
        public uint MinimumRequest;
        public uint FragmentSize;
    }

    /// <summary>Whether libpulse can be loaded here at all (a PulseAudio or PipeWire desktop).</summary>
    public static bool IsAvailable { get; } = NativeLibrary.TryLoad(Library, out _);

    [LibraryImport(Library, EntryPoint = "pa_mainloop_new")]
    public static partial nint MainloopNew();

    [LibraryImport(Library, EntryPoint = "pa_mainloop_get_api")]
    public static partial nint MainloopGetApi(nint mainloop);

    /// <summary>
    /// First step of one iteration; a negative timeout lets the following poll wait without limit,
    /// and a negative result from any step means failure.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_mainloop_prepare")]
    public static partial int MainloopPrepare(nint mainloop, int timeoutMicroseconds);

    [LibraryImport(Library, EntryPoint = "pa_mainloop_poll")]
    public static partial int MainloopPoll(nint mainloop);

    [LibraryImport(Library, EntryPoint = "pa_mainloop_dispatch")]
    public static partial int MainloopDispatch(nint mainloop);

    [LibraryImport(Library, EntryPoint = "pa_mainloop_free")]
    public static partial void MainloopFree(nint mainloop);

    [LibraryImport(Library, EntryPoint = "pa_context_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint ContextNew(nint api, string name);

    [LibraryImport(Library, EntryPoint = "pa_context_connect", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int ContextConnect(nint context, string? server, uint flags, nint spawnApi);

    [LibraryImport(Library, EntryPoint = "pa_context_get_state")]
    public static partial ContextState ContextGetState(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_errno")]
    public static partial int ContextErrno(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_get_server")]
    public static partial nint ContextGetServer(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_disconnect")]
    public static partial void ContextDisconnect(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_unref")]
    public static partial void ContextUnref(nint context);

    [LibraryImport(Library, EntryPoint = "pa_stream_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint StreamNew(nint context, string name, SampleSpec* sampleFormat, nint channelMap);

    [LibraryImport(Library, EntryPoint = "pa_stream_connect_playback")]
    public static partial int StreamConnectPlayback(nint stream, nint device, BufferAttributes* attributes, uint flags, nint volume, nint syncStream);

    [LibraryImport(Library, EntryPoint = "pa_stream_get_state")]
    public static partial StreamState StreamGetState(nint stream);

    /// <summary>
    /// Counts bytes, and reports failure as the largest nuint, which must be ruled out before the
    /// result is taken as free room.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_stream_writable_size")]
    public static partial nuint StreamWritableSize(nint stream);

    /// <summary>
    /// With a zero freeCallback the library copies the data before returning, so the caller may
    /// reuse its buffer at once.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_stream_write")]
    public static partial int StreamWrite(nint stream, void* data, nuint bytes, nint freeCallback, long offset, int seek);

    [LibraryImport(Library, EntryPoint = "pa_stream_get_buffer_attr")]
    public static partial BufferAttributes* StreamGetBufferAttributes(nint stream);

    /// <summary>
    /// The callback runs inside dispatch, on the thread iterating the loop, and must be a static
    /// unmanaged-callable method that lets no exception out.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_stream_set_underflow_callback")]
    public static partial void StreamSetUnderflowCallback(nint stream, delegate* unmanaged<nint, nint, void> callback, nint userData);

    [LibraryImport(Library, EntryPoint = "pa_stream_disconnect")]
    public static partial int StreamDisconnect(nint stream);

    [LibraryImport(Library, EntryPoint = "pa_stream_unref")]
    public static partial void StreamUnref(nint stream);

    /// <summary>
    /// The returned text belongs to the library and must not be freed, hence a raw pointer rather
    /// than a marshalled string.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_strerror")]
    public static partial nint StrError(int error);

    /// <summary>The library's words for an error number.</summary>
    public static string ErrorText(int error) => Marshal.PtrToStringUTF8(StrError(error)) ?? $"error {error}";
}
