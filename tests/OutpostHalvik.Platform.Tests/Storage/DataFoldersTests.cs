/*
 * Checks which data, state, cache and log paths come out of DataFolders.Resolve for given
 * environment variables, an optional data folder and a folder convention. The tests pass Resolve a
 * lookup over a dictionary, so the variables of the machine running them play no part. Expected
 * paths are written relative to a temporary folder, which also serves as HOME. The last test
 * derives a second set of folders from a resolved one and compares the two.
 */
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Tests.Storage;

public sealed class DataFoldersTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so one row never sees folders
    /// that another row created.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    // XDG_DATA_HOME, XDG_STATE_HOME, --data-dir, expected data folder, expected state folder (under the temp folder)
    [InlineData(null, null, null, ".local/share/outpost-halvik", ".local/state/outpost-halvik")]
    [InlineData("xdg-data", "xdg-state", null, "xdg-data/outpost-halvik", "xdg-state/outpost-halvik")]
    [InlineData("", "", null, ".local/share/outpost-halvik", ".local/state/outpost-halvik")]
    [InlineData("RELATIVE", "RELATIVE", null, ".local/share/outpost-halvik", ".local/state/outpost-halvik")]
    // --data-dir holds the log too, so runs kept apart stay apart.
    [InlineData("xdg-data", null, "chosen", "chosen", "chosen")]
    public void Folders_follow_the_variables_and_are_created(string? dataHome, string? stateHome, string? dataDir, string data, string state)
    {
        // Null stays null (unset) and "" stays empty, so the two cases reach Resolve separately.
        // "RELATIVE" becomes a path with no root, which the expected values show being passed over
        // for the default under HOME. Other values are rooted: "xdg-data" becomes the temp
        // folder's xdg-data.
        string? Under(string? v) => v switch
        {
            null or "" => v,
            "RELATIVE" => "relative/path",
            _ => Path.Combine(_dir.Path, v),
        };
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = _dir.Path,
            ["XDG_DATA_HOME"] = Under(dataHome),
            ["XDG_STATE_HOME"] = Under(stateHome),
        };

        var folders = DataFolders.Resolve(name => env.GetValueOrDefault(name), Under(dataDir));

        Assert.Equal(Path.Combine(_dir.Path, data), folders.DataFolder);
        Assert.Equal(Path.Combine(_dir.Path, state), folders.StateFolder);
        Assert.True(Directory.Exists(folders.DataFolder));
        Assert.True(Directory.Exists(folders.StateFolder));
        Assert.Equal(Path.Combine(folders.StateFolder, "halvik.log"), folders.ProgramLogPath);
    }

    [Theory]
    // Each system's own folders: the store, the log, the cache (under the temp folder, which stands for the home and
    // for the variables' folders).
    [InlineData(FolderConvention.Windows, "Roaming/Outpost Halvik", "Local/Outpost Halvik/Logs", "Local/Outpost Halvik/Cache")]
    [InlineData(FolderConvention.MacOS, "Library/Application Support/Outpost Halvik", "Library/Logs/Outpost Halvik", "Library/Caches/Outpost Halvik")]
    [InlineData(FolderConvention.Xdg, ".local/share/outpost-halvik", ".local/state/outpost-halvik", ".cache/outpost-halvik")]
    public void Each_system_keeps_the_files_in_its_own_folders(FolderConvention convention, string data, string logs, string cache)
    {
        // APPDATA and LOCALAPPDATA are set for the macOS and Xdg rows too, so those rows also show
        // that the variables do not leak into another convention. No XDG variable is set, so the
        // Xdg row expects the defaults under HOME.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = _dir.Path,
            ["APPDATA"] = Path.Combine(_dir.Path, "Roaming"),
            ["LOCALAPPDATA"] = Path.Combine(_dir.Path, "Local"),
        };

        var folders = DataFolders.Resolve(name => env.GetValueOrDefault(name), convention: convention);

        Assert.Equal(Path.Combine(_dir.Path, data), folders.DataFolder);
        Assert.Equal(Path.Combine(_dir.Path, logs, "halvik.log"), folders.ProgramLogPath);
        Assert.Equal(Path.Combine(_dir.Path, cache), folders.CacheFolder);
        Assert.True(Directory.Exists(folders.DataFolder) && Directory.Exists(folders.StateFolder));
    }

    [Fact]
    public void A_replays_own_store_keeps_the_log_where_the_others_are()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = _dir.Path };
        var folders = DataFolders.Resolve(name => env.GetValueOrDefault(name), convention: FolderConvention.Xdg);

        // Nothing in the test creates "replay", so the existence check below holds only if
        // WithDataFolder makes the folder itself.
        var own = folders.WithDataFolder(Path.Combine(_dir.Path, "replay"));

        Assert.Equal(Path.Combine(_dir.Path, "replay"), own.DataFolder);
        Assert.Equal(folders.ProgramLogPath, own.ProgramLogPath);
        Assert.True(Directory.Exists(own.DataFolder));
    }
}
