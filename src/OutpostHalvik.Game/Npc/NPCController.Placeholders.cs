using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Npc;

/// <summary>
/// Stand-ins for the NPC's burning and movement, which the area set-up and the interactions call; the real ones
/// replace this file.
/// </summary>
public sealed partial class NPCController
{
    /// <summary>Shows or hides the flames of a burned body.</summary>
    public void AddBurnEffects(bool status)
    {
        var flames = SceneFunctions.GetChildObject(SceneObject, "BurnEffects");
        if (flames.IsAlive()) flames!.SetActive(status);
    }

    /// <summary>Moves <paramref name="transform"/> to <paramref name="target"/> in <paramref name="inTime"/> seconds in a straight line.</summary>
    public IEnumerator MoveToPosition(Transform transform, Vector3 target, float inTime, string dir, string mvAnim)
    {
        _ = (dir, mvAnim);
        var start = transform.Position;
        float t = 0f;
        while (t < 1f)
        {
            transform.Position = Vector3.Lerp(start, target, t);
            yield return null;
            t = inTime > 0f ? t + Engine.Time.DeltaTime / inTime : 1f;
        }
        transform.Position = target;
    }
}
