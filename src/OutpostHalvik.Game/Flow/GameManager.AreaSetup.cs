using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

/// <summary>
/// The new-game set-up of the listed area: start flags, scattered crew bodies, doors shut, NPCs revived, and for the
/// station the randomised bodies, infections, flamethrower, kits and ammunition.
/// </summary>
/// <remarks>
/// The placement passes draw until their target is met. A pass that starts with no candidate left could never meet
/// it, so the step ends there, keeps what it placed and logs the shortfall: a level with too few places still
/// starts, just with fewer of them.
/// </remarks>
public sealed partial class GameManager
{
    /// <summary>Items of each kind (medical kits, ammunition) the set-up places.</summary>
    public const int ItemsToPlace = 3;

    /// <summary>Infected bodies by difficulty: 3 on easy, 4 on normal, 6 on hard, 4 for any other value.</summary>
    public static int InfectionTarget(int difficultyLvl) => difficultyLvl switch
    {
        0 => 3,
        2 => 6,
        _ => 4,
    };

    /// <summary>Sets the objects of the list just built to their new-game state.</summary>
    public void InitActiveObjects()
    {
        var list = GameState.ActiveObjects;
        bool hasBurnBodies = false;
        foreach (var o in list)
        {
            var act = o.IsAlive() ? o!.GetComponent<InterAction>() : null;
            if (act is null) continue;
            act.SetStartStatus();
            switch (act.Typ)
            {
                case InteractionType.Body:
                    ScatterBody(act);
                    break;
                case InteractionType.BurnBody:
                    o!.SetActive(false);
                    // Hidden means out of the game: a stale flag would bring the body back on the next load.
                    act.Active = false;
                    o.GetComponent<NPCController>()?.AddBurnEffects(false);
                    hasBurnBodies = true;
                    break;
                case InteractionType.Door:
                case InteractionType.DemoDoor:
                    ShutDoor(o!);
                    break;
            }

            var npc = o!.GetComponent<NPCController>();
            if (npc is not null)
            {
                npc.HitPoints = 100;
                var box = o.GetComponent<BoxCollider>();
                if (box is not null) box.Enabled = true;
                if (npc.StartPos != Vector3.Zero) o.Transform.LocalPosition = npc.StartPos;
            }
        }

        if (!hasBurnBodies) return;

        ShowBodiesToBurn();
        InfectBodies();
        foreach (var act in ActsOfType(InteractionType.JmpScare))
        {
            var scare = act.GetComponent<JumpScare>();
            if (scare is not null) scare.Active = true;
        }
        ChooseFlameThrower();
        PlaceKits();
        PlaceAmmo();

        var wall = SceneFunctions.GetChildObject(SceneFunctions.GetChildObject(Dungeon, "CaveEntrance"), "Wall");
        if (wall.IsAlive()) wall!.SetActive(false);
    }

    /// <summary>A dead crew member lies on a whole cell from 3 below to 2 above its start on each axis, at ground level.</summary>
    private void ScatterBody(InterAction act)
    {
        var random = Engine.Random;
        int x = (int)act.StartPos.X + random.Range(-3, 3);
        int z = (int)act.StartPos.Z + random.Range(-3, 3);
        act.Transform.LocalPosition = new Vector3(x, 0f, z);
    }

    private static void ShutDoor(SceneObject door)
    {
        var leaf = SceneFunctions.GetChildObject(door, DoorControlName);
        var control = leaf?.GetComponent<DoorControl>();
        if (control is null) return;
        leaf!.Transform.LocalPosition = control.StartPos;
        leaf.Transform.LocalRotation = Angles.FromEuler(control.StartRot);
        control.open = false;
        // A door caught mid-swing by the end of a game would otherwise finish opening by itself in the next.
        control.moving = false;
    }

    /// <summary>Shows <c>BurnMx</c> of the hidden bodies: every start-active one, the others on a roll of 4 or more.</summary>
    private void ShowBodiesToBurn()
    {
        int target = GameState.BurnMx;
        var bodies = ActsOfType(InteractionType.BurnBody);
        int shown = 0;
        while (shown < target)
        {
            if (!bodies.Exists(b => !b.SceneObject.ActiveSelf))
            {
                Engine.Log.Warn($"area set-up: only {shown} of {target} bodies to burn could be placed");
                return;
            }
            foreach (var body in bodies)
            {
                if (body.SceneObject.ActiveSelf) continue;
                if (!body.StartsActive && Engine.Random.Range(1, 7) < 4) continue;
                body.SceneObject.SetActive(true);
                body.Active = true;
                var npc = body.GetComponent<NPCController>();
                if (npc is not null) npc.Infected = false;
                if (++shown == target) return;
            }
        }
    }

