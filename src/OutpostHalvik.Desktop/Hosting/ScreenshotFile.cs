using OutpostHalvik.Platform.Storage;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>
/// Writes a captured frame as a PNG. The image is encoded in memory and written with .NET's own file calls, because
/// raylib's export ignores the failure of the final close, where a full disk shows itself, and reports success.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>
    /// Checks, before any frame is drawn, that <paramref name="path"/> can take a screenshot: it does not name a
    /// folder and its folder exists or can be made. Null when it can; otherwise the one line to tell the user.
    /// </summary>
    public static string? Prepare(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"Outpost Halvik cannot write a screenshot to \"{path}\": {e.Message}";
        }
        if (Directory.Exists(full)) return $"Outpost Halvik cannot write a screenshot to {full}: it is a folder.";
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Outpost Halvik cannot write a screenshot to {full}: its folder cannot be made ({Reason(e)}).";
        }
        return null;
    }

    /// <summary>Writes <paramref name="png"/> to <paramref name="path"/>; null when it is all on the disk, otherwise why not.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> png)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(png);
            stream.Flush();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Reason(e);
        }
    }

    /// <summary>Encodes <paramref name="image"/> as a PNG in memory; null when raylib could not.</summary>
    public static unsafe byte[]? EncodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }
        if (data is null || size <= 0) return null;
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    private static string Reason(Exception e) => PreferenceWriteProblems.Classify(e) switch
    {
        PreferenceWriteProblem.NoSpace => "no space left on the disk",
        PreferenceWriteProblem.NoPermission => "no permission to write there",
        // The system's own words, without their full stop: the callers end the sentence.
        _ => e.Message.TrimEnd('.', ' '),
    };
}
