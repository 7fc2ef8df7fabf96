namespace OutpostHalvik.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        System.Console.Error.WriteLine("Outpost Halvik: the window is not built yet.");
        return 1;
    }
}
