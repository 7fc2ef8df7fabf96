using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>One-shot story volume; whatever enters fires it.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class ShotTrigger : Behaviour
{
}
