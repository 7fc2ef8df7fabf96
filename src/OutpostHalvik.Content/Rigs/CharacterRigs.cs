using System.Numerics;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using static OutpostHalvik.Content.Rigs.RigKit;

namespace OutpostHalvik.Content.Rigs;

/// <summary>
/// Every character of the game built from primitives: the player's model, the dog, the crew standing and dead,
/// the bodies to burn, the Things in disguise and in their own form, and Corvel.
/// </summary>
/// <remarks>
/// Characters come back detached, pivot at the feet and facing +z. Bodies and effects follow the names of
/// <see cref="CharacterParts"/>; the effects start hidden; a disguised Thing starts with its disguise shown and its
/// own form hidden, which the spawners switch as they need.
/// </remarks>
public static class CharacterRigs
{
    /// <summary>"Drummel" in his parka, rifle in hand, standard pack on, lowered so his boots touch y 0 of a player at y 0.33.</summary>
    public static PlayerModel Drummel()
    {
        var model = HumanRig.Build(CharacterParts.PlayerModel, HumanLook.Drummel);
        RigPoses.Carrying(model);
        var gear = PlayerGear.Fit(model);
        model.Transform.LocalPosition = new Vector3(0f, -CharacterParts.PlayerPivotHeight, 0f);
        var animator = model.AddComponent<Animator>();
        animator.DeclareParameters([.. CharacterParts.PlayerParameters]);
        animator.Play(CharacterParts.IdleClip);
        Describe(model, animator, RigKind.Biped, HumanRig.Height, RigParts.Biped);
        return new PlayerModel(model, animator, gear.Weapons, gear.Packs, gear.Muzzle, gear.Nozzle, gear.TorchMount);
    }

    /// <summary>The husky, as the dog in each of its places.</summary>
    public static Character Dog(string name = "Mosko")
    {
        var root = new SceneObject(name);
        var main = DogRig.Build(CharacterParts.Main, DogRig.Husky);
        return Finish(root, main, null, RigKind.Quadruped, DogRig.Height, DogRig.ChestHeight, RigParts.Quadruped);
    }

    /// <summary>A station crewman standing.</summary>
    public static Character Crewman(string name, int variant) =>
        Human(name, HumanLook.Crewman(variant), pose: null);

    /// <summary>A dead crewman on his back on the floor (the crash site's crew, set dressing).</summary>
    public static Character DeadCrewman(string name, int variant) =>
        Human(name, HumanLook.Crewman(variant, dead: true), pose: m => RigPoses.LyingDead(m, variant), corpse: true);

    /// <summary>The captain, slumped against the wall of his quarters behind him, his pistol beside him.</summary>
    public static Character DeadCaptain(string name = "Capt. Stavrin") =>
        Human(name, HumanLook.Stavrin, pose: RigPoses.Slumped, corpse: true);

    /// <summary>A body to burn: dead on the floor, with its flames hidden under "BurnEffects".</summary>
    public static Character BurnBody(string name, int variant)
    {
        var c = DeadCrewman(name, variant);
        Effect(c.Root, CharacterParts.BurnEffects, ParticleKind.Fire, new Vector3(0f, 0.15f, 0f), 0.6f, glow: true);
        return c;
    }

    /// <summary>Dr. Corvel as he looks when he is still pretending (the figure of the scare).</summary>
    public static Character CorvelFigure(string name = "Corvel") => Human(name, HumanLook.Corvel, pose: null);

    /// <summary>A Thing: its own form as "Main", an optional disguise as "Alt", and its distortion, fire and smoke.</summary>
    public static Character Thing(string name, ThingDisguise disguise, ThingForm form)
    {
        var root = new SceneObject(name);
        var built = ThingRig.Build(CharacterParts.Main, form);
        SceneObject? alt = disguise switch
        {
            ThingDisguise.Dog => DogRig.Build(CharacterParts.Alt, DogRig.Husky),
            ThingDisguise.Crewman => HumanRig.Build(CharacterParts.Alt, HumanLook.Crewman(form == ThingForm.Hound ? 2 : 3)),
            ThingDisguise.FrozenCrewman => HumanRig.Build(CharacterParts.Alt, HumanLook.FrozenCrewman),
            _ => null,
        };
        var altKind = disguise == ThingDisguise.Dog ? RigKind.Quadruped : RigKind.Biped;
        float altChest = disguise == ThingDisguise.Dog ? DogRig.ChestHeight : HumanRig.ChestHeight;
        var c = Finish(root, built.Model, alt, built.Kind, built.Height, built.ChestHeight, built.Joints, altKind, altChest);
        ThingEffects(root, built.Height);
        return c;
    }

    /// <summary>Corvel: the man as "Alt" (shown) and his own, huge form as "Main" (hidden until he turns).</summary>
    public static Character Corvel(string name = "Corvel")
    {
        var root = new SceneObject(name);
        var built = ThingRig.Build(CharacterParts.Main, ThingForm.Corvel);
        var alt = HumanRig.Build(CharacterParts.Alt, HumanLook.Corvel);
        var c = Finish(root, built.Model, alt, built.Kind, built.Height, built.ChestHeight, built.Joints, RigKind.Biped,
            HumanRig.ChestHeight);
        ThingEffects(root, built.Height);
        return c;
    }

