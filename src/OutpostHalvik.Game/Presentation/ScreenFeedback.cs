using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Presentation;

/// <summary>
/// Shows the player's body on the screen: frost creeps in from the edges while the cold is at him and thaws
/// indoors, and each blow lands with a red pulse. It writes the amounts the window draws
/// (<see cref="Platform.Rendering.ScreenEffects"/>).
/// </summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class ScreenFeedback : Behaviour
{
    /// <summary>Seconds in the open for the frost to close in all the way.</summary>
    public const float SecondsToFreeze = 90f;

    /// <summary>Seconds under a roof for full frost to thaw.</summary>
    public const float SecondsToThaw = 6f;

    /// <summary>How much frost one strike of the cold adds at once.</summary>
    public const float ColdStrikeFrost = 0.1f;

    /// <summary>Seconds a blow's pulse takes to fade.</summary>
    public const float PulseSeconds = 0.9f;

    /// <summary>The player whose body is shown.</summary>
    public PlayerController? Player;

    /// <summary>His health.</summary>
    public PlayerStats? Stats;
}
