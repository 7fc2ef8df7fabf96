using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>One-shot volume in the hangar that wakes Corvel for the finale.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class CorvelFinaleTrigger : Behaviour
{
    public SceneObject? Player;

    /// <summary>The Corvel NPC (carries an interaction and an NPC controller).</summary>
    public SceneObject? Corvel;
}
