using System.Numerics;
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>
/// Places a rig (<see cref="CharacterRigs"/>) in the level and gives it what the game looks for on the root:
/// its interaction, its NPC controller and a box collider across the sight band.
/// </summary>
public static class Characters
{
    /// <summary>Parents and places the character's root as the entry says.</summary>
    public static SceneObject Place(PrefabContext ctx, Character character)
    {
        var root = character.Root;
        if (ctx.Placed.Name is { } name)
            root.Name = name;
        root.SetParent(ctx.Parent, keepWorldPose: false);
        root.Transform.LocalPosition = ctx.Placed.Position;
        root.Transform.LocalEulerAngles = new Vector3(0, ctx.Placed.Yaw, 0);
        return root;
    }

    /// <summary>An NPC: interaction, controller and a box from the feet up, crossing y 0.23–0.43.</summary>
    public static (InterAction Interaction, NPCController Npc) Npc(PrefabContext ctx, Character character,
        InteractionType kind, NPCType typ, Vector3 box)
    {
        var root = Place(ctx, character);
        var interaction = root.AddComponent<InterAction>();
        interaction.Typ = kind;
        var npc = root.AddComponent<NPCController>();
        npc.Typ = typ;
        Shapes.Collider(root, new Vector3(0, box.Y / 2, 0), box);
        return (interaction, npc);
    }

    /// <summary>A look that changes with the position, so that neighbouring crewmen differ.</summary>
    public static int Variant(PrefabContext ctx) => (int)MathF.Abs(ctx.Placed.Position.X * 7 + ctx.Placed.Position.Z * 3) % 4;

    /// <summary>A hidden particle effect child.</summary>
    public static SceneObject Effect(SceneObject parent, string name, ParticleKind kind, Vector3 at, float radius)
    {
        var o = Shapes.Empty(parent, name, at);
        var effect = o.AddComponent<ParticleEffect>();
        effect.Kind = kind;
        effect.Radius = radius;
        o.SetActive(false);
        return o;
    }

    public static readonly Vector3 DogBox = new(0.35f, 0.5f, 0.8f);
    public static readonly Vector3 ManBox = new(0.5f, 0.7f, 0.5f);
    public static readonly Vector3 CorpseBox = new(0.5f, 0.45f, 1.0f);
}
