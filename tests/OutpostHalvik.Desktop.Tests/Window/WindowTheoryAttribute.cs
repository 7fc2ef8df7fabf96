using OutpostHalvik.Desktop.Hosting;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>A table of cases that each open a real window: skipped, with the reason, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
            Skip = "No display for a window test (" + problem + "); run under xvfb-run.";
    }
}
