using System.Runtime.InteropServices;

namespace OutpostHalvik.Desktop.Memory;

/// <summary>
/// Hands the C heap's free pages back to the system every few seconds. The software rasteriser and the shader
/// compiler free what they used for a texture upload or a compiled program, but glibc keeps the freed pages in the
/// process, so its size only grew over the story; given back, they stay out of the peak. Off the game's thread, on
/// Linux with glibc only (elsewhere it does nothing).
/// </summary>
internal sealed partial class NativeHeapTrim : IDisposable
{
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(5);
    private readonly Timer? _timer;

    public NativeHeapTrim()
    {
        if (!OperatingSystem.IsLinux() || !Available()) return;
        _timer = new Timer(static _ => Trim(), null, TimeSpan.Zero, Every);
    }

    /// <summary>Gives the free pages back now (the start-up's garbage, once the title shows).</summary>
    public void Now()
    {
        if (_timer is not null) Trim();
    }

    public void Dispose() => _timer?.Dispose();

    private static void Trim()
    {
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc after all: nothing to give back this way.
        }
    }

    // musl and other C libraries have no malloc_trim: the first call tells.
    private static bool Available()
    {
        try
        {
            _ = malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
