using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Bot.Perception;

/// <summary>
/// Something the player can see: what it looks like (<see cref="Kind"/>, its name), where it stands, and the few
/// things a look tells: flames on it, the shimmer of a Thing changing or stunned, the smoke of a dead one.
/// </summary>
public sealed record Sighting(
    SceneObject Object,
    InteractionType Kind,
    string Name,
    Vector3 Position,
    float Distance,
    bool Burning,
    bool Shimmering,
    bool Dead)
{
    /// <summary>A Thing, Corvel included, that is neither dead nor burning to death.</summary>
    public bool IsLiveThing => Kind == InteractionType.Monster && !Dead && !Burning;

    /// <summary>The cell it stands on.</summary>
    public (int X, int Z) Cell => ((int)MathF.Round(Position.X), (int)MathF.Round(Position.Z));
}
