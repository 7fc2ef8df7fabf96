namespace OutpostHalvik.Game.Flow;

/// <summary>The lines Drummel says on entering each area for the first time in a game.</summary>
public static class StoryMessages
{
    /// <summary>Area 1, the crash site: the opening monologue.</summary>
    public const string CrashSite =
        "Damn white out... chopper went down. I'd better check on the rest of the crew, if anyone else made it. "
        + "Then I have to find a way to Halvik before hypothermia sets in.";

    /// <summary>Area 2, the research station.</summary>
    public const string Station = "Mosko got us to Halvik, but something's very wrong here";

    /// <summary>Area 3, the cave.</summary>
    public const string Cave = "Looks like Corvel's been keeping himself pretty busy down here...";

    /// <summary>Area 4, the rescue.</summary>
    public const string Rescue =
        "Allright Mosko, the cavalry's here. Looks like we're both going to make it back to McMurdo...";
}
