/*
 * Plays one bot game set up from environment variables and writes a readable trace of it. Each
 * pass steps the game one frame and then reports on it; a summary and the log's last ten entries
 * follow the loop. Nothing is asserted, so only an exception fails the run.
 */
using OutpostHalvik.Bot.Tests.Fixtures;
using Xunit.Abstractions;

namespace OutpostHalvik.Bot.Tests.Dev;

[Collection(BotCollection.Name)]
public sealed class DevRun(ITestOutputHelper output)
{
    [Fact]
    public void Play()
    {
        // An unset variable falls back to its default, but text that is not a number throws here,
        // before a game exists.
        ulong seed = ulong.Parse(Environment.GetEnvironmentVariable("BOT_SEED") ?? "1", System.Globalization.CultureInfo.InvariantCulture);
        int level = int.Parse(Environment.GetEnvironmentVariable("BOT_LEVEL") ?? "0", System.Globalization.CultureInfo.InvariantCulture);
        using var g = new BotGame(seed, new BotOptions { Difficulty = level, Seed = seed, GiveUpAfter = 4000f, EscapedEnding = Environment.GetEnvironmentVariable("BOT_ESCAPE") == "1", RandomLoads = int.Parse(Environment.GetEnvironmentVariable("BOT_LOADS") ?? "0", System.Globalization.CultureInfo.InvariantCulture) });
        var sw = System.Diagnostics.Stopwatch.StartNew();
        g.Bot.Trace = output.WriteLine;
        int frames = 0;
        string last = "";
        for (; frames < 30 * 4000 && !g.Bot.Finished; frames++)
        {
            // Thinking comes first because the host fills the frame's input from the bot's script.
            g.Bot.Think();
            g.Host.Step();
            var gm = g.Manager;
            string now = $"{g.Bot.CurrentStep} state {gm?.GameState.curState} area {gm?.GameState.curArea}";
            // Written only when step, state or area differs from the frame before, so a long stay
            // in one step gives one line.
            if (now != last) output.WriteLine($"{g.Host.Engine.Time.Time,8:F1}s {now}");
            // Samples frames 0, 150, 300 and so on, skipping those without a player.
            if (frames % 150 == 0 && gm?.Player is { } p)
                output.WriteLine($"   pos {p.Transform.Position} yaw {OutpostHalvik.Platform.Mathematics.Angles.ToEuler(p.Transform.Rotation).Y:F0} mode {g.Bot.Busy} hp {p.GetComponent<OutpostHalvik.Game.Player.PlayerStats>()?.Hlth} act {gm.GameState.ActionBtnMde} ua {p.GetComponent<OutpostHalvik.Game.Player.PlayerController>()?.UnderAtk} ga {gm.GameState.GameAction} cd {p.GetComponent<OutpostHalvik.Game.Player.PlayerController>()?.WpnCoolDn:F1} mv {p.GetComponent<OutpostHalvik.Game.Player.PlayerController>()?.Moving} report '{gm.GmeTxt[0]?.Content}' seen {g.Bot.SeenSummary}");
            last = now;
        }
        output.WriteLine($"{frames} frames in {sw.Elapsed.TotalSeconds:F1}s; outcome {g.Bot.Outcome}; steps {string.Join(", ", g.Bot.Account.Steps.Select(s => s.Step))}");
        foreach (var l in g.Host.Log.Entries.TakeLast(10)) output.WriteLine(l.ToString());
    }
}
