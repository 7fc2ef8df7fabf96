namespace OutpostHalvik.Platform.Storage;

/// <summary>
/// Where the game keeps its files: the data folder (preferences and checkpoint) and the state folder
/// (the program's own log). Both are created when resolved.
/// </summary>
/// <remarks>
/// The folders follow the XDG base-directory rules: <c>$XDG_DATA_HOME/outpost-halvik</c> (default
/// <c>~/.local/share/outpost-halvik</c>) and <c>$XDG_STATE_HOME/outpost-halvik</c> (default
/// <c>~/.local/state/outpost-halvik</c>). A relative XDG value is ignored, as those rules require. The
/// variables are read when <see cref="Resolve"/> runs, not cached, because .NET's special folders can come
/// back empty on a bare machine.
/// </remarks>
public sealed class DataFolders
{
    /// <summary>The name of the game's folder inside the data and state homes.</summary>
    public const string AppFolderName = "outpost-halvik";

    /// <summary>The file name of the program's own log in the state folder.</summary>
    public const string ProgramLogFileName = "halvik.log";

    private DataFolders(string dataFolder, string stateFolder)
    {
        DataFolder = dataFolder;
        StateFolder = stateFolder;
    }

    /// <summary>The folder of the preference store.</summary>
    public string DataFolder { get; }

    /// <summary>The folder of the program's log.</summary>
    public string StateFolder { get; }

    /// <summary>The full path of the program's log.</summary>
    public string ProgramLogPath => Path.Combine(StateFolder, ProgramLogFileName);

    /// <summary>Resolves and creates the folders from the process environment.</summary>
    /// <param name="dataDirOverride">The <c>--data-dir</c> option, or null; it replaces the data folder only.</param>
    public static DataFolders FromEnvironment(string? dataDirOverride = null) =>
        Resolve(Environment.GetEnvironmentVariable, dataDirOverride);

    /// <summary>Resolves and creates the folders, reading variables through <paramref name="environment"/>.</summary>
    /// <param name="environment">Gives the value of an environment variable, or null when it is not set.</param>
    /// <param name="dataDirOverride">The <c>--data-dir</c> option, or null; it replaces the data folder only.</param>
    /// <exception cref="ArgumentException"><paramref name="dataDirOverride"/> is given but names no folder (empty or blank).</exception>
    /// <exception cref="InvalidOperationException">No home folder is known and no variable says where to go.</exception>
    /// <exception cref="IOException">A folder cannot be created.</exception>
    public static DataFolders Resolve(Func<string, string?> environment, string? dataDirOverride = null)
    {
        ArgumentNullException.ThrowIfNull(environment);
        // An override that names nothing is a mistake to report, not a wish for the default folder.
        if (dataDirOverride is not null && string.IsNullOrWhiteSpace(dataDirOverride))
            throw new ArgumentException("The data folder override names no folder.", nameof(dataDirOverride));
        var data = dataDirOverride is not null
            ? Path.GetFullPath(dataDirOverride)
            : Path.Combine(BaseFolder(environment, "XDG_DATA_HOME", ".local", "share"), AppFolderName);
        var state = Path.Combine(BaseFolder(environment, "XDG_STATE_HOME", ".local", "state"), AppFolderName);
        CreateFolder(data);
        CreateFolder(state);
        return new DataFolders(data, state);
    }

    /// <summary>The user's home folder: <c>$HOME</c>, else what .NET reports, else null.</summary>
    public static string? HomeFolder(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var home = environment("HOME");
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathFullyQualified(home)) return home;
        home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrWhiteSpace(home) ? null : home;
    }

    private static string BaseFolder(Func<string, string?> environment, string variable, params string[] underHome)
    {
        var value = environment(variable);
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathFullyQualified(value)) return value;
        var home = HomeFolder(environment)
            ?? throw new InvalidOperationException(
                $"No home folder is known: set HOME or {variable}, or pass --data-dir.");
        return Path.Combine([home, .. underHome]);
    }

    private static void CreateFolder(string path)
    {
        // Private to the user, as the XDG rules ask; Windows has no such mode.
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
