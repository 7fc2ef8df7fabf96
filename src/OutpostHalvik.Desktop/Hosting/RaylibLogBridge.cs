using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using OutpostHalvik.Platform.Storage;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>Sends raylib's own messages, warnings and above, to the program's log instead of the terminal.</summary>
public static unsafe class RaylibLogBridge
{
    private static ILog? Target;
    private static List<string>? Captured;

    /// <summary>Routes raylib's messages into <paramref name="log"/> from now on.</summary>
    public static void Install(ILog log)
    {
        Target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>
    /// Runs <paramref name="action"/> with raylib's informational messages turned on and returns them (warnings still
    /// go to the log): what raylib says when it opens a device, which it says nowhere else.
    /// </summary>
    public static IReadOnlyList<string> CaptureInfo(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var lines = new List<string>();
        Captured = lines;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            action();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Captured = null;
        }
        return lines;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning)
            {
                Captured?.Add(Logging.GetLogMessage((nint)text, (nint)args));
                return;
            }
            if (Target is null) return;
            var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            if (level >= (int)TraceLogLevel.Error) Target.Error(message);
            else Target.Warn(message);
        }
        catch (Exception)
        {
            // An exception must never cross back into native code.
        }
    }
}
