using OutpostHalvik.Game.Flow;

namespace OutpostHalvik.Game.Common;

/// <summary>
/// Paces a rule of the form "one frame in N", written for the game's own <see cref="GameManager.GameFrameRate"/>
/// frames a second: a frame draws once for each of those frames its time covers. At 30 frames a second that is one
/// draw a frame, as the rule says; at 60 or uncapped some frames draw none, and a long frame draws more, so the rule
/// comes as often per second whatever frame rate the player chose.
/// </summary>
public struct FramePace
{
    private float _owed;

    /// <summary>How many draws a frame of <paramref name="dt"/> seconds makes.</summary>
    public int Draws(float dt)
    {
        if (!(dt > 0f)) return 0;
        _owed += dt * GameManager.GameFrameRate;
        int n = (int)_owed;
        _owed -= n;
        return n;
    }
}
