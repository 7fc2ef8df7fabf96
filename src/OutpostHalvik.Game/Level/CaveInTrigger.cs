using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>One-shot volume on the cave's entrance tunnel that brings the roof down behind the player.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class CaveInTrigger : Behaviour
{
    public SceneObject? Player;

    /// <summary>The object that closes the tunnel, hidden until the cave-in.</summary>
    public SceneObject? Blocked;
}
