namespace OutpostHalvik.Content.Rigs;

/// <summary>What a Thing looks like before it shows itself.</summary>
public enum ThingDisguise
{
    /// <summary>No disguise: it is its own form from the start.</summary>
    None,

    /// <summary>A sled dog that is not quite Mosko.</summary>
    Dog,

    /// <summary>A station crewman.</summary>
    Crewman,

    /// <summary>A crewman white with frost, found in the cave.</summary>
    FrozenCrewman,
}
