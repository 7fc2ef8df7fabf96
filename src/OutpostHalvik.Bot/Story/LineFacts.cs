/*
 * Turns a spoken line into changes in the bot's StoryMemory. Hear runs the line through a table
 * that pairs lines with fact names, then through a chain of checks that adjusts the counts of what
 * is carried. The fact names are plain strings that must match the ones the story steps ask for:
 * the "journal" learned here is what marks Station's "captain found" step done. Nothing is kept
 * between calls, so the memory passed in holds the whole result.
 */
using OutpostHalvik.Bot.Perception;
using OutpostHalvik.Content.Level;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;

namespace OutpostHalvik.Bot.Story;

/// <summary>
/// What each of Drummel's lines tells the bot about the story: the line that says a thing has happened is how a
/// player knows it has. Heard at any moment, in a fight or out of one.
/// </summary>
internal static class LineFacts
{
    /// <summary>
    /// Several lines may share one fact, as both first-reading lines give "read", so whichever
    /// variant is spoken counts. Renaming a fact here without renaming it in the steps leaves a
    /// step waiting for a name that is not learned from its line.
    /// </summary>
    private static readonly (string Line, string Fact)[] Table =
    [
        (ShotTrigger.GunShotLine, "gunshot"),
        (StationPrefabs.ApparitionGoneLine, "apparition"),
        (InterAction.JournalLine, "journal"),
        (PlayerInfo.FirstReadingLine, "read"),
        (PlayerInfo.CleanFirstReadingLine, "read"),
        (InterAction.StavrinsKeysLine, "keys"),
        (InterAction.FlamethrowerLine, "flamethrower"),
        (CorvelTrigger.CorvelLine, "scare"),
        (InterAction.SpareTankLine, "spare tank"),
        (InterAction.UtilityKeysLine, "utility keys"),
        (InterAction.ExplosivesLine, "explosives"),
        (InterAction.BlowingDoorLine, "charge on the door"),
        (InterAction.HeadingDownLine, "going down"),
        (CaveInTrigger.CaveInLine, "cave-in"),
        (UFOTrigger.HangarLine, "hangar"),
        (CavePrefabs.CraftSightedLine, "ship seen"),
        (InterAction.BlowingGeneratorLine, "charge"),
        (InterAction.ChargeSetLine, "charge"),
        (InterAction.CaughtLine, "blast"),
        (InterAction.OathCaughtLine, "blast"),
        (InterAction.EscapedLine, "corvel escaped"),
        (InterAction.OathEscapedLine, "corvel escaped"),
        (RandomSound.HeardText, "dog howl"),
        (GameManager.ClosingLine, "closing"),
    ];

    /// <summary>Notes what <paramref name="line"/> tells; true when it told something.</summary>
    public static bool Hear(string line, StoryMemory memory)
    {
        bool told = false;
        foreach (var (said, fact) in Table)
        {
            if (!GameLine.Is(line, said)) continue;
            memory.Learn(fact);
            told = true;
        }
        // Kits and magazines add up with each line heard. The other amounts are set outright, so
        // hearing the same keys line twice still leaves one.
        if (GameLine.Is(line, InterAction.MedicalKitLine)) memory.MedicalKits++;
        else if (GameLine.Is(line, InterAction.MagazineLine)) memory.Magazines++;
        else if (GameLine.Is(line, InterAction.StavrinsKeysLine)) memory.BaseKeys = 1;
        else if (GameLine.Is(line, InterAction.UtilityKeysLine)) memory.SpecKeys = 1;
        else if (GameLine.Is(line, InterAction.ExplosivesLine)) memory.Explosives = 2;
        else if (GameLine.Is(line, InterAction.FlamethrowerLine)) memory.Fuel = 100;
        else if (GameLine.Is(line, InterAction.SpareTankLine)) memory.Fuel = 100;
        // A kit or magazine line has no row in the table, so it changes a count and still returns
        // false.
        return told;
    }
}
