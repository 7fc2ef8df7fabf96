using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Platform.Input;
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

    /// <summary>The panel's column of keys, one line per action of the bindings table.</summary>
    public Text? HelpKeys;

    /// <summary>The panel's tips, and their words with the keys marked (see <see cref="BoundKeysText"/>).</summary>
    public Text? HelpTips;

    public string HelpTipsText = "";

    /// <summary>Shows the help panel, with <paramref name="pageOpened"/> telling whether the full page went to the browser.</summary>
    public void ShowHelp(bool pageOpened)
    {
        if (HelpNote.IsAlive()) HelpNote!.Content = pageOpened ? HelpOpenedNote : HelpNotOpenedNote;
        // The keys the player has chosen, not the ones the game came with.
        if (HelpKeys.IsAlive())
        {
            var bindings = Bindings;
            HelpKeys!.Content = HelpKeysText.For(DefaultBindings.Table.Select(r => (bindings[r.Action].Key1, bindings[r.Action].Key2)));
        }
        if (HelpTips.IsAlive()) HelpTips!.Content = BoundKeysText.Fill(HelpTipsText, Bindings);
        SetShown(HelpBox, true);
    }

    /// <summary>Hides the help panel (its close button).</summary>
    public void XHelp() => SetShown(HelpBox, false);
}

/// <summary>The help panel's column of keys: an action's keys on its line ("W / Up"), the window's full-screen key last.</summary>
public static class HelpKeysText
{
    /// <summary>The window's own key for full screen, which no binding changes.</summary>
    public const string WindowKey = "F11";

    /// <summary>One line per action's pair of keys, in the order given, then <see cref="WindowKey"/>.</summary>
    public static string For(IEnumerable<(Key Key1, Key Key2)> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var lines = keys.Select(k => k.Key1 == Key.None && k.Key2 == Key.None ? InputNames.Unbound : BoundKeysText.KeysOf(new Binding(k.Key1, k.Key2, PadButton.None)));
        return string.Join("\n", lines.Append(WindowKey));
    }
}
