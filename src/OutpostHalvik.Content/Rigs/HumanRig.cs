/*
 * Builds a jointed human figure whose clothes, bulk and face follow a HumanLook. Build sets up the
 * root, hips and torso, adds the garments the look asks for, and hands over to Leg, Arm and
 * HeadOf, which hang their own joints and primitives on the parent passed in. Positions are local
 * to that parent, so the hips come before the legs and the torso before arms and head. Joint names
 * come from RigParts, while the look changes primitives, colours and the arms' spacing but not the
 * joint hierarchy.
 */
using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using static OutpostHalvik.Content.Rigs.RigKit;

namespace OutpostHalvik.Content.Rigs;

/// <summary>A man of primitives, 1.8 tall with his feet at y 0, facing +z, jointed as <see cref="RigParts"/> says.</summary>
internal static class HumanRig
{
    public const float Height = 1.82f;
    /// <summary>
    /// Build places the Hips joint at this height, but the leg lengths are separate literals.
    /// Raising it alone lifts the feet off the ground: 0.95 - 0.04 - 0.44 - 0.4 leaves the foot
    /// joint at 0.07.
    /// </summary>
    public const float HipHeight = 0.95f;
    public const float ChestHeight = 1.3f;

    public static SceneObject Build(string name, HumanLook look)
    {
        var model = new SceneObject(name);
        var hips = Node(model, RigParts.Hips, new Vector3(0f, HipHeight, 0f));
        Shape(hips, "Pelvis", MeshShape.Capsule, Vector3.Zero, new Vector3(0.22f, 0.36f, 0.22f), look.Trousers, new Vector3(0f, 0f, 90f));

        Leg(hips, look, left: true);
        Leg(hips, look, left: false);

        var torso = Node(hips, RigParts.Torso, new Vector3(0f, 0.06f, 0f));
        // A hooded look also means a padded one: chest, shoulders and belly widen by 12%, and Arm
        // makes its own matching choice of thickness and spacing.
        float bulk = look.Hood ? 1.12f : 1f;
        Shape(torso, "Chest", MeshShape.Box, new Vector3(0f, 0.26f, 0f), new Vector3(0.44f * bulk, 0.5f, 0.27f * bulk), look.Top);
        // Shoulders rounded over the top of the chest, as a body in a padded coat is, not a box's corners.
        Shape(torso, "Shoulders", MeshShape.Capsule, new Vector3(0f, 0.5f, 0f), new Vector3(0.2f * bulk, 0.5f * bulk, 0.27f * bulk), look.Top,
            new Vector3(0f, 0f, 90f));
        Shape(torso, "Belly", MeshShape.Box, new Vector3(0f, 0.02f, 0f), new Vector3(0.42f * bulk, 0.14f, 0.26f * bulk), look.TopShade);
        if (look.Hood)
        {
            // The parka's skirt and zip make it read as a parka rather than a red box.
            Shape(torso, "ParkaHem", MeshShape.Cylinder, new Vector3(0f, -0.1f, 0f), new Vector3(0.52f, 0.18f, 0.34f), look.TopShade);
            // The zip and pocket depths are fixed to suit the hooded bulk. The chest front is at
            // 0.27 * 1.12 / 2 = 0.151 and the zip reaches 0.16, so a bulk of 1.2 (front at 0.162)
            // would bury it.
            Shape(torso, "Zip", MeshShape.Box, new Vector3(0f, 0.24f, 0.155f), new Vector3(0.03f, 0.6f, 0.01f), RigColors.Fur);
            Shape(torso, "Pocket", MeshShape.Box, new Vector3(0.12f, 0.12f, 0.155f), new Vector3(0.12f, 0.1f, 0.02f), look.TopShade);
        }
        if (look.LongCoat is { } coat)
        {
            // Sized against the unpadded chest, 0.47 wide over 0.44. A look with both a hood and a
            // long coat would have a 0.49 chest, wider than this coat. Both coat pieces hang from
            // the torso, so they follow its pose and not the legs'.
            Shape(torso, "Coat", MeshShape.Capsule, new Vector3(0f, 0.2f, 0f), new Vector3(0.47f, 0.84f, 0.3f), coat);
            Shape(torso, "CoatSkirt", MeshShape.Cylinder, new Vector3(0f, -0.32f, -0.01f), new Vector3(0.46f, 0.42f, 0.3f), coat);
        }
        if (look.Frozen)
        {
            Shape(torso, "Frost", MeshShape.Sphere, new Vector3(0f, 0.54f, 0f), new Vector3(0.5f, 0.08f, 0.3f), new Color(0.92f, 0.96f, 1f));
            for (int i = 0; i < 5; i++)
            {
                // Five icicles run from x -0.16 to 0.16 in steps of 0.08, along the belly's lower
                // front edge. The 180° turn points the cones down.
                Shape(torso, "Icicle", MeshShape.Cone, new Vector3(-0.16f + i * 0.08f, -0.04f, 0.14f),
                    new Vector3(0.025f, 0.09f, 0.025f), new Color(0.85f, 0.93f, 1f), new Vector3(180f, 0f, 0f));
            }
        }

        Arm(torso, look, left: true);
        Arm(torso, look, left: false);
        HeadOf(torso, look);
        return model;
    }

