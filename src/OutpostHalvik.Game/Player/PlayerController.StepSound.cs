using System.Collections;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Routines;

namespace OutpostHalvik.Game.Player;

public sealed partial class PlayerController
{
    /// <summary>The second footfall of a step is a little lighter than the first.</summary>
    public const float SecondFootfallVolume = 0.8f;

    /// <summary>Steps quicker than this get one footfall.</summary>
    private const float OneFootfallSteps = 0.25f;

    /// <summary>The footfalls of a step lasting <paramref name="inTime"/> seconds: one as it starts, one halfway.</summary>
    private void StepSound(float inTime)
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(Footfalls(inTime));
    }

    private IEnumerator Footfalls(float inTime)
    {
        var gm = GameManager.Instance;
        if (gm is null) yield break;
        gm.Footstep(SceneObject, StepsOnFloor(gm), 1f, isThing: false);
        if (inTime < OneFootfallSteps) yield break;
        yield return Wait.Seconds(inTime / 2f);
        if (Moving) gm.Footstep(SceneObject, StepsOnFloor(gm), SecondFootfallVolume, isThing: false);
    }

    // Snow outdoors; the station's floors inside its buildings, and the cave's rock.
    private bool StepsOnFloor(GameManager gm) => inBuilding || gm.GameState.curArea == 3;
}
