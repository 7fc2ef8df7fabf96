using System.Diagnostics;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Bot.Tests.Fixtures;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Platform.Input;
using Xunit.Abstractions;

namespace OutpostHalvik.Bot.Tests.Matrix;

/// <summary>
/// The bot plays the whole story, from the title screen to the rescue, at every difficulty on several seeds, and a
/// row per run says how it went. On easy and normal every run must reach the end; a hard run that cannot is reported
/// in its row, not hidden, and fails only when the bot gets stuck without dying (a fault, not bad luck).
/// </summary>
[Collection(BotCollection.Name)]
public sealed class BotMatrixTests(MatrixReport report, ITestOutputHelper output) : IClassFixture<MatrixReport>
{
    /// <summary>Game seconds a run may take before the bot gives up.</summary>
    public const float GameLimit = 2700f;

    private static readonly string[] Levels = ["easy", "normal", "hard"];

    public static TheoryData<int, ulong> Runs()
    {
        var runs = new TheoryData<int, ulong>();
        for (int level = 0; level < 3; level++)
        {
            for (ulong seed = 1; seed <= 5; seed++) runs.Add(level, seed);
        }
        return runs;
    }

    private (BotGame Game, string Row) Play(ulong seed, BotOptions options, int order, ControlBindings? bindings = null)
    {
        var watch = Stopwatch.StartNew();
        var game = new BotGame(seed, options, bindings: bindings);
        game.Play((int)(options.GiveUpAfter * 30f) + 600);
        var row = RunRow.Of(seed, game.Bot, game.Host.Engine.Time.Time) + $"   [{watch.Elapsed.TotalSeconds:F1} s]"
            + (bindings is null ? "" : "   [rebound keys]");
        report.Add(order, row);
        output.WriteLine(RunRow.Header);
        output.WriteLine(row);
        return (game, row);
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheBotPlaysTheStoryToTheRescue(int level, ulong seed)
    {
        var (game, row) = Play(seed, new BotOptions { Difficulty = level, Seed = seed, GiveUpAfter = GameLimit }, level * 100 + (int)seed);
        using var _ = game;
        var bot = game.Bot;
        // A whole game played through the keys throws nothing anywhere in the game.
        Assert.True(game.Host.Engine.HookErrorCount == 0, $"the game logged {game.Host.Engine.HookErrorCount} errors, the last: {game.Host.Engine.LastHookError}");
        if (level < 2 || bot.Account.Deaths == 0) AssertReachedTheRescue(bot, row);
    }

    private static void AssertReachedTheRescue(BotPlayer bot, string row)
    {
        Assert.True(bot.Outcome == "finished", $"{Levels[bot.Options.Difficulty]} seed {bot.Options.Seed} did not reach the end:\n{row}");
        Assert.Equal(["led to the station", "tunnel down", "blast", "led to the rescue"],
            bot.Account.Steps.Select(s => s.Step).Where(s => s is "led to the station" or "tunnel down" or "blast" or "led to the rescue"));
    }

    /// <summary>
    /// A player's own keys, every action the bot presses moved off its default keys: the bot presses what the game has bound, so
    /// it plays the same story on them.
    /// </summary>
    public static ControlBindings Rebound()
    {
        var b = ControlBindings.Defaults();
        (ControlAction Action, Key Key1, Key Key2)[] keys =
        [
            (ControlAction.StepForward, Key.UpArrow, Key.None),
            (ControlAction.StepBack, Key.DownArrow, Key.None),
            (ControlAction.TurnLeft, Key.LeftArrow, Key.None),
            (ControlAction.TurnRight, Key.RightArrow, Key.None),
            (ControlAction.Act, Key.Q, Key.None),
            (ControlAction.Attack, Key.F, Key.None),
            (ControlAction.Inventory, Key.B, Key.None),
            (ControlAction.NextWeapon, Key.R, Key.None),
            (ControlAction.Torch, Key.G, Key.None),
            (ControlAction.Screenshot, Key.F12, Key.None),
        ];
        foreach (var (action, key1, key2) in keys)
        {
            b.SetKey(action, BindingSlot.Key1, key1);
            b.SetKey(action, BindingSlot.Key2, key2);
        }
        return b;
    }

    [Fact]
    public void OnAPlayersOwnKeysTheBotPlaysTheStoryToTheRescue()
    {
        var (game, row) = Play(2, new BotOptions { Difficulty = 1, Seed = 2, GiveUpAfter = GameLimit }, 1002, Rebound());
        using var _ = game;
        // The game plays on the keys from its store, not on the ones it came with.
        Assert.Equal(Key.Q, game.Manager!.Bindings[ControlAction.Act].Key1);
        Assert.True(game.Host.Engine.HookErrorCount == 0, $"the game logged {game.Host.Engine.HookErrorCount} errors, the last: {game.Host.Engine.LastHookError}");
        AssertReachedTheRescue(game.Bot, row);
    }

    [Fact]
    public void TheEscapedEndingComesFirstWhenCorvelIsLedOutOfTheHangar_ThenALoadAndTheRescue()
    {
        var (game, row) = Play(4, new BotOptions { Difficulty = 1, Seed = 4, GiveUpAfter = GameLimit, EscapedEnding = true }, 1000);
        using var _ = game;
        var steps = game.Bot.Account.Steps.Select(s => s.Step).ToList();
        Assert.True(game.Bot.Outcome == "finished", row);
        Assert.Contains("escaped ending", steps);
        Assert.True(steps.IndexOf("escaped ending") < steps.IndexOf("blast"), row);
        Assert.True(game.Bot.Account.ChosenLoads >= 1, row);
    }

    [Fact]
    public void LoadingTheCheckpointFromThePauseMenuAtTheBotsOwnMomentsNeverStopsTheStory()
    {
        var (game, row) = Play(3, new BotOptions { Difficulty = 1, Seed = 3, GiveUpAfter = 5000f, RandomLoads = 24 }, 1001);
        using var _ = game;
        Assert.True(game.Bot.Outcome == "finished", row);
        Assert.True(game.Bot.Account.ChosenLoads >= 20, $"only {game.Bot.Account.ChosenLoads} loads from the pause menu:\n{row}");
    }
}
