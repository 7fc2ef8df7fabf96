/*
 * Registers the station's prefabs in a catalogue: each entry pairs an id with an interaction kind
 * or null, the component types it carries, the option names it reads and a function that builds
 * the object from a placement context. Register calls one method per group, and the objects
 * themselves are made inside the build functions. These follow a common path: get a root from the
 * context or a character rig, add the interaction, colliders and visible shapes through helpers,
 * then return the root. The class keeps no mutable state, so what varies between two placements
 * comes from the context.
 */
using System.Numerics;
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>Outpost Halvik: its people, doors, items, containers, story volumes and the shed.</summary>
public static class StationPrefabs
{
    /// <summary>What Drummel says as the apparition of the dog vanishes.</summary>
    public const string ApparitionGoneLine = "It... just vanished. Where did Mosko go?";

    /// <summary>
    /// Component type lists shared by many entries. They state what the build function puts on the
    /// object or its children, so change the list and the function together.
    /// </summary>
    private static readonly Type[] InteractionOnly = [typeof(InterAction)];
    private static readonly Type[] InteractionAndNpc = [typeof(InterAction), typeof(NPCController)];

    /// <summary>
    /// Only fills the catalogue: settings such as size, style or height are read inside the build
    /// functions, from the context passed to them.
    /// </summary>
    public static void Register(PrefabCatalogue c)
    {
        RegisterPeople(c);
        RegisterDoors(c);
        RegisterItems(c);
        RegisterVolumes(c);
        RegisterScenery(c);
    }

    private static void RegisterPeople(PrefabCatalogue c)
    {
        c.Add("outpost_dog", InteractionType.Mosko_S2, InteractionAndNpc, [], ctx =>
        {
            // Npc returns the two components rather than the object, so the root to hand back is
            // taken from the interaction.
            var (interaction, npc) = Characters.Npc(ctx, CharacterRigs.Dog(), InteractionType.Mosko_S2, NPCType.Friend, Characters.DogBox);
            var o = interaction.SceneObject;
            // Set after Npc has built the interaction, and longer than the 1.2 used for most props
            // here.
            interaction.InterActionDist = 2.0f;
            npc.Fixed = true;
            return o;
        });

        // A flicker between forms in the halls; it vanishes when the player comes close.
        c.Add("apparition", InteractionType.Monster, InteractionAndNpc, [], ctx =>
        {
            // The dog is the rig's "Alt" body and the hound its "Main". A rig built with a
            // disguise hides "Main", so the apparition is first seen as a dog, which is why the
            // dog's box fits it.
            var (interaction, npc) = Characters.Npc(ctx, CharacterRigs.Thing("Apparition", ThingDisguise.Dog, ThingForm.Hound),
                InteractionType.Monster, NPCType.Enemy, Characters.DogBox);
            var o = interaction.SceneObject;
            interaction.OnSighted = "Mosko? Is that you boy?";
            npc.Fixed = true;
            npc.Flees = true;
            npc.inTransition = true;
            // Shares the public constant, so other code can refer to the same line without
            // repeating the text.
            npc.GameTxt = ApparitionGoneLine;
            return o;
        });

        c.Add("captain", InteractionType.HVKCapt, InteractionOnly, [], ctx =>
        {
            // The rig arrives without a collider, so one is added below. It is centred at 0.25
            // with height 0.5 and so covers the slumped body from the floor up to 0.5.
            var o = Characters.Place(ctx, CharacterRigs.DeadCaptain("Captain's Body"));
            Props.Interactive(o, InteractionType.HVKCapt, 1.2f, SightingType.Lower);
            Shapes.Collider(o, new Vector3(0, 0.25f, 0), new Vector3(0.6f, 0.5f, 0.6f));
            return o;
        });

        // The nine to burn (and spares): the set-up picks which show. They never turn to look.
        c.Add("burn_body", InteractionType.BurnBody, InteractionAndNpc, [], ctx =>
        {
            // The variant picks both the crewman's look and his lying pose. The rig also brings
            // its flames, hidden under "BurnEffects".
            var (interaction, npc) = Characters.Npc(ctx, CharacterRigs.BurnBody("Dead Crewman", Characters.Variant(ctx)),
                InteractionType.BurnBody, NPCType.Prop, Characters.CorpseBox);
            var o = interaction.SceneObject;
            interaction.SightingLvl = SightingType.Lower;
            // The body is built ready but starts inactive, so one that the set-up does not pick
            // stays out of play.
            interaction.StartsActive = false;
            npc.Fixed = true;
            npc.CanLook = false;
            // A body on a bed or a table still needs a collider down in the flame's sight band.
            float raised = ctx.Placed.Position.Y;
            // Bodies at floor level or below it keep the plain corpse box.
            if (raised > 0)
            {
                // Relies on Npc having put a BoxCollider on the root; without one this fails at
                // the next line.
                var box = o.GetComponent<BoxCollider>()!;
                // Stretches the box downwards only. The centre is (Y - raised) / 2 and the height
                // Y + raised, so the top stays at Y and the bottom lands at -raised. For a body
                // placed at 0.8 the bottom is 0.8 below its pivot, which is the floor. Change
                // centre and size together or the top moves as well.
                box.Center = new Vector3(0, (Characters.CorpseBox.Y - raised) / 2, 0);
                box.Size = Characters.CorpseBox with { Y = Characters.CorpseBox.Y + raised };
            }
            return o;
        });

        // Seen for three seconds once the journal has been read.
        c.Add("corvel_figure", null, [], [], ctx =>
        {
            var o = Characters.Place(ctx, CharacterRigs.CorvelFigure("Corvel Figure"));
            // Hidden from the start and without an interaction, so whatever runs the scare has to
            // activate it.
            o.SetActive(false);
            return o;
        });
    }

