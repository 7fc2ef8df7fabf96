/*
 * Writes the icon's PNGs into a temporary icon theme and checks which files ThemeIcon.Update
 * touches. Update takes the pictures, a lookup for environment variables and a log, and returns
 * how many files it wrote. The tests pass their own lookup, so the folders come from the test and
 * not from the user's session. The log file sits in the same temporary folder, which Dispose
 * deletes.
 */
using OutpostHalvik.Desktop.Icon;
using OutpostHalvik.Desktop.Tests.Window;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Desktop.Tests.Icon;

/// <summary>The copies of the icon the desktop entry finds by name in the user's icon theme.</summary>
public sealed class ThemeIconTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("halvik-icon-").FullName;
    private readonly TextLog _log;

    /// <summary>
    /// Made in the constructor because a field initialiser cannot read another instance field such
    /// as _root.
    /// </summary>
    public ThemeIconTests() => _log = new TextLog(Path.Combine(_root, "test.log"));

    /// <summary>
    /// Lazy, so a size is painted and encoded only when the caller reaches it, and again on each
    /// new enumeration.
    /// </summary>
    private static IEnumerable<(int, byte[])> Pngs() =>
        BeaconIcon.Sizes.Select(size => (size, WindowIcon.EncodePng(size, BeaconIcon.Paint(size))));

    [Fact]
    public void The_first_start_writes_every_size_and_later_starts_only_what_changed()
    {
        var data = Path.Combine(_root, "data");
        string? Environment(string name) => name == "XDG_DATA_HOME" ? data : null;

        Assert.Equal(BeaconIcon.Sizes.Length, ThemeIcon.Update(Pngs(), Environment, _log));
        foreach (int size in BeaconIcon.Sizes)
        {
            var png = Png.Load(ThemeIcon.PathFor(data, size));
            Assert.Equal((size, size), (png.Width, png.Height));
        }

        // The same pictures again must lead to no writes, so the count depends on what the files
        // already hold.
        Assert.Equal(0, ThemeIcon.Update(Pngs(), Environment, _log));

        // A file left by an older drawing is replaced; no partial file is left behind.
        var stale = ThemeIcon.PathFor(data, 48);
        File.WriteAllBytes(stale, [1, 2, 3]);
        Assert.Equal(1, ThemeIcon.Update(Pngs(), Environment, _log));
        Assert.Equal(48, Png.Load(stale).Width);
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "icons"), "*.partial", SearchOption.AllDirectories));
    }

    /// <summary>
    /// A missing, empty or relative value is treated alike: it is passed over and .local/share
    /// under HOME is used.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/share")]
    public void Without_an_absolute_data_home_the_icon_goes_under_the_home_folder(string? xdgDataHome)
    {
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "HOME" => _root,
            _ => null,
        };

        // One picture is enough to show the folder, and it is the first size, the one looked up
        // below.
        ThemeIcon.Update(Pngs().Take(1), Environment, _log);
        Assert.True(File.Exists(ThemeIcon.PathFor(Path.Combine(_root, ".local", "share"), BeaconIcon.Sizes[0])));
    }

    [Fact]
    public void A_theme_folder_that_cannot_be_written_is_logged_and_does_not_stop_the_game()
    {
        // A file where the theme's folder should be.
        var data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        // With a file of that name in the way, the folder "icons" cannot be created, so the writes
        // fail whatever the user's rights are.
        File.WriteAllText(Path.Combine(data, "icons"), "");

        Assert.Equal(0, ThemeIcon.Update(Pngs(), name => name == "XDG_DATA_HOME" ? data : null, _log));
        Assert.Contains("desktop icon could not be written", File.ReadAllText(Path.Combine(_root, "test.log")));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
