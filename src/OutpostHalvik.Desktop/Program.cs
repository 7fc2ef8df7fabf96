using OutpostHalvik.Desktop.Hosting;

namespace OutpostHalvik.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var root = CommandLine.Build(Run);
        return root.Parse(args).Invoke();
    }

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
            return host.Run();
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
