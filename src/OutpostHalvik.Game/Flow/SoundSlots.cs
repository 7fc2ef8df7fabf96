using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Game.Flow;

/// <summary>
/// The one table of the game's sounds by slot: the sound keys with their volumes, the background loops, the steps,
/// and for each the bus it is mixed on and whether it is heard from where it is made. The content builds its clips
/// in this order, the sound board plays from it, and anything keyed to a sound (captions, say) keys to its name here.
/// </summary>
public static class SoundSlots
{
    /// <summary>Every slot, in slot order (index = slot).</summary>
    public static IReadOnlyList<SoundSlot> All { get; } =
    [
        new("AR", 0, "AR", 1.0f, AudioBus.Effects),
        new("THNG_ATK", 1, "THNG_ATK", 0.5f, AudioBus.Creatures, Placed: true),
        new("PLR_DEATH", 2, "PLR_DEATH", 0.5f, AudioBus.Effects),
        new("BARK", 3, "BARK", 0.75f, AudioBus.Creatures, Placed: true),
        new("HALVIK", 4, "HALVIK", 1.0f, AudioBus.Music),
        new("FEAR_1", 5, "FEAR_1", 0.75f, AudioBus.Music),
        new("FEAR_2", 6, "FEAR_2", 0.75f, AudioBus.Music),
        new("FT", 7, "FT", 0.75f, AudioBus.Effects),
        new("FEAR_3", 8, "FEAR_3", 0.75f, AudioBus.Music),
        new("HEART", 9, "HEART", 0.75f, AudioBus.Effects),
        new("TDEATH_1", 10, "TDEATH_1", 1.0f, AudioBus.Creatures, Placed: true),
        new("STORM", 11, null, 1.0f, AudioBus.Ambience),
        new("SCARY", 12, null, 1.0f, AudioBus.Ambience),
        new("RELOAD", 13, "RELOAD", 1.0f, AudioBus.Effects),
        new("45ACP", 14, "45ACP", 1.0f, AudioBus.Effects),
        new("UNUSED", 15, null, 0f, AudioBus.Effects),
        new("SML_EXP", 16, "SML_EXP", 1.0f, AudioBus.Effects),
        new("CORVEL_1", 17, "CORVEL_1", 1.0f, AudioBus.Creatures, Placed: true),
        new("CAVEIN", 18, "CAVEIN", 1.0f, AudioBus.Effects),
        new("DRAVOK", 19, "DRAVOK", 1.0f, AudioBus.Music),
        new("THING_DEATH", 20, "THING_DEATH", 1.0f, AudioBus.Creatures, Placed: true),
        new("GROWL", 21, "GROWL", 0.75f, AudioBus.Creatures, Placed: true),
        new("KNIFE", 22, "KNIFE", 0.75f, AudioBus.Effects),
        new("DOOR", 23, "DOOR", 0.75f, AudioBus.Effects),
        new("GROWL2", 24, "GROWL2", 0.75f, AudioBus.Creatures, Placed: true),
        new("STEP_SNOW", 25, null, 1.0f, AudioBus.Effects),
        new("STEP_FLOOR", 26, null, 1.0f, AudioBus.Effects),
    ];

    /// <summary>The storm outside.</summary>
    public static SoundSlot Storm => All[11];

    /// <summary>The cave's drone.</summary>
    public static SoundSlot Scary => All[12];

    /// <summary>The title music.</summary>
    public static SoundSlot TitleMusic => All[19];

    /// <summary>A step in snow.</summary>
    public static SoundSlot StepSnow => All[25];

    /// <summary>A step on a floor.</summary>
    public static SoundSlot StepFloor => All[26];

    /// <summary>The slots that have a sound key, by key (compared exactly, case included).</summary>
    public static IReadOnlyDictionary<string, SoundSlot> ByKey { get; } =
        All.Where(s => s.Key is not null).ToDictionary(s => s.Key!, StringComparer.Ordinal);

    /// <summary>The slot of that name, or null.</summary>
    public static SoundSlot? Named(string name) => All.FirstOrDefault(s => s.Name == name);
}
