namespace OutpostHalvik.Platform.Audio;

/// <summary>The volume of each bus, 0 to 1: what a settings screen offers the player beside the master volume.</summary>
/// <remarks>A volume of 1 leaves a bus as the sounds were balanced; values are clamped, and a value that is not a number reads as 0.</remarks>
public sealed class AudioMix
{
    private readonly float[] _volumes = [1f, 1f, 1f, 1f];

    /// <summary>Every bus, in a fixed order.</summary>
    public static IReadOnlyList<AudioBus> Buses { get; } = [AudioBus.Effects, AudioBus.Creatures, AudioBus.Ambience, AudioBus.Music];

    /// <summary>Bumped by every change, so a backend can tell when to pass the volumes on.</summary>
    public int Version { get; private set; }

    /// <summary>The volume of <paramref name="bus"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No such bus.</exception>
    public float this[AudioBus bus]
    {
        get => _volumes[Index(bus)];
        set
        {
            float v = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            int i = Index(bus);
            if (_volumes[i] == v) return;
            _volumes[i] = v;
            Version++;
        }
    }

    /// <summary>Weapons, doors, steps and the world's noises.</summary>
    public float Effects { get => this[AudioBus.Effects]; set => this[AudioBus.Effects] = value; }

    /// <summary>Creatures' voices.</summary>
    public float Creatures { get => this[AudioBus.Creatures]; set => this[AudioBus.Creatures] = value; }

    /// <summary>Wind, drones, machines, the radio.</summary>
    public float Ambience { get => this[AudioBus.Ambience]; set => this[AudioBus.Ambience] = value; }

    /// <summary>Title music and stings.</summary>
    public float Music { get => this[AudioBus.Music]; set => this[AudioBus.Music] = value; }

    private static int Index(AudioBus bus) =>
        (int)bus is >= 0 and < 4 ? (int)bus : throw new ArgumentOutOfRangeException(nameof(bus), bus, "no such bus");
}
