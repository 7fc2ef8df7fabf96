/*
 * Checks the journal's text, its division into pages and the opacity of the strip behind a line,
 * by calling the code directly with no running scene.
 */
using OutpostHalvik.Content.Ui;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Content.Ui;

public sealed class UiTextTests
{
    [Fact]
    public void The_journal_opens_with_its_date_and_first_words_and_ends_with_the_signature()
    {
        var text = CaptainsJournal.Text;
        Assert.StartsWith("13 March 1982\n\nI had hoped no one would ever have to read this.", text);
        Assert.EndsWith("\n\nCapt. Edric Stavrin, Commanding, Outpost Halvik", text);
        // Paragraphs are separated by one blank line, never more, and no line carries stray spaces at its ends.
        Assert.DoesNotContain("\n\n\n", text);
        // Blank lines pass as well, since an empty string trims to itself.
        Assert.All(text.Split('\n'), line => Assert.Equal(line.Trim(), line));
    }

    [Theory]
    [InlineData(64, 22)]
    [InlineData(40, 12)]
    [InlineData(200, 200)]
    public void The_journal_breaks_into_pages_that_each_fit_and_together_hold_every_word(int lineChars, int pageLines)
    {
        // Paginate fills the list it is given.
        var pages = new List<string>();
        JournalPages.Paginate(CaptainsJournal.Text, lineChars, pageLines, pages);
        Assert.NotEmpty(pages);
        Assert.All(pages, page =>
        {
            // Rounds up to count wrapped lines: at 64 characters, a 65-character line gives (65 +
            // 63) / 64 = 2. An empty line gives 0, raised to 1 because it still takes up a row.
            int lines = page.Split('\n').Sum(l => Math.Max(1, (l.Length + lineChars - 1) / lineChars));
            Assert.InRange(lines, 1, pageLines);
        });
        // Spaces and line breaks are levelled out, so a page may break anywhere between words, but
        // a lost, repeated or reordered word fails.
        static string Words(string t) => string.Join(' ', t.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(Words(CaptainsJournal.Text), Words(string.Join(' ', pages)));
        if (pageLines >= 200) Assert.Single(pages);
    }

    [Theory]
    [InlineData("Ashes", 1f, 0.5f)]
    // Solid while the words can still be read, then fading with their last third.
    [InlineData("Ashes", 0.4f, 0.5f)]
    [InlineData("Ashes", 0.2f, 0.3f)]
    [InlineData("Ashes", 0f, 0f)]
    [InlineData(" ", 1f, 0f)]
    [InlineData("", 1f, 0f)]
    public void The_strip_behind_a_line_stays_solid_while_it_reads_and_vanishes_when_the_line_is_blank(string content, float alpha,
        float expected)
    {
        var line = new OutpostHalvik.Platform.Scene.SceneObject("line").AddComponent(new Text
        {
            Content = content,
            Color = Color.White.WithAlpha(alpha),
        });
        // With a full strength of 0.5, text at alpha 0.2 is at 0.6 of its last third, giving 0.3;
        // at 0.4 it is above that third and stays at 0.5.
        Assert.Equal(expected, TextBacking.AlphaFor(line, 0.5f), 3);
    }
}
