using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Npc;

/// <summary>A Thing's two bodies: the disguise it arrives in and the main form it takes when the player is near.</summary>
public sealed partial class NPCController
{
    /// <summary>Seconds the distortion shows before the main form appears, and after.</summary>
    public const float ChangeHalfSeconds = 1.5f;

    /// <summary>Timed routine: from disguise to main form behind the distortion; a change under way, or a Thing already in its main form, ends it at once.</summary>
    public IEnumerator ChangeToThing() =>
        // Asked for every frame while the player is near: a Thing already in its own form is given no iterator.
        Changing || !mainFrm.IsAlive() || mainFrm!.ActiveSelf ? RoutineBody.Finished : ChangeSteps();

    private IEnumerator ChangeSteps()
    {
        Changing = true;
        SetDistortionEffect(true);
        yield return Wait.Seconds(ChangeHalfSeconds);
        SetThingForm(true);
        yield return Wait.Seconds(ChangeHalfSeconds);
        if (Stunned <= 0f) SetDistortionEffect(false);
        Changing = false;
    }

    /// <summary>
    /// Shows the main form (<paramref name="status"/> true, or always for a character without a disguise) or the
    /// disguise, and drives the shown body's animation from then on. A disguise without an animation controller of
    /// its own walks with the main body's, as the content builds them.
    /// </summary>
    public void SetThingForm(bool status)
    {
        var mainAnim = AnimatorOf(mainFrm);
        if (status || !altFrm.IsAlive())
        {
            if (mainFrm.IsAlive()) mainFrm!.SetActive(true);
            npcAnim = mainAnim;
            if (altFrm.IsAlive()) altFrm!.SetActive(false);
            return;
        }
        if (mainFrm.IsAlive()) mainFrm!.SetActive(false);
        altFrm!.SetActive(true);
        npcAnim = AnimatorOf(altFrm) ?? mainAnim;
    }

    /// <summary>Timed routine: turns zer Erado level towards the player over <paramref name="tme"/> seconds.</summary>
    public IEnumerator QuickLook(float tme)
    {
        PlrTarget ??= GameManager.Instance?.Player;
        if (!PlrTarget.IsAlive()) yield break;
        var dir = PlrTarget!.Transform.Position - Transform.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-8f) yield break;
        var look = Angles.LookRotation(Vector3.Normalize(dir));
        float t = 0f;
        while (t < 1f)
        {
            Transform.Rotation = Angles.Nlerp(Transform.Rotation, look, t);
            yield return null;
            t += tme > 0f ? Engine.Time.DeltaTime / tme : 1f;
        }
    }

    private static Animator? AnimatorOf(SceneObject? body)
    {
        if (!body.IsAlive()) return null;
        return body!.GetComponent<Animator>() ?? body.GetComponentInChildren<Animator>(true);
    }
}
