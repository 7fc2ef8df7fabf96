using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Desktop.Icon;

/// <summary>
/// Keeps the game's icon in the user's icon theme (<c>$XDG_DATA_HOME/icons/hicolor/NxN/apps/</c>), where the
/// desktop entry's <c>Icon=</c> name finds it. The game writes it itself because it is the only thing that
/// can draw it: the published folder carries no picture files.
/// </summary>
public static class ThemeIcon
{
    /// <summary>The icon's name in the theme, as the desktop entry gives it.</summary>
    public const string Name = "outpost-halvik";

    /// <summary>The file of one size under <paramref name="dataHome"/>.</summary>
    public static string PathFor(string dataHome, int size) =>
        Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", Name + ".png");

    /// <summary>
    /// Writes each size whose file is missing or differs (a newer build's drawing); leaves equal files alone, so
    /// a start-up after the first writes nothing. Returns the number of files written.
    /// </summary>
    /// <param name="pngs">Each size with its PNG file's bytes.</param>
    /// <param name="environment">Gives an environment variable's value.</param>
    /// <param name="log">Where a failure is reported; it never stops the game.</param>
    public static int Update(IEnumerable<(int Size, byte[] Png)> pngs, Func<string, string?> environment, TextLog log)
    {
        ArgumentNullException.ThrowIfNull(pngs);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(log);
        if (DataHome(environment) is not { } home)
        {
            log.Warn("No home folder is known; the desktop icon is not written.");
            return 0;
        }
        int written = 0;
        foreach (var (size, png) in pngs)
        {
            var path = PathFor(home, size);
            try
            {
                if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(png)) continue;
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // Written beside and moved over, so a desktop reading the theme never sees half a picture.
                var partial = path + ".partial";
                File.WriteAllBytes(partial, png);
                File.Move(partial, path, overwrite: true);
                written++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"The desktop icon could not be written to {path}.", e);
                return written;
            }
        }
        if (written > 0) log.Info($"Desktop icon written to {Path.Combine(home, "icons", "hicolor")} ({written} sizes).");
        return written;
    }

    /// <summary><c>$XDG_DATA_HOME</c> when it is an absolute path (the XDG rules ignore any other), else <c>~/.local/share</c>.</summary>
    private static string? DataHome(Func<string, string?> environment)
    {
        var value = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathFullyQualified(value)) return value;
        return DataFolders.HomeFolder(environment) is { } home ? Path.Combine(home, ".local", "share") : null;
    }
}
