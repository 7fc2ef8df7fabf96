using System.Numerics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Settings;

/// <summary>
/// Marks a panel of the interface that grows and shrinks with the player's interface scale, on top of whatever scale
/// the build gives it. A panel that hangs from an edge of the screen keeps its distance from that edge in proportion
/// (its offset scales too), so neighbours in a corner never run into each other; a dialog never grows past the screen.
/// </summary>
public sealed class ScaleWithInterface : Component
{
    /// <summary>A dialog: it grows only as far as it still fits the screen.</summary>
    public bool FitScreen;

    /// <summary>The offset the panel was laid out with, taken the first time it is scaled.</summary>
    public Vector2? LaidOutOffset;
}
