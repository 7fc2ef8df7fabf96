using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Presentation;

/// <summary>The dog's random howl that tells the player where to go; its object carries a sound source and an NPC controller.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class RandomSound : Behaviour
{
    public SceneObject? Player;
}
