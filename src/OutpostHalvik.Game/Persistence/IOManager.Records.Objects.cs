using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Persistence;

public sealed partial class IOManager
{
    /// <summary>The areas whose objects the checkpoint keeps; the rescue area has nothing to keep.</summary>
    public static readonly IReadOnlyList<int> SavedAreas = [1, 2, 3];

    /// <summary>The key prefix of an object: "HV_AOA" + area + "_" + slot + "_".</summary>
    public static string ObjectPrefix(int area, int slot) => $"HV_AOA{area}_{slot}_";

    /// <summary>Writes the stage of every interactive object of <paramref name="area"/>, by slot.</summary>
    public void SaveObjectData(int area)
    {
        int n = Manager.GetActiveObjectsForArea(area, false, false);
        var list = State.ActiveObjects;
        for (int slot = 1; slot < n; slot++)
        {
            var obj = list[slot];
            var act = obj.IsAlive() ? obj!.GetComponent<InterAction>() : null;
            if (act is null) continue;
            string prefix = ObjectPrefix(area, slot);

            SaveInt(prefix + "Typ", (int)act.Typ);
            SaveBool(prefix + "Act", act.Active);
            SaveBool(prefix + "Dne", act.Done);
            SaveInt(prefix + "nInt", act.numInterActions);
            SaveBool(prefix + "Sgt", act.wasSighted);

            if (IsDoorKind(act.Typ))
            {
                var leaf = SceneFunctions.GetChildObject(obj, GameManager.DoorControlName);
                var door = leaf?.GetComponent<DoorControl>();
                if (leaf is not null && door is not null)
                {
                    SaveBool(prefix + "DrOpn", door.open);
                    SavePosition(prefix + "DrPos", leaf);
                    SaveRotation(prefix + "DrRot", leaf);
                }
            }
            else if (act.Typ == InteractionType.JmpScare)
            {
                var scare = obj!.GetComponent<JumpScare>();
                if (scare is not null) SaveBool(prefix + "JSAct", scare.Active);
            }

            var npc = obj!.GetComponent<NPCController>();
            if (npc is not null)
            {
                SaveInt(prefix + "HP", npc.HitPoints);
                SaveBool(prefix + "OTrg", npc.onTargeted);
                SaveBool(prefix + "OInf", npc.Infected);
                SavePosition(prefix + "Pos", obj);
            }
        }
    }

    /// <summary>Gives every interactive object of <paramref name="area"/> its saved stage, then shows or hides it by that stage.</summary>
    public void LoadObjectData(int area)
    {
        int n = Manager.GetActiveObjectsForArea(area, false, false);
        var list = State.ActiveObjects;
        for (int slot = 1; slot < n; slot++)
        {
            var obj = list[slot];
            var act = obj.IsAlive() ? obj!.GetComponent<InterAction>() : null;
            if (act is not null) LoadSlot(ObjectPrefix(area, slot), obj!, act);
        }

        for (int slot = 0; slot < n; slot++)
        {
            var obj = list[slot];
            var act = obj.IsAlive() ? obj!.GetComponent<InterAction>() : null;
            if (act is not null) ShowByStage(obj!, act);
        }

        if (area == 2) RestoreStation();
        if (area == 3) RestoreCave();
    }

    private void LoadSlot(string prefix, SceneObject obj, InterAction act)
    {
        // The stored kind chooses the keys; the object keeps its own kind.
        var stored = (InteractionType)LoadInt(prefix + "Typ");
        act.Active = LoadBool(prefix + "Act");
        act.Done = LoadBool(prefix + "Dne");
        act.numInterActions = LoadInt(prefix + "nInt");
        act.wasSighted = LoadBool(prefix + "Sgt");

        if (IsDoorKind(stored))
        {
            var leaf = SceneFunctions.GetChildObject(obj, GameManager.DoorControlName);
            var door = leaf?.GetComponent<DoorControl>();
            if (leaf is not null && door is not null)
            {
                door.open = LoadBool(prefix + "DrOpn");
                leaf.Transform.Position = LoadPosition(prefix + "DrPos");
                leaf.Transform.LocalRotation = Angles.FromEuler(LoadRotation(prefix + "DrRot"));
            }
        }
        else if (stored == InteractionType.JmpScare)
        {
            var scare = obj.GetComponent<JumpScare>();
            if (scare is not null) scare.Active = LoadBool(prefix + "JSAct");
        }

        var npc = obj.GetComponent<NPCController>();
        if (npc is not null)
        {
            npc.HitPoints = LoadInt(prefix + "HP");
            npc.onTargeted = LoadBool(prefix + "OTrg");
            npc.Infected = LoadBool(prefix + "OInf");
            obj.Transform.Position = LoadPosition(prefix + "Pos");
        }
    }

