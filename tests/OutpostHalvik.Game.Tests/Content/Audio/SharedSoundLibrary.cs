using OutpostHalvik.Content.Audio;

namespace OutpostHalvik.Game.Tests.Content.Audio;

/// <summary>One library for all read-only checks: building it is the slow part of these tests.</summary>
internal static class SharedSoundLibrary
{
    private static readonly Lazy<SoundLibrary> LazyLibrary = new(() => new SoundLibrary());

    public static SoundLibrary Library => LazyLibrary.Value;

    public static TheoryData<string> AllClipNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in SoundLibrary.SlotNames.Concat(["ALARM", "RADIO", "ROTOR", "HOWL"]))
            data.Add(name);
        return data;
    }
}
