using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Caching;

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
    /// <param name="cache">Where clips made at an earlier start are kept (read when sound, made and kept when not), or null.</param>
    public SoundLibrary(bool inParallel = true, GeneratedCache? cache = null)
    {
        var names = SlotNames.Concat(ObjectSoundNames).ToArray();
        var clips = new AudioClip[names.Length];
        if (inParallel)
            Parallel.For(0, names.Length, i => clips[i] = MakeOrRead(names[i], cache));
        else
            for (int i = 0; i < names.Length; i++)
                clips[i] = MakeOrRead(names[i], cache);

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

    /// <summary>What every kept clip's key carries: the code that synthesises it and the rate it is made at.</summary>
    public static string CacheStamp { get; } = $"{GeneratorStamp.Of(typeof(SoundLibrary), typeof(SoundSlots))} {SampleRate} Hz";

    // A clip is kept as its layout (loop overlap, then each take's length) and one array per take; any part missing
    // or damaged makes the whole clip again.
    private static AudioClip MakeOrRead(string name, GeneratedCache? cache)
    {
        if (cache is null) return Make(name, out _, out _);
        string key = $"sound {name} {CacheStamp}";
        if (Read(cache, key) is { } kept) return Clip(name, kept.Takes, kept.LoopOverlap);
        var clip = Make(name, out var takes, out int overlap);
        var layout = new int[takes.Length + 1];
        layout[0] = overlap;
        for (int i = 0; i < takes.Length; i++) layout[i + 1] = takes[i].Length;
        for (int i = 0; i < takes.Length; i++) cache.Write<float>($"{key} take {i}", takes[i]);
        // The layout last: a start that sees it finds every take written before it.
        cache.Write<int>(key, layout);
        return clip;
    }

    private static (float[][] Takes, int LoopOverlap)? Read(GeneratedCache cache, string key)
    {
        if (cache.TryRead<int>(key) is not { Length: >= 2 } layout) return null;
        var takes = new float[layout.Length - 1][];
        for (int i = 0; i < takes.Length; i++)
        {
            if (cache.TryRead<float>($"{key} take {i}") is not { } take || take.Length != layout[i + 1] || take.Length == 0) return null;
            takes[i] = take;
        }
        return (takes, layout[0]);
    }

    private static AudioClip Make(string name, out float[][] madeTakes, out int loopOverlap)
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

        madeTakes = takes;
        loopOverlap = rendering.LoopOverlap;
        return Clip(name, takes, rendering.LoopOverlap);
    }

    private static AudioClip Clip(string name, float[][] takes, int loopOverlap)
    {
        var variants = takes.Skip(1).Select((t, i) => new AudioClip($"{name}~{i + 2}", t, SampleRate, loopOverlap)).ToArray();
        return new AudioClip(name, takes[0], SampleRate, loopOverlap, variants);
    }
}
