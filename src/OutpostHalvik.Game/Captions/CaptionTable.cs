using OutpostHalvik.Game.Flow;

namespace OutpostHalvik.Game.Captions;

/// <summary>
/// The captions of every sound, made from the one table of sounds (<see cref="SoundSlots"/>): each sound slot and each
/// scene object's sound brings its own caption, so the two never part.
/// </summary>
public static class CaptionTable
{
    private static readonly Dictionary<string, CaptionText> ByName = Make();

    /// <summary>The captions by slot (index = slot); null where a slot was given none.</summary>
    public static IReadOnlyList<CaptionText?> BySlot { get; } =
        SoundSlots.All.Select(s => s.Caption is null ? null : ByName[s.Name]).ToArray();

    /// <summary>The captions of a sound by its name (a slot's name or a scene sound's), or null when it has none.</summary>
    public static CaptionText? Named(string name) => ByName.GetValueOrDefault(name);

    private static Dictionary<string, CaptionText> Make()
    {
        var byName = new Dictionary<string, CaptionText>(StringComparer.Ordinal);
        foreach (var slot in SoundSlots.All)
            if (slot.Caption is { } caption) byName[slot.Name] = new CaptionText(slot.Name, caption);
        foreach (var sound in SoundSlots.SceneSounds)
            if (sound.Caption is { } caption) byName[sound.Name] = new CaptionText(sound.Name, caption);
        return byName;
    }
}
