using System.Collections;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Presentation;

/// <summary>
/// Fades the screen to black or back to the view by animating the alpha of one full-screen image; its colour
/// comes from the scene and only the alpha changes.
/// </summary>
/// <remarks>
/// A new fade does not stop one still running: both write the alpha each frame until each ends. The image is
/// disabled after a fade to the view so that it never covers the interface while the scene is shown.
/// </remarks>
public sealed partial class FadeScreen : Behaviour
{
    /// <summary>Which way the image goes.</summary>
    public enum FadeDirection
    {
        /// <summary>The image fades in: the screen goes dark.</summary>
        In = 0,

        /// <summary>The image fades out: the scene becomes visible.</summary>
        Out = 1,
    }

    /// <summary>The full-screen image whose alpha is animated.</summary>
    public Image? fadeOutUIImage;

    /// <summary>Seconds of a full fade (larger is slower).</summary>
    public float fadeSpeed = 1f;

    /// <summary>Blackens the screen over <paramref name="spd"/> seconds, starting from a clear image.</summary>
    public void FadeToBlack(float spd)
    {
        SetAlpha(0f);
        fadeSpeed = spd;
        Run(FadeDirection.In);
    }

    /// <summary>Reveals the scene over <paramref name="spd"/> seconds, starting from a black image.</summary>
    public void FadeToView(float spd)
    {
        SetAlpha(1f);
        fadeSpeed = spd;
        Run(FadeDirection.Out);
    }

    /// <summary>The fade routine: writes the alpha every frame from its start to its end, first in the calling frame.</summary>
    public IEnumerator FadeImage(FadeDirection fadeDirection)
    {
        var image = fadeOutUIImage;
        if (image is null) yield break;
        float alpha = fadeDirection == FadeDirection.In ? 0f : 1f;
        image.Enabled = true;
        if (fadeDirection == FadeDirection.In)
        {
            while (alpha <= 1f)
            {
                SetColorImage(ref alpha, fadeDirection);
                yield return null;
            }
        }
        else
        {
            while (alpha >= 0f)
            {
                SetColorImage(ref alpha, fadeDirection);
                yield return null;
            }
            image.Enabled = false;
        }
    }

    /// <summary>Writes <paramref name="alpha"/> into the image (red, green and blue kept), then moves it by this frame's share.</summary>
    public void SetColorImage(ref float alpha, FadeDirection fadeDirection)
    {
        SetAlpha(alpha);
        // The screen's fade goes on through a pause (the game refuses one during the sequences that wait for a fade):
        // a pause pressed while the view fades in shows the view behind the menu, not a black screen.
        float step = fadeSpeed > 0f ? Engine.Time.UnpausedDeltaTime / fadeSpeed : float.PositiveInfinity;
        alpha += fadeDirection == FadeDirection.In ? step : -step;
    }

    private void Run(FadeDirection direction)
    {
        if (fadeOutUIImage is null) return;
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            // A hidden fader cannot run routines; land on where the fade would end.
            SetAlpha(direction == FadeDirection.In ? 1f : 0f);
            fadeOutUIImage.Enabled = direction == FadeDirection.In;
            return;
        }
        StartRoutine(FadeImage(direction));
    }

    private void SetAlpha(float alpha)
    {
        if (fadeOutUIImage is null) return;
        fadeOutUIImage.Color = fadeOutUIImage.Color.WithAlpha(alpha);
    }
}
