using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Presentation;

/// <summary>A blinking beacon.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class TowerLight : Behaviour
{
    public Light? beacon;

    /// <summary>Seconds between toggles.</summary>
    public float interval;

    public float timeElapsed;
}
