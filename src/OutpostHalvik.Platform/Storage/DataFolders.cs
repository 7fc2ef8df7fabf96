namespace OutpostHalvik.Platform.Storage;

/// <summary>
/// Where the game keeps its files: the data folder (preferences and checkpoint) and the state folder (the program's
/// own log). Both are created when resolved; the cache folder is only named.
/// </summary>
/// <remarks>
/// The folders are each system's own (<see cref="UserFolders"/>): <c>%APPDATA%\Outpost Halvik</c> and
/// <c>%LOCALAPPDATA%\Outpost Halvik\Logs</c> on Windows, <c>~/Library/Application Support/Outpost Halvik</c> and
/// <c>~/Library/Logs/Outpost Halvik</c> on macOS, the XDG folders elsewhere. A folder given with <c>--data-dir</c>
/// holds both the store and the log, so runs kept apart stay apart.
/// </remarks>
public sealed class DataFolders
{
    /// <summary>The name of the game's folder inside the XDG data and state homes.</summary>
    public const string AppFolderName = UserFolders.XdgFolderName;

    /// <summary>The file name of the program's own log in the state folder.</summary>
    public const string ProgramLogFileName = "halvik.log";

    private DataFolders(string dataFolder, string stateFolder, string cacheFolder)
    {
        DataFolder = dataFolder;
        StateFolder = stateFolder;
        CacheFolder = cacheFolder;
    }

    /// <summary>The folder of the preference store.</summary>
    public string DataFolder { get; }

    /// <summary>The folder of the program's log.</summary>
    public string StateFolder { get; }

    /// <summary>
    /// The user's cache folder for this game (<see cref="UserFolders.Cache"/>), whatever <c>--data-dir</c> says: what is
    /// kept there is made again when missing (inside the data folder when no home is known). Not created here.
    /// </summary>
    public string CacheFolder { get; }

    /// <summary>The full path of the program's log.</summary>
    public string ProgramLogPath => Path.Combine(StateFolder, ProgramLogFileName);

    /// <summary>Resolves and creates the folders from the process environment, by the running system's rules.</summary>
    /// <param name="dataDirOverride">The <c>--data-dir</c> option, or null; it holds the store and the log.</param>
    public static DataFolders FromEnvironment(string? dataDirOverride = null) =>
        Resolve(Environment.GetEnvironmentVariable, dataDirOverride);

    /// <summary>Resolves and creates the folders, reading variables through <paramref name="environment"/>.</summary>
    /// <param name="environment">Gives the value of an environment variable, or null when it is not set.</param>
    /// <param name="dataDirOverride">The <c>--data-dir</c> option, or null; it holds the store and the log.</param>
    /// <param name="convention">Whose folder rules; the running system's when null.</param>
    /// <exception cref="ArgumentException"><paramref name="dataDirOverride"/> is given but names no folder (empty or blank).</exception>
    /// <exception cref="InvalidOperationException">No home folder is known and no variable says where to go.</exception>
    /// <exception cref="IOException">A folder cannot be created.</exception>
    public static DataFolders Resolve(Func<string, string?> environment, string? dataDirOverride = null, FolderConvention? convention = null)
    {
        ArgumentNullException.ThrowIfNull(environment);
        // An override that names nothing is a mistake to report, not a wish for the default folder.
        if (dataDirOverride is not null && string.IsNullOrWhiteSpace(dataDirOverride))
            throw new ArgumentException("The data folder override names no folder.", nameof(dataDirOverride));
        string data, state;
        if (dataDirOverride is not null) data = state = Path.GetFullPath(dataDirOverride);
        else
        {
            data = UserFolders.Data(environment, convention);
            state = UserFolders.Logs(environment, convention);
        }
        CreateFolder(data);
        CreateFolder(state);
        return new DataFolders(data, state, CacheOrInside(environment, convention, data));
    }

    // With --data-dir on a machine that knows no home, the cache goes inside the data folder rather than nowhere.
    private static string CacheOrInside(Func<string, string?> environment, FolderConvention? convention, string data)
    {
        try
        {
            return UserFolders.Cache(environment, convention);
        }
        catch (InvalidOperationException)
        {
            return Path.Combine(data, "cache");
        }
    }

    /// <summary>The same folders with the store kept in <paramref name="dataFolder"/> (created): a replay's or the bot's own.</summary>
    public DataFolders WithDataFolder(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        var data = Path.GetFullPath(dataFolder);
        CreateFolder(data);
        return new DataFolders(data, StateFolder, CacheFolder);
    }

    /// <summary>The user's home folder: <c>$HOME</c>, else what .NET reports, else null.</summary>
    public static string? HomeFolder(Func<string, string?> environment) => UserFolders.HomeFolder(environment);

    private static void CreateFolder(string path)
    {
        // Private to the user, as the XDG rules ask; Windows has no such mode.
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
