using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>A hiding place: offers hiding while a Thing is near but not too near.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class HideTrigger : Behaviour
{
    public SceneObject? Player;

    /// <summary>Marker shown while hiding is possible.</summary>
    public SceneObject? Hint;

    /// <summary>The spot the player turns to when hiding.</summary>
    public SceneObject? View;

    public bool canHide;
}
