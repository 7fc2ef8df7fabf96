using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Volume of a Thing's step against the player's own: under his, but heard over the storm a few cells away.</summary>
    public const float ThingStepVolume = 0.8f;

    /// <summary>A Thing's steps are at full (step) volume this close, and not heard beyond <see cref="ThingStepFarDistance"/>.</summary>
    public const float ThingStepNearDistance = 1.5f;

    /// <summary>Beyond this a Thing's steps are not heard.</summary>
    public const float ThingStepFarDistance = 16f;

    /// <summary>
    /// One footfall of <paramref name="walker"/>: on snow outdoors, on a floor indoors and in the cave, one of the
    /// step's takes each time. The player's own steps are heard from where he is; a Thing's are quieter and placed.
    /// </summary>
    /// <param name="walker">Who steps.</param>
    /// <param name="onFloor">A floor underfoot rather than snow.</param>
    /// <param name="volume">The step's volume (a lighter second footfall, a Thing's).</param>
    /// <param name="isThing">A Thing's step, on the creatures' bus and heard from where it is.</param>
    public void Footstep(SceneObject walker, bool onFloor, float volume, bool isThing)
    {
        if (!walker.IsAlive()) return;
        var slot = onFloor ? SoundSlots.StepFloor : SoundSlots.StepSnow;
        var clip = ClipAt(slot.Slot);
        var source = OwnSource;
        if (clip is null || source is null) return;
        if (isThing)
            source.PlayOneShotAt(clip, slot.Volume * volume * ThingStepVolume, AudioBus.Creatures, walker, ThingStepNearDistance, ThingStepFarDistance);
        else
            source.PlayOneShot(clip, slot.Volume * volume, slot.Bus);
    }
}
