using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Caching;

/// <summary>
/// Where a program keeps what it can make again: the operating system's folder for caches, one folder per program.
/// Nothing in it is precious; a user may empty it at any time.
/// </summary>
/// <remarks>
/// Linux and the other Unix systems: <c>$XDG_CACHE_HOME/NAME</c> (default <c>~/.cache/NAME</c>; a relative value is
/// ignored, as the XDG rules require); macOS: <c>~/Library/Caches/NAME</c>; Windows: <c>%LOCALAPPDATA%\NAME</c>.
/// The folder is only named here, not made: the cache makes it on its first write.
/// </remarks>
public static class CacheFolder
{
    /// <summary>The cache folder of <paramref name="programFolderName"/> from the process environment, or null when no home is known.</summary>
    public static string? For(string programFolderName) => For(programFolderName, Environment.GetEnvironmentVariable);

    /// <summary>The cache folder of <paramref name="programFolderName"/>, reading variables through <paramref name="environment"/>; null when no home is known.</summary>
    public static string? For(string programFolderName, Func<string, string?> environment)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(programFolderName);
        ArgumentNullException.ThrowIfNull(environment);
        if (OperatingSystem.IsWindows())
        {
            var local = environment("LOCALAPPDATA");
            if (string.IsNullOrWhiteSpace(local) || !Path.IsPathFullyQualified(local))
                local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return string.IsNullOrWhiteSpace(local) ? null : Path.Combine(local, programFolderName, "Cache");
        }
        var home = DataFolders.HomeFolder(environment);
        if (OperatingSystem.IsMacOS()) return home is null ? null : Path.Combine(home, "Library", "Caches", programFolderName);
        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, programFolderName);
        return home is null ? null : Path.Combine(home, ".cache", programFolderName);
    }
}
