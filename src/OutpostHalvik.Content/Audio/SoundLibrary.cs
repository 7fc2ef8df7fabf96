using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised at start-up: no audio files ship with it. The effect slots follow the game's
/// sound table (<see cref="SoundSlots"/>); the scene objects' sounds are named properties. Every clip has its DC
/// offset taken out and is brought to its level in the mix (<see cref="MixLevels"/>).
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>Rate of every clip: the rate the game mixes at.</summary>
    public const int SampleRate = Signal.Rate;

    /// <summary>Name of the slot that nothing plays; it holds a short silence.</summary>
    public const string UnusedSlotName = "UNUSED";

    private static readonly Dictionary<string, Func<Rendering>> Recipes = new(StringComparer.Ordinal)
    {
        ["AR"] = () => Rendering.OneShot(WeaponSounds.RifleBurst()),
        ["THNG_ATK"] = () => Rendering.OneShot(CreatureSounds.ThingAttack()),
        ["PLR_DEATH"] = () => Rendering.OneShot(CreatureSounds.PlayerDeath()),
        ["BARK"] = () => Rendering.OneShot(DogSounds.Bark()),
        ["HALVIK"] = () => Rendering.OneShot(MusicStings.Arrival()),
        ["FEAR_1"] = () => Rendering.OneShot(MusicStings.FirstSighting()),
        ["FEAR_2"] = () => Rendering.OneShot(MusicStings.SpecimenSighting()),
        ["FT"] = () => Rendering.OneShot(WeaponSounds.Flamethrower()),
        ["FEAR_3"] = () => Rendering.OneShot(MusicStings.ThingClosing()),
        ["HEART"] = () => Rendering.Loop(AmbientLoops.Heartbeat()),
        ["TDEATH_1"] = () => Rendering.OneShot(CreatureSounds.ThingDeathThroes()),
        ["STORM"] = AmbientLoops.Storm,
        ["SCARY"] = () => Rendering.Loop(AmbientLoops.CaveDrone()),
        ["RELOAD"] = () => Rendering.OneShot(WeaponSounds.Reload()),
        ["45ACP"] = () => Rendering.OneShot(WeaponSounds.DistantPistol()),
        [UnusedSlotName] = () => Rendering.OneShot(Signal.Silence(0.1)),
        ["SML_EXP"] = () => Rendering.OneShot(WorldSounds.Explosion()),
        ["CORVEL_1"] = () => Rendering.OneShot(CreatureSounds.CorvelRoar()),
        ["CAVEIN"] = () => Rendering.OneShot(WorldSounds.CaveIn()),
        ["DRAVOK"] = () => Rendering.OneShot(TitleTheme.Render()),
        ["THING_DEATH"] = () => Rendering.OneShot(CreatureSounds.ThingDeath()),
        ["GROWL"] = () => Rendering.OneShot(CreatureSounds.JumpScareGrowl()),
        ["KNIFE"] = () => Rendering.OneShot(WeaponSounds.KnifeSlash()),
        ["DOOR"] = () => Rendering.OneShot(WorldSounds.DoorCreak()),
        ["GROWL2"] = () => Rendering.OneShot(CreatureSounds.FinaleGrowl()),
        ["STEP_SNOW"] = WorldSounds.FootstepsSnow,
        ["STEP_FLOOR"] = WorldSounds.FootstepsFloor,
        ["PLR_HURT"] = HurtSounds.PlayerHurt,
        ["PLR_COLD"] = HurtSounds.PlayerCold,
        ["THNG_HURT"] = HurtSounds.ThingHurt,
        ["ALARM"] = () => Rendering.Loop(ObjectLoops.AlarmKlaxon()),
        ["RADIO"] = ObjectLoops.RadioProgramme,
        ["ROTOR"] = () => Rendering.Loop(ObjectLoops.HelicopterRotor()),
        ["HOWL"] = () => Rendering.OneShot(DogSounds.Howl()),
    };

    /// <summary>The scene objects' own sounds, after the slots: the game's table names them (<see cref="SoundSlots.SceneSounds"/>).</summary>
    private static readonly string[] ObjectSoundNames = SoundSlots.SceneSounds.Select(sound => sound.Name).ToArray();

    private readonly Dictionary<string, AudioClip> _byName;

    /// <summary>Synthesises every clip; deterministic, so two libraries hold the same samples.</summary>
    /// <param name="inParallel">
    /// Build the clips on the thread pool. Every recipe owns its generator and buffers, so the samples are the same
    /// either way; in parallel the start-up wait is about that of the longest clip, the title music.
    /// </param>
    public SoundLibrary(bool inParallel = true)
    {
        var names = SlotNames.Concat(ObjectSoundNames).ToArray();
        var clips = new AudioClip[names.Length];
        if (inParallel)
            Parallel.For(0, names.Length, i => clips[i] = Make(names[i]));
        else
            for (int i = 0; i < names.Length; i++)
                clips[i] = Make(names[i]);

        AllClips = clips;
        SoundEffectSlots = clips[..SlotNames.Count];
        _byName = clips.ToDictionary(clip => clip.Name, StringComparer.Ordinal);
        Alarm = _byName["ALARM"];
        RadioMusic = _byName["RADIO"];
        RotorLoop = _byName["ROTOR"];
        DogHowl = _byName["HOWL"];
    }

    /// <summary>The names of the effect slots in slot order: the game's sound table.</summary>
    public static IReadOnlyList<string> SlotNames { get; } = SoundSlots.All.Select(slot => slot.Name).ToArray();

    /// <summary>Names of the clips made to repeat; the rest are one-shots.</summary>
    public static IReadOnlySet<string> LoopNames { get; } =
        new HashSet<string>(["HEART", "STORM", "SCARY", "ALARM", "RADIO", "ROTOR"], StringComparer.Ordinal);

    /// <summary>The effect clips, index = slot (0 "AR" … 24 "GROWL2", then the steps).</summary>
    public IReadOnlyList<AudioClip> SoundEffectSlots { get; }

    /// <summary>Every clip: the slots in order, then the scene objects' sounds.</summary>
    public IReadOnlyList<AudioClip> AllClips { get; }

    /// <summary>Slot 9: the heartbeat, looped while a Thing is within reach.</summary>
    public AudioClip Heartbeat => SoundEffectSlots[9];

    /// <summary>Slot 11: the storm of the outdoor areas, in takes that follow one another at random.</summary>
    public AudioClip Storm => SoundEffectSlots[SoundSlots.Storm.Slot];

    /// <summary>Slot 12: the cave's drone loop.</summary>
    public AudioClip CaveDrone => SoundEffectSlots[SoundSlots.Scary.Slot];

    /// <summary>Slot 19: the title music.</summary>
    public AudioClip TitleMusic => SoundEffectSlots[SoundSlots.TitleMusic.Slot];

    /// <summary>The station alarm's klaxon (loop).</summary>
    public AudioClip Alarm { get; }

    /// <summary>The radio's programme: phrases of music through static, in any order (loop).</summary>
    public AudioClip RadioMusic { get; }

    /// <summary>The rescue helicopter's rotor (loop).</summary>
    public AudioClip RotorLoop { get; }

    /// <summary>Mosko's howl at the exit (one-shot, replayed at random).</summary>
    public AudioClip DogHowl { get; }

    /// <summary>A step in snow (takes).</summary>
    public AudioClip FootstepSnow => SoundEffectSlots[SoundSlots.StepSnow.Slot];

    /// <summary>A step on the station's floor (takes).</summary>
    public AudioClip FootstepFloor => SoundEffectSlots[SoundSlots.StepFloor.Slot];

    /// <summary>The clip of that name (slot names and "ALARM", "RADIO", "ROTOR", "HOWL"), or null.</summary>
    public AudioClip? Find(string name) => _byName.GetValueOrDefault(name);

    private static AudioClip Make(string name)
    {
        var rendering = Recipes[name]();
        var takes = rendering.Takes;
        if (MixLevels.Targets.TryGetValue(name, out var level))
        {
            Func<float[], double> measure = level.Measure == Loudness.Bed ? t => Signal.Rms(t) : t => Signal.ShortTermPeak(t);
            Signal.LevelTo(takes, measure, level.Db);
        }
        // A take that crossfades into the next is not a loop on its own: its ends are already faded.
        foreach (var take in takes)
            Signal.RemoveDc(take, rendering.IsLoop && rendering.LoopOverlap == 0);

        var variants = takes.Skip(1).Select((t, i) => new AudioClip($"{name}~{i + 2}", t, SampleRate, rendering.LoopOverlap)).ToArray();
        return new AudioClip(name, takes[0], SampleRate, rendering.LoopOverlap, variants);
    }
}
