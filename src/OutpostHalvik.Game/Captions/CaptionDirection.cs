using System.Numerics;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Captions;

/// <summary>Where a sound is from the player's facing, in eighths of a turn, and how a caption says it.</summary>
public static class CaptionDirection
{
    /// <summary>The eighths clockwise from straight ahead, as a caption says them.</summary>
    public static IReadOnlyList<string> Phrases { get; } =
        ["ahead", "ahead, right", "right", "behind, right", "behind you", "behind, left", "left", "ahead, left"];

    /// <summary>
    /// The eighth (0 ahead, 2 right, 4 behind, 6 left) in which <paramref name="source"/> lies seen from
    /// <paramref name="listener"/> facing <paramref name="forward"/>, on the ground plane; a sound on the player's own
    /// spot counts as ahead.
    /// </summary>
    public static int Sector(Vector3 listener, Vector3 forward, Vector3 source)
    {
        var to = new Vector3(source.X - listener.X, 0f, source.Z - listener.Z);
        var facing = new Vector3(forward.X, 0f, forward.Z);
        if (to.LengthSquared() < 1e-6f || facing.LengthSquared() < 1e-6f) return 0;
        float relative = Angles.DeltaAngle(Angles.YawOf(facing), Angles.YawOf(to));
        int sector = (int)MathF.Round(relative / 45f);
        return ((sector % 8) + 8) % 8;
    }
}