    private static void RegisterDoors(PrefabCatalogue c)
    {
        // Yaw 0 closes a north–south passage, 90 an east–west one; the leaf hangs on the west/north post.
        c.Add("door", InteractionType.Door, [typeof(InterAction), typeof(DoorControl)], [], ctx =>
        {
            var o = ctx.Root("Door");
            // The interaction sits on the fixed root, while DoorControl goes on the leaf, the part
            // that moves. Code that has one and needs the other must cross from parent to child.
            Props.Marker(o, InteractionType.Door, startsActive: true);
            var leaf = Leaf(o, Palette.Of("metal"));
            var control = leaf.AddComponent<DoorControl>();
            control.speed = 90f;
            return o;
        });

        // The shed door: only explosives open it. The slab flies west, into the shed.
        c.Add("shed_door", InteractionType.DemoDoor, [typeof(InterAction), typeof(DoorControl)], [], ctx =>
        {
            // Built like the plain door, but with a locked control, a second collider on the root
            // and a rigid body on the leaf.
            var o = ctx.Root("Shed Door");
            Props.Interactive(o, InteractionType.DemoDoor, 1.2f);
            // Deeper than the leaf's own collider: it spans z -0.10 to 0.20 against -0.06 to 0.06.
            // It belongs to the root, so it stays in the doorway when the leaf leaves, and it is
            // off until something enables it.
            var cover = Shapes.Collider(o, new Vector3(0, Palette.DoorHeight / 2, 0.05f), new Vector3(1.0f, Palette.DoorHeight, 0.3f));
            cover.Enabled = false;
            var leaf = Leaf(o, Palette.Of("wood"), "shed_wall");
            var control = leaf.AddComponent<DoorControl>();
            control.LockTyp = 3;
            control.locked = true;
            control.speed = 90f;
            // Kinematic and without gravity, the slab stays put under physics. To make it fly, the
            // code that blows the door must first clear the kinematic flag.
            var body = leaf.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            return o;
        });
    }

