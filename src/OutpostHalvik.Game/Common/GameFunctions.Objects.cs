using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Common;

/// <summary>Rules about objects: blocking, the current area's object list, the area sounds and the hangar test.</summary>
/// <remarks>
/// Walks of <c>ActiveObjects</c> start at slot 1: slot 0 is the current Thing's slot and never names an area object.
/// </remarks>
public static partial class GameFunctions
{
    /// <summary>
    /// Whether <paramref name="trg"/> blocks the line of sight from <paramref name="src"/>. An interactive object
    /// blocks only when it is not <paramref name="src"/> itself, is active, blocks movement and carries a blocker
    /// with sight blocking; a plain object blocks when its blocker says so.
    /// </summary>
    public static bool DoesObjectBlockLOS(SceneObject? src, SceneObject? trg)
    {
        if (!trg.IsAlive()) return false;
        var trgAct = trg!.GetComponent<InterAction>();
        if (trgAct is not null)
        {
            var srcAct = src.IsAlive() ? src!.GetComponent<InterAction>() : null;
            if (srcAct is not null && srcAct.ObjID == trgAct.ObjID) return false;
            if (!trgAct.Active || !trgAct.BlkMve) return false;
        }
        return trg.GetComponent<Blocking>()?.LOS ?? false;
    }

    /// <summary>
    /// Whether <paramref name="obj"/> keeps <paramref name="src"/> from entering its cell: the player always does;
    /// an interactive object does while active and blocking (never itself); anything else by its blocker's flag.
    /// </summary>
    public static bool IsMoveBlocked(SceneObject? src, SceneObject? obj)
    {
        if (!obj.IsAlive()) return false;
        if (obj!.GetComponent<PlayerController>() is not null) return true;
        var objAct = obj.GetComponent<InterAction>();
        if (objAct is null) return obj.GetComponent<Blocking>()?.Mve ?? false;
        var srcAct = src.IsAlive() ? src!.GetComponent<InterAction>() : null;
        if (srcAct is not null && srcAct.ObjID == objAct.ObjID) return false;
        return objAct.Active && objAct.BlkMve;
    }

    /// <summary>Plays the station alarm while the player is in the station and the alarm is on; stops it otherwise.</summary>
    public static void SetAlarmStatus()
    {
        var gs = Manager.GameState;
        SetSoundOfFirst(InteractionType.Alarm, gs.curArea == 2 && gs.Alarm_On);
    }

    /// <summary>Plays the station radio while the player is in the station and the radio is on; stops it otherwise.</summary>
    public static void SetRadioStatus()
    {
        var gs = Manager.GameState;
        SetSoundOfFirst(InteractionType.Radio, gs.curArea == 2 && gs.Radio_On);
    }

    /// <summary>Starts or stops the rescue helicopter's rotor.</summary>
    public static void SetChopperStatus(bool status) => SetSoundOfFirst(InteractionType.Rescue, status);

    /// <summary>
    /// Recomputes <c>Thing_Active</c>: true when the current area (not the crash site or the rescue) lists a
    /// monster that still has hit points.
    /// </summary>
    public static void SetThingStatus()
    {
        var gs = Manager.GameState;
        gs.Thing_Active = false;
        if (gs.curArea is 1 or 4) return;
        var list = gs.ActiveObjects;
        for (int i = 1; i < list.Count; i++)
        {
            var act = InterActionAt(list, i);
            if (act is null || act.Typ != InteractionType.Monster) continue;
            var npc = act.GetComponent<NPCController>();
            if (npc is not null && npc.HitPoints > 0)
            {
                gs.Thing_Active = true;
                return;
            }
        }
    }

    /// <summary>
    /// Whether the object stands on the hangar floor: a ray from its cell at height 0.5 along its own down axis
    /// first hits an object whose name contains "H_Cave".
    /// </summary>
    public static bool IsObjInHangar(SceneObject? obj)
    {
        if (!obj.IsAlive()) return false;
        var pos = obj!.Transform.Position;
        var origin = new Vector3(pos.X, 0.5f, pos.Z);
        var down = obj.Transform.TransformDirection(-Vector3.UnitY);
        if (!obj.Engine.Physics.Raycast(origin, down, out var hit)) return false;
        return StringContains(hit.SceneObject.Name, "H_Cave");
    }

    /// <summary>
    /// Fills <paramref name="objLst"/> with the slots (from 1, in order) of the current area's objects of kind
    /// <paramref name="iTyp"/>.
    /// </summary>
    /// <returns>The number of slots found; they stay valid until the list is rebuilt.</returns>
    public static int GetActiveObjectType(InteractionType iTyp, ref List<int> objLst)
    {
        objLst ??= [];
        objLst.Clear();
        var list = Manager.GameState.ActiveObjects;
        for (int i = 1; i < list.Count; i++)
        {
            var act = InterActionAt(list, i);
            if (act is not null && act.Typ == iTyp) objLst.Add(i);
        }
        return objLst.Count;
    }

    /// <summary>With no Thing about, a difficulty-adjusted roll above 3 infects a body; no roll is made while a Thing is active.</summary>
    public static bool IsBodyInfected()
    {
        if (Manager.GameState.Thing_Active) return false;
        return Dice1D6(true) > 3;
    }

    /// <summary>Developer diagnostic: logs the active state of every listed object named <paramref name="objNam"/>.</summary>
    public static void CheckObjActStatus(string objNam, string msg)
    {
        var gm = Manager;
        var list = gm.GameState.ActiveObjects;
        bool found = false;
        for (int i = 1; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.IsAlive() || o!.Name != objNam) continue;
            found = true;
            string status = o.ActiveInHierarchy ? "True" : "False";
            gm.Engine.Log.Info($"$$_{msg} AOPos: {i} Status: {status} Tot Objects: {list.Count}");
        }
        if (!found) gm.Engine.Log.Info($"$$_Object Not Found Tot Objects: {list.Count}");
    }

    private static InterAction? InterActionAt(List<SceneObject?> list, int slot)
    {
        var o = list[slot];
        return o.IsAlive() ? o!.GetComponent<InterAction>() : null;
    }

    private static void SetSoundOfFirst(InteractionType kind, bool play)
    {
        var list = Manager.GameState.ActiveObjects;
        for (int i = 1; i < list.Count; i++)
        {
            var act = InterActionAt(list, i);
            if (act is null || act.Typ != kind) continue;
            var source = act.GetComponent<AudioSource>();
            if (source is null) return;
            if (!play) source.Stop();
            else if (!source.IsPlaying) source.Play();
            return;
        }
    }
}
