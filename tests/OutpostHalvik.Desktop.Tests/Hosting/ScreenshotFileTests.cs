/*
 * Exercises the two steps of saving a screenshot: ScreenshotFile.Prepare, which checks the path
 * and makes its folders, and ScreenshotFile.Write, which stores the bytes. Both return null on
 * success and a text naming the problem otherwise, so the tests compare strings instead of
 * catching exceptions. Two tests lean on Linux device files and carry Linux-only attributes.
 */
using OutpostHalvik.Desktop.Hosting;

namespace OutpostHalvik.Desktop.Tests.Hosting;

/// <summary>A screenshot that cannot be written is known, and said, instead of a quiet success.</summary>
public sealed class ScreenshotFileTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("halvik-shot-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public static TheoryData<string, string, string> Impossible => new()
    {
        // The path (under the test's folder unless absolute), then what the problem must say.
        { "a folder", ".", "folder" },
        { "a folder inside a file", "/dev/null/shot.png", "folder cannot be made" },
    };

    [LinuxTheory("/dev/null as a file in the way of a folder")]
    [MemberData(nameof(Impossible))]
    public void A_path_that_cannot_take_a_screenshot_is_refused_before_any_frame(string what, string path, string said)
    {
        // Path.Combine drops _root when the second path is absolute, so "/dev/null/shot.png" is
        // used as it stands, while "." leads to the test's own folder.
        var problem = ScreenshotFile.Prepare(Path.Combine(_root, path));
        Assert.True(problem is not null, what);
        Assert.Contains(said, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Preparing_makes_the_folders_of_a_new_path()
    {
        var file = Path.Combine(_root, "shots", "today", "a.png");
        Assert.Null(ScreenshotFile.Prepare(file));
        Assert.True(Directory.Exists(Path.GetDirectoryName(file)));
    }

    [LinuxFact("/dev/full")]
    public void A_full_disk_is_a_failure_not_a_success()
    {
        // On Linux, writing to /dev/full fails with the no-space error, so a full disk is met
        // without filling one.
        var problem = ScreenshotFile.Write("/dev/full", new byte[64 * 1024]);
        Assert.Equal("no space left on the disk", problem);
    }

    [Fact]
    public void A_written_screenshot_holds_every_byte()
    {
        var file = Path.Combine(_root, "a.png");
        // The cast keeps the low eight bits, so the bytes run 0 to 255 and start again; comparing
        // whole arrays checks both length and content.
        var png = Enumerable.Range(0, 100_000).Select(i => (byte)i).ToArray();
        Assert.Null(ScreenshotFile.Write(file, png));
        Assert.Equal(png, File.ReadAllBytes(file));
    }
}
