using System.Numerics;

namespace OutpostHalvik.Desktop.Audio;

/// <summary>How loud and how far left or right a sound is heard, from where it is and where the listener stands.</summary>
public static class SpatialMix
{
    /// <summary>
    /// Gain 1 closer than <paramref name="minDistance"/>, falling linearly to 0 at <paramref name="maxDistance"/>;
    /// pan −1 (left) to 1 (right) from the side of the listener's facing the sound lies on.
    /// </summary>
    /// <remarks>Positions are in the game's frame: x right of a listener facing +z.</remarks>
    public static (float Gain, float Pan) At(Vector3 source, Vector3 listener, Vector3 listenerRight, float minDistance, float maxDistance)
    {
        var offset = source - listener;
        float distance = offset.Length();
        float min = MathF.Max(0f, minDistance);
        float max = MathF.Max(min + 0.001f, maxDistance);
        float gain = distance <= min ? 1f : Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f);
        if (distance < 1e-4f) return (gain, 0f);
        // Keep some of the sound in both ears: even a sound at the side is heard faintly by the far ear.
        float pan = Math.Clamp(Vector3.Dot(offset / distance, Vector3.Normalize(listenerRight)), -1f, 1f) * 0.8f;
        return (gain, pan);
    }

    /// <summary>Above this cutoff a voice's low-pass is left open: nothing of it would be heard.</summary>
    public const float OpenCutoff = 18000f;

    /// <summary>The cutoff of the low-pass on a sound straight behind the listener.</summary>
    public const float BehindCutoff = 2500f;

    /// <summary>What is left of the level of a sound straight behind the listener (about −2.5 dB).</summary>
    public const float BehindGain = 0.75f;

    /// <summary>
    /// How far behind the listener a sound lies, on the ground plane: 0 ahead and to either side, 1 straight behind.
    /// </summary>
    public static float Behind(Vector3 source, Vector3 listener, Vector3 listenerForward)
    {
        var to = new Vector2(source.X - listener.X, source.Z - listener.Z);
        var facing = new Vector2(listenerForward.X, listenerForward.Z);
        if (to.LengthSquared() < 1e-8f || facing.LengthSquared() < 1e-8f) return 0f;
        return Math.Clamp(-Vector2.Dot(Vector2.Normalize(to), Vector2.Normalize(facing)), 0f, 1f);
    }

    /// <summary>
    /// How a sound <paramref name="behind"/> the listener (0 to 1, <see cref="Behind"/>) is heard: darker and a little
    /// quieter, as the head and the ears' shells shade it, so that what is behind is told from what is ahead without
    /// head-related filters. The cutoff falls on a logarithmic scale from open to <see cref="BehindCutoff"/>.
    /// </summary>
    public static (float Gain, float Cutoff) Shade(float behind)
    {
        float b = Math.Clamp(float.IsFinite(behind) ? behind : 0f, 0f, 1f);
        if (b <= 0f) return (1f, 20000f);
        return (1f - (1f - BehindGain) * b, 20000f * MathF.Pow(BehindCutoff / 20000f, b));
    }

    /// <summary>
    /// Left and right gains for a pan of −1 (left) to 1 (right): the near ear at full level, the far one lowered, so
    /// a sound in front is heard at the same level as one that is not placed at all.
    /// </summary>
    public static (float Left, float Right) ChannelGains(float pan)
    {
        float p = Math.Clamp(float.IsFinite(pan) ? pan : 0f, -1f, 1f);
        return (Math.Min(1f, 1f - p), Math.Min(1f, 1f + p));
    }
}
