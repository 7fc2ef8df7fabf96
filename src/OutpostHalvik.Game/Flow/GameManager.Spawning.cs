using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Name every live Thing clone carries.</summary>
    public const string ThingName = "Zer Erado";

    /// <summary>Name of a dead Thing's remains.</summary>
    public const string DeadThingName = "Dead Thing";

    /// <summary>Height at which a timed Thing stands on its tile.</summary>
    public const float ThingSpawnHeight = 0.05f;

    /// <summary>Within this distance of the craft the cave releases no timed Thing.</summary>
    public const float NoSpawnNearUFO = 20f;

    /// <summary>Floors on which the player never meets a timed Thing.</summary>
    private static readonly string[] NoSpawnFloors = ["Shed Floor", "Hall X"];

    /// <summary>What <see cref="GetThingSpawnPos"/> answers when no spawn point fits.</summary>
    public static readonly Vector3 NoSpawnPos = Vector3.Zero;

    /// <summary>Template entries: the ordinary pair, the jump scares, the cave Thing, the burning body and the remains.</summary>
    public const int FirstThing = 0, SecondThing = 1, FirstJumpScare = 2, LastJumpScare = 4, CaveThing = 5, BurningThing = 6, ThingRemains = 7;

    [NonSerialized] private readonly List<SceneObject> _spawnCandidates = [];

    // The tiles in the band, kept: once the timer has run out, the search repeats every frame until one is found.
    [NonSerialized] private readonly List<Vector3> _spawnPositions = [];

    /// <summary>
    /// The Thing timer, run every frame of an active game: while the player is indoors in the station or the cave
    /// and no Thing is about, counts down and then releases a Thing on a floor tile at the danger range's edge.
    /// </summary>
    /// <returns>True when a Thing was released this frame.</returns>
    public bool SpawnThing()
    {
        var gs = GameState;
        if (gs.curArea is 1 or 4 || gs.Thing_Active || gs.CorvelActivated) return false;
        if (!Player.IsAlive()) return false;
        var plrPos = Player!.Transform.Position;
        if (gs.curArea == 3 && GameFunctions.PlrDistToUFO(plrPos) <= NoSpawnNearUFO) return false;
        var controller = Player.GetComponent<PlayerController>();
        if (controller is null || !controller.inBuilding) return false;
        if (Array.IndexOf(NoSpawnFloors, controller.Terrain) >= 0) return false;
        if (gs.curArea == 2 && GameFunctions.LeftToBurn() == 0) return false;

        gs.Thing_SecsToNxt -= Engine.Time.DeltaTime;
        if (gs.Thing_SecsToNxt > 0f) return false;

        if (Level is not null) Level.Content = "";
        var spawnPos = GetThingSpawnPos();
        // The timer stays run out, so the search repeats every frame until a tile comes into the band.
        if (spawnPos == NoSpawnPos) return false;

        int entry = gs.curArea == 3 ? CaveThing
            : gs.ThingsFaced <= 2 ? FirstThing
            : Engine.Random.Range(FirstThing, SecondThing + 1);
        var thing = CloneThing(entry, new Vector3(spawnPos.X, ThingSpawnHeight, spawnPos.Z), ThingName);
        if (thing is null) return false;

        gs.Thing_Active = true;
        // A fallback only: the Thing's end sets the real delay to the next one.
        gs.Thing_SecsToNxt = Engine.Random.Range(20, 120);

        var npc = thing.GetComponent<NPCController>();
        if (npc is not null)
        {
            npc.Fixed = false;
            npc.Flees = false;
            npc.inTransition = false;
            npc.JumpScare = false;
            npc.CanLook = true;
            npc.inBuilding = true;
            npc.trgText = gs.ThingsFaced == 0 ? "That ain't Mosko!" : "THING!";
            npc.SetThingForm(false);
        }

        gs.ThingsFaced++;
        gs.TheThing = thing;
        return true;
    }

    /// <summary>
    /// A random floor tile (a "Hall" in the station, a "Cave Floor" in the cave) more than the danger range and at
    /// most one and a half times it from the player, or (0, 0, 0) when none lies in that band.
    /// </summary>
    public Vector3 GetThingSpawnPos()
    {
        var gs = GameState;
        string? floor = gs.curArea switch
        {
            2 => "Hall",
            3 => "Cave Floor",
            _ => null,
        };
        if (floor is null || !Player.IsAlive()) return NoSpawnPos;

        var found = _spawnCandidates;
        SceneFunctions.GetAllChildObjects(GetAreaObject(gs.curArea), floor, ref found);
        var plrPos = Player!.Transform.Position;
        float near = gs.DangerRng, far = 1.5f * gs.DangerRng;
        var kept = _spawnPositions;
        kept.Clear();
        foreach (var tile in found)
        {
            var pos = tile.Transform.Position;
            float d = Vector3.Distance(pos, plrPos);
            if (d > near && d <= far) kept.Add(pos);
        }
        found.Clear();
        return kept.Count == 0 ? NoSpawnPos : kept[Engine.Random.Range(0, kept.Count)];
    }

    /// <summary>
    /// Puts a dead Thing's remains in place: at <paramref name="thing"/>'s position, which it replaces, or at
    /// <paramref name="pos"/> when there is no Thing (a loaded checkpoint).
    /// </summary>
    public void SpawnDeadThing(SceneObject? thing, Vector3 pos)
    {
        if (thing.IsAlive())
        {
            pos = thing!.Transform.Position;
            thing.Destroy();
        }
        CloneThing(ThingRemains, pos, DeadThingName);
    }

    /// <summary>Clones Thing template <paramref name="entry"/> under <c>XThings</c> with no rotation; none (logged) when the template is missing.</summary>
    private SceneObject? CloneThing(int entry, Vector3 pos, string name)
    {
        var template = entry >= 0 && entry < Things.Length ? Things[entry] : null;
        if (!template.IsAlive())
        {
            Engine.Log.Warn($"Thing template {entry} is missing from the scene: nothing spawned");
            return null;
        }
        var clone = Engine.Instantiate(template!, pos, Quaternion.Identity, XThings.IsAlive() ? XThings : null);
        clone.Name = name;
        // A template kept hidden must still enter the game shown.
        clone.SetActive(true);
        return clone;
    }
}
