/*
 * Registers the cave and hangar prefabs under the names level files use, each with an interaction
 * type or null, its component types, its parameter names and a build function. AreaBuilder looks a
 * prefab up by name and runs its function for a placed object. Once the area's objects are built
 * it applies the file's fields, so values set here are defaults that a file can override. The
 * craft is split into separate prefabs for interaction, intact hull and wreck. The wreck, Corvel,
 * the exit dog and the wall behind the cave entrance are built hidden.
 */
using System.Numerics;
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Content.Level;

/// <summary>The cave and the hangar: entrance, craft, generator, Corvel and the way out.</summary>
public static class CavePrefabs
{
    /// <summary>What Drummel says at the first sight of the craft.</summary>
    public const string CraftSightedLine = "Holy... it's a ship!";

    private static readonly Type[] InteractionOnly = [typeof(InterAction)];

    /// <summary>
    /// Only stores the functions; they run later, once per placed object. A component type listed
    /// here must really be built by its function, since a field aimed at an absent one ends in a
    /// LevelFileException.
    /// </summary>
    public static void Register(PrefabCatalogue c)
    {
        c.Add("tunnel_up", InteractionType.Tunnel_U, InteractionOnly, [], ctx =>
        {
            var o = ctx.Root("Ladder Up");
            Props.Interactive(o, InteractionType.Tunnel_U, 1.2f);
            Props.Solid(o, new Vector3(0.6f, 1.4f, 0.2f), Palette.Of("steel"), blocks: false);
            WorkLamp.Add(o, new Vector3(0f, 2.1f, 0.25f));
            return o;
        });

        // Named as the game looks it up; its child "Wall" closes the tunnel behind the player.
        c.Add("cave_entrance", null, [typeof(CaveInTrigger)], ["size", "wall"], ctx =>
        {
            var o = StationPrefabs.Volume<CaveInTrigger>(ctx, "CaveEntrance");
            // The two numbers are x and z relative to the entrance, with y fixed at 0: 0 and -3
            // put the wall three units along −z. Without the parameter it lies two units that way.
            var offset = ctx.Placed.Params.TryGetValue("wall", out var w)
                ? new Vector3((float)w.Items[0].AsDouble, 0, (float)w.Items[1].AsDouble)
                : new Vector3(0, 0, -2);
            var wall = Shapes.Empty(o, "Wall", offset);
            Props.Solid(wall, new Vector3(1f, Palette.WallHeight("rock"), 1f), Palette.Of("rock"));
            o.GetComponent<CaveInTrigger>()!.Blocked = wall;
            wall.SetActive(false);
            return o;
        });

        c.Add("ufo", InteractionType.UFO, InteractionOnly, ["size"], ctx =>
        {
            var o = ctx.Root("Alien Craft");
            var interaction = Props.Interactive(o, InteractionType.UFO, 2.0f);
            interaction.OnSighted = CraftSightedLine;
            var size = ctx.Size(new Vector3(6f, 2f, 6f));
            // Raising the centre by half the height rests the box on the object's own level: the
            // default height 2 gives a centre at 1 and a span from 0 to 2. The visible hull comes
            // from ufo_intact, so the sizes of both entries should match.
            Shapes.Collider(o, new Vector3(0, size.Y / 2, 0), size);
            return o;
        });

        c.Add("ufo_intact", null, [], ["size"], ctx =>
        {
            var o = ctx.Root("Craft Hull");
            var size = ctx.Size(new Vector3(6f, 2f, 6f));
            Shapes.Part(o, "Saucer", MeshShape.Sphere, new Vector3(0, size.Y / 2, 0), new Vector3(size.X, size.Y * 0.6f, size.Z),
                Palette.Of("craft"), Color.FromBytes(20, 70, 60), isStatic: true);
            Shapes.Part(o, "Dome", MeshShape.Sphere, new Vector3(0, size.Y * 0.8f, 0), new Vector3(size.X * 0.35f, size.Y * 0.6f, size.Z * 0.35f),
                Palette.Of("glass"), Color.FromBytes(40, 140, 120), isStatic: true);
            var glow = o.AddComponent<Light>();
            glow.Kind = LightKind.Point;
            glow.Color = Color.FromBytes(80, 220, 190);
            glow.Range = 8f;
            glow.Intensity = 0.6f;
            // Gets the same size as the saucer, whose centre is also at half the height, so the
            // rim band and running lights sit on its widest line.
            CraftLights.Add(o, size);
            return o;
        });

        c.Add("ufo_wreck", null, [], ["size"], ctx =>
        {
            var o = ctx.Root("Craft Wreck");
            var size = ctx.Size(new Vector3(6f, 2f, 6f));
            Shapes.Part(o, "Broken Saucer", MeshShape.Sphere, new Vector3(0, size.Y * 0.3f, 0), new Vector3(size.X, size.Y * 0.4f, size.Z * 0.8f),
                Palette.Of("charred"), isStatic: true).Transform.LocalEulerAngles = new Vector3(0, 0, 14);
            // Effect returns its object switched off. Turning it on here lets the fire appear
            // together with the wreck when the root is activated.
            Characters.Effect(o, "Wreck Fire", ParticleKind.Fire, new Vector3(0, 0.6f, 0), 1.2f).SetActive(true);
            o.SetActive(false);
            return o;
        });

        // The listed type and the type argument must stay the same, or fields would be bound to a
        // component that was not built.
        c.Add("ufo_trigger", null, [typeof(UFOTrigger)], ["size"], ctx => StationPrefabs.Volume<UFOTrigger>(ctx, "UFO Trigger"));
        c.Add("finale_trigger", null, [typeof(CorvelFinaleTrigger)], ["size"], ctx => StationPrefabs.Volume<CorvelFinaleTrigger>(ctx, "Finale Trigger"));

        // Lives beside the areas: asleep and hidden until the finale wakes him.
        c.Add("corvel", InteractionType.Monster, [typeof(InterAction), typeof(NPCController)], [], ctx =>
        {
            var (interaction, npc) = Characters.Npc(ctx, CharacterRigs.Corvel(), InteractionType.Monster, NPCType.Enemy,
                new Vector3(0.6f, 0.8f, 0.6f));
            var o = interaction.SceneObject;
            interaction.OnSighted = "Corvel...";
            interaction.StartsActive = false;
            // MirrorActive copies Active to the object after the fields are applied, so leaving it
            // true would show him from the start. A file that sets StartsActive to true makes him
            // visible at once.
            interaction.Active = false;
            npc.BossThing = true;
            npc.trgText = "Corvel!";
            npc.StartPos = ctx.Placed.Position;
            npc.CanLook = false;
            o.SetActive(false);
            return o;
        });

        c.Add("generator", InteractionType.Generator, InteractionOnly, [], ctx =>
        {
            var o = ctx.Root("Generator");
            Props.Interactive(o, InteractionType.Generator, 1.2f);
            Props.Solid(o, new Vector3(0.9f, 1.0f, 0.9f), Palette.Of("metal"), blocks: false);
            Shapes.Part(o, "Core", MeshShape.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.4f, 0.4f, 0.4f), Palette.Of("craft"), Color.FromBytes(40, 160, 140));
            return o;
        });

