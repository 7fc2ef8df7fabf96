using OutpostHalvik.Game.Guidance;

namespace OutpostHalvik.Game.Flow;

/// <summary>What tells a player where to go and what is in front of him: the objective and the way ahead.</summary>
public sealed partial class GameManager
{
    /// <summary>The objective, shown on the pause menu, in the inventory and for a while after each change.</summary>
    public ObjectiveTracker? Objectives;

    /// <summary>What the next forward step meets (the words about a door ahead and a blocked step come from it).</summary>
    public StepAhead? Ahead;

    /// <summary>The objective of the game before is forgotten at a boundary; the next is announced afresh.</summary>
    private void ResetGuidance()
    {
        if (Objectives is { IsDestroyed: false } objectives) objectives.ResetTransientState();
    }
}
