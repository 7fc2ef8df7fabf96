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
}
