using OutpostHalvik.Game.Captions;
using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Game.Flow;

/// <summary>One entry of the manager's sound board: where a sound sits in <c>sndEffects</c> and how it is played.</summary>
/// <param name="Name">The slot's name: its sound key where it has one, else what it holds ("STORM", "STEP_SNOW" …).</param>
/// <param name="Slot">Index in <c>sndEffects</c>.</param>
/// <param name="Key">The key <c>AudioEffect</c> plays it by, or null for a slot the game plays by other means.</param>
/// <param name="Volume">The one-shot volume scale.</param>
/// <param name="Bus">The bus of the mix it plays on.</param>
/// <param name="Placed">
/// Heard from the object that makes it (a creature) when the caller names one, instead of from everywhere.
/// </param>
/// <param name="Caption">What the caption strip says when it plays (<see cref="SoundCaption.None"/> for nothing).</param>
public sealed record SoundSlot(string Name, int Slot, string? Key, float Volume, AudioBus Bus, bool Placed = false,
    SoundCaption? Caption = null);

/// <summary>A sound that a scene object plays on its own source (a radio, an alarm), not from the sound board's slots.</summary>
/// <param name="Name">The sound's name, which its clip carries.</param>
/// <param name="Caption">What the caption strip says while it plays.</param>
public sealed record SceneSound(string Name, SoundCaption? Caption);
