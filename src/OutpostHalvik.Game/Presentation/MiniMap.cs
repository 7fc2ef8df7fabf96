using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Presentation;

/// <summary>
/// Keeps the overhead map camera above the player: north at the top, or turned with him when the player chose that
/// (the setting <c>MapTurns</c>), and his marker on the map turned to his facing.
/// </summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class MiniMap : Behaviour
{
    /// <summary>The player's transform.</summary>
    public Transform? Player;

    /// <summary>The player's marker in the middle of the map, drawn over it: an arrow turned to where he faces.</summary>
    public Image? Marker;

    /// <summary>The heading at the top of the map at the last frame (0: north).</summary>
    public float UpYaw { get; private set; }
}
