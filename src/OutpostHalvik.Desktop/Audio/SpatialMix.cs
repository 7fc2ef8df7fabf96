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

    /// <summary>raylib's pan value for a pan of −1 (left) to 1 (right): raylib 5.5 gives 1 for the left ear, 0.5 for the centre.</summary>
    public static float ToRaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
}
