namespace OutpostHalvik.Platform.Storage;

/// <summary>
/// The one place that knows where each system keeps a program's files for the user: data that must last (settings,
/// a checkpoint), logs, and a cache that may be thrown away and made again. Nothing is created here.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term>Windows</term><description><c>%APPDATA%\Outpost Halvik</c>; <c>%LOCALAPPDATA%\Outpost Halvik\Logs</c>; <c>%LOCALAPPDATA%\Outpost Halvik\Cache</c>.</description></item>
/// <item><term>macOS</term><description><c>~/Library/Application Support/Outpost Halvik</c>; <c>~/Library/Logs/Outpost Halvik</c>; <c>~/Library/Caches/Outpost Halvik</c>.</description></item>
/// <item><term>XDG</term><description><c>$XDG_DATA_HOME/outpost-halvik</c> (<c>~/.local/share</c>); <c>$XDG_STATE_HOME/outpost-halvik</c> (<c>~/.local/state</c>); <c>$XDG_CACHE_HOME/outpost-halvik</c> (<c>~/.cache</c>).</description></item>
/// </list>
/// A variable that is not an absolute path is ignored, as the XDG rules require (and as a sane Windows never sets it).
/// Variables are read on every call, not cached, because .NET's special folders can come back empty on a bare machine.
/// </remarks>
public static class UserFolders
{
    /// <summary>The game's folder name under the XDG homes.</summary>
    public const string XdgFolderName = "outpost-halvik";

    /// <summary>The game's folder name on Windows and macOS.</summary>
    public const string FolderName = "Outpost Halvik";

    /// <summary>The rules of the system the program runs on.</summary>
    public static FolderConvention Current =>
        OperatingSystem.IsWindows() ? FolderConvention.Windows : OperatingSystem.IsMacOS() ? FolderConvention.MacOS : FolderConvention.Xdg;

    /// <summary>Where the settings and the checkpoint are kept.</summary>
    /// <param name="environment">Gives the value of an environment variable, or null when it is not set.</param>
    /// <param name="convention">Whose rules; the running system's when null.</param>
    /// <exception cref="InvalidOperationException">No home folder is known and no variable says where to go.</exception>
    public static string Data(Func<string, string?> environment, FolderConvention? convention = null) =>
        (convention ?? Current) switch
        {
            FolderConvention.Windows => Path.Combine(WindowsFolder(environment, "APPDATA", Environment.SpecialFolder.ApplicationData), FolderName),
            FolderConvention.MacOS => UnderHome(environment, "Library", "Application Support", FolderName),
            _ => Path.Combine(XdgHome(environment, "XDG_DATA_HOME", ".local", "share"), XdgFolderName),
        };

    /// <summary>Where the program's log (and a recording kept after an error) goes.</summary>
    /// <inheritdoc cref="Data" path="/param"/>
    /// <exception cref="InvalidOperationException">No home folder is known and no variable says where to go.</exception>
    public static string Logs(Func<string, string?> environment, FolderConvention? convention = null) =>
        (convention ?? Current) switch
        {
            FolderConvention.Windows => Path.Combine(WindowsFolder(environment, "LOCALAPPDATA", Environment.SpecialFolder.LocalApplicationData), FolderName, "Logs"),
            FolderConvention.MacOS => UnderHome(environment, "Library", "Logs", FolderName),
            _ => Path.Combine(XdgHome(environment, "XDG_STATE_HOME", ".local", "state"), XdgFolderName),
        };

    /// <summary>Where files that can be made again (generated sounds and textures) may be kept between runs.</summary>
    /// <inheritdoc cref="Data" path="/param"/>
    /// <exception cref="InvalidOperationException">No home folder is known and no variable says where to go.</exception>
    public static string Cache(Func<string, string?> environment, FolderConvention? convention = null) =>
        (convention ?? Current) switch
        {
            FolderConvention.Windows => Path.Combine(WindowsFolder(environment, "LOCALAPPDATA", Environment.SpecialFolder.LocalApplicationData), FolderName, "Cache"),
            FolderConvention.MacOS => UnderHome(environment, "Library", "Caches", FolderName),
            _ => Path.Combine(XdgHome(environment, "XDG_CACHE_HOME", ".cache"), XdgFolderName),
        };

    /// <summary>The user's home folder: <c>$HOME</c> (<c>%USERPROFILE%</c> on Windows), else what .NET reports, else null.</summary>
    public static string? HomeFolder(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (Absolute(environment("HOME")) is { } home) return home;
        if (OperatingSystem.IsWindows() && Absolute(environment("USERPROFILE")) is { } profile) return profile;
        return Absolute(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    private static string XdgHome(Func<string, string?> environment, string variable, params string[] underHome)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return Absolute(environment(variable)) ?? UnderHome(environment, variable, underHome);
    }

    private static string UnderHome(Func<string, string?> environment, params string[] parts) => UnderHome(environment, "HOME", parts);

    private static string UnderHome(Func<string, string?> environment, string variable, string[] parts)
    {
        var home = HomeFolder(environment)
            ?? throw new InvalidOperationException($"No home folder is known: set HOME or {variable}, or pass --data-dir.");
        return Path.Combine([home, .. parts]);
    }

    private static string WindowsFolder(Func<string, string?> environment, string variable, Environment.SpecialFolder fallback)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return Absolute(environment(variable)) ?? Absolute(Environment.GetFolderPath(fallback))
            ?? throw new InvalidOperationException($"No {variable} folder is known: set {variable}, or pass --data-dir.");
    }

    private static string? Absolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;
}
