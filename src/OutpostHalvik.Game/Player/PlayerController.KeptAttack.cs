using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// An attack pressed while the player cannot strike yet (he is still turning to the target, or the last attack's
/// interval runs) is kept, not dropped: it strikes the target as soon as he can, if it comes within a short while.
/// Without it the second press of "turn, then strike" was lost whenever it came during the turn, with nothing on
/// screen to say so.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>Seconds a kept attack waits at most: a look and the whole attack interval fit in it.</summary>
    public const float KeptAttackSeconds = AttackInterval + 0.5f;

    /// <summary>Seconds the kept attack may still wait; 0 when none is kept.</summary>
    [NonSerialized] private float _keptAttack;

    /// <summary>An attack press is waiting to strike.</summary>
    public bool AttackKept => _keptAttack > 0f;

    /// <summary>Drops a kept attack (a boundary, a screen opened over the game).</summary>
    public void ForgetKeptAttack() => _keptAttack = 0f;

    /// <summary>Whether an attack pressed now must wait, and is kept to strike later.</summary>
    private bool KeepAttackIfNotReady()
    {
        if (!Looking && !(nxtAtkTime > 0f)) return false;
        _keptAttack = KeptAttackSeconds;
        return true;
    }

    /// <summary>
    /// Every frame of play: once the turn and the interval are over, the kept attack strikes the target, or turns the
    /// player to it first when it has moved aside (and strikes after that turn if it is still kept).
    /// </summary>
    private void StrikeKeptAttack(GameManager gm, float dt)
    {
        if (_keptAttack <= 0f) return;
        _keptAttack = CountDown(_keptAttack, dt);
        if (Looking || nxtAtkTime > 0f || WpnCoolDn > 0f) return;
        var gs = gm.GameState;
        if (gs.curState != GameStates.Active || gs.GameAction || gs.Plr_Scrn != "X" || !trgObj.IsAlive())
        {
            _keptAttack = 0f;
            return;
        }
        if (!TurnedToTarget(gm)) return;
        _keptAttack = 0f;
        PlrAttack();
    }
}
