using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>What the screen marks as the object the action and attack buttons act on.</summary>
public sealed partial class PlayerController
{
    /// <summary>
    /// The target the window outlines and names: the player's target while he plays, is free to act and it is still
    /// in the game; none during a scripted sequence, behind a player screen, or once the object is done with.
    /// </summary>
    public SceneObject? OnScreenTarget()
    {
        var gm = GameManager.Instance;
        if (gm is null || !trgObj.IsAlive() || !trgObj!.ActiveInHierarchy) return null;
        var gs = gm.GameState;
        if (gs.curState != GameStates.Active || gs.GameAction || gs.Plr_Scrn != "X" || PlrAction) return null;
        var act = trgObj.GetComponent<InterAction>();
        if (act is null || !act.Active || act.Done) return null;
        return trgObj;
    }

    /// <summary>
    /// What the "— too far, step closer" words are about, for the window to rim faintly: while he plays and has no
    /// target, the object in view but out of reach, still in the game.
    /// </summary>
    public SceneObject? OnScreenOutOfReach()
    {
        if (OnScreenTarget() is not null || !OutOfReach.IsAlive() || !OutOfReach!.ActiveInHierarchy) return null;
        var gs = GameManager.Instance?.GameState;
        if (gs is null || gs.curState != GameStates.Active || gs.GameAction || gs.Plr_Scrn != "X" || PlrAction) return null;
        return OutOfReach.GetComponent<InterAction>() is { Active: true, Done: false } ? OutOfReach : null;
    }

    /// <summary>The game's player's object in view but out of reach, if a game runs (see <see cref="OnScreenOutOfReach"/>).</summary>
    public static SceneObject? ShownOutOfReach()
    {
        var player = GameManager.Instance?.Player;
        return player.IsAlive() ? player!.GetComponent<PlayerController>()?.OnScreenOutOfReach() : null;
    }

    /// <summary>The on-screen target of the game's player, if a game runs.</summary>
    public static SceneObject? ShownTarget()
    {
        var player = GameManager.Instance?.Player;
        return player.IsAlive() ? player!.GetComponent<PlayerController>()?.OnScreenTarget() : null;
    }
}
