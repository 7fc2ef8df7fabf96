using System.Collections;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Npc;

/// <summary>Burning the dead crew's bodies, one by one: the flames, the count the lieutenant keeps, and what it sets off.</summary>
public sealed partial class NPCController
{
    /// <summary>The flames of a burned body.</summary>
    public const string BurnEffectsName = "BurnEffects";

    /// <summary>Seconds an infected body's Thing needs to burst out, attack and die before the count goes on.</summary>
    public const float InfectedBodySeconds = 3.5f;

    /// <summary>Longest further wait for the infected body's Thing to die before the count goes on regardless.</summary>
    public const float InfectedBodyGrace = 3f;

    /// <summary>The lieutenant's line after burning the first body.</summary>
    public const string FirstBodyLine = "Ok, one down... there should be eight more-- not counting Corvel";

    /// <summary>The line after the sixth body.</summary>
    public const string SixthBodyLine = "That makes six... three more to go..";

    /// <summary>The line after the eighth body.</summary>
    public const string EighthBodyLine = "One more to go...";

    /// <summary>The line after every other body but the last.</summary>
    public const string BodyLine = "Ashes to Ashes";

    /// <summary>What the lieutenant says after burning body number <paramref name="count"/>, and for how long.</summary>
    public static (string Line, float Seconds) BurnCountLine(int count) => count switch
    {
        1 => (FirstBodyLine, 6f),
        6 => (SixthBodyLine, 5f),
        8 => (EighthBodyLine, 5f),
        _ => (BodyLine, 5f),
    };

    /// <summary>
    /// Timed routine: the body catches <paramref name="delay"/> seconds after the flamethrower reaches it. An infected
    /// body, while fuel is left and it is not the last, releases a burning Thing that attacks; then the lieutenant
    /// counts the body, or, at the last, finds the sergeant's remains in its ashes. The 3rd and 6th bodies ask for a
    /// checkpoint. The attack that set it alight has already counted the body in <c>BurnCt</c>.
    /// </summary>
    public IEnumerator BurnIt(float delay)
    {
        yield return Wait.Seconds(delay);
        var gm = GameManager.Instance;
        if (gm is null) yield break;
        var gs = gm.GameState;

        AddBurnEffects(true);
        HitPoints = 0;
        var act = interAction ?? GetComponent<InterAction>();
        if (act is not null) act.Done = true;
        int c = gs.BurnCt;
        int left = gs.BurnMx - gs.BurnCt;

        var stats = PlayerObject()?.GetComponent<PlayerStats>();
        if (stats is not null && HasFuel(stats) && Infected && left >= 1 && gm.SceneObject.ActiveInHierarchy)
        {
            var current = gs.Thing_Active ? gs.TheThing : null;
            gm.StartRoutine(gm.BodyInfected(Transform.Position));
            var released = ReferenceEquals(gs.TheThing, current) ? null : gs.TheThing;
            yield return Wait.Seconds(InfectedBodySeconds);
            // Its lunge can take as long as the wait: the Thing that was about comes back only once this one is
            // dead, or its death would clear the current Thing again.
            for (float waited = 0f; waited < InfectedBodyGrace && IsLiveThing(released); waited += Engine.Time.DeltaTime)
            {
                yield return null;
            }
            // A Thing that burned meanwhile stays in the scene as a carcass: only a live one is the current Thing again.
            if (IsLiveThing(current))
            {
                gs.Thing_Active = true;
                gs.TheThing = current;
            }
        }

        if (stats is null || stats.Hlth <= 0) yield break;

        if (left != 0)
        {
            var (line, seconds) = BurnCountLine(c);
            gm.AddToReport(line, seconds);
        }
        else
        {
            var level = act is not null && act.SightingLvl == SightingType.Middle ? 'M' : 'L';
            gm.SpawnDynObj(0, Transform.Position, level);
        }

        if (c is 6 or 3) gs.ShouldSave = true;
    }

    /// <summary>Shows or hides the flames of a burned body.</summary>
    public void AddBurnEffects(bool status)
    {
        var flames = SceneFunctions.GetChildObject(SceneObject, BurnEffectsName);
        if (flames.IsAlive()) flames!.SetActive(status);
    }

    private static bool IsLiveThing(SceneObject? thing) =>
        thing.IsAlive() && thing!.ActiveInHierarchy && (thing.GetComponent<NPCController>()?.HitPoints ?? 0) > 0;

    private static bool HasFuel(PlayerStats stats) =>
        stats.WpnAmmo.Length > PlayerStats.FlameThrowerWpn && stats.WpnAmmo[PlayerStats.FlameThrowerWpn] >= 1;
}
