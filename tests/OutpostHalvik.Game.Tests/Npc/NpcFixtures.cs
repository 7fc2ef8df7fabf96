using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Npc;

/// <summary>
/// NPCs, walls and the path finder added to a running <see cref="FixtureScene"/>: a game in area 2 with the player
/// standing indoors (his collider on the probes' band), and blocks of wall on a grid where a test wants them.
/// </summary>
internal static class NpcFixtures
{
    public const float NpcHeight = 0.05f;

    public static Vector3 NpcCell(float x, float z) => new(x, NpcHeight, z);

    /// <summary>Starts a game with the player at a cell, indoors, and gives him the collider the probes look for.</summary>
    public static void PlayerIndoorsAt(this FixtureScene f, float x, float z, float yaw = 0f)
    {
        f.StartAt(new Vector3(x, 0f, z), yaw);
        if (f.Player.GetComponent<BoxCollider>() is null) f.Player.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.6f, 0.5f);
        f.Controller().inBuilding = true;
    }

    /// <summary>The scene's path finder, created on first use and past its first frame.</summary>
    public static PathFinder PathFinder(this FixtureScene f)
    {
        var existing = f.Manager.PthFndr?.GetComponent<PathFinder>();
        if (existing is not null) return existing;
        var o = f.Scene().CreateObject("PathFinder");
        var finder = o.AddComponent<PathFinder>();
        finder.Player = f.Player;
        f.Manager.PthFndr = o;
        f.Step();
        return finder;
    }

    /// <summary>A blocking wall (moves and sight) filling the cells from (x0, z0) to (x1, z1), centres inclusive.</summary>
    public static SceneObject WallBlock(this FixtureScene f, float x0, float z0, float x1, float z1, bool blocksMove = true)
    {
        var wall = f.Scene().CreateObject("Wall", f.Area(2));
        wall.Transform.Position = new Vector3((x0 + x1) / 2f, 0.5f, (z0 + z1) / 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(MathF.Abs(x1 - x0) + 1f, 1f, MathF.Abs(z1 - z0) + 1f);
        wall.AddComponent<Blocking>().Mve = blocksMove;
        return wall;
    }

    /// <summary>A thin slab across the z axis whose south face lies at <paramref name="southFace"/>.</summary>
    public static SceneObject SlabNorthOf(this FixtureScene f, float x, float southFace, bool? blocksMove = true)
    {
        var slab = f.Scene().CreateObject("Slab", f.Area(2));
        slab.Transform.Position = new Vector3(x, 0.5f, southFace + 0.05f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 1f, 0.1f);
        if (blocksMove is bool mve) slab.AddComponent<Blocking>().Mve = mve;
        return slab;
    }

    /// <summary>
    /// An NPC below area 2 as the content builds one: interaction of kind <paramref name="kind"/>, a "Main" body
    /// with its controller, a disguise and a distortion when asked, and a box collider over the probes' band.
    /// </summary>
    public static NPCController Npc(this FixtureScene f, float x, float z, float yaw = 0f,
        InteractionType kind = InteractionType.Monster, bool disguise = false, Action<NPCController>? setUp = null)
    {
        var o = f.Scene().CreateObject(kind == InteractionType.Monster ? "Zer Erado" : "Mosko", f.Area(2));
        o.Transform.Position = NpcCell(x, z);
        o.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        var main = f.Scene().CreateObject("Main", o);
        main.AddComponent<Animator>().DeclareParameters("State", "Damage", "Attack", "Death", "Howl", "Shy");
        if (disguise)
        {
            var alt = f.Scene().CreateObject("Alt", o);
            alt.AddComponent<Animator>().DeclareParameters("State", "Damage", "Attack", "Death", "Howl", "Shy");
            main.SetActive(false);
        }
        f.Scene().CreateObject("Distortion", o).SetActive(false);
        var act = o.AddComponent<InterAction>();
        act.Typ = kind;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.7f, 0.5f);
        box.Center = new Vector3(0f, 0.35f, 0f);
        var npc = o.AddComponent<NPCController>();
        npc.curRot = (int)yaw;
        npc.HitPoints = 100;
        setUp?.Invoke(npc);
        return npc;
    }

    /// <summary>Runs frames until the NPC neither steps nor turns (at most ten seconds).</summary>
    public static void UntilNpcStill(this FixtureScene f, NPCController npc) =>
        Assert.True(f.Host.RunUntil(() => !npc._moving && !npc._rotating, 300), "the NPC's step or turn never ended");
}
