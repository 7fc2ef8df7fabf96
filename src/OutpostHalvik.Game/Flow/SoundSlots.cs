using OutpostHalvik.Game.Captions;
using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Game.Flow;

/// <summary>
/// The one table of the game's sounds by slot: the sound keys with their volumes, the background loops, the steps,
/// and for each the bus it is mixed on and whether it is heard from where it is made. The content builds its clips
/// in this order, the sound board plays from it, and anything keyed to a sound keys to its name here. Each entry brings
/// its caption, so a new sound cannot come without one; the scene objects' own sounds follow in <see cref="SceneSounds"/>.
/// </summary>
/// <remarks>
/// Captions name what the player should react to: creatures, the world, the music that tells of danger. The player's
/// own weapons get none (he sees what he does), nor do his own steps, while a Thing's steps do. His cries when he is
/// hurt do: they tell of a blow or of the cold where nothing on the screen may show it.
/// </remarks>
public static class SoundSlots
{
    /// <summary>Every slot, in slot order (index = slot).</summary>
    public static IReadOnlyList<SoundSlot> All { get; } =
    [
        new("AR", 0, "AR", 1.0f, AudioBus.Effects, Caption: SoundCaption.None),
        new("THNG_ATK", 1, "THNG_ATK", 0.5f, AudioBus.Creatures, Placed: true, Caption: new("something lunges")),
        new("PLR_DEATH", 2, "PLR_DEATH", 0.5f, AudioBus.Effects, Caption: SoundCaption.None),
        new("BARK", 3, "BARK", 0.75f, AudioBus.Creatures, Placed: true, Caption: new("a dog barks")),
        new("HALVIK", 4, "HALVIK", 1.0f, AudioBus.Music, Caption: new("music swells")),
        new("FEAR_1", 5, "FEAR_1", 0.75f, AudioBus.Music, Caption: new("a sting of music")),
        new("FEAR_2", 6, "FEAR_2", 0.75f, AudioBus.Music, Caption: new("a sting of music")),
        new("FT", 7, "FT", 0.75f, AudioBus.Effects, Caption: SoundCaption.None),
        new("FEAR_3", 8, "FEAR_3", 0.75f, AudioBus.Music, Caption: new("tense music: something is closing in")),
        new("HEART", 9, "HEART", 0.75f, AudioBus.Effects, Caption: new("heartbeat", WhilePlaying: true)),
        new("TDEATH_1", 10, "TDEATH_1", 1.0f, AudioBus.Creatures, Placed: true, Caption: new("something writhes and shrieks")),
        new("STORM", 11, null, 1.0f, AudioBus.Ambience, Caption: new("the wind howls")),
        new("SCARY", 12, null, 1.0f, AudioBus.Ambience, Caption: new("a low drone")),
        new("RELOAD", 13, "RELOAD", 1.0f, AudioBus.Effects, Caption: SoundCaption.None),
        new("45ACP", 14, "45ACP", 1.0f, AudioBus.Effects, Caption: new("a gunshot")),
        new("UNUSED", 15, null, 0f, AudioBus.Effects, Caption: SoundCaption.None),
        new("SML_EXP", 16, "SML_EXP", 1.0f, AudioBus.Effects, Caption: new("an explosion")),
        new("CORVEL_1", 17, "CORVEL_1", 1.0f, AudioBus.Creatures, Placed: true, Caption: new("a monstrous roar")),
        new("CAVEIN", 18, "CAVEIN", 1.0f, AudioBus.Effects, Caption: new("rock crashes down")),
        new("DRAVOK", 19, "DRAVOK", 1.0f, AudioBus.Music, Caption: new("solemn music")),
        new("THING_DEATH", 20, "THING_DEATH", 1.0f, AudioBus.Creatures, Placed: true, Caption: new("a creature screams and dies")),
        new("GROWL", 21, "GROWL", 0.75f, AudioBus.Creatures, Placed: true, Caption: new("something growls")),
        new("KNIFE", 22, "KNIFE", 0.75f, AudioBus.Effects, Caption: SoundCaption.None),
        new("DOOR", 23, "DOOR", 0.75f, AudioBus.Effects, Caption: new("a door creaks")),
        new("GROWL2", 24, "GROWL2", 0.75f, AudioBus.Creatures, Placed: true, Caption: new("a deep growl")),
        new("STEP_SNOW", 25, null, 1.0f, AudioBus.Effects, Caption: new(null, "something moves")),
        new("STEP_FLOOR", 26, null, 1.0f, AudioBus.Effects, Caption: new(null, "something moves")),
        new("PLR_HURT", 27, "PLR_HURT", 0.8f, AudioBus.Effects, Caption: new("you cry out in pain")),
        new("PLR_COLD", 28, "PLR_COLD", 0.8f, AudioBus.Effects, Caption: new("you shiver with cold")),
        new("THNG_HURT", 29, "THNG_HURT", 0.75f, AudioBus.Creatures, Placed: true, Caption: new("something shrieks in pain")),
    ];

    /// <summary>The sounds scene objects play on their own sources, after the slots in the content's list of clips.</summary>
    public static IReadOnlyList<SceneSound> SceneSounds { get; } =
    [
        new("ALARM", new("an alarm blares", WhilePlaying: true)),
        new("RADIO", new("radio static", WhilePlaying: true)),
        new("ROTOR", new("helicopter rotors", WhilePlaying: true)),
        new("HOWL", new("a dog howls")),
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

    /// <summary>Drummel hurt by a blow.</summary>
    public static SoundSlot PlayerHurt => All[27];

    /// <summary>Drummel struck by the cold.</summary>
    public static SoundSlot PlayerCold => All[28];

    /// <summary>A Thing hurt by a shot or set burning.</summary>
    public static SoundSlot ThingHurt => All[29];

    /// <summary>The slots that have a sound key, by key (compared exactly, case included).</summary>
    public static IReadOnlyDictionary<string, SoundSlot> ByKey { get; } =
        All.Where(s => s.Key is not null).ToDictionary(s => s.Key!, StringComparer.Ordinal);

    /// <summary>The slot of that name, or null.</summary>
    public static SoundSlot? Named(string name) => All.FirstOrDefault(s => s.Name == name);
}
