using System.Numerics;
using OutpostHalvik.Content.Audio;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>
/// A named recipe for a level object. <see cref="Components"/> lists the component types whose fields a level
/// file may set on it (found on the object or below it); <see cref="Params"/> the extra keys it reads itself.
/// </summary>
public sealed record Prefab(
    string Name,
    InteractionType? Kind,
    IReadOnlyList<Type> Components,
    IReadOnlyList<string> Params,
    Func<PrefabContext, SceneObject> Build);

/// <summary>What a prefab's recipe is built with: where, from which entry, with which rigs and sounds.</summary>
public sealed class PrefabContext(SceneObject parent, PlacedObject placed, LevelKit kit)
{
    public SceneObject Parent { get; } = parent;

    public PlacedObject Placed { get; } = placed;

    public LevelKit Kit { get; } = kit;

    /// <summary>The object itself, under its group, at the entry's position and yaw.</summary>
    public SceneObject Root(string defaultName)
    {
        var o = new SceneObject(Placed.Name ?? defaultName);
        o.SetParent(Parent, keepWorldPose: false);
        o.Transform.LocalPosition = Placed.Position;
        o.Transform.LocalEulerAngles = new Vector3(0, Placed.Yaw, 0);
        return o;
    }

    /// <summary>The entry's size = [w, h, d], or the recipe's own.</summary>
    public Vector3 Size(Vector3 fallback)
    {
        if (!Placed.Params.TryGetValue("size", out var node))
            return fallback;
        return new Vector3((float)node.Items[0].AsDouble, (float)node.Items[1].AsDouble, (float)node.Items[2].AsDouble);
    }

    /// <summary>The entry's style (a palette name), or the recipe's own.</summary>
    public string Style(string fallback) => Placed.Params.TryGetValue("style", out var node) ? node.AsString : fallback;
}

/// <summary>Shared inputs of every recipe.</summary>
public sealed class LevelKit(SoundLibrary? sounds)
{
    /// <summary>The synthesised clips; null builds sound sources without clips (tests that do not listen).</summary>
    public SoundLibrary? Sounds { get; } = sounds;
}
