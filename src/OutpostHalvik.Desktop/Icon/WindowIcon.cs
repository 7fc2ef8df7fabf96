using System.Runtime.InteropServices;
using OutpostHalvik.Platform.Storage;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Icon;

/// <summary>
/// Gives the window the game's icon at every size the window manager may pick from, and on Linux files the same
/// pictures in the user's icon theme for the desktop entry. The painting runs on a worker thread while the window
/// opens; only handing the pictures to the window belongs to the window's thread.
/// </summary>
public sealed class WindowIcon
{
    private readonly Task<(int Size, byte[] Pixels)[]> _pictures;
    private readonly TextLog _log;

    private WindowIcon(Task<(int Size, byte[] Pixels)[]> pictures, TextLog log)
    {
        _pictures = pictures;
        _log = log;
    }

    /// <summary>Starts painting the icon and, on Linux, bringing the icon theme's copies up to date; failures only log.</summary>
    /// <param name="log">The program's log.</param>
    /// <param name="environment">Gives an environment variable's value (the icon theme follows XDG_DATA_HOME).</param>
    public static WindowIcon Prepare(TextLog log, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(environment);
        var pictures = Task.Run(() => BeaconIcon.Sizes.Select(size => (Size: size, Pixels: BeaconIcon.Paint(size))).ToArray());
        // The window need not wait for the files: they are written beside and moved into place.
        if (OperatingSystem.IsLinux())
            pictures.ContinueWith(t => FileInTheme(t.Result, environment, log), CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        return new WindowIcon(pictures, log);
    }

    /// <summary>Sets the open window's icon, waiting for the painting if it is not done; call it on the window's thread.</summary>
    public void Apply()
    {
        try
        {
            SetOnWindow(_pictures.GetAwaiter().GetResult());
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            _log.Warn("The window's icon could not be painted.", e);
        }
    }

    /// <summary>Encodes square RGBA pixels (rows from the top) as a PNG file's bytes; needs raylib's library, not a window.</summary>
    /// <exception cref="InvalidOperationException">raylib could not encode them.</exception>
    public static unsafe byte[] EncodePng(int size, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != size * size * 4) throw new ArgumentException($"{size}×{size} pixels take {size * size * 4} bytes, not {rgba.Length}.", nameof(rgba));
        fixed (byte* data = rgba)
        fixed (byte* type = ".png\0"u8)
        {
            int length = 0;
            var encoded = (byte*)Raylib.ExportImageToMemory(Describe(data, size), (sbyte*)type, &length);
            if (encoded is null || length <= 0) throw new InvalidOperationException("raylib could not encode the icon as PNG.");
            try
            {
                return new ReadOnlySpan<byte>(encoded, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(encoded);
            }
        }
    }

    private static void FileInTheme((int Size, byte[] Pixels)[] pictures, Func<string, string?> environment, TextLog log)
    {
        try
        {
            ThemeIcon.Update(pictures.Select(p => (p.Size, EncodePng(p.Size, p.Pixels))), environment, log);
        }
        catch (InvalidOperationException e)
        {
            log.Warn("The desktop icon could not be encoded.", e);
        }
    }

    private static unsafe void SetOnWindow((int Size, byte[] Pixels)[] pictures)
    {
        var handles = pictures.Select(p => GCHandle.Alloc(p.Pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[pictures.Length];
            for (int i = 0; i < pictures.Length; i++)
                images[i] = Describe((byte*)handles[i].AddrOfPinnedObject(), pictures[i].Size);
            // The window system copies the pictures; they need live only for the call.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    /// <summary>A raylib image over pixels the caller owns (raylib must not free them).</summary>
    private static unsafe Image Describe(byte* data, int size) => new()
    {
        Data = data,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
