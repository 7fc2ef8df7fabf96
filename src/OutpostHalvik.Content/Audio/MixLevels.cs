namespace OutpostHalvik.Content.Audio;

/// <summary>How a sound's loudness is judged: a bed by its RMS over its whole length, an event by how loud it gets.</summary>
internal enum Loudness
{
    Bed,
    Event,
}

/// <summary>
/// The balance of the mix, as the level every clip is mastered to (dBFS, before the sound board's own volume). The
/// beds sit low, so that what happens (a shot, a Thing's attack, a scare) stands clear above the wind.
/// </summary>
internal static class MixLevels
{
    public static IReadOnlyDictionary<string, (Loudness Measure, float Db)> Targets { get; } =
        new Dictionary<string, (Loudness, float)>(StringComparer.Ordinal)
        {
            // Beds.
            ["STORM"] = (Loudness.Bed, -25f),
            ["SCARY"] = (Loudness.Bed, -24f),
            ["ALARM"] = (Loudness.Bed, -21f),
            ["RADIO"] = (Loudness.Bed, -22f),
            ["ROTOR"] = (Loudness.Bed, -17f),

            // Creatures and the player's death: scares, well over the beds even at their halved volumes.
            ["THNG_ATK"] = (Loudness.Event, -6f),
            ["PLR_DEATH"] = (Loudness.Event, -6f),
            ["BARK"] = (Loudness.Event, -10f),
            ["GROWL"] = (Loudness.Event, -6f),
            ["GROWL2"] = (Loudness.Event, -7f),
            ["TDEATH_1"] = (Loudness.Event, -6f),
            ["THING_DEATH"] = (Loudness.Event, -6f),
            ["CORVEL_1"] = (Loudness.Event, -7f),
            ["THNG_HURT"] = (Loudness.Event, -8f),

            // Drummel hurt: clear over the storm, under the scares.
            ["PLR_HURT"] = (Loudness.Event, -9f),
            ["PLR_COLD"] = (Loudness.Event, -11f),

            // Stings.
            ["FEAR_1"] = (Loudness.Event, -10f),
            ["FEAR_2"] = (Loudness.Event, -10f),
            ["FEAR_3"] = (Loudness.Event, -9f),
            ["HALVIK"] = (Loudness.Event, -8f),

            // The player's weapons and the world.
            ["KNIFE"] = (Loudness.Event, -11f),
            ["RELOAD"] = (Loudness.Event, -14f),
            ["FT"] = (Loudness.Event, -10f),
            ["DOOR"] = (Loudness.Event, -16f),
            ["HEART"] = (Loudness.Event, -11f),
            // His steps stand over the storm at their peak; a Thing's are the same takes, quieter and placed.
            ["STEP_SNOW"] = (Loudness.Event, -17f),
            ["STEP_FLOOR"] = (Loudness.Event, -16.5f),
        };
}
