using System.Collections;
using System.Numerics;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Routines;

namespace OutpostHalvik.Game.Npc;

/// <summary>How an NPC turns: towards a point (easing out as it comes round), or by a number of degrees.</summary>
public sealed partial class NPCController
{
    /// <summary>
    /// Timed routine: turns the NPC to face <paramref name="target"/> (pitching to it too) over
    /// <paramref name="inSecs"/> seconds, or <see cref="rotSpd"/> when negative. Each frame closes a growing share of
    /// what is left, so the turn eases out. A turn under way makes a second one end at once.
    /// </summary>
    public IEnumerator LookAtPos(Vector3 target, float inSecs) => _rotating ? RoutineBody.Finished : FreeTurn().Arm(target, inSecs);

    /// <summary>
    /// Timed routine: turns the NPC by <paramref name="byDegree"/> of yaw in <paramref name="inTime"/> seconds and
    /// leaves it level, facing exactly the new yaw. A turn under way makes a second one end at once.
    /// </summary>
    public IEnumerator RotateNPCByDegree(float byDegree, float inTime)
    {
        if (_rotating) yield break;
        _rotating = true;
        float finalYaw = curRot + byDegree;
        var from = Transform.Rotation;
        var euler = Transform.EulerAngles;
        var to = Angles.FromEuler(euler.X, euler.Y + byDegree, euler.Z);

        float t = 0f;
        while (t < 1f)
        {
            Transform.Rotation = Angles.Nlerp(from, to, t);
            yield return null;
            t = inTime > 0f ? t + Engine.Time.DeltaTime / inTime : 1f;
        }

        _rotating = false;
        Transform.Rotation = Angles.FromEuler(0f, finalYaw, 0f);
        curRot = (int)Transform.LocalEulerAngles.Y;
    }
}
