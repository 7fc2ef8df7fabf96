using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>The first-person view's key: the same choice as the display page's row, stored the same way.</summary>
public sealed partial class PlayerController
{
    /// <summary>Switches between the view over his shoulder and the first-person view, and keeps the choice for next time.</summary>
    public static void ToggleFirstPerson(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        gm.GameState.FirstPersonView = !gm.GameState.FirstPersonView;
        if (IOManager.Instance.IsAlive()) IOManager.Instance!.SaveExtraPrefs();
    }
}
