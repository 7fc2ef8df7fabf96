using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Game.Flow;

/// <summary>The sound's part of a game boundary: no loop or sound of the game before goes on into the next, or the title.</summary>
public sealed partial class GameManager
{
    /// <summary>The sound key of the title music.</summary>
    public const string TitleMusicKey = "DRAVOK";

    /// <summary>Game time at which the title music last started will have ended.</summary>
    [NonSerialized] private double _titleMusicEndsAt = double.NegativeInfinity;

    /// <summary>Whether the title music is still sounding on the manager's source.</summary>
    public bool IsTitleMusicPlaying =>
        OwnSource is { } source && source.IsPlayingOneShots && Engine.Time.TimeAsDouble < _titleMusicEndsAt;

    /// <summary>
    /// Stops every sound source of the level that still sounds: the area's background loop, the heartbeat, the alarm,
    /// the radio, the rotor, the dog's howl. The title music alone goes on while no loop plays under it (from the title
    /// into a game, and over the last fade of the closing sequence into the title), as it does at start-up; each area
    /// starts its own sounds again when it becomes current.
    /// </summary>
    private void StopGameSounds()
    {
        var own = OwnSource;
        bool keepTitleMusic = IsTitleMusicPlaying;
        foreach (var source in Engine.FindComponents<AudioSource>(includeInactive: true))
        {
            if (source.IsDestroyed) continue;
            bool sounding = source.IsPlaying || source.IsPlayingOneShots;
            if (ReferenceEquals(source, own) && keepTitleMusic && !source.IsPlaying) continue;
            if (sounding) source.Stop();
        }
        if (own is not null && !own.IsPlayingOneShots) _titleMusicEndsAt = double.NegativeInfinity;
    }

    /// <summary>Notes the start of the title music so that a boundary can let it play on.</summary>
    private void NoteTitleMusic(string sndEffect, AudioClip clip)
    {
        if (sndEffect == TitleMusicKey) _titleMusicEndsAt = Engine.Time.TimeAsDouble + clip.Length;
    }
}
