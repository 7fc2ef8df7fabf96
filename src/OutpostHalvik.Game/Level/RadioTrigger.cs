using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>One-shot volume that flips the radio once the player carries the flamethrower.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class RadioTrigger : Behaviour
{
    public SceneObject? Player;
}
