using System.Numerics;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using static OutpostHalvik.Content.Rigs.RigKit;

namespace OutpostHalvik.Content.Rigs;

/// <summary>Rest poses other than standing with the arms down.</summary>
internal static class RigPoses
{
    private static void Turn(SceneObject model, string joint, float pitch, float yaw, float roll)
    {
        var o = model.FindInDescendants(joint);
        if (o is not null) o.Transform.LocalRotation = Angles.FromEuler(pitch, yaw, roll);
    }

    /// <summary>Both hands brought up in front of the chest, the way a man carries a rifle at the ready.</summary>
    public static void Carrying(SceneObject model)
    {
        Turn(model, RigParts.ArmR, -25f, 0f, 0f);
        Turn(model, RigParts.ElbowR, -55f, 0f, 0f);
        Turn(model, RigParts.ArmL, -35f, 0f, 22f);
        Turn(model, RigParts.ElbowL, -60f, 0f, 0f);
    }

    /// <summary>
    /// On his back on the floor, head towards −z, arms flung out, head turned aside, with a dark pool under the head.
    /// The body is about 0.3 thick, so a collider for it has to be raised to cross the player's sight line.
    /// </summary>
    public static void LyingDead(SceneObject model, int variant)
    {
        var hips = model.FindInDescendants(RigParts.Hips)!;
        hips.Transform.LocalPosition = new Vector3(0f, 0.14f, 0.05f);
        hips.Transform.LocalRotation = Angles.FromEuler(-90f, 0f, 0f);
        float s = variant % 2 == 0 ? 1f : -1f;
        Turn(model, RigParts.ArmL, 0f, 0f, -55f + 10f * s);
        // In this pose a joint's x turns a limb up off the floor or down into it, so only "up" (negative) is used.
        Turn(model, RigParts.ElbowL, -15f, 0f, 0f);
        Turn(model, RigParts.ArmR, -20f, 0f, 35f * s);
        Turn(model, RigParts.ElbowR, -40f, 0f, 0f);
        Turn(model, RigParts.LegL, 0f, 0f, -8f);
        Turn(model, RigParts.LegR, -15f, 0f, 10f);
        Turn(model, RigParts.KneeR, 25f, 0f, 0f);
        Turn(model, RigParts.Head, 10f, 45f * s, 0f);
        Shape(model, "BloodPool", MeshShape.Cylinder, new Vector3(0.1f * s, 0.005f, -0.85f), new Vector3(0.6f, 0.01f, 0.5f),
            RigColors.Blood);
    }

    /// <summary>How far behind a slumped body's origin the wall it leans on stands: the edge of its cell.</summary>
    public const float WallBehind = 0.49f;

    /// <summary>
    /// Sitting slumped against a wall behind him (at −z, <see cref="WallBehind"/> from his origin), legs out, head
    /// fallen to one side, blood pooled beside him and spattered up the wall behind his head.
    /// </summary>
    public static void Slumped(SceneObject model)
    {
        var hips = model.FindInDescendants(RigParts.Hips)!;
        hips.Transform.LocalPosition = new Vector3(0f, 0.14f, 0f);
        // Straight out along the floor: a bent knee would push the boot through it.
        Turn(model, RigParts.LegL, -91f, -8f, 0f);
        Turn(model, RigParts.LegR, -92f, 10f, 0f);
        Turn(model, RigParts.Torso, -14f, 0f, 6f);
        Turn(model, RigParts.Head, 25f, 0f, 35f);
        Turn(model, RigParts.ArmL, 0f, 0f, -12f);
        Turn(model, RigParts.ArmR, -10f, 0f, 20f);
        Turn(model, RigParts.ElbowR, -30f, 0f, 0f);
        Shape(model, "BloodPool", MeshShape.Cylinder, new Vector3(0.25f, 0.005f, 0.05f), new Vector3(0.5f, 0.01f, 0.55f),
            RigColors.Blood);
        Spatter(model);
        var pistol = Node(model, "Pistol", new Vector3(0.42f, 0.03f, 0.25f), new Vector3(0f, 70f, 90f));
        Shape(pistol, "Frame", MeshShape.Box, Vector3.Zero, new Vector3(0.03f, 0.04f, 0.18f), RigColors.Gunmetal);
        Shape(pistol, "Grip", MeshShape.Box, new Vector3(0f, -0.05f, -0.06f), new Vector3(0.03f, 0.09f, 0.04f), RigColors.Gunmetal);
    }

    /// <summary>
    /// The spatter on the wall behind a slumped body's head: a ragged splash of flattened blots flat on the wall, with
    /// runs dripping from it, rather than one square sheet.
    /// </summary>
    private static void Spatter(SceneObject model)
    {
        var wall = Node(model, "Spatter", new Vector3(0.06f, 0.98f, -WallBehind));
        (Vector3 At, Vector2 Size)[] blots =
        [
            (new(0f, 0f, 0f), new(0.2f, 0.16f)),
            (new(0.11f, 0.07f, 0f), new(0.12f, 0.09f)),
            (new(-0.12f, 0.05f, 0f), new(0.1f, 0.07f)),
            (new(0.05f, 0.15f, 0f), new(0.07f, 0.06f)),
            (new(-0.06f, -0.1f, 0f), new(0.08f, 0.06f)),
            (new(0.2f, -0.02f, 0f), new(0.05f, 0.04f)),
            (new(-0.2f, 0.12f, 0f), new(0.04f, 0.04f)),
        ];
        foreach (var (at, size) in blots)
        {
            Shape(wall, "Blot", MeshShape.Sphere, at, new Vector3(size.X, size.Y, 0.012f), RigColors.Blood);
        }
        Shape(wall, "Run", MeshShape.Box, new Vector3(0.02f, -0.2f, 0f), new Vector3(0.025f, 0.24f, 0.01f), RigColors.Blood);
        Shape(wall, "Run", MeshShape.Box, new Vector3(-0.07f, -0.16f, 0f), new Vector3(0.02f, 0.14f, 0.01f), RigColors.Blood);
    }
}
