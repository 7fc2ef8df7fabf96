/*
 * Checks the two fades on a headless host: FadeScreen, which changes the alpha of a full image,
 * and FadeIt, which fades a line of text. Screen and Line build a scene with one object and hand
 * back the host with the components. The tests start a fade, run the host for part or all of its
 * time and read the colour. Midway values are checked as ranges, since the alpha moves in frame
 * steps.
 */
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Presentation;

public sealed class FadeTests
{
    /// <summary>
    /// The components are created inside the BuildScene callback, which has to run before
    /// BuildScene returns for the values handed back to be set. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, FadeScreen Fader, Image Image) Screen()
    {
        var host = new HeadlessHost();
        FadeScreen? fader = null;
        Image? image = null;
        host.BuildScene("Fade", scene =>
        {
            var o = scene.CreateObject("Fader");
            image = o.AddComponent<Image>();
            image.Color = Color.Black;
            fader = o.AddComponent<FadeScreen>();
            // The fader is given its image by hand, whereas FadeIt in Line works with the Text on
            // its own object.
            fader.fadeOutUIImage = image;
        });
        return (host, fader!, image!);
    }

    private static (HeadlessHost Host, FadeIt Fade, Text Text) Line()
    {
        var host = new HeadlessHost();
        FadeIt? fade = null;
        Text? text = null;
        host.BuildScene("Line", scene =>
        {
            var o = scene.CreateObject("Txt_Report");
            text = o.AddComponent<Text>();
            fade = o.AddComponent<FadeIt>();
        });
        return (host, fade!, text!);
    }

    [Fact]
    public void AFadeToViewClearsTheScreenOverItsTimeAndDisablesTheImage()
    {
        var (host, fader, image) = Screen();
        using var _ = host;
        fader.FadeToView(2f);
        // The starting alpha is set by the call itself, before any frame runs.
        Assert.Equal(1f, image.Color.A);
        Assert.True(image.Enabled);
        host.RunSeconds(1f);
        Assert.InRange(image.Color.A, 0.4f, 0.6f);
        Assert.True(image.Enabled);
        host.RunSeconds(1.1f);
        Assert.False(image.Enabled);
        // Comparing with black at the image's own alpha shows that the fade leaves the other
        // channels alone.
        Assert.Equal(Color.Black with { A = image.Color.A }, image.Color);
    }

    [Fact]
    public void AFadeToBlackLeavesTheImageOnAndNearlyOpaque()
    {
        var (host, fader, image) = Screen();
        using var _ = host;
        fader.FadeToBlack(5f);
        Assert.Equal(0f, image.Color.A);
        host.RunSeconds(5.5f);
        Assert.True(image.Enabled);
        // The end is accepted from 0.98, so nothing may rely on an alpha of exactly 1.
        Assert.InRange(image.Color.A, 0.98f, 1f);
        Assert.Equal(0, fader.RunningRoutineCount);
    }

    [Fact]
    public void ANewTextFadeRestartsFromFullColourOverItsOwnDuration()
    {
        var (host, fade, text) = Line();
        using var _ = host;
        var white = Color.White;
        text.Content = "Gun Shot!";
        fade.StartFade(2f, white);
        host.RunSeconds(0.9f);
        Assert.InRange(text.Color.A, 0.45f, 0.6f);

        // The first fade has 1.1 seconds left here. If it kept running beside the new one, the
        // line would be gone before the check at 2 seconds, where half the alpha must remain.
        fade.StartFade(4f, white);
        Assert.Equal(0.99f, text.Color.A, 5);
        host.RunSeconds(2f);
        Assert.InRange(text.Color.A, 0.45f, 0.55f);
        Assert.True(fade.inProgress);
        host.RunSeconds(2.1f);
        Assert.False(fade.inProgress);
        Assert.Equal(0f, text.Color.A);
        Assert.Equal("", text.Content);
    }

    [Fact]
    public void AZeroDurationKeepsTheTextInItsColour()
    {
        var (host, fade, text) = Line();
        using var _ = host;
        var blue = Color.FromBytes(104, 144, 207);
        fade.StartFade(3f, blue);
        host.RunSeconds(1f);
        fade.StartFade(0f, blue);
        // Longer than the 2 seconds the first fade had left, so a fade that was not stopped would
        // show.
        host.RunSeconds(5f);
        Assert.Equal(blue, text.Color);
        Assert.False(fade.inProgress);
    }

    [Fact]
    public void AFixedTextReplacesTheLineInOpaqueWhiteWhenTheFadeEnds()
    {
        var (host, fade, text) = Line();
        using var _ = host;
        fade.FxdTxt = "// standing by";
        text.Content = "THING!";
        fade.StartFade(1f, Color.FromBytes(104, 144, 207));
        host.RunSeconds(1.2f);
        Assert.Equal("// standing by", text.Content);
        // White replaces the blue the fade was started with, and the alpha is full again.
        Assert.Equal(Color.White, text.Color);
    }
}
