namespace OutpostHalvik.Bot.Perception;

/// <summary>
/// Whether a line on the screen is one the game says. The bot knows the game's lines by the game's own constants,
/// never by copies, so a line reworded in the game is reworded for the bot too.
/// </summary>
internal static class GameLine
{
    /// <summary>Whether <paramref name="shown"/> is <paramref name="line"/>, or begins with it (a line the game goes on from); no line is none.</summary>
    public static bool Is(string? shown, string line) => shown?.StartsWith(line, StringComparison.Ordinal) == true;

    /// <summary>Whether <paramref name="shown"/> is any of <paramref name="lines"/>.</summary>
    public static bool IsAny(string shown, params ReadOnlySpan<string> lines)
    {
        foreach (var line in lines)
        {
            if (Is(shown, line)) return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="shown"/> holds <paramref name="part"/> of a line the game puts together.</summary>
    public static bool Holds(string shown, string part) => shown.Contains(part, StringComparison.Ordinal);
}
