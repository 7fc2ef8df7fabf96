/*
 * Feeds spoken lines to the parsers and checks what they leave in a story memory. LineFacts.Hear
 * turns a line into a named fact or a pick-up count and returns whether it told anything, while
 * Station.CountBurning keeps the tally of burned bodies. Both write to the memory passed in, so
 * each test starts with a fresh one and the order of lines matters for the tally.
 */
using OutpostHalvik.Bot.Story;

namespace OutpostHalvik.Bot.Tests.Story;

/// <summary>What Drummel's lines tell the bot: the facts of the story and what he carries.</summary>
public sealed class LineFactsTests
{
    [Theory]
    [InlineData("Acquired Stavrin's keys", "keys")]
    [InlineData("Acquired Flamethrower", "flamethrower")]
    [InlineData("Acquired Timed Explosives, time to send Corvel back to Hell or wherever it is they came from.", "explosives")]
    [InlineData("Got the Fucker! Now to find a way out of here...", "blast")]
    [InlineData("Got 'em! Now to find a way out of here...", "blast")]
    [InlineData("Son of a bitch... He made it out!", "corvel escaped")]
    [InlineData("Oh no... He made it out!", "corvel escaped")]
    [InlineData("Mosko? The blast must have opened another entrance.", "dog howl")]
    public void A_line_that_says_something_happened_is_remembered(string line, string fact)
    {
        // Both the return value and the stored fact are checked, since a line could be recognised
        // yet filed under another name.
        var memory = new StoryMemory();
        Assert.True(LineFacts.Hear(line, memory));
        Assert.True(memory.Knows(fact), $"\"{line}\" should tell \"{fact}\"");
    }

    [Fact]
    public void Pick_ups_count_and_other_lines_tell_nothing()
    {
        var memory = new StoryMemory();
        LineFacts.Hear("Acquired Medical Kit", memory);
        LineFacts.Hear("Acquired 30 Rnd Magazine", memory);
        LineFacts.Hear("Acquired 30 Rnd Magazine", memory);
        LineFacts.Hear("Acquired Utility Keys", memory);
        // The magazine line was heard twice and counts twice, so a repeated line is a new pick-up
        // and must not be dropped as a duplicate.
        Assert.Equal((1, 2, 1), (memory.MedicalKits, memory.Magazines, memory.SpecKeys));
        Assert.False(LineFacts.Hear("Ashes to Ashes", memory));
        Assert.False(LineFacts.Hear("No Effect!", memory));
    }

    /// <summary>
    /// Lines that name a number set the tally and plain ones add one: "six" followed by one plain
    /// line gives 7, and "One more to go" gives 8 out of nine. The last case has ten plain lines
    /// and still ends at 9, so the tally is capped.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Ok, one down... there should be eight more-- not counting Corvel", "Ashes to Ashes", "Ashes to Ashes" }, 3)]
    [InlineData(new[] { "That makes six... three more to go..", "Ashes to Ashes" }, 7)]
    [InlineData(new[] { "One more to go..." }, 8)]
    [InlineData(new[] { "Hold on... this must have been Sgt. Brannick" }, 9)]
    [InlineData(new[] { "Ashes to Ashes", "Ashes to Ashes", "Ashes to Ashes", "Ashes to Ashes", "Ashes to Ashes", "Ashes to Ashes", "Ashes to Ashes", "Ashes to Ashes", "Ashes to Ashes", "Ashes to Ashes" }, 9)]
    public void The_burned_bodies_are_counted_from_the_lines_that_count_them(string[] lines, int burned)
    {
        var memory = new StoryMemory();
        foreach (var line in lines) Station.CountBurning(line, memory);
        Assert.Equal(burned, memory.BodiesBurned);
    }
}
