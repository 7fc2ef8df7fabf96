namespace OutpostHalvik.Game.Game;

public sealed partial class GameManager
{
    /// <summary>
    /// The Thing timer, run every frame of an active game: counts down and releases a Thing near the player
    /// inside the buildings. No Thing is released yet.
    /// </summary>
    /// <returns>True when a Thing was released this frame.</returns>
    public bool SpawnThing() => false;
}
