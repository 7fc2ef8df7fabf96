using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Npc;

/// <summary>Zer Erado's attack: the damage roll, the narrowed view while it strikes, and the attack forced by story events.</summary>
public sealed partial class NPCController
{
    /// <summary>Attack mode of a full attack.</summary>
    public const char FullAttack = 'F';

    /// <summary>Attack mode of a weakened attack.</summary>
    public const char HalfAttack = 'H';

    /// <summary>Seconds after an attack before zer Erado may attack again.</summary>
    public const float AttackDelaySeconds = 3f;

    /// <summary>Seconds from the lunge to the blow landing.</summary>
    public const float BlowDelay = 0.75f;

    /// <summary>The player's view while a Thing strikes, and as it is otherwise (the player camera's own lenses).</summary>
    public const float AttackFov = PlayerController.UnderAttackFov, NormalFov = PlayerController.NormalFov;

    /// <summary>The attack routine is between its start and the blow; a Thing that dies or vanishes then must let the player go.</summary>
    [NonSerialized] private bool _attacking;

    /// <summary>
    /// Damage in percent for a raw roll of 1 to 12: 12 always kills on a full attack; a weakened attack rolls two
    /// less; <paramref name="deadly"/> adds two to any roll that is not a killing 12.
    /// </summary>
    public static int AttackDamage(int roll, char dmgLm, bool deadly)
    {
        int r = dmgLm == HalfAttack ? roll - 2 : roll;
        if (r == 12) return 100;
        if (deadly) r += 2;
        return r switch
        {
            < 7 => 0,
            <= 9 => 25,
            <= 11 => 50,
            _ => 75,
        };
    }

    /// <summary>
    /// Timed routine: one attack. Zer Erado squares up to the grid, the player's view narrows while the blow comes,
    /// he is turned towards it when it hurts (or always with <paramref name="frcLook"/>), and 0.75 s later the
    /// damage lands.
    /// </summary>
    /// <param name="dmgLm">'F' full or 'H' weakened.</param>
    /// <param name="frcLook">Turn the player towards zer Erado even on a miss.</param>
    public IEnumerator PerformAttack(char dmgLm, bool frcLook)
    {
        AtkDelay = AttackDelaySeconds;
        curRot = GameFunctions.AdjustRotToGrid(curRot);
        Transform.Rotation = Angles.FromEuler(0f, curRot, 0f);

        var gm = GameManager.Instance;
        var plrObj = PlayerObject();
        var plr = plrObj?.GetComponent<PlayerController>();
        var stats = plrObj?.GetComponent<PlayerStats>();
        if (gm is null || plr is null || stats is null || stats.Hlth <= 0) yield break;

        gm.AudioEffect("THNG_ATK", SceneObject);
        SetAnimState("ATTACK");
        plr.UnderAtk = true;
        plr.StruckAtBy(SceneObject);
        _attacking = true;
        LerpPlayerFov(plr, AttackFov);

        int dmg = AttackDamage(GameFunctions.Dice2D6(), dmgLm, gm.GameState.DeadlyThings);
        if ((frcLook || dmg > 0) && plr.SceneObject.ActiveInHierarchy)
        {
            plr.StartRoutine(plr.RotateToTarget(Transform.Position, 1f, false));
        }

        yield return Wait.Seconds(BlowDelay);

        _attacking = false;
        plr.TakeDamage(dmg, "ATK");
        plr.UnderAtk = false;
        LerpPlayerFov(plr, NormalFov);
        Stalking = false;
    }

    /// <summary>
    /// Timed routine: an attack forced by a story event. Zer Erado becomes the current Thing, dashes along its facing
    /// to one unit short of the player when farther than 1.5, attacks, and with <paramref name="dieAfterAtk"/> dies two
    /// seconds later. The player's controls are given back at the end.
    /// </summary>
    public IEnumerator AttackNow(char dmgLm, bool dieAfterAtk)
    {
        var gm = GameManager.Instance;
        if (gm is null) yield break;
        gm.GameState.Thing_Active = true;
        gm.GameState.TheThing = SceneObject;

        var plrObj = PlayerObject();
        if (plrObj is not null)
        {
            var pos = Transform.Position;
            float d = Vector3.Distance(plrObj.Transform.Position, pos);
            if (d > 1.5f)
            {
                var dash = pos + Transform.Forward * (d - 1f);
                if (SceneObject.ActiveInHierarchy) StartRoutine(MoveNow(new Vector3(dash.X, 0.01f, dash.Z), 0.25f));
                yield return Wait.Seconds(0.25f);
            }
        }

        // This routine may run on the manager: a Thing that vanished meanwhile neither strikes nor dies, and the
        // controls still come back.
        if (SceneObject.ActiveInHierarchy) StartRoutine(PerformAttack(dmgLm, true));
        yield return Wait.Seconds(2f);

        if (dieAfterAtk && HitPoints >= 0 && !SceneObject.IsDestroyed) KillThing(true);
        gm.SetGameAction(false);
    }

    /// <summary>Gives the player back his view and his turning when zer Erado goes while its blow is still coming.</summary>
    private void ReleasePlayerFromAttack()
    {
        if (!_attacking) return;
        _attacking = false;
        var plr = PlayerControllerOf();
        if (plr is null) return;
        plr.UnderAtk = false;
        LerpPlayerFov(plr, NormalFov);
    }

    /// <summary>The view change runs on the player, so it finishes even when zer Erado is gone before it does.</summary>
    private static void LerpPlayerFov(PlayerController plr, float fov)
    {
        if (plr.PlrCam is null || !plr.SceneObject.ActiveInHierarchy) return;
        plr.StartRoutine(SceneFunctions.LerpToFOV(plr.PlrCam, fov, 1f));
    }
}
