using System.Globalization;

namespace OutpostHalvik.Bot.Running;

/// <summary>One line of the bot matrix: how a run went, in columns a reader can scan down.</summary>
public static class RunRow
{
    private static readonly string[] Levels = ["easy", "normal", "hard"];

    /// <summary>The columns' titles, to print above the rows.</summary>
    public static string Header =>
        "seed  level   outcome                          time    cells  deaths loads  things met/stunned/burned/vanished  steps";

    /// <summary>The row of a run of <paramref name="bot"/> on game seed <paramref name="seed"/>, after <paramref name="gameSeconds"/> of game time.</summary>
    public static string Of(ulong seed, BotPlayer bot, float gameSeconds)
    {
        ArgumentNullException.ThrowIfNull(bot);
        var a = bot.Account;
        string level = bot.Options.Difficulty is >= 0 and <= 2 ? Levels[bot.Options.Difficulty] : bot.Options.Difficulty.ToString(CultureInfo.InvariantCulture);
        string time = $"{(int)gameSeconds / 60}:{(int)gameSeconds % 60:00}";
        string things = $"{a.ThingsMet}/{a.ThingsStunned}/{a.ThingsBurned}/{a.ThingsVanished}";
        string steps = string.Join(" > ", a.Steps.Select(s => s.Step));
        return string.Create(CultureInfo.InvariantCulture,
            $"{seed,-5} {level,-7} {Trim(bot.Outcome, 32),-32} {time,6} {a.CellsWalked,7} {a.Deaths,6} {a.Loads,5}  {things,-35} {steps}");
    }

    private static string Trim(string s, int width) => s.Length <= width ? s : s[..(width - 1)] + "…";
}
