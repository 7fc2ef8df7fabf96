using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Randomness;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Things;

/// <summary>
/// The player standing in a room of the station at (10, 10) facing north, with the collider the probes look for,
/// and Things with every body and effect a Thing carries. Their per-frame decision is switched off, so a test calls
/// the operations itself; their timed routines still run.
/// </summary>
internal static class ThingFixtures
{
    public static readonly Vector3 PlayerCell = new(10f, 0f, 10f);

    public static (FixtureScene F, PlayerRig Rig) Station(Action<FixtureScene>? area = null)
    {
        var f = FixtureScene.Create();
        var rig = f.WirePlayer();
        f.Room();
        area?.Invoke(f);
        f.StartAt(PlayerCell, 0f);
        f.Player.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.6f, 0.5f);
        // The station's story message comes 2 s into the game; let it pass so it cannot overwrite a Thing's line.
        f.RunSeconds(2.2f);
        return (f, rig);
    }

    /// <summary>
    /// A Thing at <paramref name="pos"/> turned to face the player's cell (or <paramref name="yaw"/>), indoors like
    /// him, in its disguise when <paramref name="disguised"/>.
    /// </summary>
    public static NPCController Thing(this FixtureScene f, Vector3 pos, bool disguised = false, float? yaw = null)
    {
        var npc = f.Npc(pos);
        npc.Enabled = false;
        var scene = f.Scene();
        var o = npc.SceneObject;
        var main = o.FindChild("Main")!;
        var anim = main.AddComponent<Animator>();
        anim.DeclareParameters("State", "Damage", "Attack", "Death", "Howl", "Shy");
        var alt = scene.CreateObject("Alt", o);
        var distortion = scene.CreateObject("Distortion", o);
        distortion.SetActive(false);
        foreach (string name in new[] { NPCController.DeathFireName, NPCController.DeathSmokeName })
        {
            scene.CreateObject(name, o).SetActive(false);
        }
        npc.mainFrm = main;
        npc.altFrm = alt;
        npc.distortion = distortion;
        npc.SetThingForm(!disguised);
        npc.PlrTarget = f.Player;
        npc.CanLook = true;
        npc.inBuilding = true;
        float facing = yaw ?? Angles.YawOf(PlayerCell - new Vector3(pos.X, 0f, pos.Z));
        npc.curRot = (int)MathF.Round(facing);
        o.Transform.Rotation = Angles.FromEuler(0f, npc.curRot, 0f);
        return npc;
    }

    public static SceneObject Child(this NPCController npc, string name) => SceneFunctions.GetChildObject(npc.SceneObject, name)!;

    /// <summary>
    /// Makes the rule generator's next draws those a test needs: the first seed whose draws pass every check in turn.
    /// Set it right before the call that draws.
    /// </summary>
    public static void NextDraws(this FixtureScene f, params Func<GameRandom, bool>[] draws)
    {
        for (ulong seed = 1; seed < 200_000; seed++)
        {
            var probe = new GameRandom(seed);
            if (draws.All(d => d(probe)))
            {
                f.Engine.Random.Seed = seed;
                return;
            }
        }
        throw new InvalidOperationException("no seed gives those draws");
    }

    /// <summary>A draw of the game's twelve-sided roll.</summary>
    public static Func<GameRandom, bool> Roll12(int value) => g => g.Range(1, 13) == value;

    /// <summary>A draw of one die, before any difficulty adjustment.</summary>
    public static Func<GameRandom, bool> Roll6(int value) => g => g.Range(1, 7) == value;

    /// <summary>A draw of the burning time, 4 or 5 seconds.</summary>
    public static Func<GameRandom, bool> BurnSeconds(int value) => g => g.Range(4, 6) == value;

    /// <summary>Whether the sound of <paramref name="key"/> has been played on the manager.</summary>
    public static int Played(this FixtureScene f, string key) =>
        f.OneShots().Count(n => n == $"clip{GameManager.SoundKeys[key].Slot}");
}
