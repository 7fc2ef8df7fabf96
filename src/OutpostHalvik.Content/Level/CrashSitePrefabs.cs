/*
 * Registers the three prefabs of the crash site in the catalogue: the helicopter wreck, the dead
 * crewmen and the dog. The wreck is assembled here from simple shapes, while the bodies and the
 * dog start from a CharacterRigs rig that Characters places in the level. The wreck and the bodies
 * are active once built; the dog is returned switched off.
 */
using System.Numerics;
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Content.Level;

/// <summary>The crash site: the wreck, the dead crew and the dog.</summary>
public static class CrashSitePrefabs
{
    private static readonly Type[] InteractionAndNpc = [typeof(InterAction), typeof(NPCController)];

    public static void Register(PrefabCatalogue c)
    {
        c.Add("chopper_wreck", InteractionType.Chopper, [typeof(InterAction)], [], ctx =>
        {
            var o = ctx.Root("Helicopter Wreck");
            Props.Interactive(o, InteractionType.Chopper, 2.0f);
            // Collider and shapes use separate fixed numbers, so moving one means adjusting the
            // other. The box reaches from y 0 to 1.2; the rotor blade, centred at y 1.25 and 3.2
            // wide, sticks out beyond its 1.6 width.
            Shapes.Collider(o, new Vector3(0, 0.6f, 0), new Vector3(1.6f, 1.2f, 4.2f));
            var olive = Palette.Of("olive");
            // The 80 degree turn about x lays the capsule's long y axis almost along z, in line
            // with the tail boom.
            Shapes.Part(o, "Fuselage", MeshShape.Capsule, new Vector3(0, 0.6f, 0.4f), new Vector3(1.5f, 2.6f, 1.2f), olive, isStatic: true)
                .Transform.LocalEulerAngles = new Vector3(80, 0, 12);
            Shapes.Box(o, "Tail Boom", new Vector3(0.1f, 0.55f, -1.6f), new Vector3(0.3f, 0.3f, 1.6f), olive, isStatic: true);
            Shapes.Box(o, "Rotor Blade", new Vector3(0.4f, 1.25f, 0.3f), new Vector3(3.2f, 0.04f, 0.18f), Palette.Of("black"), isStatic: true)
                .Transform.LocalEulerAngles = new Vector3(0, 35, 8);
            Characters.Effect(o, "Wreck Smoke", ParticleKind.Smoke, new Vector3(0, 1.0f, 0.8f), 0.5f).SetActive(true);
            return o;
        });

        // The set-up scatters each body around its start; the parent stays at the origin, so local = world.
        c.Add("crew_body", InteractionType.Body, [typeof(InterAction)], [], ctx =>
        {
            // The look follows from the placed position, so it is the same on each load: x 2 and z
            // 1 give 14 + 3 = 17, and 17 % 4 = 1.
            var o = Characters.Place(ctx, CharacterRigs.DeadCrewman("Crew Body", Characters.Variant(ctx)));
            var interaction = Props.Interactive(o, InteractionType.Body, 2.0f, SightingType.Lower);
            interaction.StartPos = ctx.Placed.Position;
            Shapes.Collider(o, new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 1.1f));
            return o;
        });

        c.Add("crash_dog", InteractionType.Mosko, InteractionAndNpc, [], ctx =>
        {
            var (interaction, npc) = Characters.Npc(ctx, CharacterRigs.Dog(), InteractionType.Mosko, NPCType.Neutral, Characters.DogBox);
            var o = interaction.SceneObject;
            interaction.StartsActive = false;
            interaction.Active = false;
            interaction.InterActionDist = 2.0f;
            npc.Flees = true;
            npc.Fixed = true;
            npc.CanLook = true;
            npc.StartPos = ctx.Placed.Position;
            o.SetActive(false);
            return o;
        });
    }
}
