using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Npc;

/// <summary>
/// What fire, shots and story events do to a Thing: it burns for a few seconds and dies, leaving its carcass and
/// smoke; it is stunned; or it is taken out of the game altogether.
/// </summary>
public sealed partial class NPCController
{
    /// <summary>Children shown while burning and after.</summary>
    public const string DeathFireName = "DeathFire", DeathSmokeName = "DeathSmoke";

    /// <summary>The death cry comes when this many seconds of burning are left.</summary>
    public const float DeathCrySeconds = 3f;

    /// <summary>
    /// Zer Erado has died once; a second death (a forced attack ending on a Thing already burned out) changes nothing.
    /// Giving it hit points again (a new game, the finale waking Corvel, a loaded checkpoint) brings it back to life.
    /// </summary>
    [NonSerialized] private bool _killed;

    /// <summary>
    /// Sets zer Erado burning for 4 or 5 seconds. With <paramref name="canAtk"/> a difficulty-adjusted roll of 4 or
    /// more makes it lunge at the player first and die two seconds after the blow. A Thing already burning keeps its
    /// countdown.
    /// </summary>
    public void SetThingOnFire(bool canAtk)
    {
        if (Dieing) return;
        ShowChild(DeathFireName, true);
        Dieing = true;
        GameManager.Instance?.AudioEffect(SoundSlots.ThingHurt.Key!, SceneObject);
        DeathCountDn = Engine.Random.Range(4, 6);
        if (canAtk && GameFunctions.Dice1D6(true) >= 4 && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(AttackNow(FullAttack, true));
        }
    }

    /// <summary>One frame of burning: the death cry at three seconds left, death at none.</summary>
    public void DeathThroes()
    {
        DeathCountDn -= Engine.Time.DeltaTime;
        if (DeathCountDn <= 0f)
        {
            KillThing(true);
            return;
        }
        if (DeathCountDn <= DeathCrySeconds && !deathSnd)
        {
            GameManager.Instance?.AudioEffect("TDEATH_1", SceneObject);
            deathSnd = true;
        }
    }

    /// <summary>
    /// Zer Erado dies where it stands; the carcass stays, and its place is kept so that a loaded checkpoint puts the
    /// remains back. <paramref name="frmFire"/>: it burned, so the flames give way to smoke and the next timed Thing
    /// gets a fresh delay.
    /// </summary>
    public void KillThing(bool frmFire)
    {
        if (_killed && HitPoints <= 0) return;
        _killed = true;
        var gm = GameManager.Instance;
        SetAnimState("DEATH");
        gm?.AudioEffect("THING_DEATH", SceneObject);
        if (frmFire)
        {
            ShowChild(DeathFireName, false);
            ShowChild(DeathSmokeName, true);
            if (gm is not null) GameFunctions.SetSecsToNxtThing(0f);
        }

        CanLook = false;
        ReleaseSighting();
        Dieing = false;
        HitPoints = 0;
        SetDistortionEffect(false);
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = false;

        ReleasePlayerFromAttack();
        if (gm is null) return;
        var gs = gm.GameState;
        LetGoOfTheCurrentThing(gs);
        var plr = PlayerControllerOf();
        if (plr is not null) plr.UnderAtk = false;
        gs.DeadThings.Add(Transform.Position);
        gm.StavrinNotCrazy();
    }

    /// <summary>
    /// This Thing's end ends the game's current Thing only when it is that Thing (or there is none alive): a stray
    /// Thing's end must not declare the coast clear while another (Corvel in the hangar) is still after the player,
    /// or the waiting checkpoint is written in the middle of the fight.
    /// </summary>
    private void LetGoOfTheCurrentThing(GameStateClass gs)
    {
        var current = gs.TheThing;
        if (current.IsAlive() && current != SceneObject && current!.GetComponent<NPCController>() is { HitPoints: > 0 }) return;
        gs.Thing_Active = false;
        gs.TheThing = null;
    }

    /// <summary>
    /// Takes the NPC out of the game: hidden with hit points −1 and, unless placed (<c>Fixed</c>), destroyed. A placed
    /// NPC with a closing line says it and the game is saved. <paramref name="nxtThing"/> seconds until the next
    /// timed Thing (0 draws a fresh delay); <paramref name="chkMsg"/> lets the removal count for the captain's story.
    /// </summary>
    public void RemoveThing(float nxtThing, bool chkMsg)
    {
        var gm = GameManager.Instance;
        ReleasePlayerFromAttack();
        if (gm is not null)
        {
            LetGoOfTheCurrentThing(gm.GameState);
            GameFunctions.SetSecsToNxtThing(nxtThing);
        }

        SceneObject.SetActive(false);
        HitPoints = -1;
        ReleaseSighting();

        if (!Fixed)
        {
            SceneObject.Destroy();
            if (chkMsg) gm?.StavrinNotCrazy();
            return;
        }
        if (gm is null) return;
        if (!string.IsNullOrEmpty(GameTxt))
        {
            if (gm.GameState.curArea == 2) gm.MoskoLeavesOutpost();
            gm.AddToReport(GameTxt, 6f);
            gm.SaveTheGame();
            return;
        }
        if (chkMsg) gm.StavrinNotCrazy();
    }

    /// <summary>True stuns zer Erado for 6 to 12 seconds behind the distortion; false ends a stun in the main form.</summary>
    public void StunTheThing(bool status)
    {
        if (status)
        {
            Stunned = Engine.Random.Range(6f, 12f);
            SetDistortionEffect(true);
            return;
        }
        Stunned = 0f;
        SetThingForm(true);
        SetDistortionEffect(false);
    }

    /// <summary>Takes <paramref name="dmg"/> hit points; zer Erado flinches while some are left and dies by fire at none.</summary>
    public void TakeDamage(int dmg)
    {
        HitPoints -= dmg;
        if (HitPoints > 0)
        {
            SetAnimState("DAMAGE");
            return;
        }
        HitPoints = 0;
        KillThing(true);
    }

    /// <summary>Shows or hides the distortion; nothing happens without one or when it already is so.</summary>
    public void SetDistortionEffect(bool status)
    {
        if (!distortion.IsAlive() || distortion!.ActiveSelf == status) return;
        distortion.SetActive(status);
    }

    private void ShowChild(string name, bool status)
    {
        var child = SceneFunctions.GetChildObject(SceneObject, name);
        if (child.IsAlive()) child!.SetActive(status);
    }
}
