using System.Collections;
using System.Numerics;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Common;

/// <summary>
/// Timed interpolations. Each only builds a routine: the caller runs it on its own component, so it ends when that
/// component's object is hidden or destroyed.
/// </summary>
/// <remarks>
/// Step rule shared by all five: the start value is read when the routine starts and written at once (t = 0);
/// then each frame t grows by the frame time over the duration, and once t reaches 1 the routine ends without
/// writing. A positive duration therefore stops one frame's share short of the target, which callers accept.
/// </remarks>
public static partial class SceneFunctions
{
    /// <summary>Moves a light's intensity to <paramref name="trgVal"/>; a duration of 0 sets it at once.</summary>
    public static IEnumerator LerpLightToValue(SceneObject? obj, float trgVal, float inTime)
    {
        var light = obj.IsAlive() ? obj!.GetComponent<Light>() : null;
        if (light is null) yield break;
        if (inTime == 0f)
        {
            light.Intensity = trgVal;
            yield break;
        }
        float start = light.Intensity;
        foreach (float t in Steps(obj!, inTime))
        {
            light.Intensity = start + (trgVal - start) * t;
            yield return null;
        }
    }

    /// <summary>Moves an object's local position to <paramref name="target"/>.</summary>
    public static IEnumerator LerpToLocalPos(SceneObject? obj, Vector3 target, float inTime)
    {
        if (!obj.IsAlive()) yield break;
        var start = obj!.Transform.LocalPosition;
        foreach (float t in Steps(obj, inTime))
        {
            obj.Transform.LocalPosition = Vector3.Lerp(start, target, t);
            yield return null;
        }
    }

    /// <summary>
    /// Turns an object to <paramref name="trgRot"/>. The start is read as the local rotation and the steps are
    /// written as the world rotation; the two agree while the parent is unrotated, which is how callers use it.
    /// </summary>
    public static IEnumerator LerpToRotation(SceneObject? obj, Quaternion trgRot, float inTime)
    {
        if (!obj.IsAlive()) yield break;
        var start = obj!.Transform.LocalRotation;
        foreach (float t in Steps(obj, inTime))
        {
            obj.Transform.Rotation = Angles.Nlerp(start, trgRot, t);
            yield return null;
        }
    }

    /// <summary>Turns an object by <paramref name="byDegree"/> about the x axis of its world Euler angles.</summary>
    public static IEnumerator RotateByDegree(SceneObject? obj, float byDegree, float inTime)
    {
        if (!obj.IsAlive()) yield break;
        var start = obj!.Transform.Rotation;
        var end = Angles.FromEuler(obj.Transform.EulerAngles + new Vector3(byDegree, 0f, 0f));
        foreach (float t in Steps(obj, inTime))
        {
            obj.Transform.Rotation = Angles.Nlerp(start, end, t);
            yield return null;
        }
    }

    /// <summary>Moves a camera's vertical field of view to <paramref name="val"/> degrees.</summary>
    public static IEnumerator LerpToFOV(Camera? cam, float val, float inTime)
    {
        if (!cam.IsAlive()) yield break;
        float start = cam!.FieldOfView;
        foreach (float t in Steps(cam.SceneObject, inTime))
        {
            cam.FieldOfView = start + (val - start) * t;
            yield return null;
        }
    }

    /// <summary>
    /// The t values of the step rule: 0 first, then one per frame while below 1. The caller writes each and waits a
    /// frame between them. A duration that is not positive yields only the start, so no routine can run forever.
    /// </summary>
    private static IEnumerable<float> Steps(SceneObject clockOwner, float inTime)
    {
        float t = 0f;
        yield return t;
        if (!(inTime > 0f)) yield break;
        while (true)
        {
            t += clockOwner.Engine.Time.DeltaTime / inTime;
            if (t >= 1f) yield break;
            yield return t;
        }
    }
}
