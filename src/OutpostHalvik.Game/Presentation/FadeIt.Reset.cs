using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Presentation;

public sealed partial class FadeIt
{
    /// <summary>Ends the line's fade at a game boundary; the boundary writes its own line next.</summary>
    public void StopFade()
    {
        if (!IsDestroyed && SceneObject.ActiveInHierarchy) StopAllRoutines();
        fade = null;
        inProgress = false;
    }

    /// <summary>Hiding the line ends its fade where it stood; it counts as faded, or it would come back as a ghost.</summary>
    protected override void OnHidden()
    {
        if (!inProgress) return;
        inProgress = false;
        fade = null;
        var text = GetComponent<Text>();
        if (text is null || FxdTxt.Length > 0) return;
        text.Color = text.Color.WithAlpha(0f);
        text.Content = "";
    }
}
