using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Game;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Game.Interaction;

/// <summary>Until the demolition's own version is committed: the shed door's state a checkpoint load restores. The story's replaces this file.</summary>
public sealed partial class InterAction
{
    /// <summary>
    /// Puts the shed door into its blown (<paramref name="blown"/> true) or intact state: the slab stops taking
    /// part in physics, the door object's own cover is off, and the slab blocks only while the door is intact.
    /// </summary>
    public void SetDemoDoorStatus(bool blown)
    {
        var slab = SceneFunctions.GetChildObject(SceneObject, GameManager.DoorControlName);
        var body = slab?.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = true;
        var cover = GetComponent<BoxCollider>();
        if (cover is not null) cover.Enabled = false;
        var slabBox = slab?.GetComponent<BoxCollider>();
        if (slabBox is not null) slabBox.Enabled = !blown;
    }
}
