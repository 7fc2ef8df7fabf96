using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Npc;

/// <summary>How a Thing looks for the player and stalks him on the grid.</summary>
public sealed partial class NPCController
{
    /// <summary>The probe sees from knee height, under tables and over the floor.</summary>
    public const float SightHeight = 0.33f;

    /// <summary>Radius of the sight probes.</summary>
    public const float SightRadius = 0.1f;

    /// <summary>Within this distance a Thing that sees the player attacks instead of stepping.</summary>
    public const float AttackReach = 1.55f;

    /// <summary>Seconds between two stalking decisions of deadly Things.</summary>
    public const float DeadlyPulse = 1f;

    /// <summary>Idle decisions in a row after which an ordinary Thing gives up and vanishes.</summary>
    public const int IdlePulsesToVanish = 6;

    /// <summary>An ordinary Thing in the cave withdraws when the player comes this close to the craft.</summary>
    public const float CraftGuardRange = 20f;

    /// <summary>The name of the player's object, which is what a probe looks for.</summary>
    public const string PlayerObjectName = "Player";

    private const int DefaultLayer = 0, ProbeIgnoredLayer = 2;

    /// <summary>
    /// Looks for the player: first straight ahead (a Thing that sees him there marks him as sighted, so he cannot
    /// hide, until its own next look misses him), then, with <paramref name="chkFOV"/>, towards him wherever he
    /// stands. A wide sighting of a hiding player is not a sighting: it starts the 3 to 6 second wait in which zer
    /// Erado decides whether he found him.
    /// </summary>
    /// <param name="dst">Distance to the player along the probe that saw him, else 0.</param>
    /// <param name="chkFOV">Also probe towards the player when he is not straight ahead.</param>
    /// <param name="altFacing">The wide probe was used.</param>
    /// <param name="plrMoving">The player was stepping when the wide probe ran.</param>
    public bool CanSeePlayer(out float dst, bool chkFOV, out bool altFacing, out bool plrMoving)
    {
        dst = 0f;
        altFacing = false;
        plrMoving = false;
        var plr = PlayerControllerOf();
        if (!CanLook)
        {
            ReleaseSighting();
            return false;
        }

        bool ahead = SightPlayer("D", out dst, false);
        MarkSighting(plr, ahead);
        if (ahead) return true;
        if (!chkFOV) return false;

        altFacing = true;
        plrMoving = plr?.Moving ?? false;
        if (!SightPlayer("X", out dst, false)) return false;
        if (plr is not null && plr.Hiding)
        {
            Exiting = Engine.Random.Range(3f, 6f);
            return false;
        }
        return true;
    }

    /// <summary>
    /// One sight probe from knee height over the sighting range: "D" along zer Erado's facing, anything else
    /// straight towards the player. The nearest object that blocks the line of sight ends the look; objects that
    /// do not block are looked through.
    /// </summary>
    /// <param name="mde">"D" straight ahead, "X" towards the player.</param>
    /// <param name="dstToPlr">Distance to the player when he is seen, else 0.</param>
    /// <param name="xBug">Not used.</param>
    public bool SightPlayer(string mde, out float dstToPlr, bool xBug)
    {
        _ = xBug;
        dstToPlr = 0f;
        var gm = GameManager.Instance;
        var plrObj = PlayerObject();
        var plr = plrObj?.GetComponent<PlayerController>();
        if (gm is null || plr is null) return false;
        // Walls are not always thick enough to stop a probe, so a Thing never looks through a building's shell.
        if (inBuilding != plr.inBuilding || _moving) return false;

        float range = gm.GameState.SightingRng;
        var pos = Transform.Position;
        var origin = new Vector3(pos.X, SightHeight, pos.Z);
        Vector3 dir;
        if (mde == "D")
        {
            dir = Transform.Forward;
        }
        else
        {
            var p = plrObj!.Transform.Position;
            dir = new Vector3(p.X, SightHeight, p.Z) - origin;
            if (dir.LengthSquared() < 1e-8f) return false;
            dir = Vector3.Normalize(dir);
            if (gm.GameState.Dev_Info) Engine.Log.Info($"{SceneObject.Name} looks from {origin} along {dir} over {range}");
        }

        rcHits = _sightSweep.SphereCastAll(Engine.Physics, origin, SightRadius, dir, range);
        SceneFunctions.SortRCHits(ref rcHits);
        foreach (var hit in rcHits)
        {
            if (hit.SceneObject.Name == PlayerObjectName)
            {
                dstToPlr = hit.Distance;
                return true;
            }
            if (GameFunctions.DoesObjectBlockLOS(SceneObject, hit.SceneObject)) return false;
        }
        return false;
    }

