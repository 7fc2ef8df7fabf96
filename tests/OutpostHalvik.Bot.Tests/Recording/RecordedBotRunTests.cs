using OutpostHalvik.Bot.Tests.Fixtures;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Recording;

namespace OutpostHalvik.Bot.Tests.Recording;

/// <summary>
/// A whole bot game is recorded as a player's would be, written to text and read back, and played again with no
/// bot at the keys: the game must end in the very state the recorded one ended in, frame for frame.
/// </summary>
[Collection(BotCollection.Name)]
public sealed class RecordedBotRunTests
{
    [Fact]
    public void ARecordedBotGameWithLoadsAndFightsPlaysBackToTheSameEnd()
    {
        var recording = new InputRecording { Version = "test" };
        IReadOnlyList<string> ended;
        using (var game = new BotGame(2, new BotOptions { Difficulty = 1, Seed = 2, RandomLoads = 3 }, recordInto: recording))
        {
            Assert.True(game.Play(30 * 3600), "the recorded game never ended");
            Assert.Equal("finished", game.Bot.Outcome);
            Assert.True(game.Bot.Account.ChosenLoads > 0 && game.Bot.Account.ThingsMet > 0, "the game should hold loads and fights");
            ended = GameStateDigest.Describe(game.Host.Engine);
            recording.SetEndState(ended);
        }

        var text = new StringWriter();
        recording.WriteTo(text);
        var read = InputRecording.ReadFrom(new StringReader(text.ToString()), "bot.rec");
        var replayed = BotGame.Replay(read);

        Assert.Equal(read.EndState, replayed);
        Assert.Equal(ended, replayed);
    }
}
