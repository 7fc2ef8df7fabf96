namespace OutpostHalvik.Content.Ui;

/// <summary>The about box's words. The version line itself is the game's and is written into the box when it opens.</summary>
public static class AboutText
{
    public const string Title = "Outpost Halvik";

    public const string Body =
        "Antarctica, 1982. A helicopter comes down in a white-out, and its one survivor, 1Lt. Drummel, follows a "
        + "sled dog to a research station that has stopped answering the radio.\n"
        + "\n"
        + "W and S step, A and D turn (or the arrows), E acts on what you face, Space attacks, Tab changes weapon, I "
        + "opens the inventory, L switches the torch, Escape goes back or pauses and T saves a screenshot. The "
        + "settings' Controls page changes the keys; the on-screen buttons work too.\n"
        + "\n"
        + "The game keeps one checkpoint and writes it whenever the story moves on and nothing is hunting you.";

    /// <summary>What the help control says it will do.</summary>
    public const string HelpCaption = "Help";
}
