using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Presentation;

/// <summary>Marks the object that carries <see cref="LoopIt"/>.</summary>
public sealed partial class AudioLooper : Component
{
}
