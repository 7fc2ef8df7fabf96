using System.Runtime.CompilerServices;
using OutpostHalvik.Desktop.Hosting;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>A test that opens a real window: skipped, with the reason in its name, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "") =>
        SkipNote.Skip(this, WindowSkip.NoDisplay(), test, file);
}

/// <summary>Why a window test cannot run here, or null.</summary>
internal static class WindowSkip
{
    public static string? NoDisplay() =>
        DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem
            ? "No display for a window test (" + problem + "); run under xvfb-run."
            : null;
}
