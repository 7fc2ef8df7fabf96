using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Platform.Animation;

namespace OutpostHalvik.Game.Npc;

/// <summary>An NPC's parts, found once, and the animation words that drive its body.</summary>
public sealed partial class NPCController
{
    /// <summary>Names of the bodies and the effect under an NPC's object.</summary>
    public const string MainFormName = "Main", AltFormName = "Alt", DistortionName = "Distortion";

    protected override void OnCreated()
    {
        mainFrm = SceneFunctions.GetChildObject(SceneObject, MainFormName);
        altFrm = SceneFunctions.GetChildObject(SceneObject, AltFormName);
        npcAnim = mainFrm?.GetComponent<Animator>();
        distortion = SceneFunctions.GetChildObject(SceneObject, DistortionName);
        interAction = GetComponent<InterAction>();
        SetAnimState("IDLE");
        pulsesNotActive = 0;
    }

    protected override void OnFirstFrame()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        PlrTarget = gm.Player;
        PthFinder = gm.PthFndr;
    }

    /// <summary>
    /// Drives the shown body's controller: "IDLE", "MOVE" and "RUN" set its "State" to 0, 1 and 2; "DAMAGE",
    /// "ATTACK", "DEATH", "HOWL" and "SHY" fire the trigger of that name. Any other word, or a body without a
    /// controller, changes nothing.
    /// </summary>
    public void SetAnimState(string state)
    {
        var anim = npcAnim;
        if (anim is null) return;
        switch (state)
        {
            case "IDLE": anim.SetInteger("State", 0); break;
            case "MOVE": anim.SetInteger("State", 1); break;
            case "RUN": anim.SetInteger("State", 2); break;
            case "DAMAGE": anim.SetTrigger("Damage"); break;
            case "ATTACK": anim.SetTrigger("Attack"); break;
            case "DEATH": anim.SetTrigger("Death"); break;
            case "HOWL": anim.SetTrigger("Howl"); break;
            case "SHY": anim.SetTrigger("Shy"); break;
        }
    }
}