    /// <summary>Infects visible bodies on a roll of 4 or more until the difficulty's count is reached.</summary>
    private void InfectBodies()
    {
        int target = InfectionTarget(GameState.DifficultyLvl);
        var slots = new List<int>();
        GameFunctions.GetActiveObjectType(InteractionType.BurnBody, ref slots);
        var bodies = new List<NPCController>();
        foreach (int slot in slots)
        {
            var npc = GameState.ActiveObjects[slot]?.GetComponent<NPCController>();
            if (npc is not null) bodies.Add(npc);
        }

        int infected = 0;
        while (infected < target)
        {
            if (!bodies.Exists(CanBeInfected))
            {
                Engine.Log.Warn($"area set-up: only {infected} of {target} bodies could be infected");
                return;
            }
            foreach (var npc in bodies)
            {
                if (!CanBeInfected(npc) || Engine.Random.Range(1, 6) < 4) continue;
                npc.Infected = true;
                if (++infected == target) return;
            }
        }

        static bool CanBeInfected(NPCController npc) => npc.SceneObject.ActiveSelf && !npc.Infected;
    }

    /// <summary>Keeps exactly one flamethrower: the first in slot order on easy, any of them otherwise.</summary>
    private void ChooseFlameThrower()
    {
        var throwers = ActsOfType(InteractionType.FlameThrower);
        if (throwers.Count == 0)
        {
            Engine.Log.Warn("area set-up: the station holds no flamethrower");
            return;
        }
        int chosen = GameState.DifficultyLvl == 0 ? 0 : Engine.Random.Range(0, throwers.Count);
        foreach (var t in throwers) t.DeActivate();
        throwers[chosen].Activate();
    }

    /// <summary>Medical kits: every place starts empty, then the passes fill three (a kit's own start flag is ignored).</summary>
    private void PlaceKits()
    {
        var kits = ActsOfType(InteractionType.HealthPak);
        if (kits.Count == 0) return;
        foreach (var kit in kits)
        {
            kit.DeActivate();
            MarkContainerEmpty(kit);
        }
        PlaceItems(kits, 0, "medical kits");
    }

    /// <summary>Ammunition: start-active packs are always present and count towards the three the passes place.</summary>
    private void PlaceAmmo()
    {
        var packs = ActsOfType(InteractionType.AmmoPak);
        if (packs.Count == 0) return;
        int placed = 0;
        foreach (var pack in packs)
        {
            if (pack.StartsActive)
            {
                pack.Activate();
                placed++;
            }
            else
            {
                pack.DeActivate();
                MarkContainerEmpty(pack);
            }
        }
        PlaceItems(packs, placed, "ammunition packs");
    }

    /// <summary>
    /// Passes over the items in order, each drawing 0 to 99 and taking a place on 51 or more when it is not active and
    /// its container (if any) is still empty; a boxed item fills its box and stays hidden. Passes go on until the one
    /// in which the count reached three is complete, so that pass may place more.
    /// </summary>
    private void PlaceItems(List<InterAction> items, int placed, string what)
    {
        while (placed < ItemsToPlace)
        {
            if (!items.Exists(CanBePlaced))
            {
                Engine.Log.Warn($"area set-up: only {placed} of {ItemsToPlace} {what} could be placed");
                return;
            }
            foreach (var item in items)
            {
                int roll = Engine.Random.Range(0, 100);
                if (roll < 51 || !CanBePlaced(item)) continue;
                var box = ContainerOf(item);
                if (box is not null) box.Done = false;
                else item.Activate();
                placed++;
            }
        }

        static bool CanBePlaced(InterAction item)
        {
            if (item.Active) return false;
            var box = ContainerOf(item);
            return box is null || box.Done;
        }
    }

    private static void MarkContainerEmpty(InterAction item)
    {
        var box = ContainerOf(item);
        if (box is not null) box.Done = true;
    }

    private static InterAction? ContainerOf(InterAction item) =>
        item.Parent.IsAlive() ? item.Parent!.GetComponent<InterAction>() : null;

    /// <summary>The interactive components of the listed objects of one kind, in slot order.</summary>
    private List<InterAction> ActsOfType(InteractionType typ)
    {
        var slots = new List<int>();
        GameFunctions.GetActiveObjectType(typ, ref slots);
        var acts = new List<InterAction>(slots.Count);
        foreach (int slot in slots)
        {
            var act = GameState.ActiveObjects[slot]?.GetComponent<InterAction>();
            if (act is not null) acts.Add(act);
        }
        return acts;
    }
}
