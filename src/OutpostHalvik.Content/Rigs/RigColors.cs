/*
 * Holds the shared palette that the human looks, the dog's coat and the player's gear draw from,
 * as red, green and blue fractions from 0 to 1. The fields are read-only and shared, so changing
 * one value recolours each figure that uses it.
 */
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Content.Rigs;

/// <summary>The characters' colours. Strong, flat and few, so that a figure reads by its silhouette and one hue.</summary>
internal static class RigColors
{
    public static readonly Color Skin = new(0.78f, 0.6f, 0.5f);
    /// <summary>
    /// Nearly grey; a dead crewman gets it on both face and hands.
    /// </summary>
    public static readonly Color DeadSkin = new(0.62f, 0.6f, 0.58f);
    public static readonly Color FrozenSkin = new(0.66f, 0.76f, 0.84f);
    public static readonly Color Eye = new(0.06f, 0.05f, 0.05f);

    public static readonly Color Parka = new(0.72f, 0.13f, 0.09f);
    /// <summary>
    /// The parka's red, darkened, for the belly and hem, so they stand apart from the chest.
    /// </summary>
    public static readonly Color ParkaShade = new(0.52f, 0.09f, 0.07f);
    /// <summary>
    /// Serves as both the hood's trim and the parka's zip.
    /// </summary>
    public static readonly Color Fur = new(0.84f, 0.8f, 0.72f);
    public static readonly Color Trousers = new(0.12f, 0.14f, 0.18f);
    public static readonly Color Boots = new(0.2f, 0.14f, 0.1f);
    public static readonly Color Mitten = new(0.09f, 0.09f, 0.1f);
    public static readonly Color Pack = new(0.3f, 0.32f, 0.22f);
    public static readonly Color Bedroll = new(0.22f, 0.26f, 0.3f);

    /// <summary>
    /// The rifle's magazine uses this at 0.8 strength to stand out from the receiver.
    /// </summary>
    public static readonly Color Gunmetal = new(0.13f, 0.13f, 0.14f);
    public static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    public static readonly Color Olive = new(0.33f, 0.36f, 0.22f);
    public static readonly Color Brass = new(0.72f, 0.58f, 0.25f);

    public static readonly Color Blood = new(0.4f, 0.02f, 0.03f);

    public static readonly Color HuskyDark = new(0.3f, 0.31f, 0.34f);
    public static readonly Color HuskyLight = new(0.9f, 0.9f, 0.88f);
    /// <summary>
    /// The dog's eyes also emit a quarter of this colour.
    /// </summary>
    public static readonly Color HuskyEye = new(0.55f, 0.78f, 1f);
    public static readonly Color Nose = new(0.05f, 0.05f, 0.05f);

    public static readonly Color Flesh = new(0.55f, 0.16f, 0.18f);
    public static readonly Color FleshDark = new(0.32f, 0.09f, 0.24f);
    public static readonly Color RawRed = new(0.72f, 0.07f, 0.09f);
    public static readonly Color Bone = new(0.86f, 0.81f, 0.68f);
    public static readonly Color Pustule = new(0.75f, 0.78f, 0.3f);
    public static readonly Color PustuleGlow = new(0.25f, 0.3f, 0.05f);
    public static readonly Color Maw = new(0.16f, 0.01f, 0.03f);

    public static readonly Color Char = new(0.07f, 0.06f, 0.05f);
    public static readonly Color Ember = new(0.45f, 0.12f, 0.02f);
}
