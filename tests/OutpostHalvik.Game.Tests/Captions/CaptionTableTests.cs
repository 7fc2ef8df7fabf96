/*
 * Holds the game's sound tables and the content's clip library to each other: a clip must be
 * listed as a slot or a scene sound with a caption decided, and the library must contain just the
 * sounds listed, in table order.
 */
using OutpostHalvik.Content.Audio;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Tests.Content.Audio;

namespace OutpostHalvik.Game.Tests.Captions;

/// <summary>Every sound has its caption decided: the sound table's slots, the scene objects' sounds, and every clip the content makes.</summary>
public sealed class CaptionTableTests
{
    /// <summary>
    /// Gives one row per clip, so a failure names the clip.
    /// </summary>
    public static TheoryData<string> EveryClip()
    {
        var data = new TheoryData<string>();
        foreach (var clip in SharedSoundLibrary.Library.AllClips) data.Add(clip.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryClip))]
    public void Every_clip_the_content_makes_has_a_caption_decided(string name)
    {
        var slot = SoundSlots.All.FirstOrDefault(s => s.Name == name);
        var scene = SoundSlots.SceneSounds.FirstOrDefault(s => s.Name == name);
        Assert.True(slot is not null || scene is not null, $"{name} is in no table of the game's sounds");
        // A slot's caption comes first, and the scene table is asked only when that gives null.
        var caption = slot?.Caption ?? scene?.Caption;
        Assert.True(caption is not null, $"{name} has no caption: give it words, or SoundCaption.None for the player's own sounds");
    }

    [Fact]
    public void The_content_makes_the_scene_sounds_the_table_names_and_no_others()
    {
        var library = SharedSoundLibrary.Library;
        // Compares order and count too: slots first, then scene sounds.
        Assert.Equal(SoundLibrary.SlotNames.Concat(SoundSlots.SceneSounds.Select(s => s.Name)), library.AllClips.Select(c => c.Name));
    }
}
