using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Persistence;

/// <summary>
/// What a loaded checkpoint must put back that its object records alone cannot: the sergeant's remains with the
/// utility keys, the empty fuel tank left by the swap, and the cave's new exit, which only a trapped Thing opens.
/// </summary>
public sealed partial class IOManager
{
    /// <summary>Where the sergeant's remains lie while their keys have not been taken: "HV_Gme_SgtPos" + "X"/"Y"/"Z".</summary>
    public const string SergeantRemainsKey = GamePrefix + "SgtPos";

    /// <summary>Remains spawned at this height or above are seen at middle height (they lay on a raised body).</summary>
    private const float MiddleRemainsHeight = 0.2f;

    /// <summary>Notes where the sergeant's remains lie, when they do, so that a load can put them back.</summary>
    private void SaveSergeantRemains()
    {
        var remains = SergeantRemains();
        if (remains is not null) SaveVector3(SergeantRemainsKey, remains.Transform.Position);
    }

    /// <summary>The remains cloned at the last burned body, while they still hold the keys.</summary>
    private static SceneObject? SergeantRemains()
    {
        var spawned = new List<SceneObject>();
        SceneFunctions.GetAllChildObjects(Manager.XThings, "", ref spawned);
        return spawned.FirstOrDefault(o => !o.IsDestroyed && o.ActiveSelf &&
            o.GetComponent<InterAction>() is { Typ: InteractionType.XKeys, Active: true });
    }

    /// <summary>
    /// Every body is burned and the keys were not taken: the remains lie where the checkpoint says (an older one,
    /// which does not say, has them at the last burned body in slot order). Without them the utility keys, and with
    /// them the rest of the story, would be lost for good.
    /// </summary>
    private void RestoreSergeantRemains()
    {
        var gs = State;
        var stats = Manager.Player.IsAlive() ? Manager.Player!.GetComponent<Player.PlayerStats>() : null;
        if (gs.BurnCt < gs.BurnMx || stats is null || stats.SpecKeys > 0) return;

        Vector3 pos;
        if (Store.HasKey(SergeantRemainsKey + "X"))
        {
            pos = LoadVector3(SergeantRemainsKey);
        }
        else
        {
            var slots = new List<int>();
            GameFunctions.GetActiveObjectType(InteractionType.BurnBody, ref slots);
            var burned = slots.Select(s => gs.ActiveObjects[s]!.GetComponent<InterAction>()!).LastOrDefault(a => a.Done);
            if (burned is null) return;
            pos = burned.Transform.Position;
        }

        var remains = Manager.SpawnDynObj(0, pos, pos.Y >= MiddleRemainsHeight ? 'M' : 'X');
        // The lieutenant found them before the checkpoint; finding them again on every load would be odd.
        Manager.AddToReport("X", 0f);
        if (remains is not null) Engine.Log.Info($"checkpoint: the sergeant's remains are put back at {pos}");
    }

    /// <summary>A swapped tank leaves the empty one on the floor; its own flag was never set, so the swap's says so.</summary>
    private static void RestoreEmptyTank()
    {
        var slots = new List<int>();
        GameFunctions.GetActiveObjectType(InteractionType.FT_Tank, ref slots);
        foreach (int slot in slots)
        {
            var tank = State.ActiveObjects[slot]!.GetComponent<InterAction>()!;
            if (tank.Done && tank.NxtObj.IsAlive()) tank.NxtObj!.SetActive(true);
        }
    }

    /// <summary>
    /// After the blast the cave has a new exit only if the Thing was trapped: the dog at the exit was set going then,
    /// and its record says so. Escaped, the rock stays and the dog does not come, as in the game that was saved.
    /// </summary>
    private static bool ExitWasOpened(InterAction generator)
    {
        var dog = generator.AddObjects.Length > InterAction.ExitDog && generator.AddObjects[InterAction.ExitDog].IsAlive()
            ? generator.AddObjects[InterAction.ExitDog]!.GetComponent<InterAction>()
            : null;
        return dog is not null && (dog.Active || dog.Done || dog.numInterActions > 0);
    }
}
