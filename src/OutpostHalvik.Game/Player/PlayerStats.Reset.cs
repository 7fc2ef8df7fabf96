namespace OutpostHalvik.Game.Player;

/// <summary>The stats' part of a game boundary: what their routines leave behind.</summary>
public sealed partial class PlayerStats
{
    /// <summary>
    /// Ends the stats' routines (the delayed change to the knife, a medical kit in use) and puts out the torch and the
    /// pilot flame, which belong to the game that lit them. The counts themselves are the new game's
    /// (<see cref="InitPlayer"/>) or the checkpoint's business; the next placement lights what they say.
    /// </summary>
    public void ResetTransientState()
    {
        if (SceneObject.ActiveInHierarchy) StopAllRoutines();
        var controller = Controller;
        Show(controller?.FlashLight, false);
        Show(controller?.FTReady, false);
    }
}
