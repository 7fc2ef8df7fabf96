using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>
/// Dresses the bodies of characters with primitive geometry. The level builds the structure the game looks
/// up (the object, its "Main"/"Alt" bodies with their animators, effects, markers, colliders); a rig only adds
/// the visible parts below the body it is given.
/// </summary>
public interface ICharacterRigs
{
    /// <summary>Lt Drummel in his parka, below "Drummel" (weapons and packs are added by the level).</summary>
    void DressPlayer(SceneObject drummel);

    /// <summary>A husky.</summary>
    void DressDog(SceneObject body);

    /// <summary>A station or helicopter crewman, standing (a disguise) or lying dead on the floor.</summary>
    void DressCrewman(SceneObject body, bool dead);

    /// <summary>A Thing in its main form; <paramref name="variant"/> 0..3 picks one of several shapes.</summary>
    void DressThing(SceneObject body, int variant);

    /// <summary>Corvel as a man (his disguise).</summary>
    void DressCorvel(SceneObject body);
}
