using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>One-shot volume of the Corvel jump scare, armed once the journal is read.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class CorvelTrigger : Behaviour
{
    public SceneObject? Player;

    /// <summary>The Corvel figure shown for the scare.</summary>
    public SceneObject? Corvel;
}
