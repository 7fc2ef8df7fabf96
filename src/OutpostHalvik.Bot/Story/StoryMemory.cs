using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Bot.Story;

/// <summary>
/// What the bot knows it has done in this game: a player's memory. It is put back to what it was at the last
/// "Checkpoint Saved" whenever the checkpoint is loaded, as a player knows where a load puts him.
/// </summary>
public sealed class StoryMemory
{
    /// <summary>Story facts by name ("journal", "keys", "flamethrower" …).</summary>
    public HashSet<string> Facts { get; private init; } = [];

    /// <summary>Objects the bot has finished with (examined crewmen, burned bodies, empty places).</summary>
    public HashSet<SceneObject> Finished { get; private init; } = [];

    /// <summary>Doors found locked against the keys in hand, by cell.</summary>
    public HashSet<(int X, int Z)> LockedDoors { get; private init; } = [];

    public int BaseKeys { get; set; }

    public int SpecKeys { get; set; }

    public int Explosives { get; set; }

    public int MedicalKits { get; set; }

    public int Magazines { get; set; }

    /// <summary>Flamethrower fuel as the inventory showed it last, in percent of a tank.</summary>
    public int Fuel { get; set; }

    public int BodiesBurned { get; set; }

    public bool Knows(string fact) => Facts.Contains(fact);

    public void Learn(string fact) => Facts.Add(fact);

    public StoryMemory Copy() => new()
    {
        Facts = [.. Facts],
        Finished = [.. Finished],
        LockedDoors = [.. LockedDoors],
        BaseKeys = BaseKeys,
        SpecKeys = SpecKeys,
        Explosives = Explosives,
        MedicalKits = MedicalKits,
        Magazines = Magazines,
        Fuel = Fuel,
        BodiesBurned = BodiesBurned,
    };
}
