/*
 * Assembles the objects that later get cloned, with each call making a fresh set. A living Thing
 * starts as a rig from CharacterRigs and passes through Thing, which adds its interaction, NPC
 * state and collider to the rig's root; the burning one then goes through Burning too. The charred
 * remains skip both and stay a bare rig. The two rubble heaps share Rubble and differ in kind,
 * size and lift. A position in the array from Things is that Thing's number, so reordering the
 * entries changes what a number stands for.
 */
using System.Numerics;
using OutpostHalvik.Content.Level;
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Scenes;

/// <summary>The detached templates the game clones: the Things and the dynamic objects.</summary>
public static class TemplateBuilder
{
    /// <summary>The name every spawned Thing carries.</summary>
    public const string ThingName = "Zer Erado";

    /// <summary>Things 0–7: two disguised, three jump-scare forms, the cave's, the burning one, the remains.</summary>
    public static SceneObject[] Things() =>
    [
        Thing(CharacterRigs.Thing(ThingName, ThingDisguise.Dog, ThingForm.Hound), "Mosko? Is that you boy?"),
        Thing(CharacterRigs.Thing(ThingName, ThingDisguise.Crewman, ThingForm.Splitter), "Hello? Anyone here?"),
        Thing(CharacterRigs.Thing(ThingName, ThingDisguise.None, ThingForm.Splitter), "What the...!"),
        Thing(CharacterRigs.Thing(ThingName, ThingDisguise.None, ThingForm.Hound), "What the...!"),
        Thing(CharacterRigs.Thing(ThingName, ThingDisguise.None, ThingForm.Crawler), "What the...!"),
        Thing(CharacterRigs.Thing(ThingName, ThingDisguise.FrozenCrewman, ThingForm.Crawler), "Who's there?"),
        Burning(Thing(CharacterRigs.Thing(ThingName, ThingDisguise.None, ThingForm.Crawler), "It's alive!")),
        CharacterRigs.CharredRemains("Dead Thing"),
    ];

    /// <summary>
    /// Adds the enemy's components to the rig's own root and returns that root, so the caller needs
    /// nothing else from the character.
    /// </summary>
    private static SceneObject Thing(Character character, string onSighted)
    {
        var root = character.Root;
        var interaction = root.AddComponent<InterAction>();
        interaction.Typ = InteractionType.Monster;
        interaction.OnSighted = onSighted;
        var npc = root.AddComponent<NPCController>();
        npc.Typ = NPCType.Enemy;
        npc.HitPoints = 100;
        npc.ActionPulse = 3f;
        // Centred at 0.35 and 0.7 high, the box runs from the root's origin upwards; hound,
        // crewman and crawler forms share it.
        Shapes.Collider(root, new Vector3(0, 0.35f, 0), new Vector3(0.5f, 0.7f, 0.5f));
        return root;
    }

    /// <summary>
    /// Changes the Thing it is given and returns the same object, so it can wrap an array entry.
    /// Without a DeathFire descendant the Thing passes through unlit and no error is raised.
    /// </summary>
    private static SceneObject Burning(SceneObject thing)
    {
        thing.FindInDescendants("DeathFire")?.SetActive(true);
        return thing;
    }

    /// <summary>0 the sergeant's remains, 2 the cave-in rubble, 3 the rubble over the craft (1 is the live radio).</summary>
    public static SceneObject SergeantRemains()
    {
        var root = CharacterRigs.SergeantRemains();
        var interaction = Props.Interactive(root, InteractionType.XKeys, 1.2f, SightingType.Lower);
        // Spelled as in the captain's journal, which tells the player that this man carried the
        // utility keys.
        interaction.GmeNam = "Sgt. Brannick";
        Shapes.Collider(root, new Vector3(0, 0.25f, 0), new Vector3(0.8f, 0.5f, 0.6f));
        return root;
    }

    /// <summary>Spawned at (−32, −1, 48): rocks that rise out of the tunnel floor behind the wall.</summary>
    public static SceneObject CaveInRubble() => Rubble("Cave-in Rubble", InteractionType.CaveIn, new Vector3(1.2f, 1.8f, 1.2f), 1.0f);

    /// <summary>Spawned at (−53, 0, 58): a heap that fills the hangar's mouth.</summary>
    public static SceneObject CraftRubble() => Rubble("Hangar Rubble", InteractionType.UFO_CaveIn, new Vector3(3f, 1.6f, 3f), 0f);

    private static SceneObject Rubble(string name, InteractionType kind, Vector3 size, float lift)
    {
        var root = new SceneObject(name);
        var interaction = root.AddComponent<InterAction>();
        interaction.Typ = kind;
        interaction.IsInteractive = false;
        // Adding half the height puts the box's bottom at lift: the cave-in heap spans 1.0 to 2.8
        // above its root, so 0 to 1.8 when spawned at −1.
        Shapes.Collider(root, new Vector3(0, lift + size.Y / 2, 0), size);
        root.AddComponent<Blocking>();
        var rock = Palette.Of("rock");
        for (int i = 0; i < 5; i++)
        {
            // Five rocks stand 72 degrees apart, a quarter of the size out from the middle. Odd
            // ones sit higher and each is bigger than the last: in the cave-in heap rock 0 is at
            // 1.54 and rock 1 at 1.72, with scales growing from 0.55 to 0.75 of the size.
            float a = i * 72f * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(a) * size.X * 0.25f, lift + size.Y * (0.3f + 0.1f * (i % 2)), MathF.Cos(a) * size.Z * 0.25f);
            Shapes.Part(root, "Rock", Platform.Rendering.MeshShape.Sphere, at, size * (0.55f + 0.05f * i), rock);
        }
        return root;
    }
}