    /// <summary>What is left of a burned Thing: a charred heap with a few embers, flat enough to step over.</summary>
    public static SceneObject CharredRemains(string name = "Dead Thing")
    {
        var root = new SceneObject(name);
        Shape(root, "Heap", MeshShape.Sphere, new Vector3(0f, 0.06f, 0f), new Vector3(0.8f, 0.14f, 0.6f), RigColors.Char);
        Shape(root, "Lump", MeshShape.Sphere, new Vector3(0.18f, 0.12f, -0.1f), new Vector3(0.32f, 0.18f, 0.28f), RigColors.Char);
        Shape(root, "Rib", MeshShape.Box, new Vector3(-0.12f, 0.13f, 0.08f), new Vector3(0.3f, 0.04f, 0.05f), RigColors.Bone * 0.4f,
            new Vector3(0f, 30f, 15f));
        Shape(root, "Claw", MeshShape.Cone, new Vector3(-0.32f, 0.08f, -0.16f), new Vector3(0.05f, 0.3f, 0.05f),
            RigColors.Bone * 0.5f, new Vector3(80f, -40f, 0f));
        for (int i = 0; i < 4; i++)
        {
            Shape(root, "Ember", MeshShape.Sphere, new Vector3(-0.2f + i * 0.13f, 0.1f + (i % 2) * 0.03f, 0.1f - (i % 3) * 0.09f),
                new Vector3(0.05f, 0.03f, 0.05f), RigColors.Ember, emission: RigColors.Ember);
        }
        return root;
    }

    /// <summary>The sergeant's remains: charred, with the ring of utility keys catching the light on top.</summary>
    public static SceneObject SergeantRemains(string name = "Sgt. Brannick")
    {
        var root = CharredRemains(name);
        var keys = Node(root, "UtilityKeys", new Vector3(0.05f, 0.2f, 0.12f));
        Shape(keys, "Ring", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.07f, 0.01f, 0.07f), RigColors.Brass,
            emission: RigColors.Brass * 0.35f);
        Shape(keys, "KeyA", MeshShape.Box, new Vector3(0.05f, 0f, 0.01f), new Vector3(0.07f, 0.008f, 0.02f), RigColors.Steel,
            emission: RigColors.Steel * 0.3f);
        Shape(keys, "KeyB", MeshShape.Box, new Vector3(-0.02f, 0f, 0.05f), new Vector3(0.02f, 0.008f, 0.07f), RigColors.Steel,
            emission: RigColors.Steel * 0.3f);
        return root;
    }

    private static Character Human(string name, HumanLook look, Action<SceneObject>? pose, bool corpse = false)
    {
        var root = new SceneObject(name);
        var main = HumanRig.Build(CharacterParts.Main, look);
        pose?.Invoke(main);
        return Finish(root, main, null, corpse ? RigKind.Corpse : RigKind.Biped, HumanRig.Height,
            corpse ? 0.2f : HumanRig.ChestHeight, RigParts.Biped);
    }

    private static Character Finish(SceneObject root, SceneObject main, SceneObject? alt, RigKind kind, float height,
        float chest, IEnumerable<string> joints, RigKind altKind = RigKind.Biped, float altChest = 0f)
    {
        main.SetParent(root, keepWorldPose: false);
        var animator = main.AddComponent<Animator>();
        animator.DeclareParameters([.. CharacterParts.NpcParameters]);
        Describe(main, animator, kind, height, joints);
        var markers = new List<SceneObject> { Marker(main, chest) };
        if (alt is not null)
        {
            alt.SetParent(root, keepWorldPose: false);
            Describe(alt, animator, altKind, altKind == RigKind.Quadruped ? DogRig.Height : HumanRig.Height,
                altKind == RigKind.Quadruped ? RigParts.Quadruped : RigParts.Biped);
            markers.Add(Marker(alt, altChest));
            main.SetActive(false);
        }
        return new Character(root, main, alt, animator, [.. markers], height, chest);
    }

    private static void Describe(SceneObject model, Animator driver, RigKind kind, float height, IEnumerable<string> joints)
    {
        var description = model.AddComponent(new RigDescription { Driver = driver, Kind = kind, Height = height });
        description.CaptureRest(joints);
    }

    /// <summary>The cross-hair marker, two levels below the character as the cross-hair expects.</summary>
    private static SceneObject Marker(SceneObject body, float height)
    {
        var marker = Node(body, CharacterParts.TargetMarker, new Vector3(0f, height, 0f));
        marker.AddComponent<CombatIndicator>();
        return marker;
    }

    private static void ThingEffects(SceneObject root, float height)
    {
        Effect(root, CharacterParts.Distortion, ParticleKind.Distortion, new Vector3(0f, height * 0.5f, 0f), height * 0.45f, glow: false);
        Effect(root, CharacterParts.DeathFire, ParticleKind.Fire, new Vector3(0f, height * 0.4f, 0f), height * 0.4f, glow: true);
        Effect(root, CharacterParts.DeathSmoke, ParticleKind.Smoke, new Vector3(0f, height * 0.7f, 0f), height * 0.4f, glow: false);
    }

    private static void Effect(SceneObject root, string name, ParticleKind kind, Vector3 at, float radius, bool glow)
    {
        var o = Node(root, name, at);
        o.AddComponent(new ParticleEffect { Kind = kind, Radius = radius, Playing = true });
        if (glow)
        {
            // Not named "Point light": the brightness setting must not reach fire.
            var light = Node(o, "FireGlow", Vector3.Zero);
            light.AddComponent(new Light
            {
                Kind = LightKind.Point,
                Color = new Color(1f, 0.55f, 0.2f),
                Intensity = 1.2f,
                Range = 3.4f,
            });
            // Flames breathe: the glow wavers a little, never enough to flash. Its reach is the burning body's corner
            // of the room, not the whole room: the light pools round the fire and the far walls stay in the dark.
            light.AddComponent(new FlickerLight { MinIntensity = 1.0f, MaxIntensity = 1.35f, Rate = 5f });
        }
        o.SetActive(false);
    }
}
