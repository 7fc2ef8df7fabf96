using System.Globalization;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

/// <summary>
/// The state a game is in, written out line by line: the clock, the state word, the story's flags and counters,
/// the player and what he carries, the current Thing and what the game has spawned. Two runs that end with the same
/// lines ended in the same state; a replay of a recording is checked against the lines the recording ends with.
/// </summary>
/// <remarks>Numbers are written exactly (round-trip form), so the smallest drift between two runs shows.</remarks>
public static class GameStateDigest
{
    /// <summary>The lines of the state of the game in <paramref name="engine"/> (the title screen before the manager exists).</summary>
    public static IReadOnlyList<string> Describe(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var lines = new List<string>
        {
            $"frame {engine.Time.FrameCount}",
            $"time {R(engine.Time.TimeAsDouble)}",
        };
        var gm = GameManager.Instance;
        if (gm is null)
        {
            lines.Add("no game");
            return lines;
        }
        var gs = gm.GameState;
        lines.Add($"state {gs.curState} area {gs.curArea} action {gs.GameAction} screen {gs.Plr_Scrn} button {gs.ActionBtnMde}");
        lines.Add($"difficulty {gs.DifficultyLvl} crew {gs.Crew_Checked} journal {gs.Journal_Read} burned {gs.BurnCt} faced {gs.ThingsFaced} vanished {gs.DeMaterCt}");
        lines.Add($"flags shot {gs.Stavrin_Dead} radio {gs.Radio_Trigger}/{gs.Radio_On} scare {gs.CorvelJmpScare} dropped {gs.Dropped_FT} shed {gs.Shed_Blown} cave-in {gs.CaveIn} "
            + $"craft {gs.UFO_Spotted}/{gs.UFO_Destroyed} corvel {gs.CorvelActivated} deadly {gs.DeadlyThings} howl {gs.MoskoHeard} alarm {gs.Alarm_On}");
        lines.Add($"things active {gs.Thing_Active} next {R(gs.Thing_SecsToNxt)} save {gs.ShouldSave} current {Where(gs.TheThing)} dead {gs.DeadThings.Count}");

        if (gm.Player is { } player && player.IsAlive())
        {
            var p = player.Transform.Position;
            lines.Add($"player at {R(p.X)} {R(p.Y)} {R(p.Z)} yaw {R(Angles.ToEuler(player.Transform.Rotation).Y)}");
            if (player.GetComponent<PlayerStats>() is { } s)
            {
                lines.Add($"health {s.Hlth} weapon {s.CurWpn} ammo {string.Join('/', s.WpnAmmo)} magazines {s.PakAmmo[1]} kits {s.HlthPks} "
                    + $"explosives {s.Explosives} keys {s.BaseKeys}/{s.SpecKeys} flamethrower {s.FlameThrower} tank {s.UsedXtraFuel} journal {s.Journal} torch {s.FlashLight}");
            }
        }

        if (gm.XThings is { } clones && clones.IsAlive())
        {
            foreach (var c in clones.Children)
            {
                if (c.IsDestroyed) continue;
                lines.Add($"spawned {c.Name} {Where(c)} shown {c.ActiveSelf}");
            }
        }
        return lines;
    }

    private static string Where(SceneObject? o)
    {
        if (!o.IsAlive()) return "none";
        var p = o!.Transform.Position;
        return $"{R(p.X)},{R(p.Y)},{R(p.Z)}";
    }

    private static string R(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string R(double v) => v.ToString("R", CultureInfo.InvariantCulture);
}
