using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Npc;

/// <summary>
/// Stand-in for the NPC's burning, which the area set-up calls; the real one replaces this file.
/// </summary>
public sealed partial class NPCController
{
    /// <summary>Shows or hides the flames of a burned body.</summary>
    public void AddBurnEffects(bool status)
    {
        var flames = SceneFunctions.GetChildObject(SceneObject, "BurnEffects");
        if (flames.IsAlive()) flames!.SetActive(status);
    }
}
