using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Npc;

/// <summary>
/// An NPC's part of a game boundary. Its routines (a step, a turn, the change of form, an attack, burning) set a flag
/// and clear it at their end; a boundary that ends them between the two would leave the NPC for ever "stepping" or
/// "turning" and unable to act, so every such flag and timer goes back, and what the game changed of a placed NPC
/// (its sight, its body, its pose, its flames) goes back to what the scene built.
/// </summary>
/// <remarks>A new field that a routine sets and a later step clears belongs in <see cref="ResetTransientState"/>.</remarks>
public sealed partial class NPCController
{
    /// <summary>What the scene built, taken at start-up; none for an NPC cloned later (a Thing, which no game outlives).</summary>
    private StartState? _start;

    private sealed record StartState(bool CanLook, bool MainFormShown, bool FireShown, bool SmokeShown, Quaternion LocalRotation,
        (Animator Animator, string? Clip)[] Animators);

    /// <summary>Remembers the NPC as the scene built it, once, before any game has changed it.</summary>
    public void RememberStartState()
    {
        if (_start is not null) return;
        var animators = SceneObject.Walk().Select(o => o.GetComponent<Animator>()).OfType<Animator>()
            .Select(a => (a, a.CurrentClip)).ToArray();
        _start = new StartState(CanLook, mainFrm.IsAlive() && mainFrm!.ActiveSelf, ChildShown(DeathFireName),
            ChildShown(DeathSmokeName), Transform.LocalRotation, animators);
    }

    /// <summary>
    /// Ends the NPC's routines and clears what they leave set: not stepping, turning, changing, attacking, stalking,
    /// burning, stunned or watching a hiding player; the attack, step and pulse timers run out; the warning and the
    /// idle count fresh; no distortion. A placed NPC gets back its sight, body, facing, pose and flames as built.
    /// Hit points, position and story flags are the area set-up's and the checkpoint's business.
    /// </summary>
    public void ResetTransientState()
    {
        if (SceneObject.ActiveInHierarchy) StopAllRoutines();
        _moving = false;
        _rotating = false;
        _attacking = false;
        _killed = false;
        Changing = false;
        Stalking = false;
        Dieing = false;
        DeathCountDn = 0f;
        deathSnd = false;
        Exiting = 0f;
        Stunned = 0f;
        AtkDelay = 0f;
        SecsToNxtMve = 0f;
        pulsesNotActive = 0;
        WarnPlayer = true;
        isSighted = false;
        rcHits = [];
        SetDistortionEffect(false);

        var start = _start;
        if (start is null)
        {
            SetAnimState("IDLE");
            return;
        }
        CanLook = start.CanLook;
        SetThingForm(start.MainFormShown);
        ShowChild(DeathFireName, start.FireShown);
        ShowChild(DeathSmokeName, start.SmokeShown);
        Transform.LocalRotation = start.LocalRotation;
        curRot = (int)Transform.LocalEulerAngles.Y;
        foreach (var (animator, clip) in start.Animators)
        {
            if (animator.IsDestroyed) continue;
            foreach (var name in animator.ParameterNames) animator.ResetTrigger(name);
            animator.SetInteger("State", 0);
            if (clip is not null && animator.CurrentClip != clip) animator.Play(clip);
        }
    }

    private bool ChildShown(string name)
    {
        var child = SceneFunctions.GetChildObject(SceneObject, name);
        return child.IsAlive() && child!.ActiveSelf;
    }
}
