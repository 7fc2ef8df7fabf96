/*
 * Adds the player's weapons, packs and torch to an already built human model and returns handles
 * to them. Fit finds the right hand and torso by joint name, hangs three weapons from the hand
 * through InHand, and fixes two packs and the torch mount to the torso. Everything is built at
 * once, and what is not carried at the start is only deactivated, so switching gear needs no
 * rebuilding. Call Fit while the model is in its rest pose, because InHand measures the hand as it
 * stands at that moment.
 */
using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using static OutpostHalvik.Content.Rigs.RigKit;

namespace OutpostHalvik.Content.Rigs;

/// <summary>
/// Drummel's weapons and packs. The weapons ride in the right hand, so they follow the arm when he lunges or
/// falls; each is built in model space (pointing +z) and then hung under the hand with the inverse of the hand's
/// rest pose, so that at rest it points straight ahead whatever the arm's rest angle.
/// </summary>
internal static class PlayerGear
{
    /// <summary>
    /// Weapons are ordered knife, rifle, flamethrower, and Packs standard, fuel; code that indexes
    /// the arrays depends on this order. Muzzle and Nozzle are children of their weapons and move
    /// with them.
    /// </summary>
    public sealed record Gear(SceneObject[] Weapons, SceneObject[] Packs, SceneObject Muzzle, SceneObject Nozzle,
        SceneObject TorchMount);

    /// <summary>
    /// These strings become the scene objects' names, so a lookup by name must use the same text.
    /// </summary>
    public const string Knife = "weapon_knife";
    public const string Rifle = "weapon_assault_rifle_A";
    public const string Flamethrower = "weapon_flamethrower";
    public const string StandardPack = "backpack_standard";
    public const string FuelPack = "backpack_flammer";
    public const string MuzzleName = "Muzzle";
    public const string NozzleName = "Nozzle";
    public const string TorchMountName = "TorchMount";

    public static Gear Fit(SceneObject model)
    {
        // Both joints must exist, as they do in a model from HumanRig.Build; the ! only quiets the
        // compiler and checks nothing.
        var hand = model.FindInDescendants(RigParts.HandR)!;
        var torso = model.FindInDescendants(RigParts.Torso)!;

        // The point is where the grip sits in the model's space, not an offset from the hand.
        var knife = InHand(hand, model, Knife, new Vector3(0.3f, 1.15f, 0.42f));
        Shape(knife, "Grip", MeshShape.Box, Vector3.Zero, new Vector3(0.03f, 0.035f, 0.11f), RigColors.Gunmetal);
        Shape(knife, "Guard", MeshShape.Box, new Vector3(0f, 0f, 0.06f), new Vector3(0.07f, 0.015f, 0.015f), RigColors.Steel);
        Shape(knife, "Blade", MeshShape.Box, new Vector3(0f, 0.004f, 0.155f), new Vector3(0.008f, 0.035f, 0.18f), RigColors.Steel);

        var rifle = InHand(hand, model, Rifle, new Vector3(0.14f, 1.12f, 0.3f));
        Shape(rifle, "Receiver", MeshShape.Box, Vector3.Zero, new Vector3(0.06f, 0.1f, 0.42f), RigColors.Gunmetal);
        Shape(rifle, "Stock", MeshShape.Box, new Vector3(0f, -0.02f, -0.3f), new Vector3(0.05f, 0.1f, 0.2f), RigColors.Gunmetal);
        // The -12 degree pitch swings the magazine's lower end forward.
        Shape(rifle, "Magazine", MeshShape.Box, new Vector3(0f, -0.11f, 0.06f), new Vector3(0.04f, 0.16f, 0.07f),
            RigColors.Gunmetal * 0.8f, new Vector3(-12f, 0f, 0f));
        Shape(rifle, "Handguard", MeshShape.Box, new Vector3(0f, 0f, 0.27f), new Vector3(0.055f, 0.07f, 0.14f), RigColors.Olive);
        Shape(rifle, "Barrel", MeshShape.Cylinder, new Vector3(0f, 0.01f, 0.44f), new Vector3(0.025f, 0.22f, 0.025f),
            RigColors.Gunmetal, new Vector3(90f, 0f, 0f));
        Shape(rifle, "Sight", MeshShape.Box, new Vector3(0f, 0.07f, 0.05f), new Vector3(0.02f, 0.04f, 0.08f), RigColors.Gunmetal);
        // An empty joint on the barrel's axis. The barrel ends at 0.44 + 0.11 = 0.55, so this
        // point lies 0.01 past it, clear of the mesh.
        var muzzle = Node(rifle, MuzzleName, new Vector3(0f, 0.01f, 0.56f));

        var flamer = InHand(hand, model, Flamethrower, new Vector3(0.14f, 1.08f, 0.3f));
        Shape(flamer, "Tube", MeshShape.Cylinder, new Vector3(0f, 0f, 0.1f), new Vector3(0.07f, 0.6f, 0.07f),
            RigColors.Olive, new Vector3(90f, 0f, 0f));
        Shape(flamer, "Shroud", MeshShape.Cylinder, new Vector3(0f, 0f, 0.42f), new Vector3(0.1f, 0.1f, 0.1f),
            RigColors.Steel, new Vector3(90f, 0f, 0f));
        Shape(flamer, "Grip", MeshShape.Box, new Vector3(0f, -0.08f, -0.02f), new Vector3(0.04f, 0.12f, 0.05f), RigColors.Gunmetal);
        Shape(flamer, "Igniter", MeshShape.Box, new Vector3(0f, -0.06f, 0.36f), new Vector3(0.04f, 0.05f, 0.06f), RigColors.Brass);
        Shape(flamer, "Hose", MeshShape.Cylinder, new Vector3(0f, -0.1f, -0.22f), new Vector3(0.035f, 0.24f, 0.035f),
            RigColors.Gunmetal, new Vector3(60f, 0f, 0f));
        // Also 0.01 clear of the metal: the shroud ends at 0.42 + 0.05 = 0.47.
        var nozzle = Node(flamer, NozzleName, new Vector3(0f, 0f, 0.48f));

        // Packs hang from the torso rather than the hips, so they lean with the back.
        var pack = Node(torso, StandardPack, new Vector3(0f, 0.3f, -0.24f));
        Shape(pack, "Bag", MeshShape.Box, Vector3.Zero, new Vector3(0.36f, 0.46f, 0.2f), RigColors.Pack);
        Shape(pack, "Flap", MeshShape.Box, new Vector3(0f, 0.18f, -0.02f), new Vector3(0.37f, 0.12f, 0.22f), RigColors.Pack * 0.8f);
        Shape(pack, "Bedroll", MeshShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.14f, 0.4f, 0.14f),
            RigColors.Bedroll, new Vector3(0f, 0f, 90f));

