using OutpostHalvik.Desktop.Hosting;

namespace OutpostHalvik.Desktop;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Run(args, Run, Console.Out, Console.Error);

    private static int Run(DesktopOptions options)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        try
        {
            using var host = DesktopHost.Open(options, out var error);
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
