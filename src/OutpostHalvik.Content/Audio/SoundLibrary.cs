using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised at start-up: no audio files ship with it. The effect slots are indexed as
/// the game manager's sound board expects; the scene objects' sounds are named properties.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>Rate of every clip.</summary>
    public const int SampleRate = Signal.Rate;

    /// <summary>Name of the slot that nothing plays; it holds a short silence.</summary>
    public const string UnusedSlotName = "UNUSED";

    private static readonly (string Name, Func<float[]> Render)[] SlotRecipes =
    [
        ("AR", WeaponSounds.RifleBurst),
        ("THNG_ATK", CreatureSounds.ThingAttack),
        ("PLR_DEATH", CreatureSounds.PlayerDeath),
        ("BARK", DogSounds.Bark),
        ("HALVIK", MusicStings.Arrival),
        ("FEAR_1", MusicStings.FirstSighting),
        ("FEAR_2", MusicStings.SpecimenSighting),
        ("FT", WeaponSounds.Flamethrower),
        ("FEAR_3", MusicStings.ThingClosing),
        ("HEART", AmbientLoops.Heartbeat),
        ("TDEATH_1", CreatureSounds.ThingDeathThroes),
        ("STORM", AmbientLoops.Storm),
        ("SCARY", AmbientLoops.CaveDrone),
        ("RELOAD", WeaponSounds.Reload),
        ("45ACP", WeaponSounds.DistantPistol),
        (UnusedSlotName, () => Signal.Silence(0.1)),
        ("SML_EXP", WorldSounds.Explosion),
        ("CORVEL_1", CreatureSounds.CorvelRoar),
        ("CAVEIN", WorldSounds.CaveIn),
        ("DRAVOK", TitleTheme.Render),
        ("THING_DEATH", CreatureSounds.ThingDeath),
        ("GROWL", CreatureSounds.JumpScareGrowl),
        ("KNIFE", WeaponSounds.KnifeSlash),
        ("DOOR", WorldSounds.DoorCreak),
        ("GROWL2", CreatureSounds.FinaleGrowl),
    ];

    private static readonly (string Name, Func<float[]> Render)[] ObjectRecipes =
    [
        ("ALARM", ObjectLoops.AlarmKlaxon),
        ("RADIO", ObjectLoops.RadioMusic),
        ("ROTOR", ObjectLoops.HelicopterRotor),
        ("HOWL", DogSounds.Howl),
        ("STEP_SNOW", WorldSounds.FootstepSnow),
        ("STEP_FLOOR", WorldSounds.FootstepFloor),
    ];

    private readonly Dictionary<string, AudioClip> _byName;

    /// <summary>Synthesises every clip; deterministic, so two libraries hold the same samples.</summary>
    /// <param name="inParallel">
    /// Build the clips on the thread pool. Every recipe owns its generator and buffers, so the samples are the same
    /// either way; in parallel the start-up wait is about that of the longest clip, the title music.
    /// </param>
    public SoundLibrary(bool inParallel = true)
    {
        var all = SlotRecipes.Concat(ObjectRecipes).ToArray();
        var clips = new AudioClip[all.Length];
        if (inParallel)
            Parallel.For(0, all.Length, i => clips[i] = new AudioClip(all[i].Name, all[i].Render(), SampleRate));
        else
            for (int i = 0; i < all.Length; i++)
                clips[i] = new AudioClip(all[i].Name, all[i].Render(), SampleRate);

        AllClips = clips;
        SoundEffectSlots = clips[..SlotRecipes.Length];
        _byName = clips.ToDictionary(clip => clip.Name, StringComparer.Ordinal);
        Alarm = _byName["ALARM"];
        RadioMusic = _byName["RADIO"];
        RotorLoop = _byName["ROTOR"];
        DogHowl = _byName["HOWL"];
        FootstepSnow = _byName["STEP_SNOW"];
        FootstepFloor = _byName["STEP_FLOOR"];
    }

    /// <summary>The names of the effect slots in slot order: the sound keys, plus "STORM", "SCARY" and the unused slot.</summary>
    public static IReadOnlyList<string> SlotNames { get; } = SlotRecipes.Select(recipe => recipe.Name).ToArray();

    /// <summary>Names of the clips made to repeat without a seam; the rest are one-shots.</summary>
    public static IReadOnlySet<string> LoopNames { get; } =
        new HashSet<string>(["HEART", "STORM", "SCARY", "ALARM", "RADIO", "ROTOR"], StringComparer.Ordinal);

    /// <summary>The effect clips, index = slot (0 "AR" … 24 "GROWL2").</summary>
    public IReadOnlyList<AudioClip> SoundEffectSlots { get; }

    /// <summary>Every clip: the slots in order, then the scene objects' sounds.</summary>
    public IReadOnlyList<AudioClip> AllClips { get; }

    /// <summary>Slot 9: the heartbeat, looped while a Thing is within reach.</summary>
    public AudioClip Heartbeat => SoundEffectSlots[9];

    /// <summary>Slot 11: the storm loop of the outdoor areas.</summary>
    public AudioClip Storm => SoundEffectSlots[11];

    /// <summary>Slot 12: the cave's drone loop.</summary>
    public AudioClip CaveDrone => SoundEffectSlots[12];

    /// <summary>Slot 19: the title music.</summary>
    public AudioClip TitleMusic => SoundEffectSlots[19];

    /// <summary>The station alarm's klaxon (loop).</summary>
    public AudioClip Alarm { get; }

    /// <summary>The radio's music through static (loop).</summary>
    public AudioClip RadioMusic { get; }

    /// <summary>The rescue helicopter's rotor (loop).</summary>
    public AudioClip RotorLoop { get; }

    /// <summary>Mosko's howl at the exit (one-shot, replayed at random).</summary>
    public AudioClip DogHowl { get; }

    /// <summary>One step in snow.</summary>
    public AudioClip FootstepSnow { get; }

    /// <summary>One step on the station's floor.</summary>
    public AudioClip FootstepFloor { get; }

    /// <summary>The clip of that name (slot names and "ALARM", "RADIO", "ROTOR", "HOWL", "STEP_SNOW", "STEP_FLOOR"), or null.</summary>
    public AudioClip? Find(string name) => _byName.GetValueOrDefault(name);
}