    /// <summary>
    /// Left is -x, so the side sign mirrors the hip offset. Each capsule overruns its joints: the
    /// thigh spans 0.03 to -0.47 around a knee at -0.44, and this overlap keeps the leg closed when
    /// the knee bends.
    /// </summary>
    private static void Leg(SceneObject hips, HumanLook look, bool left)
    {
        float side = left ? -1f : 1f;
        var leg = Node(hips, left ? RigParts.LegL : RigParts.LegR, new Vector3(0.1f * side, -0.04f, 0f));
        Shape(leg, "Thigh", MeshShape.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.16f, 0.5f, 0.16f), look.Trousers);
        var shin = Node(leg, left ? RigParts.KneeL : RigParts.KneeR, new Vector3(0f, -0.44f, 0f));
        Shape(shin, "Shin", MeshShape.Capsule, new Vector3(0f, -0.2f, 0f), new Vector3(0.14f, 0.46f, 0.14f), look.Trousers);
        var foot = Node(shin, left ? RigParts.FootL : RigParts.FootR, new Vector3(0f, -0.4f, 0f));
        Shape(foot, "Boot", MeshShape.Capsule, new Vector3(0f, -0.02f, 0.05f), new Vector3(0.15f, 0.28f, 0.11f), look.Boots, new Vector3(90f, 0f, 0f));
    }

    private static void Arm(SceneObject torso, HumanLook look, bool left)
    {
        float side = left ? -1f : 1f;
        float thick = look.Hood ? 0.17f : 0.13f;
        // A long coat brings its own sleeves, so its colour replaces the shirt's on both arm
        // segments.
        var sleeve = look.LongCoat ?? look.Top;
        // The padded arm sits 0.03 further out to clear the wider chest.
        var arm = Node(torso, left ? RigParts.ArmL : RigParts.ArmR, new Vector3((look.Hood ? 0.3f : 0.27f) * side, 0.5f, 0f));
        Shape(arm, "Sleeve", MeshShape.Capsule, new Vector3(0f, -0.15f, 0f), new Vector3(thick, 0.36f, thick), sleeve);
        var fore = Node(arm, left ? RigParts.ElbowL : RigParts.ElbowR, new Vector3(0f, -0.3f, 0f));
        Shape(fore, "Cuff", MeshShape.Capsule, new Vector3(0f, -0.13f, 0f), new Vector3(thick * 0.92f, 0.32f, thick * 0.92f), sleeve);
        var hand = Node(fore, left ? RigParts.HandL : RigParts.HandR, new Vector3(0f, -0.27f, 0f));
        Shape(hand, "Hand", MeshShape.Sphere, new Vector3(0f, -0.04f, 0.01f), new Vector3(0.1f, 0.12f, 0.1f), look.Hands);
    }

    private static void HeadOf(SceneObject torso, HumanLook look)
    {
        var head = Node(torso, RigParts.Head, new Vector3(0f, 0.57f, 0f));
        Shape(head, "Neck", MeshShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.12f, 0.08f, 0.12f), look.Skin);
        Shape(head, "Skull", MeshShape.Sphere, new Vector3(0f, 0.13f, 0.01f), new Vector3(0.21f, 0.24f, 0.22f), look.Skin);
        Shape(head, "EyeL", MeshShape.Sphere, new Vector3(-0.045f, 0.15f, 0.11f), new Vector3(0.03f, 0.03f, 0.02f), RigColors.Eye);
        Shape(head, "EyeR", MeshShape.Sphere, new Vector3(0.045f, 0.15f, 0.11f), new Vector3(0.03f, 0.03f, 0.02f), RigColors.Eye);
        // Nose, brows and mouth are shades of the look's own skin and hair, so a new look needs no
        // extra face colours.
        Shape(head, "Nose", MeshShape.Sphere, new Vector3(0f, 0.125f, 0.115f), new Vector3(0.035f, 0.05f, 0.04f), look.Skin * 0.9f);
        // Brows and a mouth: a face reads at a glance by them, even from the shoulder camera.
        Shape(head, "BrowL", MeshShape.Capsule, new Vector3(-0.048f, 0.178f, 0.108f), new Vector3(0.014f, 0.045f, 0.012f), look.Hair * 0.8f,
            new Vector3(0f, 0f, 80f));
        Shape(head, "BrowR", MeshShape.Capsule, new Vector3(0.048f, 0.178f, 0.108f), new Vector3(0.014f, 0.045f, 0.012f), look.Hair * 0.8f,
            new Vector3(0f, 0f, -80f));
        Shape(head, "Mouth", MeshShape.Capsule, new Vector3(0f, 0.075f, 0.108f), new Vector3(0.014f, 0.06f, 0.012f), look.Skin * 0.55f,
            new Vector3(0f, 0f, 90f));
        if (look.Hood)
        {
            // Set back so the face shows: the hood's front reaches z 0.1, while the skull's
            // reaches 0.12.
            Shape(head, "Hood", MeshShape.Sphere, new Vector3(0f, 0.15f, -0.045f), new Vector3(0.31f, 0.33f, 0.29f), look.Top);
            // A ring of fur around the face opening.
            for (int i = 0; i < 10; i++)
            {
                // Ten tufts, 36° apart, starting at the top: i = 0 gives y 0.28 and i = 5 gives y
                // 0. The float divisor matters, since an integer one would give 0 for every i. The
                // fur takes the look's Hair colour, so for a hooded look that field means the
                // trim.
                float a = i / 10f * MathF.Tau;
                var at = new Vector3(MathF.Sin(a) * 0.125f, 0.14f + MathF.Cos(a) * 0.14f, 0.085f);
                Shape(head, "Fur", MeshShape.Sphere, at, new Vector3(0.075f, 0.075f, 0.06f), look.Hair);
            }
        }
        else
        {
            Shape(head, "Hair", MeshShape.Sphere, new Vector3(0f, 0.19f, -0.015f), new Vector3(0.225f, 0.16f, 0.22f), look.Hair);
        }
        if (look.Beard)
        {
            // Reaches z 0.13, past the mouth's 0.114, so a bearded face shows beard there instead.
            Shape(head, "Beard", MeshShape.Sphere, new Vector3(0f, 0.06f, 0.07f), new Vector3(0.17f, 0.12f, 0.12f), look.Hair);
        }
        if (look.Glasses)
        {
            // One bar covers both eyes, whose outer edges are at x ±0.06 against the bar's ±0.075.
            Shape(head, "Glasses", MeshShape.Box, new Vector3(0f, 0.15f, 0.12f), new Vector3(0.15f, 0.035f, 0.01f),
                new Color(0.08f, 0.08f, 0.08f), emission: new Color(0.06f, 0.07f, 0.08f));
        }
    }
}
