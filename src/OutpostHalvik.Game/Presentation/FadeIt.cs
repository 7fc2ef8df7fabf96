using System.Collections;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Presentation;

/// <summary>
/// Fades the text element on its own object out after it has been written. A new fade always stops the running
/// one, so a new line starts again from full colour.
/// </summary>
public sealed partial class FadeIt : Behaviour
{
    /// <summary>The fade now running, if any.</summary>
    [NonSerialized] public Routine? fade;

    /// <summary>A fade is running.</summary>
    [NonSerialized] public bool inProgress;

    /// <summary>Seconds of the current fade.</summary>
    public float fadeDuration = 3f;

    /// <summary>Text put in place, in opaque white, when a fade ends; none when empty.</summary>
    public string FxdTxt = "";

    /// <summary>
    /// Draws the text fully in <paramref name="txtClr"/> and, unless <paramref name="inTme"/> is 0, fades its
    /// alpha from 0.99 to 0 over that many seconds.
    /// </summary>
    public void StartFade(float inTme, Color txtClr)
    {
        if (inProgress)
        {
            StopRoutine(fade);
            inProgress = false;
        }
        fade = null;
        fadeDuration = inTme;
        var text = GetComponent<Text>();
        if (text is not null) text.Color = txtClr;
        if (inTme == 0f) return;
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            // A hidden line cannot run its fade; treat it as already faded rather than pop up stale later.
            if (text is not null) text.Color = txtClr.WithAlpha(0f);
            return;
        }
        fade = StartRoutine(Fade(0.99f, 0f, inTme));
    }

    /// <summary>
    /// Moves the text's alpha from <paramref name="startLvl"/> to <paramref name="endLvl"/> over <paramref name="time"/>
    /// seconds; a line faded to nothing is emptied. A line is written every few seconds of play, so the body is one of
    /// two kept and armed again, not a new iterator.
    /// </summary>
    public IEnumerator Fade(float startLvl, float endLvl, float time) => FreeLineFade(startLvl, endLvl, time);

    /// <summary>Fades over <see cref="fadeDuration"/> and waits for the fade to end.</summary>
    public IEnumerator StartFading()
    {
        yield return StartRoutine(Fade(0.99f, 0f, fadeDuration));
    }
}
