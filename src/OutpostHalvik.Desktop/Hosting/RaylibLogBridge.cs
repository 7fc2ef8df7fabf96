using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using OutpostHalvik.Platform.Storage;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>Sends raylib's own messages, warnings and above, to the program's log instead of the terminal.</summary>
public static unsafe class RaylibLogBridge
{
    private static ILog? Target;

    /// <summary>Routes raylib's messages into <paramref name="log"/> from now on.</summary>
    public static void Install(ILog log)
    {
        Target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning || Target is null) return;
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
