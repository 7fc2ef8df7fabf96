using System.Collections;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Platform.Routines;

namespace OutpostHalvik.Game.Npc;

public sealed partial class NPCController
{
    /// <summary>The footfalls of a Thing's step lasting <paramref name="inTime"/> seconds, heard from where it walks; other NPCs step silently.</summary>
    private void StepSound(float inTime)
    {
        if (Typ != NPCType.Enemy || !SceneObject.ActiveInHierarchy) return;
        StartRoutine(Footfalls(inTime));
    }

    private IEnumerator Footfalls(float inTime)
    {
        var gm = GameManager.Instance;
        if (gm is null) yield break;
        gm.Footstep(SceneObject, StepsOnFloor(gm), 1f, isThing: true);
        if (inTime < 0.25f) yield break;
        yield return Wait.Seconds(inTime / 2f);
        if (_moving) gm.Footstep(SceneObject, StepsOnFloor(gm), 0.8f, isThing: true);
    }

    private bool StepsOnFloor(GameManager gm) => inBuilding || gm.GameState.curArea == 3;
}
