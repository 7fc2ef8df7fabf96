using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Presentation;

/// <summary>Loops the heartbeat while a Thing is close.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class LoopIt : Behaviour
{
    /// <summary>The sound source on the same object, taken on the first frame.</summary>
    public AudioSource? lAudio;
}
