/*
 * Assembles a four-legged figure as a tree of empty joints with coloured primitives hung on them.
 * Build makes the root and the Body joint, then works outwards to legs, neck, head, jaw and tail,
 * calling Leg once per limb. RigKit's Node and Shape take positions local to the parent they are
 * given, so a joint must exist before anything is attached to it. Joint names come from RigParts,
 * by which animation finds them.
 */
using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using static OutpostHalvik.Content.Rigs.RigKit;

namespace OutpostHalvik.Content.Rigs;

/// <summary>
/// A husky: dark grey saddle over a white belly, legs and mask, pale blue eyes, pricked ears and the tail curled up
/// over the back. About 0.55 at the shoulder and 0.9 long, facing +z with its paws at y 0.
/// </summary>
internal static class DogRig
{
    /// <summary>
    /// Build does not read this value, so changing it leaves the model's size alone.
    /// </summary>
    public const float Height = 0.85f;
    /// <summary>
    /// Equals the y of the Body joint, which Build writes as its own literal, so the two have to be
    /// changed together.
    /// </summary>
    public const float ChestHeight = 0.5f;

    public sealed record Coat(Color Saddle, Color Light, Color Eye, Color Nose);

    public static readonly Coat Husky = new(RigColors.HuskyDark, RigColors.HuskyLight, RigColors.HuskyEye, RigColors.Nose);

