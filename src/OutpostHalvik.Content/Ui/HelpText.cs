namespace OutpostHalvik.Content.Ui;

/// <summary>The words of the in-game help panel: the controls and a few tips that give nothing of the story away.</summary>
public static class HelpText
{
    public const string Title = "Help";

    /// <summary>What the window's own key does, listed under the game's bound ones.</summary>
    public const string WindowKeyDoes = "Full screen or window";

    /// <summary>The on-screen buttons, for play without a keyboard.</summary>
    public const string OnScreen =
        "The arrows bottom left step and turn; the buttons bottom right act and attack; the bag opens the inventory, "
        + "the map shows or hides the map, and the bars pause.";

    /// <summary>Tips for a first game; "{Act}" becomes the keys the player has bound to the action button.</summary>
    public static IReadOnlyList<string> Tips { get; } =
    [
        "The line beside the action button says what {Act} will do, and to what. Step closer when it says something is too far.",
        "What you can act on is outlined. Your figure fades when it stands in the way.",
        "The cold outside wears your health down. Keep moving and get under a roof.",
        "A rifle or a knife only stuns what you meet down there. Fire is what ends it.",
        "When something comes for you and a hiding place is near, the action button offers to hide.",
        "The game keeps one checkpoint and writes it by itself when the story moves on and nothing is hunting you.",
        "Doors open when you walk into them ({StepForward}); green squares on the map are doors. The objective (top of the screen, pause menu, inventory) says what to do next; the amber diamond points the way.",
    ];

    /// <summary>The tips as the panel shows them, one to a line, each under a dash.</summary>
    public static string TipsText => "\u2013 " + string.Join("\n\u2013 ", Tips);

    /// <summary>The line under the panel once the full help page has been handed to the browser.</summary>
    public const string PageOpened = "The full help page is opening in your browser.";

    /// <summary>The line under the panel when no browser could open the full help page.</summary>
    public const string PageNotOpened = "No browser could open the full help page, so this panel is all the help at hand.";
}
