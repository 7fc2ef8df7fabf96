/*
 * Checks the path a screenshot takes from a requested name to a folder on disk. ScreenshotPath
 * judges the name and joins it to a folder, PicturesFolder chooses that folder, and
 * HeadlessAppServices applies the same name rule while only recording what was asked. The folder
 * tests work on real directories inside a temp folder, because the choice depends on what exists
 * at the moment of the call.
 */
using OutpostHalvik.Platform.Services;
using OutpostHalvik.Platform.Tests.Storage;

namespace OutpostHalvik.Platform.Tests.Services;

public sealed class ScreenshotPathTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Dots are refused only where they make the whole name or end it: "shot..png" and
    /// ".hidden.png" pass, "shot." does not. Backslashes and colons are refused on every platform,
    /// so the verdict does not depend on where the test runs.
    /// </summary>
    [Theory]
    [InlineData("outpost_halvik.png", true)]
    [InlineData("shot..png", true)]
    [InlineData(".hidden.png", true)]
    [InlineData("snø 1.png", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("../outpost_halvik.png", false)]
    [InlineData("shots/outpost_halvik.png", false)]
    [InlineData("/tmp/outpost_halvik.png", false)]
    [InlineData(@"..\outpost_halvik.png", false)]
    [InlineData(@"C:\shot.png", false)]
    [InlineData("C:shot.png", false)]
    [InlineData("shot.png:stream", false)]
    [InlineData(" shot.png", false)]
    [InlineData("shot.png ", false)]
    [InlineData("shot.", false)]
    [InlineData("shot\n.png", false)]
    [InlineData("shot\0.png", false)]
    public void Screenshot_names_are_plain_file_names_or_refused(string? name, bool allowed)
    {
        Assert.Equal(allowed, ScreenshotPath.IsPlainFileName(name, out var problem));
        // The problem text is empty exactly when the name is accepted, and it is never null.
        Assert.Equal(allowed, problem.Length == 0);
    }

    [Fact]
    public void An_overlong_name_is_refused()
    {
        // The limit counts the extension: 251 + 4 = 255 characters pass, 252 + 4 = 256 do not.
        Assert.True(ScreenshotPath.IsPlainFileName(new string('a', 251) + ".png", out _));
        Assert.False(ScreenshotPath.IsPlainFileName(new string('a', 252) + ".png", out _));
    }

    [Fact]
    public void An_accepted_name_lands_in_the_folder_unchanged()
    {
        Assert.True(ScreenshotPath.TryResolve("outpost_halvik.png", _dir.Path, out var path, out _));
        Assert.Equal(Path.Combine(_dir.Path, "outpost_halvik.png"), path);
        // Reusing the path variable shows that a refusal overwrites the earlier result with an
        // empty string.
        Assert.False(ScreenshotPath.TryResolve("../x.png", _dir.Path, out path, out var problem));
        Assert.Equal("", path);
        Assert.Contains("folder", problem);
    }

    [Fact]
    public void The_pictures_folder_is_xdgs_answer_else_home_pictures_else_the_data_folder()
    {
        var data = Directory.CreateDirectory(_dir.File("data")).FullName;
        var home = Directory.CreateDirectory(_dir.File("home")).FullName;
        var xdg = Directory.CreateDirectory(_dir.File("Bilder")).FullName;

        // The answer carries a line break, as a command's output would, and must be trimmed before
        // the folder is looked up.
        Assert.Equal(xdg, PicturesFolder.Resolve(data, home, () => xdg + "\n"));
        // The home folder has no Pictures folder yet, so a null, vanished or relative answer falls
        // through to the data folder.
        Assert.Equal(data, PicturesFolder.Resolve(data, home, () => null));
        Assert.Equal(data, PicturesFolder.Resolve(data, home, () => _dir.File("gone")));
        Assert.Equal(data, PicturesFolder.Resolve(data, home, () => "relative/Pictures"));

        // Created only now, since its presence would have changed the three results above.
        var pictures = Directory.CreateDirectory(Path.Combine(home, "Pictures")).FullName;
        Assert.Equal(pictures, PicturesFolder.Resolve(data, home, () => null));
        Assert.Equal(pictures, PicturesFolder.Resolve(data, home, () => ""));
        // With no home there is nowhere to look for Pictures, although the folder from the step
        // above still exists.
        Assert.Equal(data, PicturesFolder.Resolve(data, null, () => null));
    }

    [Fact]
    public void Headless_services_record_screenshots_and_apply_the_name_rule()
    {
        var services = new HeadlessAppServices();
        Assert.True(services.CaptureScreenshot("outpost_halvik.png", 2));
        Assert.False(services.CaptureScreenshot("../outpost_halvik.png", 2));
        Assert.False(services.CaptureScreenshot("outpost_halvik.png", 0));
        // Refused requests are recorded too, in call order, and the last value of each record is
        // what the call returned.
        Assert.Equal(
            [new ScreenshotRequest("outpost_halvik.png", 2, true), new ScreenshotRequest("../outpost_halvik.png", 2, false), new ScreenshotRequest("outpost_halvik.png", 0, false)],
            services.Screenshots);

        Assert.False(services.OpenUrl("javascript:alert(1)"));
        Assert.True(services.OpenUrl("https://example.com/help.pdf"));
        Assert.Equal(["https://example.com/help.pdf"], services.OpenedUrls);
        Assert.Equal(["javascript:alert(1)"], services.RefusedUrls);
    }
}
