namespace OutpostHalvik.Bot;

/// <summary>How the bot plays: at what difficulty, with which of its own dice, and which ending it goes for.</summary>
public sealed record BotOptions
{
    /// <summary>0 easy, 1 normal, 2 hard: set in the title screen's settings before the new game.</summary>
    public int Difficulty { get; init; }

    /// <summary>Seed of the bot's own dice (the moments of its checkpoint loads), apart from the game's seed.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Lets Corvel out of the hangar before the blast, to see the escaped ending, then loads and wins.</summary>
    public bool EscapedEnding { get; init; }

    /// <summary>Pauses and loads the checkpoint at this many moments of its dice's choosing.</summary>
    public int RandomLoads { get; init; }

    /// <summary>Gives up when the game has run this long (seconds of game time).</summary>
    public float GiveUpAfter { get; init; } = 3600f;
}