    /// <summary>
    /// Builds the moving part of a door and, on the fixed part, the wall above it. Returns the leaf
    /// so that the caller can attach the control to it.
    /// </summary>
    private static SceneObject Leaf(SceneObject door, Color color, string wallStyle = "station")
    {
        const float h = Palette.DoorHeight;
        // The leaf's origin is the hinge: it lies half a cell to the side, and the parts below are
        // shifted back by 0.5. The panel is 0.96 wide, so it runs from 0.02 to 0.98 in the leaf
        // and from -0.48 to 0.48 in the doorway. Turning the leaf therefore swings it about its
        // edge; without the offset it would spin about its middle.
        var leaf = Shapes.Empty(door, "Door_Control", new Vector3(-0.5f, 0, 0));
        Shapes.Collider(leaf, new Vector3(0.5f, h / 2, 0), new Vector3(1.0f, h, 0.12f));
        var blocking = Shapes.Blocks(leaf);
        // Marks the blocker as a door, which sets it apart from the blocker of a wall or a solid
        // prop.
        blocking.IsDoor = true;
        Shapes.Box(leaf, "Leaf", new Vector3(0.5f, h / 2, 0), new Vector3(0.96f, h - 0.02f, 0.08f), color);
        // A blown door lies where it fell with its collider off (he walks over it): the cameras still keep out of it.
        Shapes.ViewSolidBox(leaf, new Vector3(0.5f, h / 2, 0), new Vector3(0.96f, h - 0.02f, 0.08f));
        // Attached to the door and not to the leaf, so the wall above stays in place when the leaf
        // swings or is blown off.
        Lintel(door, wallStyle);
        return leaf;
    }

    // The doorway is a floor cell in the wall line: close the wall above the leaf so the building reads as solid.
    private static void Lintel(SceneObject door, string wallStyle)
    {
        // Fills the gap between door and wall top. With a wall of 3 and a door of 2, the height is
        // 1 and the centre 2.5. The building wall must be taller than the door, or the box gets no
        // height or a negative one.
        float height = Palette.BuildingWallHeight - Palette.DoorHeight;
        var centre = new Vector3(0, Palette.DoorHeight + height / 2, 0);
        var size = new Vector3(1f, height, 1f);
        Shapes.Box(door, "Lintel", centre, size, Palette.Of(wallStyle), isStatic: true);
        // Over the leaf's head room, where nothing walks or looks through: only the cameras must not stand in it.
        Shapes.ViewSolidBox(door, centre, size);
    }