        c.Add("blast_marker", null, [], [], ctx =>
        {
            var o = ctx.Root("Blast View");
            Shapes.Box(o, "Marker", new Vector3(0, 0.05f, 0), new Vector3(0.2f, 0.1f, 0.2f), Palette.Of("rock"));
            return o;
        });

        c.Add("exit_plug", null, [typeof(Blocking)], ["size"], ctx =>
        {
            var o = ctx.Root("Fallen Rock");
            // The default height is that of the rock walls AreaBuilder raises from the map, so the
            // plug reaches their tops.
            Props.Solid(o, ctx.Size(new Vector3(1f, Palette.WallHeight("rock"), 1f)), Palette.Of("rock"));
            return o;
        });

        c.Add("exit_dog", InteractionType.Mosko_S3, [typeof(InterAction), typeof(NPCController), typeof(RandomSound)], [], ctx =>
        {
            var (interaction, _) = Characters.Npc(ctx, CharacterRigs.Dog("Mosko_S3"), InteractionType.Mosko_S3, NPCType.Friend, Characters.DogBox);
            var o = interaction.SceneObject;
            interaction.StartsActive = false;
            interaction.Active = false;
            interaction.InterActionDist = 1.5f;
            var howl = o.AddComponent<Platform.Audio.AudioSource>();
            // Without sounds in the kit the clip is null, but the source is still added.
            howl.Clip = ctx.Kit.Sounds?.DogHowl;
            howl.Spatial = true;
            howl.Bus = Platform.Audio.AudioBus.Creatures;
            howl.MinDistance = 3f;
            howl.MaxDistance = 45f;
            o.AddComponent<RandomSound>();
            o.SetActive(false);
            return o;
        });
    }
}