    public static SceneObject Build(string name, Coat coat)
    {
        var model = new SceneObject(name);
        var body = Node(model, RigParts.Body, new Vector3(0f, 0.5f, 0f));
        Shape(body, "Belly", MeshShape.Capsule, new Vector3(0f, -0.05f, 0f), new Vector3(0.25f, 0.66f, 0.25f), coat.Light,
            new Vector3(90f, 0f, 0f));
        // Turning a capsule 90° about x lays it along z and makes its third scale the height. The
        // saddle therefore spans y -0.09 to 0.15 on the body and the belly -0.175 to 0.075, which
        // leaves white showing below the dark.
        Shape(body, "Saddle", MeshShape.Capsule, new Vector3(0f, 0.03f, -0.01f), new Vector3(0.27f, 0.72f, 0.24f), coat.Saddle,
            new Vector3(90f, 0f, 0f));
        Shape(body, "Ruff", MeshShape.Sphere, new Vector3(0f, 0.0f, 0.24f), new Vector3(0.28f, 0.3f, 0.24f), coat.Light);

        Leg(body, RigParts.LegFL, RigParts.PawFL, new Vector3(-0.08f, -0.05f, 0.24f), coat);
        Leg(body, RigParts.LegFR, RigParts.PawFR, new Vector3(0.08f, -0.05f, 0.24f), coat);
        Leg(body, RigParts.LegBL, RigParts.PawBL, new Vector3(-0.08f, -0.05f, -0.25f), coat);
        Leg(body, RigParts.LegBR, RigParts.PawBR, new Vector3(0.08f, -0.05f, -0.25f), coat);

        var neck = Node(body, RigParts.Neck, new Vector3(0f, 0.08f, 0.3f), new Vector3(35f, 0f, 0f));
        Shape(neck, "NeckFur", MeshShape.Capsule, new Vector3(0f, 0.08f, 0f), new Vector3(0.17f, 0.26f, 0.17f), coat.Saddle);
        // The -35° pitch cancels the neck's +35°, so the head rests level on a forward-leaning
        // neck. Change one angle and the other must follow.
        var head = Node(neck, RigParts.Head, new Vector3(0f, 0.17f, 0f), new Vector3(-35f, 0f, 0f));
        Shape(head, "Skull", MeshShape.Sphere, new Vector3(0f, 0.02f, 0.02f), new Vector3(0.2f, 0.18f, 0.21f), coat.Saddle);
        Shape(head, "Mask", MeshShape.Sphere, new Vector3(0f, -0.01f, 0.06f), new Vector3(0.17f, 0.13f, 0.16f), coat.Light);
        // A rounded snout tapering from the mask to the nose, with a dark lip line under it.
        Shape(head, "Muzzle", MeshShape.Capsule, new Vector3(0f, -0.025f, 0.14f), new Vector3(0.09f, 0.17f, 0.075f), coat.Light,
            new Vector3(90f, 0f, 0f));
        Shape(head, "Lip", MeshShape.Capsule, new Vector3(0f, -0.058f, 0.15f), new Vector3(0.07f, 0.12f, 0.01f), coat.Saddle,
            new Vector3(90f, 0f, 0f));
        Shape(head, "Nose", MeshShape.Sphere, new Vector3(0f, -0.0f, 0.215f), new Vector3(0.04f, 0.03f, 0.03f), coat.Nose);
        Shape(head, "EyeL", MeshShape.Sphere, new Vector3(-0.05f, 0.035f, 0.1f), new Vector3(0.03f, 0.025f, 0.02f), coat.Eye,
            emission: coat.Eye * 0.25f);
        Shape(head, "EyeR", MeshShape.Sphere, new Vector3(0.05f, 0.035f, 0.1f), new Vector3(0.03f, 0.025f, 0.02f), coat.Eye,
            emission: coat.Eye * 0.25f);
        Shape(head, "EarL", MeshShape.Cone, new Vector3(-0.06f, 0.12f, -0.01f), new Vector3(0.06f, 0.1f, 0.035f), coat.Saddle,
            new Vector3(0f, 0f, 12f));
        Shape(head, "EarR", MeshShape.Cone, new Vector3(0.06f, 0.12f, -0.01f), new Vector3(0.06f, 0.1f, 0.035f), coat.Saddle,
            new Vector3(0f, 0f, -12f));
        // The jaw's pivot is at its back end: the capsule is 0.12 long and centred 0.06 ahead, so
        // a pitch here swings only the front open.
        var jaw = Node(head, RigParts.Jaw, new Vector3(0f, -0.06f, 0.08f));
        Shape(jaw, "LowerJaw", MeshShape.Capsule, new Vector3(0f, 0f, 0.06f), new Vector3(0.07f, 0.12f, 0.035f), coat.Light, new Vector3(90f, 0f, 0f));

        // The husky's tail curls up and forward over the rump.
        var tail = Node(body, RigParts.Tail, new Vector3(0f, 0.08f, -0.36f), new Vector3(-40f, 0f, 0f));
        Shape(tail, "TailFur", MeshShape.Capsule, new Vector3(0f, 0.12f, 0f), new Vector3(0.1f, 0.28f, 0.1f), coat.Saddle);
        // Added to the tail's -40°, these 80° leave the tip leaning 40° forward, which makes the
        // curl.
        var tip = Node(tail, RigParts.TailTip, new Vector3(0f, 0.22f, 0f), new Vector3(80f, 0f, 0f));
        Shape(tip, "TipFur", MeshShape.Capsule, new Vector3(0f, 0.09f, 0f), new Vector3(0.09f, 0.22f, 0.09f), coat.Light);
        return model;
    }

    /// <summary>
    /// Hangs one leg from the body at the hip or shoulder point. Heights add up to the ground: 0.5
    /// - 0.05 - 0.42 puts the paw joint at 0.03, half the paw's 0.06 thickness, so the sole meets y
    /// 0. Changing any of these lifts or sinks the feet.
    /// </summary>
    private static void Leg(SceneObject body, string legName, string pawName, Vector3 at, Coat coat)
    {
        var leg = Node(body, legName, at);
        Shape(leg, "Shank", MeshShape.Capsule, new Vector3(0f, -0.2f, 0f), new Vector3(0.085f, 0.44f, 0.085f), coat.Light);
        var paw = Node(leg, pawName, new Vector3(0f, -0.42f, 0.0f));
        Shape(paw, "Paw", MeshShape.Sphere, new Vector3(0f, 0f, 0.02f), new Vector3(0.09f, 0.06f, 0.11f), coat.Light);
    }
}