    private static void ShowByStage(SceneObject obj, InterAction act)
    {
        switch (act.Typ)
        {
            case InteractionType.Monster:
                var thing = obj.GetComponent<NPCController>();
                obj.SetActive(act.Active && thing is not null && thing.HitPoints > 0);
                break;
            case InteractionType.Body:
                // Examining a dead crewman clears his Active flag but leaves him lying there: hiding him by the
                // flag would make every examined body vanish on loading.
                obj.SetActive(act.Active || act.numInterActions > 0);
                break;
            case InteractionType.BurnBody:
                obj.SetActive(act.Active);
                if (act.Active) obj.GetComponent<NPCController>()?.AddBurnEffects(act.Done);
                break;
            default:
                obj.SetActive(act.Active);
                break;
        }
    }

    /// <summary>
    /// The station: the shed door's blown or intact state, no spare keys left lying from the reset, the empty fuel tank
    /// after a swap, and the sergeant's remains while their keys wait.
    /// </summary>
    private void RestoreStation()
    {
        var gm = Manager;
        var shed = gm.Effects.Length > 2 && gm.Effects[2].IsAlive() ? gm.Effects[2]!.GetComponent<InterAction>() : null;
        shed?.SetDemoDoorStatus(State.Shed_Blown);

        var spawned = new List<SceneObject>();
        SceneFunctions.GetAllChildObjects(gm.XThings, "", ref spawned);
        foreach (var o in spawned)
        {
            if (o.GetComponent<InterAction>()?.Typ == InteractionType.XKeys) o.Destroy();
        }
        RestoreEmptyTank();
        RestoreSergeantRemains();
    }

    /// <summary>
    /// The cave: its entrance fallen in or open, and the craft's cave buried once the craft is gone, with the new exit
    /// open only when the blast trapped the Thing.
    /// </summary>
    private void RestoreCave()
    {
        var gm = Manager;
        var gs = State;
        var entrance = SceneFunctions.GetChildObject(gm.Dungeon, "CaveEntrance");
        if (gs.CaveIn)
        {
            var trigger = entrance?.GetComponent<CaveInTrigger>();
            if (trigger is not null) trigger.StartCaveIn();
            else Engine.Log.Warn("the cave entrance has no cave-in trigger: the fallen roof is not restored");
        }
        else
        {
            var wall = SceneFunctions.GetChildObject(entrance, "Wall");
            if (wall.IsAlive()) wall!.SetActive(false);
        }

        if (!gs.UFO_Destroyed) return;
        gm.UFOCaveIn();
        var slots = new List<int>();
        if (GameFunctions.GetActiveObjectType(InteractionType.Generator, ref slots) == 0) return;
        var generator = gs.ActiveObjects[slots[0]]!.GetComponent<InterAction>()!;
        var parts = generator.AddObjects;
        SetShownAt(parts, 0, false);
        if (ExitWasOpened(generator))
        {
            SetShownAt(parts, 2, false);
            var lastPart = ObjectAt(parts, 3)?.GetComponent<InterAction>();
            lastPart?.Activate();
        }
        var second = ObjectAt(parts, 1)?.GetComponent<InterAction>();
        if (second is not null)
        {
            SetShownAt(second.AddObjects, 0, false);
            SetShownAt(second.AddObjects, 1, true);
        }
    }

    private static SceneObject? ObjectAt(SceneObject?[] objects, int index) =>
        index < objects.Length && objects[index].IsAlive() ? objects[index] : null;

    private static void SetShownAt(SceneObject?[] objects, int index, bool shown) => ObjectAt(objects, index)?.SetActive(shown);

    private static bool IsDoorKind(InteractionType typ) => typ is InteractionType.Door or InteractionType.DemoDoor;
}
