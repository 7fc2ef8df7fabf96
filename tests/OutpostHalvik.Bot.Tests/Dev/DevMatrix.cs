/*
 * Plays seeds 1 to 8 at each of three difficulty levels and writes one row per game; it asserts
 * nothing, so only an exception fails it.
 */
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Bot.Tests.Fixtures;
using Xunit.Abstractions;

namespace OutpostHalvik.Bot.Tests.Dev;

[Collection(BotCollection.Name)]
public sealed class DevMatrix(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Play(int level)
    {
        output.WriteLine(RunRow.Header);
        for (ulong seed = 1; seed <= 8; seed++)
        {
            var sw = System.Diagnostics.Stopwatch.StartNew();
            using var g = new BotGame(seed, new BotOptions { Difficulty = level, Seed = seed, GiveUpAfter = 2400f });
            // Ends after 81,000 frames if the bot has not finished; the row is written either way.
            g.Play(30 * 60 * 45);
            output.WriteLine(RunRow.Of(seed, g.Bot, g.Host.Engine.Time.Time) + $"   [{sw.Elapsed.TotalSeconds:F1}s]");
        }
    }
}
