namespace OutpostHalvik.Bot.Story;

/// <summary>
/// What each of Drummel's lines tells the bot about the story: the line that says a thing has happened is how a
/// player knows it has. Heard at any moment, in a fight or out of one.
/// </summary>
internal static class LineFacts
{
    private static readonly (string Start, string Fact)[] Table =
    [
        ("Gun Shot!", "gunshot"),
        ("It... just vanished", "apparition"),
        ("Acquired Stavrin's Journal", "journal"),
        ("Wow... can you believe", "read"),
        ("Acquired Stavrin's keys", "keys"),
        ("Acquired Flamethrower", "flamethrower"),
        ("CORVEL?", "scare"),
        ("Swapped fuel tanks", "spare tank"),
        ("Acquired Utility Keys", "utility keys"),
        ("Acquired Timed Explosives", "explosives"),
        ("Blowing door", "charge on the door"),
        ("Heading down", "going down"),
        ("Entrance tunnel's caving in!", "cave-in"),
        ("So that's what he's been up to", "hangar"),
        ("Holy... it's a ship!", "ship seen"),
        ("Blowing Generator", "charge"),
        ("Charge set", "charge"),
        ("Got ", "blast"),
        ("Mosko? The blast must have opened", "dog howl"),
        ("Unless we shouldn't", "closing"),
    ];

    /// <summary>Notes what <paramref name="line"/> tells; true when it told something.</summary>
    public static bool Hear(string line, StoryMemory memory)
    {
        bool told = false;
        foreach (var (start, fact) in Table)
        {
            if (!line.StartsWith(start, StringComparison.Ordinal)) continue;
            memory.Learn(fact);
            told = true;
        }
        if (line.Contains("He made it out!", StringComparison.Ordinal))
        {
            memory.Learn("corvel escaped");
            told = true;
        }
        if (line.StartsWith("Acquired Medical Kit", StringComparison.Ordinal)) memory.MedicalKits++;
        else if (line.StartsWith("Acquired 30 Rnd", StringComparison.Ordinal)) memory.Magazines++;
        else if (line.StartsWith("Acquired Stavrin's keys", StringComparison.Ordinal)) memory.BaseKeys = 1;
        else if (line.StartsWith("Acquired Utility Keys", StringComparison.Ordinal)) memory.SpecKeys = 1;
        else if (line.StartsWith("Acquired Timed Explosives", StringComparison.Ordinal)) memory.Explosives = 2;
        else if (line.StartsWith("Acquired Flamethrower", StringComparison.Ordinal)) memory.Fuel = 100;
        else if (line.StartsWith("Swapped fuel tanks", StringComparison.Ordinal)) memory.Fuel = 100;
        return told;
    }
}
