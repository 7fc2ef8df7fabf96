using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;

namespace OutpostHalvik.Game.Npc;

public sealed partial class NPCController
{
    /// <summary>A step this short has one footfall; a longer one a second, softer, half-way.</summary>
    private const float OneFootfallStep = 0.25f;

    private const float SecondFootfallVolume = 0.8f;

    /// <summary>
    /// The first footfall of a Thing's step lasting <paramref name="inTime"/> seconds, heard from where it walks; other
    /// NPCs step silently.
    /// </summary>
    /// <returns>Whether a second footfall is due half-way: the step plays it (<see cref="SecondFootfall"/>), so a stalking Thing needs no routine of its own for its feet.</returns>
    private bool StepSound(float inTime)
    {
        if (Typ != NPCType.Enemy || !SceneObject.ActiveInHierarchy) return false;
        var gm = GameManager.Instance;
        if (gm is null) return false;
        gm.Footstep(SceneObject, StepsOnFloor(gm), 1f, isThing: true);
        return inTime >= OneFootfallStep;
    }

    /// <summary>The second footfall of a step still under way.</summary>
    private void SecondFootfall()
    {
        var gm = GameManager.Instance;
        if (gm is not null && _moving) gm.Footstep(SceneObject, StepsOnFloor(gm), SecondFootfallVolume, isThing: true);
    }

    private bool StepsOnFloor(GameManager gm) => inBuilding || gm.GameState.curArea == 3;
}
