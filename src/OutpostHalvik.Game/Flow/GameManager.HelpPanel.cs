using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Flow;

/// <summary>
/// The in-game help panel: Help always opens it, so there is help to read wherever the game runs, and hands the full
/// help page to the browser as well when there is one; the panel says which.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The line under the panel once the browser took the page, and when it could not.</summary>
    public string HelpOpenedNote = "", HelpNotOpenedNote = "";

    /// <summary>The help panel.</summary>
    public SceneObject? HelpBox;

    /// <summary>The panel's line about the full help page.</summary>
    public Text? HelpNote;

    /// <summary>Shows the help panel, with <paramref name="pageOpened"/> telling whether the full page went to the browser.</summary>
    public void ShowHelp(bool pageOpened)
    {
        if (HelpNote.IsAlive()) HelpNote!.Content = pageOpened ? HelpOpenedNote : HelpNotOpenedNote;
        SetShown(HelpBox, true);
    }

    /// <summary>Hides the help panel (its close button).</summary>
    public void XHelp() => SetShown(HelpBox, false);
}
