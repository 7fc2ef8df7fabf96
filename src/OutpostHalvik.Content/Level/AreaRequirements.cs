/*
 * Lists, for each area number, which prefabs a level must contain, with a lower bound, an upper
 * bound and a short reason. For is a plain switch over constants, so it keeps no state and depends
 * only on its argument. The prefab names are bare strings that have to match the names used in the
 * prefab catalogue: those of area 1 are registered by CrashSitePrefabs and those of area 3 by
 * CavePrefabs, so a rename must be made in both places.
 */
namespace OutpostHalvik.Content.Level;

/// <summary>How many of a prefab an area must hold for the story and the set-up passes to work.</summary>
public sealed record PrefabCount(string Prefab, int Min, int Max, string Why);

/// <summary>The counts each area must meet; a file that misses one cannot be played through.</summary>
public static class AreaRequirements
{
    /// <summary>
    /// As the largest int, it lets an ordinary "count &lt;= Max" test accept whatever count turns
    /// up, with no special case for open-ended entries.
    /// </summary>
    public const int Unlimited = int.MaxValue;

    /// <summary>Bodies the set-up shows, and the most a game infects (hard).</summary>
    public const int BodiesToBurn = 9;

    /// <summary>
    /// Equal Min and Max demand an exact number: two or four crew_body entries both miss the 3 to 3
    /// range, while five health_pak entries fit 3 to Unlimited. An area outside 1 to 4 gives an
    /// empty list, not null or an exception, so a caller can loop over the result directly. Raising
    /// BodiesToBurn also raises the minimum for burn_body in area 2.
    /// </summary>
    public static IReadOnlyList<PrefabCount> For(int area) => area switch
    {
        1 =>
        [
            new("crew_body", 3, 3, "the crash site's story counts exactly three dead crewmen"),
            new("crash_dog", 1, 1, "the dog leads the player to the station"),
        ],
        2 =>
        [
            new("outpost_dog", 1, 1, "the dog waits outside the station"),
            new("apparition", 1, 1, "the apparition makes the dog leave"),
            new("captain", 1, 1, "the captain's body holds the journal"),
            new("journal", 1, 1, "the captain's journal"),
            new("keys", 1, 1, "the captain's keys open the locked doors"),
            new("flamethrower", 1, Unlimited, "the set-up keeps one flamethrower"),
            new("burn_body", BodiesToBurn, Unlimited, "the set-up shows nine bodies to burn"),
            new("health_pak", 3, Unlimited, "the set-up places three medical kits"),
            new("ammo_pak", 3, Unlimited, "the set-up places three magazines"),
            new("rubble", 1, 1, "the wrecked equipment hides the body bag"),
            new("radio", 1, 1, "the radio is the sound the story flips"),
            new("alarm", 1, 1, "the alarm sounds from the player's arrival"),
            new("tnt_cab", 1, 1, "the explosives cabinet"),
            new("tnt", 1, 1, "the explosives in the cabinet"),
            new("ft_tank", 1, 1, "the spare fuel tank"),
            new("shed_door", 1, 1, "the shed door is the one the player blows"),
            new("tunnel_down", 1, 1, "the tunnel leads to the cave"),
            new("shot_trigger", 1, 1, "the captain's gunshot"),
            new("radio_trigger", 1, 1, "the radio's second flip"),
            new("corvel_trigger", 1, 1, "the Corvel scare"),
            new("corvel_figure", 1, 1, "the figure of the Corvel scare"),
            new("jump_scare", 1, Unlimited, "jump scares near the bodies"),
        ],
        3 =>
        [
            new("tunnel_up", 1, 1, "the ladder the player comes down"),
            new("cave_entrance", 1, 1, "the entrance tunnel caves in"),
            new("ufo", 1, 1, "the craft"),
            new("generator", 1, 1, "the generator blows the craft up"),
            new("ufo_trigger", 1, 1, "the first look into the hangar"),
            new("finale_trigger", 1, 1, "Corvel wakes in the hangar"),
            new("corvel", 1, 1, "Corvel"),
            new("exit_plug", 1, 1, "the rock that the blast removes"),
            new("exit_dog", 1, 1, "the dog at the new exit"),
        ],
        4 =>
        [
            new("rescue_chopper", 1, 1, "the rescue helicopter"),
            new("rescue_dog", 1, 1, "the dog carries the closing camera"),
        ],
        _ => [],
    };
}
