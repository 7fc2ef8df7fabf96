using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Presentation;

/// <summary>A marker two levels below an NPC that keeps the cross-hair on it while it is the player's target.</summary>
/// <remarks>All four references are taken on the first frame. The behaviour lives in other partial files.</remarks>
public sealed partial class CombatIndicator : Behaviour
{
    /// <summary>The cross-hair element, found by its tag "CombatInd".</summary>
    public SceneObject? CombatInd;

    /// <summary>The marker's parent (the body it sits on).</summary>
    public SceneObject? form;

    /// <summary>The NPC or Thing that carries the marker.</summary>
    public SceneObject? parentObj;

    public SceneObject? player;
}
