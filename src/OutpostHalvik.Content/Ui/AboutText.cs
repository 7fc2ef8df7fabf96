namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The about box's words: what the game is and who made it. How to play is the help panel's (its button is under
/// these words). The version line itself is the game's and is written into the box when it opens.
/// </summary>
public static class AboutText
{
    public const string Title = "Outpost Halvik";

    public const string Body =
        "A survival-horror game for one player, set in Antarctica in 1982. A helicopter comes down in a white-out, and "
        + "its one survivor, 1Lt. Drummel, follows a sled dog to a research station that has stopped answering the "
        + "radio. What waits inside wears the faces of its crew.\n"
        + "\n"
        + "Made by the Outpost Halvik team: its code, its blocky figures, its sounds and its music are all made by the "
        + "game itself as it runs, from nothing but its own program.\n"
        + "\n"
        + "For the controls and how to stay alive, see Help.";

    /// <summary>What the help control says it will do.</summary>
    public const string HelpCaption = "Help";
}
