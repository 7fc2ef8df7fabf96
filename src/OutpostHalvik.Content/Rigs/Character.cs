using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Rigs;

/// <summary>
/// A built character: a detached root (pivot at the feet, facing +z) with its bodies and effects below it. The
/// level gives the root its name, components and box collider and parents it where it belongs.
/// </summary>
/// <param name="Root">The character's object.</param>
/// <param name="Main">The main body; carries the animator the game drives.</param>
/// <param name="Alt">The disguise body, or null.</param>
/// <param name="Animator">The animator on <paramref name="Main"/>.</param>
/// <param name="Markers">The cross-hair markers, one under each body.</param>
/// <param name="Height">Standing height of the tallest body.</param>
/// <param name="ChestHeight">Height of the markers above the feet.</param>
public sealed record Character(SceneObject Root, SceneObject Main, SceneObject? Alt, Animator Animator,
    SceneObject[] Markers, float Height, float ChestHeight);

/// <summary>The player's model and the parts the player's components hold.</summary>
/// <param name="Model">"Drummel", lowered by the player's pivot height; parent it under the player with local pose kept.</param>
/// <param name="Animator">Its controller.</param>
/// <param name="Weapons">0 knife, 1 rifle, 2 flamethrower.</param>
/// <param name="Packs">0 standard pack, 1 flamethrower fuel pack.</param>
/// <param name="Muzzle">The rifle's muzzle, for the muzzle flash.</param>
/// <param name="Nozzle">The flamethrower's nozzle, for the flame and the pilot flame.</param>
/// <param name="TorchMount">The chest lamp, for the torch's spot light.</param>
public sealed record PlayerModel(SceneObject Model, Animator Animator, SceneObject[] Weapons, SceneObject[] Packs,
    SceneObject Muzzle, SceneObject Nozzle, SceneObject TorchMount);
