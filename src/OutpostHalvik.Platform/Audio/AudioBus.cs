namespace OutpostHalvik.Platform.Audio;

/// <summary>
/// The groups a mix is balanced in: every sound plays on one bus, and each bus has a volume of its own
/// (<see cref="AudioMix"/>) between the sound's own volume and the listener's master volume.
/// </summary>
public enum AudioBus
{
    /// <summary>What the player does and what happens to the world: weapons, doors, steps, explosions.</summary>
    Effects,

    /// <summary>Voices of creatures: growls, attacks, death throes, the dog.</summary>
    Creatures,

    /// <summary>The beds under everything: wind, the cave's drone, machines and the radio.</summary>
    Ambience,

    /// <summary>The score: title music and stings.</summary>
    Music,
}
