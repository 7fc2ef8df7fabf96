using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// The player never aims by hand: twice a second he looks for the one object the action and attack buttons act on,
/// first straight ahead, then towards each nearby object of the area (people and Things first, then the nearest).
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>Search mode along the player's facing.</summary>
    public const string DirectSearch = "D";

    /// <summary>Search mode towards a given point.</summary>
    public const string TowardsSearch = "X";

    /// <summary>Radius of the swept sphere of the search.</summary>
    public const float SightRadius = 0.1f;

    /// <summary>The hit distance reported when the search finds nothing.</summary>
    public const float NothingFound = 99.9f;

    /// <summary>A Thing this close sets the heartbeat going.</summary>
    public const float WarningRange = 3f;

    /// <summary>
    /// Sweeps a thin sphere from <paramref name="srcObj"/> along its facing (mode "D") or level towards
    /// <paramref name="trgPos"/> (any other mode) for <paramref name="sRng"/> units, and answers the first object the
    /// player can use. Objects that cannot be used are looked through unless they block the line of sight; a
    /// blocker hides everything behind it. In mode "D" every interactive object met is told it has been seen.
    /// </summary>
    /// <param name="xBug">Developer switch: logs the hits.</param>
    /// <returns>The object, or none (then <paramref name="canAtk"/> and <paramref name="canQuery"/> are false and <paramref name="dstToPlr"/> is 99.9).</returns>
    public SceneObject? GetBestSphereCastTrg(SceneObject srcObj, string mde, Vector3 trgPos, float sRng,
        out bool canAtk, out bool canQuery, out float dstToPlr, bool xBug)
    {
        canAtk = false;
        canQuery = false;
        dstToPlr = NothingFound;
        rcHits = [];
        var origin = srcObj.Transform.Position;
        bool direct = mde == DirectSearch;
        var direction = direct ? srcObj.Transform.Forward : new Vector3(trgPos.X - origin.X, 0f, trgPos.Z - origin.Z);
        // A point right where the player stands gives no direction to look in.
        if (direction.LengthSquared() < 1e-12f) return null;
        direction = Vector3.Normalize(direction);

        rcHits = _sightSweep.SphereCastAll(Engine.Physics, origin, SightRadius, direction, sRng);
        SortRCHits();
        foreach (var hit in rcHits)
        {
            var obj = hit.SceneObject;
            if (xBug) Engine.Log.Info($"sight {mde}: {obj.Name} at {hit.Distance:0.###}");
            bool blocks = GameFunctions.DoesObjectBlockLOS(SceneObject, obj);
            var act = obj.Name != "Player" ? obj.GetComponent<InterAction>() : null;
            if (act is not null)
            {
                canAtk = false;
                canQuery = act.CanPlayerInteractWithObject(hit.Distance, AtkRng, out canAtk, out _);
                if (direct) act.SetSighted();
                if (canAtk || canQuery)
                {
                    dstToPlr = hit.Distance;
                    return obj;
                }
            }
            if (blocks) break;
        }
        canAtk = false;
        canQuery = false;
        return null;
    }

    /// <summary>Orders the last sweep's hits nearest first; hits at equal distance keep their order.</summary>
    public void SortRCHits() => SceneFunctions.SortRCHits(ref rcHits);

    /// <summary>
    /// Chooses the target: straight ahead first; otherwise, towards each active object of the area within half the
    /// sighting range (the current Thing first), the first person or Thing that a clear sweep reaches, else the
    /// nearest usable object.
    /// </summary>
    public void CheckPlrSighting()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        var gs = gm.GameState;
        float sRng = gs.SightingRng;

        var ahead = GetBestSphereCastTrg(SceneObject, DirectSearch, Vector3.Zero, sRng, out bool atk, out bool query, out _, false);
        if (ahead is not null && (query || atk))
        {
            SetPlayerTarget(ahead, query, atk, true);
            return;
        }

        var list = gs.ActiveObjects;
        if (list.Count == 0) list.Add(gs.TheThing);
        else list[0] = gs.TheThing;

        SceneObject? best = null;
        float bestDistance = NothingFound;
        bool bestQuery = false, bestAtk = false;
        var here = Transform.Position;
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (!obj.IsAlive()) continue;
            var act = obj!.GetComponent<InterAction>();
            if (act is null || !act.Active) continue;
            var pos = obj.Transform.Position;
            if (Vector3.Distance(here, pos) > sRng * 0.5f) continue;
            var found = GetBestSphereCastTrg(SceneObject, TowardsSearch, pos, sRng, out atk, out query, out float d, false);
            if (found != obj || !(query || atk)) continue;
            if (act.IsNPC())
            {
                best = obj;
                bestQuery = query;
                bestAtk = atk;
                break;
            }
            if (d < bestDistance)
            {
                best = obj;
                bestDistance = d;
                bestQuery = query;
                bestAtk = atk;
            }
        }
        SetPlayerTarget(best, bestQuery, bestAtk, false);
    }

    /// <summary>
    /// Makes <paramref name="trgIn"/> the target (or clears it) and sets the action button from its mode. The attack
    /// button stays off while the next attack is not due. The camera tilts for a target found straight ahead, and
    /// levels otherwise.
    /// </summary>
    public void SetPlayerTarget(SceneObject? trgIn, bool canQuery, bool canAtk, bool sighted)
    {
        var gm = GameManager.Instance;
        if (!trgIn.IsAlive())
        {
            StartTilt(null);
            trgObj = null;
            trgSighted = false;
            gm?.SetActionBtn("QUERY", false, false, false);
            return;
        }
        // A look lasts while the same object stays the target straight ahead, refresh after refresh.
        bool newLook = !(sighted && trgSighted && ReferenceEquals(trgIn, trgObj));
        trgSighted = sighted;
        trgObj = trgIn;
        _targetUsable = canQuery;
        var act = trgIn!.GetComponent<InterAction>();
        if (newLook) act?.BeginLook();
        string mode = act?.GetActButton(sighted) ?? "QUERY";
        gm?.SetActionBtn(mode, canQuery, canAtk && !(nxtAtkTime > 0f), sighted);
        StartTilt(sighted ? trgIn : null);
    }

    /// <summary>The heartbeat plays while the player is alive and the current Thing is within 3 units.</summary>
    public void CheckPlrWarning()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        float d = gm.GetClosestThing();
        int hlth = GetComponent<PlayerStats>()?.Hlth ?? 0;
        var looper = gm.AudioLooper.IsAlive() ? gm.AudioLooper!.GetComponent<LoopIt>() : null;
        looper?.LoopAudio("", hlth > 0 && d <= WarningRange);
    }

    private void StartTilt(SceneObject? trg)
    {
        // Every refresh asks for a tilt; one that would end at once (a tilt under way, the camera already there) is
        // not started, so standing still makes no garbage.
        if (inLkUp || PlrCam is null || CameraPitch() == TiltPitchFor(trg)) return;
        if (SceneObject.ActiveInHierarchy) StartRoutine(LookUpDn(trg, 1f));
    }
}
