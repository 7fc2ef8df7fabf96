using OutpostHalvik.Game.Tests.Persistence;

namespace OutpostHalvik.Game.Tests;

/// <summary>
/// The test assembly's own entry point. The test runner never calls it; tests that need a second process which they
/// can kill start this assembly again with a command (the way the .NET runtime's own tests run remote code).
/// </summary>
internal static class TestProcessEntry
{
    private static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == CheckPointWriter.Command)
            return CheckPointWriter.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        Console.Error.WriteLine($"usage: {CheckPointWriter.Command} FOLDER FIRST");
        return 2;
    }
}