    private static void RegisterItems(PrefabCatalogue c)
    {
        c.Add("journal", InteractionType.Journal, InteractionOnly, [], ctx =>
        {
            var o = ctx.Root("Stavrin's Journal");
            // Starts active, unlike the keys and the explosives, which go through Small and start
            // inactive.
            Props.Marker(o, InteractionType.Journal, startsActive: true);
            Shapes.Box(o, "Book", new Vector3(0, 0.03f, 0), new Vector3(0.22f, 0.05f, 0.3f), Palette.Of("red"));
            return o;
        });

        c.Add("drop_box", InteractionType.DropBox, InteractionOnly, ["style"], ctx =>
        {
            var o = ctx.Root("Supply Box");
            Props.Interactive(o, InteractionType.DropBox, 1.2f);
            // The placement's style names the palette colour, with olive as the default. The box
            // is solid to look at but is told not to block.
            Props.Solid(o, new Vector3(0.6f, 0.5f, 0.6f), Palette.Of(ctx.Style("olive")), blocks: false);
            return o;
        });

        c.Add("keys", InteractionType.Keys, InteractionOnly, [], ctx => Small(ctx, "Stavrin's Keys", InteractionType.Keys, "yellow", marker: true));
        c.Add("tnt", InteractionType.TNT, InteractionOnly, [], ctx => Small(ctx, "Timed Explosives", InteractionType.TNT, "red", marker: true));
        c.Add("health_pak", InteractionType.HealthPak, InteractionOnly, [], ctx => Small(ctx, "Medical Kit", InteractionType.HealthPak, "white", marker: false));
        c.Add("ammo_pak", InteractionType.AmmoPak, InteractionOnly, [], ctx => Small(ctx, "Rifle Magazine", InteractionType.AmmoPak, "olive", marker: false));
        c.Add("flamethrower", InteractionType.FlameThrower, InteractionOnly, [], ctx =>
        {
            // The body comes from Small, with its interaction and reach; only the upright tank is
            // added on top.
            var o = Small(ctx, "Flamethrower", InteractionType.FlameThrower, "steel", marker: false);
            Shapes.Part(o, "Tank", MeshShape.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.2f, 0.5f, 0.2f), Palette.Of("red"));
            return o;
        });
        c.Add("ft_tank", InteractionType.FT_Tank, InteractionOnly, [], ctx =>
        {
            var o = ctx.Root("Spare Fuel Tank");
            Props.Interactive(o, InteractionType.FT_Tank, 1.2f);
            Props.Reachable(o, new Vector3(0.3f, 0.5f, 0.3f));
            Shapes.Part(o, "Tank", MeshShape.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.25f, 0.5f, 0.25f), Palette.Of("red"));
            return o;
        });
        // What is left once the spare tank has been fitted.
        c.Add("empty_tank", InteractionType.Generic, InteractionOnly, [], ctx =>
        {
            var o = ctx.Root("Empty Fuel Tank");
            // Turned a quarter about x, so the 0.5 length lies flat along z. The centre is low
            // because only half the 0.25 thickness lies beneath it.
            Shapes.Part(o, "Tank", MeshShape.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(0.25f, 0.5f, 0.25f), Palette.Of("charred"))
                .Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            Props.Marker(o, InteractionType.Generic, startsActive: false);
            return o;
        });
        // The placed charge and the blast of a demolition, shown by the sequences.
        c.Add("charge", InteractionType.Generic, InteractionOnly, [], ctx =>
        {
            var o = ctx.Root("Placed Charge");
            // Emission is set on the renderer after the box is made, giving the charge a faint red
            // glow of its own.
            Shapes.Box(o, "Charge", new Vector3(0, 0.5f, 0), new Vector3(0.2f, 0.25f, 0.12f), Palette.Of("red"), isStatic: false)
                .GetComponent<MeshRenderer>()!.Emission = Color.FromBytes(60, 0, 0);
            Props.Marker(o, InteractionType.Generic, startsActive: false);
            return o;
        });
        c.Add("explosion", InteractionType.Generic, InteractionOnly, ["size"], ctx =>
        {
            var o = ctx.Root("Explosion");
            // Only X of the size counts, as the blast is round. The default 1.5 gives a blast of
            // 1.95 and smoke of 1.5.
            float size = ctx.Size(new Vector3(1.5f, 1.5f, 1.5f)).X;
            var effect = Characters.Effect(o, "Blast", ParticleKind.Explosion, new Vector3(0, 0.5f, 0), size * 1.3f);
            // Both effects are switched on here, while the marker below makes the object start
            // inactive. A sequence then has to activate only the root.
            effect.SetActive(true);
            Characters.Effect(o, "Blast Smoke", ParticleKind.Smoke, new Vector3(0, 1.2f, 0), size).SetActive(true);
            BlastFlares.Add(o, size);
            Props.Marker(o, InteractionType.Generic, startsActive: false);
            return o;
        });
    }

    /// <summary>
    /// Builds a small item in one of two ways. With marker set, it gets just the marker and starts
    /// inactive, as the keys and explosives do; otherwise it gets a normal interaction at distance
    /// 1.2 and a reachable collider. The visible box is the same in both cases.
    /// </summary>
    private static SceneObject Small(PrefabContext ctx, string name, InteractionType kind, string style, bool marker)
    {
        var o = ctx.Root(name);
        if (marker)
        {
            Props.Marker(o, kind, startsActive: false);
        }
        else
        {
            Props.Interactive(o, kind, 1.2f);
            // Reaches down into the sight band even when it lies on a crate or a desk.
            Props.Reachable(o, new Vector3(0.35f, 0.45f, 0.35f));
        }
        Shapes.Box(o, "Item", new Vector3(0, 0.08f, 0), new Vector3(0.3f, 0.15f, 0.2f), Palette.Of(style));
        return o;
    }

    private static void RegisterVolumes(PrefabCatalogue c)
    {
        // Size is optional for these volumes: Volume falls back to one unit on each axis.
        c.Add("shot_trigger", null, [typeof(ShotTrigger)], ["size"], ctx => Volume<ShotTrigger>(ctx, "Shot Trigger"));
        c.Add("radio_trigger", null, [typeof(RadioTrigger)], ["size"], ctx => Volume<RadioTrigger>(ctx, "Radio Trigger"));
        c.Add("corvel_trigger", null, [typeof(CorvelTrigger)], ["size"], ctx => Volume<CorvelTrigger>(ctx, "Corvel Trigger"));

        c.Add("jump_scare", InteractionType.JmpScare, [typeof(InterAction), typeof(JumpScare)], ["size"], ctx =>
        {
            // Volume adds the JumpScare component, and the marker then supplies the interaction,
            // which makes up the two types listed above.
            var o = Volume<JumpScare>(ctx, "JumpScare Trigger");
            Props.Marker(o, InteractionType.JmpScare, startsActive: true);
            return o;
        });

        // The volume covers the player's cell; the locker stands against the wall ahead, and is the view.
        c.Add("hide_spot", null, [typeof(HideTrigger)], ["size"], ctx =>
        {
            var o = Volume<HideTrigger>(ctx, "Hide Trigger");
            // With the default size the volume ends at z 0.5, and the cabinet, 0.3 deep around
            // 0.72, runs from 0.57 to 0.87. It thus stands clear of the cell the player occupies.
            // A deeper volume would reach into it.
            var locker = Shapes.Empty(o, "Locker", new Vector3(0, 0, 0.72f));
            Shapes.Box(locker, "Cabinet", new Vector3(0, 0.5f, 0), new Vector3(0.7f, 1.0f, 0.3f), Palette.Of("steel"), isStatic: true);
            var hint = Shapes.Part(o, "Hide Hint", MeshShape.Sphere, new Vector3(0, 1.0f, 0.5f), new Vector3(0.1f, 0.1f, 0.1f),
                Palette.Of("yellow"), Color.FromBytes(160, 255, 100));
            // Starts hidden; the trigger receives it below and can show it from there.
            hint.SetActive(false);
            // Volume returns the object and not the component, so it is fetched again. It was
            // added a few lines earlier, so the lookup finds it.
            var hide = o.GetComponent<HideTrigger>()!;
            hide.View = locker;
            hide.Hint = hint;
            return o;
        });
    }

    /// <summary>A trigger volume object carrying <typeparamref name="T"/>.</summary>
    public static SceneObject Volume<T>(PrefabContext ctx, string name) where T : Component, new()
    {
        // The caller chooses the behaviour through the type argument. Anything the component needs
        // beyond its defaults must be set on it after this returns.
        var o = ctx.Root(name);
        Shapes.Volume(o, ctx.Size(new Vector3(1f, 1f, 1f)));
        o.AddComponent<T>();
        return o;
    }

    private static void RegisterScenery(PrefabCatalogue c)
    {
        c.Add("flag", InteractionType.Flag, InteractionOnly, [], ctx =>
        {
            var o = ctx.Root("Flag");
            Props.Interactive(o, InteractionType.Flag, 2.0f);
            // Covers just the lower half of the 2.4 pole, the part within a person's height.
            Shapes.Collider(o, new Vector3(0, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f));
            Shapes.Part(o, "Pole", MeshShape.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.06f, 2.4f, 0.06f), Palette.Of("steel"), isStatic: true);
            // Starts at x 0.025, just inside the pole's radius of 0.03, so no gap shows between
            // cloth and pole.
            Shapes.Box(o, "Cloth", new Vector3(0.3f, 1.9f, 0), new Vector3(0.55f, 0.35f, 0.02f), Palette.Of("cloth"));
            return o;
        });

        Scenery(c, "capt_desk", "Captain's Desk", InteractionType.CaptDesk, new Vector3(0.9f, 0.6f, 0.5f), "wood");
        Scenery(c, "rubble", "Wrecked Equipment", InteractionType.Rubble, new Vector3(0.8f, 0.7f, 0.8f), "charred");
        Scenery(c, "kennel", "Burnt Kennel", InteractionType.BurntKennel, new Vector3(0.9f, 0.6f, 0.9f), "charred");
        Scenery(c, "blood_bank", "Blood Bank", InteractionType.BloodBank, new Vector3(0.6f, 1.0f, 0.5f), "white");
        Scenery(c, "ham_radio", "Radio Set", InteractionType.HammRadio, new Vector3(0.8f, 0.7f, 0.5f), "metal");
        Scenery(c, "lab_bug", "Specimen Jar", InteractionType.LabBug, new Vector3(0.4f, 0.7f, 0.4f), "glass");
        Scenery(c, "tnt_cab", "Explosives Cabinet", InteractionType.TNTCab, new Vector3(0.7f, 1.0f, 0.4f), "yellow");
        // The one piece with a dressing step: a lamp hung 2.2 above the hatch, as a child of it,
        // so it moves and hides with the hatch.
        Scenery(c, "tunnel_down", "Tunnel Hatch", InteractionType.Tunnel_D, new Vector3(0.8f, 0.5f, 0.8f), "metal",
            hatch => WorkLamp.Add(hatch, new Vector3(0f, 2.2f, 0f)));

        c.Add("radio", InteractionType.Radio, InteractionOnly, [], ctx =>
        {
            var o = ctx.Root("Radio");
            Props.Interactive(o, InteractionType.Radio, 1.2f);
            Props.Solid(o, new Vector3(0.5f, 0.5f, 0.4f), Palette.Of("wood"), blocks: false);
            // Without a sound set the clip is null, but the source is still added, so the radio
            // has its AudioSource either way.
            LoopingSource(o, ctx.Kit.Sounds?.RadioMusic, 0.8f);
            return o;
        });

        c.Add("alarm", InteractionType.Alarm, InteractionOnly, [], ctx =>
        {
            var o = ctx.Root("Alarm Panel");
            Props.Interactive(o, InteractionType.Alarm, 1.2f);
            Props.Solid(o, new Vector3(0.6f, 0.9f, 0.3f), Palette.Of("metal"), blocks: false);
            // Its centre at 1.0 and radius of 0.075 put the lamp just above the 0.9 high panel.
            // The emission makes it show red in the dark.
            Shapes.Part(o, "Lamp", MeshShape.Sphere, new Vector3(0, 1.0f, 0), new Vector3(0.15f, 0.15f, 0.15f), Palette.Of("red"), Color.FromBytes(200, 20, 10));
            LoopingSource(o, ctx.Kit.Sounds?.Alarm, 0.7f);
            return o;
        });

        // Passed directly as the build function, since this piece has no interaction, listed
        // components or options.
        c.Add("station_front", null, [], [], StationFront.Build);

        c.Add("beacon", null, [typeof(TowerLight)], [], ctx =>
        {
            var o = ctx.Root("Radio Mast");
            Props.Solid(o, new Vector3(0.4f, 4.0f, 0.4f), Palette.Of("steel"));
            // The mast is 4.0 high, so at 4.2 the bulb, with its radius of 0.1, clears the top by
            // 0.1.
            var lamp = Shapes.Empty(o, "Beacon Lamp", new Vector3(0, 4.2f, 0));
            var light = lamp.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = Palette.Of("red");
            light.Range = 6f;
            light.Intensity = 2f;
            Shapes.Part(lamp, "Bulb", MeshShape.Sphere, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), Palette.Of("red"), Color.FromBytes(255, 40, 20));
            // TowerLight sits on the root but the light is on the lamp below it, so the reference
            // has to be handed over here.
            var tower = o.AddComponent<TowerLight>();
            tower.beacon = light;
            tower.interval = 0.75f;
            return o;
        });
    }

    /// <summary>
    /// Registers a plain interactive prop. The arguments are captured by the build function, so
    /// objects built from one entry share name, size and colour. The optional dress step runs last,
    /// on an object that already has its interaction and body.
    /// </summary>
    private static void Scenery(PrefabCatalogue c, string prefab, string name, InteractionType kind, Vector3 size, string style,
        Action<SceneObject>? dress = null) =>
        c.Add(prefab, kind, InteractionOnly, [], ctx =>
        {
            var o = ctx.Root(name);
            Props.Interactive(o, kind, 1.2f);
            Props.Solid(o, size, Palette.Of(style), blocks: false);
            dress?.Invoke(o);
            return o;
        });

    /// <summary>A 3D looping sound that the game starts and stops.</summary>
    public static AudioSource LoopingSource(SceneObject o, AudioClip? clip, float volume)
    {
        // Only sets the source up; nothing here starts it. The clip may be null. Being spatial,
        // the sound depends on the listener's distance, with 2 and 30 as the limits of its
        // falloff.
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Spatial = true;
        source.Bus = AudioBus.Ambience;
        source.Volume = volume;
        source.MinDistance = 2f;
        source.MaxDistance = 30f;
        return source;
    }
}
