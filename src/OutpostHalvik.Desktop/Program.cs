using OutpostHalvik.Desktop.Hosting;

namespace OutpostHalvik.Desktop;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Run(args, Run, Console.Out, Console.Error);

    private static int Run(DesktopOptions options)
    {
        if (DisplayCheck.Check(Environment.GetEnvironmentVariable, out var display) is { } problem)
        {
            display?.Dispose();
            Console.Error.WriteLine(problem);
            return 1;
        }

        var replay = ReplayCheck.Load(ref options, out var notARecording);
        if (options.ReplayFile is not null && replay is null)
        {
            display?.Dispose();
            Console.Error.WriteLine(notARecording);
            return 1;
        }

        DesktopHost? opened = null;
        try
        {
            string error;
            // The check's connection stays open until the window has its own.
            using (display) opened = DesktopHost.Open(options, replay, out error);
            using var host = opened;
            if (host is null)
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            int code = host.Run();
            if (options.RecordFile is { } record && host.Recording is { } recording && !recording.Finish(host.Engine, record))
            {
                Console.Error.WriteLine($"--record: the recording could not be written to {record} (see halvik.log).");
                code = 1;
            }
            if (replay is not null) code = ReplayCheck.Verdict(host, replay, Console.Error);
            // Quitting writes what is still unwritten; if that fails the player must hear of it before the window is gone for good.
            if (host.Close() is { } unsaved)
            {
                Console.Error.WriteLine(unsaved);
                return 1;
            }
            return code;
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (DllNotFoundException e)
        {
            // A published folder missing raylib's library, or a machine missing what it loads (libGL, X11): say which
            // file in one line rather than a stack trace.
            Console.Error.WriteLine($"Outpost Halvik cannot load the library {LibraryName(e.Message)} or one it depends on: reinstall the game's folder, or the libraries the README lists.");
            return 1;
        }
        catch (Exception e) when (opened is not null)
        {
            // What escaped the frame loop is logged, with the run's recording kept beside the log.
            opened.Log.Error("The game stopped on an unhandled exception.", e);
            opened.KeepRecordingAfterError();
            Console.Error.WriteLine($"Outpost Halvik stopped on an error: {e.Message} (see {opened.Folders.ProgramLogPath}).");
            return 1;
        }
    }

    /// <summary>The quoted name in the runtime's message ("Unable to load shared library 'raylib' ..."), else a plain word.</summary>
    private static string LibraryName(string message)
    {
        int open = message.IndexOf('\'');
        int close = open < 0 ? -1 : message.IndexOf('\'', open + 1);
        return close > open + 1 ? message[open..(close + 1)] : "it needs";
    }
}
