using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Guidance;

/// <summary>
/// Works out the objective from the game's own state: the story flags and counters, what the player carries and where
/// the area's objects stand. Nothing is remembered between calls, so a loaded checkpoint or a new game reads the same
/// as the game that led there.
/// </summary>
public static class ObjectiveRules
{
    /// <summary>The objective for the game that <paramref name="gm"/> runs now.</summary>
    public static Objective Derive(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        var gs = gm.GameState;
        var player = gm.Player;
        if (!player.IsAlive()) return Objective.None;
        var stats = player!.GetComponent<PlayerStats>();
        var controller = player.GetComponent<PlayerController>();
        if (stats is null || controller is null) return Objective.None;
        var here = player.Transform.Position;
        return gs.curArea switch
        {
            1 => CrashSite(gs, here),
            2 => Station(gm, gs, stats, controller, here),
            3 => Cave(gs, here),
            _ => Objective.None,
        };
    }

    private static Objective CrashSite(GameStateClass gs, Vector3 here)
    {
        if (gs.Crew_Checked < InterAction.HelicopterCrew)
        {
            return new(ObjectiveStage.CheckCrew, gs.Crew_Checked, InterAction.HelicopterCrew,
                Nearest(gs, here, InteractionType.Body, StillToDo));
        }
        return new(ObjectiveStage.FollowDog, 0, 0, Nearest(gs, here, InteractionType.Mosko, Shown));
    }

    private static Objective Station(GameManager gm, GameStateClass gs, PlayerStats stats, PlayerController controller, Vector3 here)
    {
        if (stats.Journal <= 0)
        {
            return IsIndoors(controller)
                ? new(ObjectiveStage.SearchStation, 0, 0, Nearest(gs, here, InteractionType.HVKCapt, Any))
                : new(ObjectiveStage.EnterStation, 0, 0, Nearest(gs, here, InteractionType.Door, IsEntrance));
        }
        if (gs.Journal_Read <= 0) return new(ObjectiveStage.ReadJournal, 0, 0, null);
        // The keys lie in a box in his quarters and show only once the box is open: until then
        // the box is what the mark points at (without it the mark showed nothing and he searched the rooms blind).
        if (stats.BaseKeys <= 0)
        {
            return new(ObjectiveStage.FindKeys, 0, 0,
                Nearest(gs, here, InteractionType.Keys, Shown) ?? Nearest(gs, here, InteractionType.DropBox, Shown));
        }
        if (stats.FlameThrower <= 0 && !gs.Dropped_FT)
        {
            return new(ObjectiveStage.FindFlamethrower, 0, 0, Nearest(gs, here, InteractionType.FlameThrower, StillToDo));
        }
        if (gs.BurnCt < gs.BurnMx)
        {
            return new(ObjectiveStage.BurnBodies, gs.BurnCt, gs.BurnMx, Nearest(gs, here, InteractionType.BurnBody, Unburned));
        }
        if (stats.SpecKeys <= 0) return new(ObjectiveStage.TakeUtilityKeys, 0, 0, Remains(gm));
        if (stats.Explosives <= 0 && !gs.Shed_Blown)
        {
            return new(ObjectiveStage.TakeExplosives, 0, 0, Nearest(gs, here, InteractionType.TNTCab, Any));
        }
        if (!gs.Shed_Blown) return new(ObjectiveStage.BlowShedDoor, 0, 0, Nearest(gs, here, InteractionType.DemoDoor, Any));
        return new(ObjectiveStage.GoDown, 0, 0, Nearest(gs, here, InteractionType.Tunnel_D, Any));
    }

    private static Objective Cave(GameStateClass gs, Vector3 here)
    {
        if (!gs.UFO_Destroyed)
        {
            var generator = Nearest(gs, here, InteractionType.Generator, Any);
            var act = generator?.GetComponent<InterAction>();
            if (act is not { Done: true }) return new(ObjectiveStage.SetCharge, 0, 0, generator);
            // The way out points at where he is meant to watch the blast from, outside the hangar.
            var outside = act.AddObjects.Length > InterAction.BlastMarker ? act.AddObjects[InterAction.BlastMarker] : null;
            return new(ObjectiveStage.LeaveHangar, 0, 0, outside);
        }
        var dog = Nearest(gs, here, InteractionType.Mosko_S3, Shown);
        return dog is null ? new(ObjectiveStage.FindWayOut, 0, 0, null) : new(ObjectiveStage.FollowDogOut, 0, 0, dog);
    }

    /// <summary>On a building floor, the entrance's included: the floor probe found something other than the snow.</summary>
    private static bool IsIndoors(PlayerController controller) => controller.Terrain.Length > 0 && controller.Terrain != "Terrain";

    private static bool Any(InterAction act) => true;

    private static bool Shown(InterAction act) => act.SceneObject.ActiveInHierarchy && act.Active;

    /// <summary>In the game and not yet dealt with: an examined crew body is switched off, a taken item is done.</summary>
    private static bool StillToDo(InterAction act) => Shown(act) && !act.Done;

    private static bool Unburned(InterAction act) =>
        StillToDo(act) && (act.GetComponent<NPCController>() is not { } npc || (npc.HitPoints >= 0 && !npc.Dieing));

    /// <summary>The station's way in: the door that stands on the entrance's floor.</summary>
    private static bool IsEntrance(InterAction act)
    {
        var p = act.Transform.Position;
        if (!act.Engine.Physics.Raycast(new Vector3(p.X, 0.5f, p.Z), -Vector3.UnitY, out var hit)) return false;
        return hit.SceneObject.Name.StartsWith("Hall_X", StringComparison.Ordinal);
    }

    /// <summary>The nearest object of the area of <paramref name="kind"/> that <paramref name="counts"/>.</summary>
    private static SceneObject? Nearest(GameStateClass gs, Vector3 here, InteractionType kind, Func<InterAction, bool> counts)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        var list = gs.ActiveObjects;
        for (int i = 1; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.IsAlive()) continue;
            var act = o!.GetComponent<InterAction>();
            if (act is null || act.Typ != kind || !counts(act)) continue;
            float d = Vector3.DistanceSquared(o.Transform.Position, here);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = o;
        }
        return best;
    }

    /// <summary>The sergeant's remains, cloned where the last body burned: they hold the utility keys.</summary>
    private static SceneObject? Remains(GameManager gm)
    {
        if (!gm.XThings.IsAlive()) return null;
        foreach (var o in gm.XThings!.Children)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<InterAction>() is { Typ: InteractionType.XKeys, Done: false }) return o;
        }
        return null;
    }
}
