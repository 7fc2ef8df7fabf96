namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The about box's words. The version line itself is the game's and is written into the box when it opens, and so
/// are the keys: each "{Action}" mark becomes that action's keys as the player has bound them.
/// </summary>
public static class AboutText
{
    public const string Title = "Outpost Halvik";

    public const string Body =
        "Antarctica, 1982. A helicopter comes down in a white-out, and its one survivor, 1Lt. Drummel, follows a "
        + "sled dog to a research station that has stopped answering the radio.\n"
        + "\n"
        + "{StepForward} and {StepBack} step, {TurnLeft} and {TurnRight} turn, {Act} acts on what you face, {Attack} "
        + "attacks, {NextWeapon} changes weapon, {Inventory} opens the inventory, {Torch} switches the torch, {Pause} "
        + "goes back or pauses and {Screenshot} saves a screenshot. The settings' Controls page changes the keys; the "
        + "on-screen buttons work too.\n"
        + "\n"
        + "The game keeps one checkpoint and writes it whenever the story moves on and nothing is hunting you.";

    /// <summary>What the help control says it will do.</summary>
    public const string HelpCaption = "Help";
}
