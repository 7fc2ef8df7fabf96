using OutpostHalvik.Desktop.Hosting;

namespace OutpostHalvik.Desktop;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Run(args, Run, Console.Out, Console.Error);

    private static int Run(DesktopOptions options)
    {
        if (DisplayCheck.Check(Environment.GetEnvironmentVariable, out var display) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        try
        {
            DesktopHost? opened;
            string error;
            // The check's connection stays open until the window has its own.
            using (display) opened = DesktopHost.Open(options, out error);
            using var host = opened;
            if (host is null)
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            int code = host.Run();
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
    }

    /// <summary>The quoted name in the runtime's message ("Unable to load shared library 'raylib' ..."), else a plain word.</summary>
    private static string LibraryName(string message)
    {
        int open = message.IndexOf('\'');
        int close = open < 0 ? -1 : message.IndexOf('\'', open + 1);
        return close > open + 1 ? message[open..(close + 1)] : "it needs";
    }
}
