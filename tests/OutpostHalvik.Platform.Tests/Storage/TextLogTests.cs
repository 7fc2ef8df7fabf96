/*
 * Checks the text log through the files it leaves in a temporary folder: how names get their
 * extension, how lines are dated and escaped, and what happens when the file cannot be opened.
 */
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Tests.Storage;

public sealed class TextLogTests : IDisposable
{
    /// <summary>
    /// A fixed time lets the tests compare whole lines, stamp included: 2031-07-04 13:05:09.
    /// </summary>
    private static readonly FixedClock Clock = new(new DateTimeOffset(2031, 7, 4, 13, 5, 9, TimeSpan.Zero));
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("run", "run.log")]
    [InlineData("run.log", "run.log")]
    [InlineData("run.txt", "run.txt.log")]
    [InlineData("run.LOG", "run.LOG.log")]
    [InlineData("run.log.old", "run.log.old.log")]
    [InlineData(".log", ".log")]
    public void Log_file_names_always_end_in_dot_log(string given, string expected)
    {
        // Only an exact, lower-case ending counts, so run.LOG gains a second extension while .log
        // stays as it is.
        Assert.Equal(expected, LogFileName.WithLogExtension(given));
    }

    [Fact]
    public void AppendTo_adds_the_extension_creates_the_file_and_appends_dated_lines()
    {
        Assert.True(TextLog.AppendTo(_dir.File("session"), "first", Clock));
        Assert.True(TextLog.AppendTo(_dir.File("session.log"), "second", Clock));

        Assert.Equal(["session.log"], _dir.Names());
        Assert.Equal(
            "2031-07-04 13:05:09: first\n2031-07-04 13:05:09: second\n",
            File.ReadAllText(_dir.File("session.log")));
    }

    [Fact]
    public void One_message_is_one_line_whatever_it_contains()
    {
        var log = new TextLog(_dir.File("halvik.log"), Clock);
        // Line breaks come out as a visible backslash and letter, so the forged stamp stays inside
        // the one real line.
        log.Warn("door\n2031-01-01 00:00:00: forged\r", new IOException("disk\nfull"));

        var lines = File.ReadAllLines(_dir.File("halvik.log"));
        Assert.Equal(
            ["2031-07-04 13:05:09: WARN door\\n2031-01-01 00:00:00: forged\\r (IOException: disk\\nfull)"],
            lines);
    }

    [Fact]
    public void A_log_that_cannot_be_written_reports_false_and_never_throws()
    {
        var log = new TextLog(Path.Combine(_dir.Path, "no such folder", "halvik.log"), Clock);
        Assert.False(log.Append("lost"));
        // Error gives no result to check; the test passes here by not throwing.
        log.Error("also lost", new InvalidOperationException());
    }
}
