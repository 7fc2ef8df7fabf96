using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>
/// The structure every NPC and Thing shares: the root with its interaction, NPC controller and collider, the
/// "Main" and "Alt" bodies with animators and cross-hair markers, and the hidden effects the game switches.
/// </summary>
public static class Characters
{
    /// <summary>Parameters of every NPC body's animator: "State" and the triggers the game fires.</summary>
    public static readonly string[] NpcAnimatorParameters = ["State", "Damage", "Attack", "Death", "Howl", "Shy"];

    /// <summary>Which bodies and effects a character gets.</summary>
    public sealed record Recipe(
        Action<SceneObject> DressMain,
        Action<SceneObject>? DressAlt = null,
        bool AltShown = false,
        bool Distortion = false,
        bool DeathEffects = false,
        bool BurnEffects = false,
        float Height = 0.7f,
        float Width = 0.5f,
        float Length = 0.5f);

    /// <summary>Builds the character on <paramref name="root"/> (already placed) and returns its two components.</summary>
    public static (InterAction Interaction, NPCController Npc) Build(SceneObject root, InteractionType kind, NPCType typ, Recipe recipe)
    {
        var interaction = root.AddComponent<InterAction>();
        interaction.Typ = kind;
        var npc = root.AddComponent<NPCController>();
        npc.Typ = typ;
        // Pivot at the feet; the box crosses the sight band y 0.23–0.43.
        Shapes.Collider(root, new Vector3(0, recipe.Height / 2, 0), new Vector3(recipe.Width, recipe.Height, recipe.Length));

        var main = Body(root, "Main", recipe.Height);
        recipe.DressMain(main);
        if (recipe.DressAlt is not null)
        {
            var alt = Body(root, "Alt", recipe.Height);
            recipe.DressAlt(alt);
            main.SetActive(!recipe.AltShown);
            alt.SetActive(recipe.AltShown);
        }
        if (recipe.Distortion)
            Effect(root, "Distortion", ParticleKind.Distortion, new Vector3(0, recipe.Height / 2, 0), 0.5f);
        if (recipe.DeathEffects)
        {
            Effect(root, "DeathFire", ParticleKind.Fire, new Vector3(0, 0.2f, 0), 0.45f);
            Effect(root, "DeathSmoke", ParticleKind.Smoke, new Vector3(0, 0.4f, 0), 0.4f);
        }
        if (recipe.BurnEffects)
            Effect(root, "BurnEffects", ParticleKind.Fire, new Vector3(0, 0.15f, 0), 0.45f);
        return (interaction, npc);
    }

    /// <summary>A body: an animated child with a cross-hair marker at chest height (two levels below the NPC).</summary>
    public static SceneObject Body(SceneObject root, string name, float height)
    {
        var body = Shapes.Empty(root, name, Vector3.Zero);
        body.AddComponent<Animator>().DeclareParameters(NpcAnimatorParameters);
        var marker = Shapes.Empty(body, "Target Mark", new Vector3(0, height * 0.7f, 0));
        marker.AddComponent<CombatIndicator>();
        return body;
    }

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
}
