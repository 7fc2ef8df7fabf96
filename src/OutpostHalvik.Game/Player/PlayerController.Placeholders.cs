namespace OutpostHalvik.Game.Player;

/// <summary>
/// Stand-ins for the death camera and the health display, which placing the player calls.
/// Each does the least that keeps its callers right; the real ones replace this file.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>Resets the death camera; there is none to reset yet.</summary>
    public void InitDeathCam()
    {
    }

    /// <summary>Redraws the health bar; there is none to draw yet.</summary>
    public void ShowHealth()
    {
    }
}
