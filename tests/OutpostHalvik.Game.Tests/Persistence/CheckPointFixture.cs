/*
 * Wraps a started level for the checkpoint tests and turns its state into text lines that can be
 * compared. A test creates a StoreFolder, starts a StoredLevel on its path, plays and saves, and
 * keeps the Picture. After a load, in the same level or in a second one started on the same path,
 * SamePicture compares the two lists line by line. The level must be disposed before the next one
 * is started on the folder, and the folder outlives them both.
 */
using System.Globalization;
using System.Numerics;
using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Persistence;

/// <summary>
/// The shipped level on a store kept in a folder the test chooses, so that a second engine (the next start of the
/// game) can open the store the first one wrote; and a readable picture of everything a checkpoint keeps.
/// </summary>
public sealed class StoredLevel : IDisposable
{
    private readonly RealLevel _level;

    private StoredLevel(RealLevel level) => _level = level;

    public HeadlessHost Host => _level.Host;

    public GameManager Manager => _level.Manager;

    public GameStateClass State => Manager.GameState;

    /// <summary>
    /// Read from a static instance and not from the wrapped level, so two levels alive at once
    /// would share this access path.
    /// </summary>
    public IOManager IO => IOManager.Instance!;

    public SceneObject Player => Manager.Player!;

    public PlayerController Controller => Player.GetComponent<PlayerController>()!;

    public PlayerStats Stats => Player.GetComponent<PlayerStats>()!;

    public Platform.Storage.PreferenceStore Store => Host.Engine.Preferences;

    /// <summary>
    /// Gives an empty string when the text line does not exist yet, so a test can compare it
    /// without a null check.
    /// </summary>
    public string Warning => Manager.GmeTxt.Length > 1 ? Manager.GmeTxt[1]?.Content ?? "" : "";

    /// <summary>Starts the game on the store in <paramref name="folder"/>; the title screen is up when it returns.</summary>
    public static StoredLevel Start(string folder, ulong seed = 1)
    {
        // The folder decides which saved values the engine finds, and the seed is independent of
        // it, so a restart can use the same store with different randomness.
        return new StoredLevel(RealLevel.Create(seed, folder));
    }

    public SceneObject Area(int area) => _level.Area(area);

    public List<InterAction> Objects(int area, InteractionType typ) => _level.Objects(area, typ);

    public void Step(int frames = 1) => _level.Step(frames);

    public void RunSeconds(float seconds) => _level.RunSeconds(seconds);

    /// <summary>One line per thing a checkpoint keeps: the record, the player, then every object of areas 1 to 3 by slot.</summary>
    public List<string> Picture()
    {
        var gs = State;
        var lines = new List<string>
        {
            $"area {gs.curArea}; crew {gs.Crew_Checked}; vanished {gs.DeMaterCt}; burned {gs.BurnCt}; faced {gs.ThingsFaced}; journal read {gs.Journal_Read}",
            $"flags {B(gs.Stavrin_Dead)}{B(gs.Stavrin_Crazy)}{B(gs.Dropped_FT)}{B(gs.Radio_Trigger)}{B(gs.UFO_Spotted)}{B(gs.UFO_Destroyed)}{B(gs.Shed_Blown)}{B(gs.CaveIn)}{B(gs.CorvelJmpScare)}{B(gs.DeadlyThings)}{B(gs.CorvelActivated)}{B(gs.Alarm_On)}{B(gs.Radio_On)}",
            $"light {F(gs.AmbLightLvl)}; messages shown {string.Concat(Manager.GmeMsgs.shown.Select(B))}",
            $"dead Things {string.Join(" ", gs.DeadThings.Select(V))}",
            $"player at {V(Player.Transform.Position)} yaw {F(Angles.ToEuler(Player.Transform.Rotation).Y)} curRot {F(Controller.curRot)}",
        };
        var s = Stats;
        lines.Add($"stats light {s.FlashLight} health {s.Hlth} kits {s.HlthPks} explosives {s.Explosives} flamer {s.FlameThrower} keys {s.BaseKeys}/{s.SpecKeys} journal {s.Journal} cold {s.Hypothermia} fuel {s.UsedXtraFuel}");
        lines.Add($"weapon {s.CurWpn} ammo {string.Join(",", s.WpnAmmo)} packs {string.Join(",", s.PakAmmo)}");
        // Walks the areas by number and not through ActiveObjects, so objects of areas that are
        // not current are in the picture too.
        foreach (int area in IOManager.SavedAreas)
        {
            int slot = 0;
            foreach (var o in Area(area).Walk())
            {
                var act = o.GetComponent<InterAction>();
                // The area's root and objects without an InterAction take no slot. The first
                // object that counts gets 1, in line with the store, where slot 0 is not an area
                // object's.
                if (act is null || ReferenceEquals(o, Area(area))) continue;
                slot++;
                var line = $"{area}/{slot} {o.Name}: act {B(act.Active)} done {B(act.Done)} n {act.numInterActions} seen {B(act.wasSighted)} shown {B(o.ActiveSelf)}";
                // The moving leaf is a descendant of the door object, so its own position and
                // angles are recorded; the parent's would not show whether the door had turned.
                var leaf = o.FindInDescendants(GameManager.DoorControlName);
                var door = leaf?.GetComponent<DoorControl>();
                if (door is not null) line += $" door {B(door.open)} {V(leaf!.Transform.Position)} {V(leaf.Transform.LocalEulerAngles)}";
                var scare = o.GetComponent<JumpScare>();
                if (scare is not null) line += $" scare {B(scare.Active)}";
                var npc = o.GetComponent<NPCController>();
                // Position is added for NPCs because they can be moved, while for other objects
                // the line holds state alone.
                if (npc is not null) line += $" npc hp {npc.HitPoints} targeted {B(npc.onTargeted)} infected {B(npc.Infected)} at {V(o.Transform.Position)}";
                lines.Add(line);
            }
        }
        return lines;
    }

    /// <summary>Fails with the lines that differ, so a lost field names itself.</summary>
    public static void SamePicture(List<string> expected, List<string> actual)
    {
        // Zip stops at the end of the shorter list, so without this check missing lines at the end
        // would go unnoticed.
        Assert.Equal(expected.Count, actual.Count);
        var differ = expected.Zip(actual).Where(p => p.First != p.Second).Select(p => $"saved:  {p.First}\nloaded: {p.Second}").ToList();
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }

    private static string B(bool b) => b ? "1" : "0";

    /// <summary>
    /// Three decimals absorb small float errors from saving and loading: 1.23449 and 1.23441 both
    /// give 1.234. The invariant culture keeps the decimal point apart from the commas V puts
    /// between coordinates.
    /// </summary>
    private static string F(float f) => MathF.Round(f, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"({F(v.X)},{F(v.Y)},{F(v.Z)})";

    public void Dispose() => _level.Dispose();
}

/// <summary>A temporary folder for a store that outlives one engine.</summary>
public sealed class StoreFolder : IDisposable
{
    /// <summary>
    /// The initializer runs once per instance, so each StoreFolder has a new, empty directory and
    /// begins without a checkpoint.
    /// </summary>
    public string Path { get; } = Directory.CreateTempSubdirectory("halvik-checkpoint-").FullName;

    public void Dispose()
    {
        // Removing the folder is just tidying up, so an IOException, such as one for a file still
        // in use, must not turn a passed test into a failed one.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
