using OutpostHalvik.Game.Flow;

namespace OutpostHalvik.Game.Player;

public sealed partial class PlayerController
{
    /// <summary>The second footfall of a step is a little lighter than the first.</summary>
    public const float SecondFootfallVolume = 0.8f;

    /// <summary>Steps quicker than this get one footfall.</summary>
    private const float OneFootfallSteps = 0.25f;

    /// <summary>
    /// The first footfall of a step lasting <paramref name="inTime"/> seconds, as it starts.
    /// </summary>
    /// <returns>Whether a second is due halfway: the step plays it (<see cref="SecondFootfall"/>), so walking needs no routine for the feet.</returns>
    private bool StepSound(float inTime)
    {
        var gm = GameManager.Instance;
        if (gm is null || !SceneObject.ActiveInHierarchy) return false;
        gm.Footstep(SceneObject, StepsOnFloor(gm), 1f, isThing: false);
        return inTime >= OneFootfallSteps;
    }

    /// <summary>The second footfall of a step still under way.</summary>
    private void SecondFootfall()
    {
        var gm = GameManager.Instance;
        if (gm is not null && Moving) gm.Footstep(SceneObject, StepsOnFloor(gm), SecondFootfallVolume, isThing: false);
    }

    // Snow outdoors; the station's floors inside its buildings, and the cave's rock.
    private bool StepsOnFloor(GameManager gm) => inBuilding || gm.GameState.curArea == 3;
}
