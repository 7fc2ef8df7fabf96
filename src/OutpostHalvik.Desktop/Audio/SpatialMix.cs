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
