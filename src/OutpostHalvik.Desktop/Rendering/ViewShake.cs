using System.Numerics;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// The shake of the view after a blast: the lens jolts a few centimetres and turns a degree or two, in a few
/// unrelated waves so it never reads as a regular wobble.
/// </summary>
public static class ViewShake
{
    /// <summary>How far the lens moves at a full shake, in world units, and how far its aim turns (radians).</summary>
    public const float Reach = 0.07f, Turn = 0.035f;

    /// <summary>The eye and its forward direction shaken by <paramref name="amount"/> (0 to 1) at <paramref name="time"/> seconds.</summary>
    public static (Vector3 Eye, Vector3 Forward) Apply(Vector3 eye, Vector3 forward, float amount, float time)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f) return (eye, forward);
        var wave = new Vector3(
            MathF.Sin(time * 47f) * 0.6f + MathF.Sin(time * 83f + 1.3f) * 0.4f,
            MathF.Sin(time * 61f + 0.7f) * 0.6f + MathF.Sin(time * 29f + 2.1f) * 0.4f,
            MathF.Sin(time * 53f + 2.9f) * 0.6f + MathF.Sin(time * 71f + 0.4f) * 0.4f);
        var shakenEye = eye + wave * (Reach * a);
        var shakenForward = Vector3.Normalize(forward + new Vector3(wave.Z, wave.X, wave.Y) * (Turn * a));
        return (shakenEye, shakenForward);
    }
}
