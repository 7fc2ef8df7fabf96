using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Presentation;

/// <summary>Keeps the overhead map camera above the player, turned with him.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class MiniMap : Behaviour
{
    /// <summary>The player's transform.</summary>
    public Transform? Player;
}
