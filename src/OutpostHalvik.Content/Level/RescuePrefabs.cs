using System.Numerics;
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Content.Level;

/// <summary>The rescue: the pad on high ground, the helicopter, the dog with the closing camera.</summary>
public static class RescuePrefabs
{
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

        c.Add("rescue_chopper", InteractionType.Rescue, [typeof(InterAction)], [], ctx =>
        {
            var o = ctx.Root("Rescue Helicopter");
            Props.Interactive(o, InteractionType.Rescue, 2.0f);
            Shapes.Collider(o, new Vector3(0, 0.8f, 0), new Vector3(1.5f, 1.6f, 3.0f));
            var olive = Palette.Of("olive");
            Shapes.Part(o, "Fuselage", MeshShape.Capsule, new Vector3(0, 0.8f, 0), new Vector3(1.5f, 2.8f, 1.3f), olive)
                .Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            Shapes.Box(o, "Tail Boom", new Vector3(0, 1.0f, -2.2f), new Vector3(0.3f, 0.3f, 2.2f), olive);
            Shapes.Box(o, "Rotor", new Vector3(0, 1.7f, 0), new Vector3(5f, 0.04f, 0.2f), Palette.Of("black"));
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
            var zoom = Shapes.Empty(o, "Zoom Camera", new Vector3(-0.01f, 0.27f, 20f), yaw: 180f);
            var camera = zoom.AddComponent<Camera>();
            camera.Enabled = false;
            camera.FieldOfView = 30f;
            camera.FarClip = 100f;
            return o;
        });
    }
}