        var fuel = Node(torso, FuelPack, new Vector3(0f, 0.28f, -0.25f));
        Shape(fuel, "TankL", MeshShape.Capsule, new Vector3(-0.09f, 0f, 0f), new Vector3(0.15f, 0.56f, 0.15f), RigColors.Olive);
        Shape(fuel, "TankR", MeshShape.Capsule, new Vector3(0.09f, 0f, 0f), new Vector3(0.15f, 0.56f, 0.15f), RigColors.Olive);
        Shape(fuel, "Pressure", MeshShape.Sphere, new Vector3(0f, 0.05f, -0.08f), new Vector3(0.12f, 0.12f, 0.12f), RigColors.Steel);
        Shape(fuel, "Frame", MeshShape.Box, new Vector3(0f, 0f, 0.08f), new Vector3(0.34f, 0.5f, 0.03f), RigColors.Gunmetal);
        Shape(fuel, "Valve", MeshShape.Cylinder, new Vector3(0f, 0.31f, 0f), new Vector3(0.05f, 0.06f, 0.05f), RigColors.Brass);

        // On the left of the chest. The lamp spans z 0.12 to 0.22, so it is partly sunk into the
        // parka front at about 0.151.
        var torch = Node(torso, TorchMountName, new Vector3(-0.14f, 0.44f, 0.17f));
        Shape(torch, "Lamp", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.1f, 0.05f), RigColors.Gunmetal,
            new Vector3(90f, 0f, 0f));

        // A new game starts with the rifle and the standard pack; equipping switches them from there.
        knife.SetActive(false);
        flamer.SetActive(false);
        fuel.SetActive(false);
        return new Gear([knife, rifle, flamer], [pack, fuel], muzzle, nozzle, torch);
    }

    private static SceneObject InHand(SceneObject hand, SceneObject model, string name, Vector3 modelPoint)
    {
        var o = Node(hand, name, Vector3.Zero);
        // Taking the model's rotation out leaves the hand's rotation relative to the model, so the
        // result does not depend on which way the model faces in the world.
        var modelInverse = Quaternion.Inverse(model.Transform.Rotation);
        var handInModel = modelInverse * hand.Transform.Rotation;
        // The hand's rotation times this inverse cancels to the model's own rotation. If the hand
        // is pitched 90 degrees in the model, the weapon gets -90 and points along the model's +z.
        o.Transform.LocalRotation = Quaternion.Inverse(handInModel);
        // Goes from model space to world, then into the hand's space. With a hooded HumanRig as
        // built, the hand is at (0.3, 0.94, 0), so the knife's (0.3, 1.15, 0.42) becomes (0, 0.21,
        // 0.42).
        o.Transform.LocalPosition = hand.Transform.InverseTransformPoint(model.Transform.TransformPoint(modelPoint));
        return o;
    }
}
