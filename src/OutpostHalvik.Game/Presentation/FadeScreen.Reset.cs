namespace OutpostHalvik.Game.Presentation;

public sealed partial class FadeScreen
{
    /// <summary>
    /// Ends the fades under way, so that a game boundary's own fade is the only one writing the image: a fade to black
    /// left running from the game before would darken the new one, or a fade to the view uncover it too soon.
    /// </summary>
    public void StopFades()
    {
        if (!IsDestroyed && SceneObject.ActiveInHierarchy) StopAllRoutines();
    }
}
