using System.Runtime.CompilerServices;
using OutpostHalvik.Game.Player;

namespace OutpostHalvik.Game.Npc;

/// <summary>
/// The Things that see the player straight ahead. He counts as sighted while any of them does, so a look that misses
/// him takes back only its own sighting: another Thing's stare, or a dog's glance, never undoes it.
/// </summary>
/// <remarks>
/// Kept beside each player rather than in the record, since it lives only as long as the Things it names; a Thing
/// that dies, vanishes or is switched off takes its sighting back.
/// </remarks>
internal static class ThingSightings
{
    private static readonly ConditionalWeakTable<PlayerController, HashSet<NPCController>> Seers = new();

    /// <summary><paramref name="thing"/> sees the player: he is sighted.</summary>
    public static void Sees(PlayerController plr, NPCController thing)
    {
        Seers.GetOrCreateValue(plr).Add(thing);
        plr.Sighted = true;
    }

    /// <summary>
    /// <paramref name="thing"/> no longer sees the player: he stays sighted while another Thing still does. A Thing
    /// that had not seen him changes nothing.
    /// </summary>
    public static void Lost(PlayerController plr, NPCController thing)
    {
        if (!Seers.TryGetValue(plr, out var seers) || !seers.Remove(thing)) return;
        plr.Sighted = seers.Count > 0;
    }
}
