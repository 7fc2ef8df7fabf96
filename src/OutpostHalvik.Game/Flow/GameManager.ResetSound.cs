using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Game.Flow;

/// <summary>The sound's part of a game boundary: no loop or sound of the game before goes on into the next, or the title.</summary>
public sealed partial class GameManager
{
    /// <summary>Whether the title music is still sounding on the manager's source.</summary>
    public bool IsTitleMusicPlaying => TitleMusicClip is { } clip && OwnSource is { } source && source.IsPlayingOneShot(clip);

    private AudioClip? TitleMusicClip => ClipAt(SoundSlots.TitleMusic.Slot);

    /// <summary>
    /// Stops every sound of the level that still sounds: the area's background loop and the effects still ringing on
    /// the manager's source, the heartbeat, the alarm, the radio, the rotor, the dog's howl. The title music alone goes
    /// on while no loop plays under it (over the closing sequence's last fade into the title, as at start-up); play
    /// fades it out when it begins, and each area starts its own sounds again when it becomes current.
    /// </summary>
    private void StopGameSounds()
    {
        var own = OwnSource;
        foreach (var source in Engine.FindComponents<AudioSource>(includeInactive: true))
        {
            if (source.IsDestroyed || ReferenceEquals(source, own)) continue;
            if (source.IsPlaying || source.IsPlayingOneShots) source.Stop();
        }
        if (own is null) return;
        if (own.IsPlaying)
        {
            own.Stop();
            return;
        }
        var title = TitleMusicClip;
        foreach (var clip in sndEffects)
        {
            if (clip is not null && !ReferenceEquals(clip, title)) own.StopOneShots(clip, AudioSource.DefaultStopFade);
        }
    }
}
