using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>Shared steps of the prop recipes.</summary>
public static class Props
{
    /// <summary>An interaction of <paramref name="kind"/> with the usual reach and view height.</summary>
    public static InterAction Interactive(SceneObject o, InteractionType kind, float reach = 1.0f, SightingType level = SightingType.Middle)
    {
        var interaction = o.AddComponent<InterAction>();
        interaction.Typ = kind;
        interaction.InterActionDist = reach;
        interaction.SightingLvl = level;
        return interaction;
    }

    /// <summary>
    /// A marker the game shows and hides but the player never examines or bumps into
    /// (volumes, contents of containers, charges, explosions).
    /// </summary>
    public static InterAction Marker(SceneObject o, InteractionType kind, bool startsActive)
    {
        var interaction = o.AddComponent<InterAction>();
        interaction.Typ = kind;
        interaction.IsInteractive = false;
        interaction.BlkMve = false;
        interaction.StartsActive = startsActive;
        interaction.Active = startsActive;
        if (!startsActive)
            o.SetActive(false);
        return interaction;
    }

    /// <summary>A collider box standing on the floor, plus its look as one child box.</summary>
    public static void Solid(SceneObject o, Vector3 size, Color color, bool blocks = true, bool isStatic = true)
    {
        Shapes.Collider(o, new Vector3(0, size.Y / 2, 0), size);
        Shapes.Box(o, "Body", new Vector3(0, size.Y / 2, 0), size, color, isStatic);
        if (blocks)
            Shapes.Blocks(o);
    }

    /// <summary>A collider that reaches down into the sight band for something small on a desk or the floor.</summary>
    public static void Reachable(SceneObject o, Vector3 size) =>
        Shapes.Collider(o, new Vector3(0, Math.Max(size.Y, 0.45f) / 2, 0), new Vector3(size.X, Math.Max(size.Y, 0.45f), size.Z));
}
