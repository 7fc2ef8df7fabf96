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
    }
}
