using OutpostHalvik.Desktop.Hosting;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>A test that opens a real window: skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
            Skip = "No display for a window test (" + problem + "); run under xvfb-run.";
    }
}
