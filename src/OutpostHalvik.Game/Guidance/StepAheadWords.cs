using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Player;

namespace OutpostHalvik.Game.Guidance;

/// <summary>
/// The words about the way ahead: beside the action button, a closed door and how it opens; when a forward step
/// does not go, why. Fixed texts, so the label can compare and keep them without making new strings.
/// </summary>
public static class StepAheadWords
{
    /// <summary>A closed door that opens when he walks into it.</summary>
    public const string Door = "Door — step forward";

    /// <summary>A locked door he holds keys for (they may or may not fit).</summary>
    public const string TryKeys = "Locked door — step forward to try the keys";

    /// <summary>A locked door and no key at all.</summary>
    public const string NeedsKey = "Locked door — needs a key";

    /// <summary>A locked door his keys do not fit: it needs the other set.</summary>
    public const string NeedsOtherKeys = "Locked door — needs another set of keys";

    /// <summary>A door no key opens.</summary>
    public const string Jammed = "Jammed door — no key opens it";

    /// <summary>A door no key opens, and he carries explosives.</summary>
    public const string JammedWithExplosives = "Jammed door — step forward, then try explosives";

    /// <summary>A forward step into a wall or something else that does not open.</summary>
    public const string Blocked = "Blocked — no way through here";

    /// <summary>A blocked forward step with a closed door one cell to his left.</summary>
    public const string DoorOnTheLeft = "Blocked — the door is one cell to your left";

    /// <summary>A blocked forward step with a closed door one cell to his right.</summary>
    public const string DoorOnTheRight = "Blocked — the door is one cell to your right";

    /// <summary>What to say of the closed door ahead, given its lock and what he carries.</summary>
    public static string ForDoor(DoorControl? door, bool locked, PlayerStats? stats)
    {
        if (!locked || door is null) return Door;
        int baseKeys = stats?.BaseKeys ?? 0, specKeys = stats?.SpecKeys ?? 0;
        return door.LockTyp switch
        {
            1 => baseKeys > 0 ? TryKeys : NeedsKey,
            2 when specKeys > 0 => TryKeys,
            2 => baseKeys > 0 ? NeedsOtherKeys : NeedsKey,
            3 => (stats?.Explosives ?? 0) > 0 ? JammedWithExplosives : Jammed,
            _ => NeedsKey,
        };
    }

    /// <summary>Why a forward step into something that does not open did not go: a door aside is named.</summary>
    public static string ForBlocked(int doorSide) => doorSide switch
    {
        < 0 => DoorOnTheLeft,
        > 0 => DoorOnTheRight,
        _ => Blocked,
    };
}