    /// <summary>
    /// One stalking decision: straight at the player when he is ahead (an attack when he is within reach), otherwise,
    /// or when the step straight at him is refused, one step along the path finder's way to him. An ordinary Thing
    /// that finds neither for six decisions in a row vanishes, and one in the cave withdraws when the player nears the
    /// craft. While the path finder is busy (a search under way, or one already run this frame) the decision waits
    /// for the next frame.
    /// </summary>
    /// <returns>True when zer Erado acted (stepped, attacked, or waits out a stun).</returns>
    public bool StalkPlayer()
    {
        var gm = GameManager.Instance;
        if (gm is null || Fixed) return false;
        var finder = PthFinder.IsAlive() ? PthFinder!.GetComponent<PathFinder>() : null;
        if (finder is not null && finder.IsBusy) return false;
        var gs = gm.GameState;
        var plrObj = PlayerObject();

        if (gs.curArea == 3 && !BossThing && plrObj is not null &&
            GameFunctions.PlrDistToUFO(plrObj.Transform.Position) <= CraftGuardRange)
        {
            RemoveThing(0f, false);
            return false;
        }

        Stalking = true;
        SecsToNxtMve = StalkingPulse();
        var p = Transform.Position;

        if (CanSeePlayer(out float d, false, out _, out _))
        {
            if (d <= AttackReach)
            {
                pulsesNotActive = 0;
                if (AtkDelay <= 0f) AttackPlr();
                return true;
            }
            if (MoveForward())
            {
                pulsesNotActive = 0;
                return true;
            }
            // Something on the floor between them (a kit, a magazine, a body) refuses the step straight at him: it
            // goes round by the path, and a decision that moves it nowhere is an idle one, or it would stand there
            // for good, never acting and never giving up.
        }
        else if (Stunned > 0f)
        {
            return true;
        }

        var n = Vector3.Zero;
        if (finder is not null && plrObj is not null)
        {
            // Off the probed layer for the search, or zer Erado's own collider would stand in its way.
            SceneObject.Layer = ProbeIgnoredLayer;
            try
            {
                n = finder.FindPath(plrObj, p);
            }
            finally
            {
                SceneObject.Layer = DefaultLayer;
            }
        }
        if (n != Vector3.Zero)
        {
            float step = Vector3.Distance(p, n);
            if (step >= 1f && step <= AttackReach)
            {
                pulsesNotActive = 0;
                StartRoutine(MoveToPosition(Transform, n, 0.5f, "F", "MOVE"));
                return true;
            }
        }

        if (!BossThing)
        {
            pulsesNotActive++;
            if (pulsesNotActive >= IdlePulsesToVanish) RemoveThing(10f, false);
        }
        Stalking = false;
        return false;
    }

    /// <summary>Seconds between two stalking decisions: one with deadly Things, else <see cref="ActionPulse"/>.</summary>
    public float StalkingPulse() => (GameManager.Instance?.GameState.DeadlyThings ?? false) ? DeadlyPulse : ActionPulse;

    /// <summary>The one-time warning when zer Erado first comes within the danger range: the screens close and fear sounds.</summary>
    public void GettingCloser()
    {
        var gm = GameManager.Instance;
        var plrObj = PlayerObject();
        if (gm is null || plrObj is null || !WarnPlayer) return;
        if (Vector3.Distance(Transform.Position, plrObj.Transform.Position) > gm.GameState.DangerRng) return;
        gm.ClosePlrScrns();
        gm.AudioEffect("FEAR_3");
        WarnPlayer = false;
    }

    /// <summary>Starts a full attack unless the last one was less than the attack delay ago.</summary>
    public bool AttackPlr()
    {
        if (AtkDelay > 0f) return false;
        StartRoutine(PerformAttack('F', false));
        return true;
    }

    /// <summary>The player, once the first frame has wired him, or the manager's while it has not.</summary>
    private SceneObject? PlayerObject()
    {
        if (PlrTarget.IsAlive()) return PlrTarget;
        var p = GameManager.Instance?.Player;
        return p.IsAlive() ? p : null;
    }

    private PlayerController? PlayerControllerOf() => PlayerObject()?.GetComponent<PlayerController>();
}
