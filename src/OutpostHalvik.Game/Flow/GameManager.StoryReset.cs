using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>
    /// Puts back what the story changed outside the areas' own set-up, so a second game in the same run does not
    /// inherit the first one's: Corvel asleep, hidden, in his human shape and at his start; the figure of his scare hidden; the shed
    /// door's slab solid and out of the physics again.
    /// </summary>
    public void ResetStoryProps()
    {
        foreach (var finale in Engine.FindComponents<CorvelFinaleTrigger>(includeInactive: true))
        {
            ResetCorvel(finale.Corvel);
        }
        foreach (var scare in Engine.FindComponents<CorvelTrigger>(includeInactive: true))
        {
            if (scare.Corvel.IsAlive()) scare.Corvel!.SetActive(false);
        }
        var shedDoor = Effects.Length > 2 && Effects[2].IsAlive() ? Effects[2]!.GetComponent<InterAction>() : null;
        shedDoor?.SetDemoDoorStatus(false);
    }

    private static void ResetCorvel(SceneObject? corvel)
    {
        if (!corvel.IsAlive()) return;
        var npc = corvel!.GetComponent<NPCController>();
        if (npc is not null)
        {
            npc.StopAllRoutines();
            corvel.Transform.Position = npc.StartPos;
            npc.Stunned = 0f;
            npc.Dieing = false;
            // He sleeps in his human shape until the finale.
            npc.SetThingForm(false);
        }
        var box = corvel.GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = true;
        var act = corvel.GetComponent<InterAction>();
        if (act is not null) act.DeActivate();
        else corvel.SetActive(false);
    }
}
