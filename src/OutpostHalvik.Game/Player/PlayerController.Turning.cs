using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Routines;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// Turning and the compass: turns of <see cref="rotMax"/> degrees, turns to a yaw, the snapping back onto the grid
/// after a free look, turning to face a point, and the facing text.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>The <c>toDegree</c> of <see cref="RotateMe"/> that means "turn by", not "turn to".</summary>
    public const float TurnBy = 1f;

    private static readonly string[] CompassNames = ["N", "NE", "E", "SE", "S", "SW", "W", "NW"];

    /// <summary>The yaw of a compass name; "N" and anything unknown give 0.</summary>
    public static float YawOfCompass(string dir)
    {
        int i = Array.IndexOf(CompassNames, dir);
        return i > 0 ? i * 45f : 0f;
    }

    /// <summary>The compass name of a yaw that is a whole multiple of 45 in [0, 360), else none.</summary>
    public static string? CompassOfYaw(int yaw) =>
        yaw >= 0 && yaw < 360 && yaw % 45 == 0 ? CompassNames[yaw / 45] : null;

    /// <summary>A yaw this close to a facing counts as on it, so rounding noise never asks for a turn of a fraction of a degree.</summary>
    public const float OnGridTolerance = 0.5f;

    /// <summary>
    /// Where a turn-by from <paramref name="curRot"/> ends (<c>Target</c>) and how far it turns (<c>Turn</c>). On the
    /// grid, a turn from an off-grid yaw (after a look, an aimed attack, a hide or a blow) goes to the facing (a
    /// multiple of <paramref name="rotMax"/>) that <paramref name="byDegree"/> reaches, and at least to the next one in
    /// its direction, never past it: 350 turning left by 45 ends on 315, 50 on 45. A right turn shorter than 10 degrees
    /// goes on by 45 (40 ends on 90, 30 on 45), as does a snap of a turn of 0, so that it is a visible turn.
    /// </summary>
    public static (float Target, float Turn) PlanTurnBy(float curRot, float byDegree, float rotMax, bool gridMve)
    {
        float target = curRot + byDegree;
        float turn = byDegree;
        if (turn == 0f)
        {
            int step = (int)rotMax;
            target = step == 0 ? target : (int)target / step * rotMax;
            turn = target - curRot;
            if (MathF.Abs(turn) < 10f)
            {
                target += turn > 0f ? 45f : -45f;
                turn = target - curRot;
            }
            return (target, turn);
        }
        if (!gridMve || !(rotMax > 0f) || !(curRot % rotMax > 0f)) return (target, turn);

        float nearest = MathF.Round(curRot / rotMax) * rotMax;
        if (MathF.Abs(curRot - nearest) < OnGridTolerance)
        {
            target = nearest + byDegree;
        }
        else if (byDegree > 0f)
        {
            // Rounding the goal down lands a right turn on the facing it reaches; one that would only nudge the view
            // by a few degrees goes on to the next facing, so a turn is always a visible turn (40 ends on 90).
            target = (int)(curRot + byDegree) / (int)rotMax * rotMax;
            if (target - curRot < 10f) target += 45f;
        }
        else
        {
            // Rounding down would carry a left turn past the facing it reaches (350 to 270); round up instead, and
            // never stop short of the next facing to the left.
            target = MathF.Ceiling((curRot + byDegree) / rotMax) * rotMax;
            if (target >= curRot) target -= rotMax;
        }
        return (target, target - curRot);
    }

    /// <summary>One turn to the left by <see cref="rotMax"/>, when the player may act and is not moving.</summary>
    public void TurnPlrLeft(string typ) => Turn(-rotMax, typ, LeftButton);

    /// <summary>One turn to the right by <see cref="rotMax"/>, when the player may act and is not moving.</summary>
    public void TurnPlrRight(string typ) => Turn(rotMax, typ, RightButton);

    /// <summary>"BY" turns by <paramref name="deg"/>; any other word turns to yaw <paramref name="deg"/>.</summary>
    public void ResetFacing(string mde, float deg)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(mde == "BY" ? RotateMe(deg, TurnBy, rotSpd) : RotateMe(0f, deg, rotSpd));
    }

    /// <summary>
    /// Timed routine of a turn: by <paramref name="byDegree"/> when <paramref name="toDegree"/> is 1, else to yaw
    /// <paramref name="toDegree"/>, in <paramref name="inTime"/> seconds. Ends at once when a step or turn is under way.
    /// </summary>
    public IEnumerator RotateMe(float byDegree, float toDegree, float inTime) =>
        Moving ? RoutineBody.Finished : _turns.Free(this, static c => new TurnRoutine(c)).Arm(byDegree, toDegree, inTime);

    /// <summary>
    /// Timed routine that turns the player to face <paramref name="lookPos"/> in <paramref name="spd"/> seconds,
    /// easing out; the yaw it ends on is kept as it is (off the grid). It never takes the movement lock, so a forced
    /// look (<paramref name="overRide"/>) can run beside a step.
    /// </summary>
    public IEnumerator RotateToTarget(Vector3 lookPos, float spd, bool overRide)
    {
        if (!overRide && Moving) yield break;
        var look = lookPos - Transform.Position;
        look.Y = 0f;
        var goal = Angles.LookRotation(look);
        float t = 0f;
        while (true)
        {
            Transform.Rotation = Angles.Nlerp(Transform.Rotation, goal, t);
            yield return null;
            t = spd > 0f ? t + Engine.Time.DeltaTime / spd : 1f;
            if (t >= 1f) break;
        }
        curRot = Angles.Normalize360(Angles.ToEuler(Transform.Rotation).Y);
        SetFacing(curRot);
    }

    /// <summary>Faces a compass direction at once ("N", "NE", … "NW"; anything else faces north).</summary>
    public void InitFacing(string dir)
    {
        curRot = YawOfCompass(dir);
        Transform.Rotation = Angles.FromEuler(0f, curRot, 0f);
        SetFacing(curRot);
    }

    /// <summary>
    /// Names the nearest of the eight compass facings to a yaw and shows it. Outdoors the player turns by 10 degrees
    /// and seldom lands on a multiple of 45, so a name kept until the next one would say SE while he faced S, SW, W.
    /// </summary>
    public void SetFacing(float angle)
    {
        Facing = NearestCompass(angle);
        GameManager.Instance?.SetFacingInd(Facing);
    }

    /// <summary>The compass name nearest to a yaw in degrees (any yaw; halves between two names go clockwise).</summary>
    public static string NearestCompass(float yaw)
    {
        if (!float.IsFinite(yaw)) return CompassNames[0];
        int i = (int)MathF.Floor(Angles.Normalize360(yaw) / 45f + 0.5f);
        return CompassNames[i % CompassNames.Length];
    }

    /// <summary>Whether the player may turn or act now: the game runs, no sequence or screen holds him, no attack or weapon cool-down.</summary>
    public bool ChkUIAction()
    {
        var gm = GameManager.Instance;
        if (gm is null) return false;
        var gs = gm.GameState;
        return gs.curState == GameStates.Active && !gs.GameAction && gs.Plr_Scrn == "X" && !UnderAtk && !(WpnCoolDn > 0f);
    }

    private void Turn(float byDegree, string typ, int button)
    {
        NoteMoveRequest(byDegree < 0f ? MoveKind.TurnLeft : MoveKind.TurnRight, typ);
        if (!ChkUIAction() || Moving) return;
        if (typ == "K") FlashButton(button);
        StartRoutine(RotateMe(byDegree, TurnBy, rotSpd));
    }
}
