using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// The player's attack with the equipped weapon on the faced target, reloading, and the ammunition bar. Knife and
/// rifle only stun a Thing, and a stunned one hit again vanishes; fire is the only thing that kills.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>Seconds after an attack before the next one may start.</summary>
    public const float AttackInterval = 2f;

    /// <summary>A score of this or more is a hit with the knife or the rifle.</summary>
    public const int HitScore = 8;

    /// <summary>Seconds the target's report line stays after an attack.</summary>
    public const float AttackReportFade = 5f;

    public const string NoEffectLine = "No Effect";
    public const string MissLine = "No Effect!";

    /// <summary>
    /// What a knife or rifle miss reports: "No Effect!" alone read as "this weapon cannot hurt it", so the line says it
    /// missed.
    /// </summary>
    public const string MissedStrikeLine = "Missed! " + MissLine;
    public const string StunnedLine = "Stunned!";
    public const string FirstDeMaterializedLine = "DeMaterialized?";
    public const string DeMaterializedLine = "DeMaterialized!";
    public const string BurningLine = "In death throes...";
    public const string CleanJamLine = "Damn! It's jammed!";

    /// <summary>Drummel's jam lines by die roll pairs: 1–2, 3–4, 5–6.</summary>
    public static readonly string[] JamLines = ["Fuck Me... it's jammed!", "Fuck! it's jammed!", "Oh Shit! It's jammed!"];

    /// <summary>Cool-down after an attack with the knife, the rifle and the flamethrower.</summary>
    public static readonly float[] WpnCoolDowns = [0.5f, 1f, 2f];

    /// <summary>
    /// The attack button and Space: with a target in sight, a target straight ahead is attacked; one found to the
    /// side is only turned to, so the first press aims and the second strikes.
    /// </summary>
    public void SetPlrAttack()
    {
        var gm = GameManager.Instance;
        if (gm is null || !trgObj.IsAlive()) return;
        gm.SetCombatIndicator("ON");
        if (KeepAttackIfNotReady()) return;
        if (!TurnedToTarget(gm)) return;
        PlrAttack();
    }

    /// <summary>Whether the target stands straight ahead; when it does not, the player starts turning to it.</summary>
    private bool TurnedToTarget(GameManager gm)
    {
        var ahead = GetBestSphereCastTrg(SceneObject, DirectSearch, Vector3.Zero, gm.GameState.SightingRng,
            out _, out _, out _, false);
        if (ahead == trgObj) return true;
        if (SceneObject.ActiveInHierarchy) StartRoutine(LookAtObject(trgObj));
        return false;
    }

    /// <summary>One attack with the equipped weapon on the target; ignored while the last attack's interval runs.</summary>
    public void PlrAttack()
    {
        if (nxtAtkTime > 0f) return;
        var gm = GameManager.Instance;
        var stats = GetComponent<PlayerStats>();
        if (gm is null || stats is null) return;
        var gs = gm.GameState;
        gm.SetActionBtn("QUERY", false, false, false);
        ExitHide(10f);

        var target = trgObj;
        var act = target.IsAlive() ? target!.GetComponent<InterAction>() : null;
        var npc = target.IsAlive() ? target!.GetComponent<NPCController>() : null;
        bool isBody = act is not null && act.Typ == InteractionType.BurnBody;

        int w = stats.CurWpn;
        bool misFire = w == PlayerStats.FlameThrowerWpn && GameFunctions.Dice2D6() == 12 && !isBody;
        if (w >= 0 && w < WpnCoolDowns.Length) WpnCoolDn = WpnCoolDowns[w];

        SetAnimState("ATTACK");
        gm.AttackEffect(misFire);

        string report = "";
        float msgDelay = 0.5f;
        bool spent = false;
        if (npc is not null && npc.inTransition)
        {
            npc.RemoveThing(0f, true);
        }
        else if (npc is not null && npc.Flees)
        {
            act?.PerformAction("FLEE");
        }
        else if (isBody)
        {
            if (w == PlayerStats.FlameThrowerWpn)
            {
                gs.BurnCt += 1;
                if (npc is not null && npc.SceneObject.ActiveInHierarchy) npc.StartRoutine(npc.BurnIt(1f));
            }
            else
            {
                gm.AddToReport(NoEffectLine, -1f);
            }
        }
        else if (w == PlayerStats.FlameThrowerWpn)
        {
            if (misFire)
            {
                report = JamLine(gs.ALF);
            }
            else
            {
                npc?.SetThingOnFire(true);
                report = BurningLine;
                msgDelay = 1f;
                stats.ReduceAmmo();
            }
            spent = true;
        }
        else
        {
            report = StrikeWithKnifeOrRifle(gm, stats, npc);
        }

        if (!spent && !misFire) stats.ReduceAmmo();
        ShowAmmoLvl();
        nxtAtkTime = AttackInterval;
        if (gm.SceneObject.ActiveInHierarchy) gm.StartRoutine(gm.DelayReport(report, AttackReportFade, msgDelay));
    }

    /// <summary>
    /// Knife or rifle against a Thing or a person: the score decides between a miss, a stun, and, on a Thing already
    /// stunned, its vanishing. The boss Thing can only be stunned.
    /// </summary>
    private string StrikeWithKnifeOrRifle(GameManager gm, PlayerStats stats, NPCController? npc)
    {
        var gs = gm.GameState;
        bool stunned = npc is not null && npc.Stunned > 0f;
        int score = GameFunctions.Dice2D6() + (gs.DifficultyLvl == 0 ? 1 : 0) + (stunned ? 1 : 0);
        score += stats.CurWpn == PlayerStats.Knife
            ? KnifeModifier(stats.Hlth)
            : RifleModifier(DistanceTo(trgObj));
        if (score < HitScore) return MissedStrikeLine;

        if (npc is null) return "";
        npc.SetAnimState("DAMAGE");
        GameManager.Instance?.AudioEffect(SoundSlots.ThingHurt.Key!, npc.SceneObject);
        if (stunned && !npc.BossThing)
        {
            gs.DeMaterCt += 1;
            string line = DeMaterializedLine;
            if (gs.DeMaterCt < 2)
            {
                gm.StavrinNotCrazy();
                line = FirstDeMaterializedLine;
            }
            npc.RemoveThing(0f, true);
            UnderAtk = false;
            return line;
        }
        npc.Stunned = Engine.Random.Range(6f, 12f);
        npc.SetDistortionEffect(true);
        return StunnedLine;
    }

    /// <summary>A wounded man strikes worse: −4 at 25 health or less, −3 up to 50, −2 above.</summary>
    public static int KnifeModifier(int hlth) => hlth <= 25 ? -4 : hlth <= 50 ? -3 : -2;

    /// <summary>Close shots hit better: by the whole units of distance, +2 at 0 or 1, 0 at 2, −1, −2, then −3 from 5 on.</summary>
    public static int RifleModifier(float distance)
    {
        int d = (int)distance;
        return d switch
        {
            <= 1 => 2,
            2 => 0,
            3 => -1,
            4 => -2,
            _ => -3,
        };
    }

    /// <summary>What Drummel says when the flamethrower jams; the language filter leaves only the mild line.</summary>
    private static string JamLine(bool cleanLanguage)
    {
        if (cleanLanguage) return CleanJamLine;
        int roll = GameFunctions.Dice1D6(false);
        return JamLines[Math.Clamp((roll - 1) / 2, 0, JamLines.Length - 1)];
    }

    private float DistanceTo(SceneObject? target) =>
        target.IsAlive() ? Vector3.Distance(Transform.Position, target!.Transform.Position) : 0f;

    /// <summary>A Thing's attack narrows the view while it lasts; its end widens it again.</summary>
    public void IsUnderAttack(bool mde)
    {
        UnderAtk = mde;
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(SceneFunctions.LerpToFOV(PlrCam, mde ? UnderAttackFov : NormalFov, 1f));
        }
    }

    /// <summary>Timed routine: the player is busy for 2 seconds while a spare magazine goes in.</summary>
    public IEnumerator Reload()
    {
        var gm = GameManager.Instance;
        SetPlayerAction(true);
        gm?.SetActionBtn("QUERY", false, false, false);
        SetAnimState("RELOAD");
        gm?.AudioEffect("RELOAD");
        yield return Wait.Seconds(2f);
        GetComponent<PlayerStats>()?.ReLoad();
        ShowAmmoLvl();
        PlrAction = false;
    }

    /// <summary>The ammunition bar: full for the knife, else the share of the weapon's capacity left.</summary>
    public void ShowAmmoLvl()
    {
        var bar = Engine.FindWithTag("PAmmoBar")?.GetComponent<Image>();
        var stats = GetComponent<PlayerStats>();
        if (bar is null || stats is null) return;
        int w = stats.CurWpn;
        if (w == PlayerStats.Knife)
        {
            bar.FillAmount = 1f;
            return;
        }
        if (w < 0 || w >= stats.WpnAmmo.Length || w >= stats.RldMax.Length || stats.RldMax[w] <= 0) return;
        bar.FillAmount = (float)stats.WpnAmmo[w] / stats.RldMax[w];
    }
}
