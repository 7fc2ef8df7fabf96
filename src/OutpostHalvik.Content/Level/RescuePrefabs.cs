using System.Numerics;
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Game.Cameras;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Content.Level;

/// <summary>The rescue: the pad on high ground, the helicopter, the dog with the closing camera.</summary>
public static class RescuePrefabs
{
    /// <summary>
    /// Where the closing camera's parent stands on the dog: 0.27 below his eyes (0.76 up on the rig, 0.5 forward) and
    /// 0.34 before them, so the camera's last place (0.27 up, 0.36 on) is 0.7 in front of his eyes at their height.
    /// </summary>
    public static readonly Vector3 ZoomMount = new(0.01f, 0.485f, 0.84f);

    public static void Register(PrefabCatalogue c)
    {
        // No collider: the player's floor probe from y 0.5 reaches the ground below.
        c.Add("rescue_pad", null, [], ["size"], ctx =>
        {
            var o = ctx.Root("Rescue Pad");
            var size = ctx.Size(new Vector3(5f, 3.52f, 5f));
            Shapes.Box(o, "Rock", new Vector3(0, size.Y / 2, 0), size, Palette.Of("ice"), isStatic: true);
            Shapes.Part(o, "Snow Cap", MeshShape.Plane, new Vector3(0, size.Y + 0.01f, 0), new Vector3(size.X, 1, size.Z), Palette.Of("snow"), isStatic: true);
            return o;
        });

        // Landed upright on its skids, nose towards +z: a cabin with its windows, the tail boom with fin and rotor, the
        // main rotor on its mast, and a red band so it never reads as the wreck on the ice. It never moves, so its
        // parts merge with the level's still geometry.
        c.Add("rescue_chopper", InteractionType.Rescue, [typeof(InterAction)], [], ctx =>
        {
            var o = ctx.Root("Rescue Helicopter");
            Props.Interactive(o, InteractionType.Rescue, 2.0f);
            Shapes.Collider(o, new Vector3(0, 1.0f, -0.4f), new Vector3(1.6f, 2.0f, 4.6f));
            // A rescue helicopter, not an army one: signal red, white band, lit up for a landing in the storm.
            var olive = RescueLights.Hull;
            var dark = Palette.Of("black");
            Shapes.Part(o, "Fuselage", MeshShape.Capsule, new Vector3(0, 1.1f, 0.2f), new Vector3(1.5f, 3.0f, 1.6f), olive, isStatic: true)
                .Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            Shapes.Part(o, "Windscreen", MeshShape.Sphere, new Vector3(0, 1.3f, 1.35f), new Vector3(1.25f, 1.0f, 0.9f), Palette.Of("glass"), isStatic: true);
            Shapes.Box(o, "Band", new Vector3(0, 1.0f, 0.1f), new Vector3(1.54f, 0.22f, 1.4f), Palette.Of("white"), isStatic: true);
            Shapes.Box(o, "Door Window L", new Vector3(-0.76f, 1.35f, 0.35f), new Vector3(0.02f, 0.4f, 0.6f), Palette.Of("glass"), isStatic: true);
            Shapes.Box(o, "Door Window R", new Vector3(0.76f, 1.35f, 0.35f), new Vector3(0.02f, 0.4f, 0.6f), Palette.Of("glass"), isStatic: true);
            foreach (float side in new[] { -0.72f, 0.72f })
            {
                Shapes.Box(o, "Skid", new Vector3(side, 0.05f, 0.2f), new Vector3(0.08f, 0.08f, 3.2f), dark, isStatic: true);
                Shapes.Box(o, "Strut", new Vector3(side * 0.9f, 0.3f, 0.9f), new Vector3(0.06f, 0.5f, 0.06f), dark, isStatic: true);
                Shapes.Box(o, "Strut", new Vector3(side * 0.9f, 0.3f, -0.6f), new Vector3(0.06f, 0.5f, 0.06f), dark, isStatic: true);
            }
            Shapes.Box(o, "Tail Boom", new Vector3(0, 1.45f, -2.5f), new Vector3(0.28f, 0.28f, 2.6f), olive, isStatic: true)
                .Transform.LocalEulerAngles = new Vector3(-4, 0, 0);
            Shapes.Box(o, "Tail Fin", new Vector3(0, 1.95f, -3.7f), new Vector3(0.08f, 0.85f, 0.5f), olive, isStatic: true);
            Shapes.Box(o, "Tail Rotor", new Vector3(0.12f, 2.0f, -3.75f), new Vector3(0.03f, 0.9f, 0.12f), dark, isStatic: true);
            Shapes.Part(o, "Mast", MeshShape.Cylinder, new Vector3(0, 2.05f, 0.1f), new Vector3(0.14f, 0.35f, 0.14f), dark, isStatic: true);
            Shapes.Box(o, "Rotor", new Vector3(0, 2.25f, 0.1f), new Vector3(6f, 0.04f, 0.22f), dark, isStatic: true)
                .Transform.LocalEulerAngles = new Vector3(0, 20, 0);
            Shapes.Box(o, "Rotor", new Vector3(0, 2.25f, 0.1f), new Vector3(6f, 0.04f, 0.22f), dark, isStatic: true)
                .Transform.LocalEulerAngles = new Vector3(0, 110, 0);
            RescueLights.Add(o);
            o.Transform.LocalScale = new Vector3(RescueLights.Scale);
            StationPrefabs.LoopingSource(o, ctx.Kit.Sounds?.RotorLoop, 1f);
            return o;
        });

        // The closing camera rides with the dog, looking back at him, and closes in from 20 units.
        c.Add("rescue_dog", InteractionType.Mosko_S4, [typeof(InterAction), typeof(NPCController)], [], ctx =>
        {
            var (interaction, npc) = Characters.Npc(ctx, CharacterRigs.Dog("Mosko_S4"), InteractionType.Mosko_S4, NPCType.Friend, Characters.DogBox);
            var o = interaction.SceneObject;
            interaction.InterActionDist = 2.0f;
            npc.Fixed = true;
            // The ending moves the camera to (−0.01, 0.27, 0.36) of its parent; from the dog's feet that is inside his
            // chest, looking at his legs. On a mount before his face the same numbers end eye to eye with him, 0.7
            // units off his eyes, where the last line can land.
            var mount = Shapes.Empty(o, "Zoom Mount", ZoomMount);
            var zoom = Shapes.Empty(mount, "Zoom Camera", new Vector3(-0.01f, 0.27f, 20f), yaw: 180f);
            var camera = zoom.AddComponent<Camera>();
            camera.Enabled = false;
            camera.FieldOfView = 30f;
            camera.FarClip = 100f;
            zoom.AddComponent<HeldClear>().Subject = mount;
            return o;
        });
    }
}
