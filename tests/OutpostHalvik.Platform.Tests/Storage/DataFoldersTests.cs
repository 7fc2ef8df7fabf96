/*
 * Checks where DataFolders puts the data and state folders for a given set of variables and an
 * optional chosen folder. The variables come from a dictionary through a lookup delegate, so the
 * environment of the test process is neither read nor changed. Each row names its paths relative
 * to the temp folder, which also serves as HOME.
 */
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Tests.Storage;

public sealed class DataFoldersTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    // XDG_DATA_HOME, XDG_STATE_HOME, --data-dir, expected data folder, expected state folder (under the temp folder)
    [InlineData(null, null, null, ".local/share/outpost-halvik", ".local/state/outpost-halvik")]
    [InlineData("xdg-data", "xdg-state", null, "xdg-data/outpost-halvik", "xdg-state/outpost-halvik")]
    [InlineData("", "", null, ".local/share/outpost-halvik", ".local/state/outpost-halvik")]
    [InlineData("RELATIVE", "RELATIVE", null, ".local/share/outpost-halvik", ".local/state/outpost-halvik")]
    [InlineData("xdg-data", null, "chosen", "chosen", ".local/state/outpost-halvik")]
    public void Folders_follow_the_variables_and_are_created(string? dataHome, string? stateHome, string? dataDir, string data, string state)
    {
        // Null and empty pass through untouched because they are cases of their own. RELATIVE
        // becomes a path that really is relative, which must be ignored in favour of the default
        // under HOME.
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

        // A chosen data folder is used as it stands, without outpost-halvik added, and it leaves
        // the state folder where the variables put it.
        Assert.Equal(Path.Combine(_dir.Path, data), folders.DataFolder);
        Assert.Equal(Path.Combine(_dir.Path, state), folders.StateFolder);
        Assert.True(Directory.Exists(folders.DataFolder));
        Assert.True(Directory.Exists(folders.StateFolder));
        Assert.Equal(Path.Combine(folders.StateFolder, "halvik.log"), folders.ProgramLogPath);
    }
}
