using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Game.Presentation;

public sealed partial class LoopIt
{
    /// <summary>The heartbeat's slot in the manager's sounds.</summary>
    public const int HeartbeatSlot = 9;

    /// <inheritdoc/>
    protected override void OnFirstFrame() => lAudio ??= GetComponent<AudioSource>();

    /// <summary>Starts the heartbeat loop (<paramref name="on"/> true; a loop already playing goes on) or stops it. <paramref name="sndEffect"/> is not used.</summary>
    public void LoopAudio(string sndEffect, bool on)
    {
        _ = sndEffect;
        var source = lAudio ??= GetComponent<AudioSource>();
        if (source is null) return;
        if (on && source.IsPlaying) return;
        if (!on)
        {
            source.Stop();
            return;
        }
        source.Loop = true;
        source.Volume = 1f;
        var clips = GameManager.Instance?.sndEffects;
        if (clips is not null && clips.Length > HeartbeatSlot) source.Clip = clips[HeartbeatSlot];
        source.Play();
    }
}
