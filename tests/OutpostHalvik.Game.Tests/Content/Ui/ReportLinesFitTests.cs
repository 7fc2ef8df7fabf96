using System.Numerics;
using OutpostHalvik.Content.Ui;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Player;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Content.Ui;

/// <summary>The report and warning strips sized to their text.</summary>
public sealed class ReportLinesFitTests
{
    [Theory]
    [InlineData("", 100f, 1)]
    [InlineData("short", 100f, 1)]
    // 10 glyphs to a line at font 20: "aaaa bbbb" fits, "cccc" goes on.
    [InlineData("aaaa bbbb cccc", 100f, 2)]
    [InlineData("aaaa\nbbbb", 100f, 2)]
    // A word longer than a line takes lines of its own.
    [InlineData("x aaaaaaaaaaaaaaaaaaaaaaaaa", 100f, 4)]
    [InlineData("aaaa bbbb cccc", 1000f, 1)]
    public void Lines_are_counted_at_word_breaks(string text, float width, int lines) =>
        Assert.Equal(lines, ReportLinesFit.EstimateLines(text, width, 20f));

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_opening_monologue_grows_its_strip_upwards_on_screen_and_the_warning_stands_above_it(float scale)
    {
        using var host = new HeadlessHost();
        GameUi ui = null!;
        host.BuildScene("ui", s => ui = GameUiBuilder.Build(s));
        ui.DialogBox.Transform.LocalScale = new Vector3(scale, scale, 1f);
        ui.DialogBox.SetActive(true);
        var (report, warning) = (ui.GmeTxt[0], ui.GmeTxt[1]);
        report.Content = "Short line";
        warning.Content = "It's freezing";
        host.Step();
        var shortRect = UiLayout.Resolve(report.SceneObject).Rect;

        report.Content = StoryMessages.CrashSite;
        host.Step();
        var longRect = UiLayout.Resolve(report.SceneObject).Rect;
        var shade = UiLayout.Resolve(report.SceneObject.Parent!.FindChild(report.SceneObject.Name + "_Shade")!).Rect;
        var warningRect = UiLayout.Resolve(warning.SceneObject).Rect;

        Assert.Equal(shortRect.Y + shortRect.Height, longRect.Y + longRect.Height, 3);
        Assert.True(longRect.Y < shortRect.Y, "the long line's strip did not grow upwards");
        // The text is drawn at its font size times the panel's scale.
        int lines = ReportLinesFit.EstimateLines(report.Content, longRect.Width / scale, report.FontSize);
        Assert.True(longRect.Height >= lines * report.FontSize * scale * ReportLinesFit.LinePitch, $"{lines} lines do not fit {longRect}");
        // At the desktop's scale the monologue stays below the middle of the view; at the phone's larger letters it
        // still leaves the HUD's row clear.
        Assert.True(longRect.Y > (scale < 1f ? 360f : 200f), $"the report climbs too far up the screen: {longRect}");
        Assert.Equal(longRect.Y, shade.Y, 3);
        Assert.Equal(longRect.Height, shade.Height, 3);
        Assert.True(warningRect.Y + warningRect.Height <= longRect.Y, $"the warning {warningRect} overlaps the report {longRect}");
    }
}

/// <summary>On the shipped crash site: a long line never hides the body he is told to check.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ReportLinesOverTheTargetTests
{
    [Fact]
    public void The_opening_monologue_stands_above_the_body_it_tells_him_to_check()
    {
        // Close ahead and a little right: low on the right of the view, where the strips stand.
        var (l, body) = ReachHintTests.CrashSiteWithBodyAhead(1.6f, 0.5f, "DESKTOP");
        using var _ = l;
        Assert.Same(body.SceneObject, PlayerController.ShownTarget());

        l.Manager.AddToReport(StoryMessages.CrashSite, 0f);
        l.Step(2);
        var report = l.Manager.GmeTxt[0]!;
        var shade = UiLayout.Resolve(report.SceneObject.Parent!.FindChild(report.SceneObject.Name + "_Shade")!).Rect;
        var (canvas, _) = UiLayout.Resolve(report.SceneObject.Parent!);
        var (low, high) = body.GetComponent<Collider>()!.Bounds;
        var (near, far) = l.Controller.PlrCam!.ScreenBoxOf(Camera.BoxBetween(low, high), new Vector2(canvas.Width, canvas.Height))!.Value;
        float top = near.Y + canvas.Y, left = near.X + canvas.X, right = far.X + canvas.X;
        Assert.True(right > shade.X && left < shade.X + shade.Width, $"the body ({left:F0}..{right:F0}) should lie under the strips' column {shade}");
        Assert.True(shade.Y + shade.Height <= top, $"the report's strip {shade} covers the body, whose top is at {top:F0}");
    }
}
