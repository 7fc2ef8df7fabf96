/*
 * Drives the manager's report line, warning line, story messages and facing indicator on a fixture
 * scene, reading the results back from the text objects. Writing a line also sets fadeDuration on
 * that object's FadeIt, and this is how the tests see how long a text is meant to last. Story
 * messages and delayed reports are routines, so they must be started with StartRoutine and then
 * given time through RunSeconds. BeginGame brings up story message 0 within 2.2 seconds, which any
 * test that runs that long has to allow for.
 */
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Flow;

[Collection(GameManagerCollection.Name)]
public sealed class MessageTests
{
    /// <summary>
    /// One step comes before BeginGame so that the scene has run a frame first; the caller owns the
    /// returned fixture and disposes it.
    /// </summary>
    private static FixtureScene StartedGame()
    {
        var f = FixtureScene.Create();
        f.Step();
        f.Manager.BeginGame();
        return f;
    }

    /// <summary>
    /// A delay of -1 asks for reading time at 15 characters a second: 45 characters give 45 / 15 =
    /// 3 s, while 10 give 0.67 s and are raised to 1.5. A delay of zero or more is taken as it
    /// stands, even 0, which is below the floor.
    /// </summary>
    [Theory]
    [InlineData("0123456789", -1f, 1.5f)]
    [InlineData("012345678901234567890123456789012345678901234", -1f, 3f)]
    [InlineData("short", 4f, 4f)]
    [InlineData("kept until replaced", 0f, 0f)]
    public void TheReportLineFadesOverItsReadingTimeWithAFloorOfOneAndAHalfSeconds(string txt, float delay, float expected)
    {
        using var f = StartedGame();
        f.Manager.AddToReport(txt, delay);
        Assert.Equal(txt, f.Report.Content);
        Assert.Equal(expected, f.Report.GetComponent<FadeIt>()!.fadeDuration, 4);
    }

    /// <summary>
    /// The pace is the same as the report's but the floor is 1 s: 12 characters need 0.8 s and get
    /// 1, 31 characters get 31 / 15. The empty row shows that a warning, unlike a report, accepts
    /// empty text and so clears the previous one.
    /// </summary>
    [Theory]
    [InlineData("012345678901", -1f, 1f)]
    [InlineData("// Checkpoint Saved, really now", -1f, 31f / 15f)]
    [InlineData("", 1f, 1f)]
    public void TheWarningLineFadesOverItsReadingTimeWithAFloorOfOneSecond(string txt, float delay, float expected)
    {
        using var f = StartedGame();
        f.Manager.ShowWarning("previous", 0f);
        f.Manager.ShowWarning(txt, delay);
        Assert.Equal(txt, f.Warning.Content);
        Assert.Equal(expected, f.Warning.GetComponent<FadeIt>()!.fadeDuration, 4);
    }

    [Fact]
    public void AnEmptyReportSaysNothingAndXBlanksTheLineForGood()
    {
        using var f = StartedGame();
        // Stops the pending opening message, which would otherwise land on the report line during
        // the three seconds run below.
        f.Manager.StopAllRoutines();
        f.Manager.AddToReport("THING!", 0f);
        f.Manager.AddToReport("", 5f);
        Assert.Equal("THING!", f.Report.Content);

        f.Manager.AddToReport("X", 0f);
        f.RunSeconds(3f);
        Assert.Equal(" ", f.Report.Content);
        // The line is still fully opaque after three seconds because a duration of 0 does not
        // fade.
        Assert.Equal(1f, f.Report.Color.A);
    }

    [Fact]
    public void TheReportIsDrawnWhiteAndTheWarningGameBlue()
    {
        using var f = StartedGame();
        f.Manager.AddToReport("It's infected!", 0f);
        f.Manager.ShowWarning("// Hypothermia", 0f);
        Assert.Equal(OutpostHalvik.Platform.Rendering.Color.FromBytes(255, 255, 255), f.Report.Color);
        Assert.Equal(OutpostHalvik.Platform.Rendering.Color.FromBytes(104, 144, 207), f.Warning.Color);
    }

    [Fact]
    public void AStoryMessageShowsOncePerGameAndAgainInTheNextGame()
    {
        using var f = StartedGame();
        f.RunSeconds(2.2f);
        Assert.True(f.Manager.GmeMsgs.shown[0]);

        // The routine waits its 2 s before writing, so each check runs 2.2 s.
        f.Manager.StartRoutine(f.Manager.ShowMessage(1, 2f));
        f.RunSeconds(2.2f);
        Assert.Equal(StoryMessages.Station, f.Report.Content);

        // Overwriting the line makes a repeat visible: if message 1 came back, this text would be
        // gone.
        f.Manager.AddToReport("something else", 0f);
        f.Manager.StartRoutine(f.Manager.ShowMessage(1, 2f));
        f.RunSeconds(2.2f);
        Assert.Equal("something else", f.Report.Content);

        f.Manager.BeginGame();
        Assert.False(f.Manager.GmeMsgs.shown[1]);
    }

    /// <summary>
    /// The shown mark is tested when the routine starts and not again after the wait. Both routines
    /// start before either has written, so the first writes at 1 s and the second still writes at
    /// 1.5 s, over "later".
    /// </summary>
    [Fact]
    public void AMessageAlreadyWaitingIsShownEvenIfAnotherStartsForTheSameIndex()
    {
        using var f = StartedGame();
        f.Manager.StartRoutine(f.Manager.ShowMessage(2, 1f));
        f.Manager.StartRoutine(f.Manager.ShowMessage(2, 1.5f));
        f.RunSeconds(1.1f);
        Assert.Equal(StoryMessages.Cave, f.Report.Content);
        f.Manager.AddToReport("later", 0f);
        f.RunSeconds(0.6f);
        Assert.Equal(StoryMessages.Cave, f.Report.Content);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void AMessageIndexOutsideTheListShowsNothing(int index)
    {
        using var f = StartedGame();
        f.Manager.AddToReport("before", 0f);
        f.Manager.StartRoutine(f.Manager.ShowMessage(index, 0.1f));
        f.RunSeconds(0.5f);
        Assert.Equal("before", f.Report.Content);
    }

    [Fact]
    public void TheOpeningMonologueTakesAboutTenSecondsToFade()
    {
        // At 15 characters a second, 9 to 12 s allows a text of 135 to 180 characters.
        Assert.InRange(GameManager.ReadingTime(StoryMessages.CrashSite, GameManager.MinReportSeconds), 9f, 12f);
        Assert.StartsWith("Damn white out... chopper went down.", StoryMessages.CrashSite);
        Assert.EndsWith("before hypothermia sets in.", StoryMessages.CrashSite);
    }

    [Fact]
    public void ADelayedReportComesAfterItsDelay()
    {
        using var f = StartedGame();
        f.Manager.AddToReport("now", 0f);
        // The last argument is the wait and the text is written after it, so the old line still
        // stands at 0.9 s and is replaced by 1.1 s.
        f.Manager.StartRoutine(f.Manager.DelayReport("later", 0f, 1f));
        f.RunSeconds(0.9f);
        Assert.Equal("now", f.Report.Content);
        f.RunSeconds(0.2f);
        Assert.Equal("later", f.Report.Content);
    }

    [Fact]
    public void TheFacingIndicatorShowsTheCompassName()
    {
        using var f = StartedGame();
        f.Manager.SetFacingInd("NW");
        Assert.Equal("NW", f.Facing.Content);
    }
}
