using System.Diagnostics;
using System.Globalization;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>
/// How long the player waited for the title: from the process's start (as the operating system counts it, so the
/// runtime's own start-up is in it) to the first frame drawn with the title's scene, with the processor time and the
/// full collections spent on the way.
/// </summary>
internal sealed class StartUpClock
{
    private readonly DateTime _processStart = StartTimeOf();

    /// <summary>The line told once the title's first frame is drawn, or null before.</summary>
    public string? Told { get; private set; }

    /// <summary>Called after each frame; the first one with the title's scene active is the one measured.</summary>
    /// <returns>The line to log on that frame, otherwise null.</returns>
    public string? AfterFrame(bool titleShown)
    {
        if (Told is not null || !titleShown) return null;
        double wall = (DateTime.UtcNow - _processStart).TotalSeconds;
        double cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
        Told = string.Create(CultureInfo.InvariantCulture,
            $"The title's first frame {wall:F2} s after the process started (processor {cpu:F2} s, {GC.CollectionCount(2)} full collections, heap {GC.GetTotalMemory(false) / 1048576.0:F0} MiB).");
        return Told;
    }

    private static DateTime StartTimeOf()
    {
        try
        {
            return Process.GetCurrentProcess().StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Where the system will not tell, the clock starts with the program's own code.
            return DateTime.UtcNow;
        }
    }
}
