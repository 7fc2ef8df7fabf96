using System.Numerics;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Randomness;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Combat;

/// <summary>What a fight needs besides the room: the two bars, the blood, the hovering death camera, a model.</summary>
public sealed record CombatRig(FixtureScene F, PlayerRig Rig, Image HealthBar, Image AmmoBar, SceneObject Blood,
    SceneObject BloodPool, Hover DeathHover) : IDisposable
{
    public PlayerController C => F.Controller();

    public PlayerStats S => F.Stats();

    public void Dispose() => F.Dispose();
}

public static class CombatFixtures
{
    /// <summary>The player in a room at (10, 0, 10) facing north, wired for a fight.</summary>
    public static CombatRig Fight()
    {
        var (f, rig) = PlayerFixtures.PlayerInRoom();
        var scene = f.Scene();
        // The model comes after the player was placed, so the controller is shown it.
        var anim = f.GiveModel();
        f.Controller().plrAnim = anim;
        f.Controller().plrObj = anim.SceneObject;
        var health = scene.CreateObject("HealthBar", f.PnlPlrUI);
        health.Tag = "PHealthBar";
        var healthBar = health.AddComponent<Image>();
        var ammo = scene.CreateObject("AmmoBar", f.PnlPlrUI);
        ammo.Tag = "PAmmoBar";
        var ammoBar = ammo.AddComponent<Image>();
        var blood = scene.CreateObject("Blood", f.Player);
        blood.SetActive(false);
        var pool = scene.CreateObject("Blood_Grnd", f.Player);
        pool.SetActive(false);
        var hover = f.Cameras[1].SceneObject.AddComponent<Hover>();
        f.Controller().InitDeathCam();
        f.Step();
        return new CombatRig(f, rig, healthBar, ammoBar, blood, pool, hover);
    }

    /// <summary>A Thing one cell ahead (or <paramref name="distance"/> units), the player's target.</summary>
    public static NPCController ThingAhead(this CombatRig r, float distance = 1f)
    {
        var npc = r.F.Npc(new Vector3(10f, 0f, 10f + distance));
        r.C.trgObj = npc.SceneObject;
        return npc;
    }

    /// <summary>
    /// Makes the rule generator's next draws those a test needs: the first seed whose draws satisfy every check in
    /// turn. Set it right before the call that draws.
    /// </summary>
    public static void NextDraws(this CombatRig r, params Func<GameRandom, bool>[] draws)
    {
        for (ulong seed = 1; seed < 100_000; seed++)
        {
            var probe = new GameRandom(seed);
            if (draws.All(d => d(probe)))
            {
                r.F.Engine.Random.Seed = seed;
                return;
            }
        }
        throw new InvalidOperationException("no seed gives those draws");
    }

    /// <summary>A draw of the game's twelve-sided roll.</summary>
    public static Func<GameRandom, bool> Roll12(int value) => g => g.Range(1, 13) == value;

    /// <summary>A draw of one die.</summary>
    public static Func<GameRandom, bool> Roll6(int value) => g => g.Range(1, 7) == value;

    public static string Report(this CombatRig r) => r.F.Report.Content;
}
