using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Common;

/// <summary>
/// The station's apparition is a Thing in the area's list with its hit points, so from the dog's lead (and after any
/// load) until the player meets it, <c>Thing_Active</c> stays true with nothing after him. That keeps the timed
/// Things back, as the station's pacing wants; but it also held back every checkpoint asked for meanwhile, so a death
/// before the apparition lost the flamethrower and whatever else was taken. An omen (placed, it only ever flees) is
/// no danger a checkpoint must wait for.
/// </summary>
public static partial class GameFunctions
{
    /// <summary>
    /// Whether the live Thing <c>Thing_Active</c> speaks of is only an omen: no current Thing, no scripted sequence or
    /// boss fight, and every monster of the area's list with hit points is placed and flees.
    /// </summary>
    public static bool OnlyAnOmenIsAbout()
    {
        var gs = Manager.GameState;
        if (!gs.Thing_Active || gs.TheThing.IsAlive() || gs.GameAction || gs.CorvelActivated) return false;
        bool omen = false;
        var list = gs.ActiveObjects;
        for (int i = 1; i < list.Count; i++)
        {
            var act = InterActionAt(list, i);
            if (act is null || act.Typ != InteractionType.Monster) continue;
            var npc = act.GetComponent<NPCController>();
            if (npc is null || npc.HitPoints <= 0) continue;
            if (!(npc.Fixed && npc.Flees)) return false;
            omen = true;
        }
        return omen;
    }
}
