using System.Collections;
using System.Numerics;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Npc;

/// <summary>How an NPC turns: towards a point (easing out as it comes round), or by a number of degrees.</summary>
public sealed partial class NPCController
{
    /// <summary>
    /// Timed routine: turns the NPC to face <paramref name="target"/> (pitching to it too) over
    /// <paramref name="inSecs"/> seconds, or <see cref="rotSpd"/> when negative. Each frame closes a growing share of
    /// what is left, so the turn eases out. A turn under way makes a second one end at once.
    /// </summary>
    public IEnumerator LookAtPos(Vector3 target, float inSecs)
    {
        if (_rotating) yield break;
        if (inSecs < 0f) inSecs = rotSpd;
        _rotating = true;

        var toTarget = target - Transform.Position;
        // A point the NPC stands on gives no direction: it keeps its facing rather than snapping to north.
        var look = toTarget.LengthSquared() < 1e-10f ? Transform.Rotation : Angles.LookRotation(Vector3.Normalize(toTarget));
        float t = 0f;
        while (t < inSecs)
        {
            Transform.Rotation = Angles.Slerp(Transform.Rotation, look, t / inSecs);
            yield return null;
            t += Engine.Time.DeltaTime;
        }

        curRot = (int)Transform.LocalEulerAngles.Y;
        _rotating = false;
    }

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
