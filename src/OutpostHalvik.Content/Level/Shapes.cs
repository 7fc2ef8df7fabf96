using System.Numerics;
using OutpostHalvik.Game.Cameras;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>Small builders of primitive pieces: visual parts, colliders, blockers and trigger volumes.</summary>
public static class Shapes
{
    /// <summary>A child object that only draws: a primitive of <paramref name="size"/> centred at <paramref name="at"/>.</summary>
    public static SceneObject Part(SceneObject parent, string name, MeshShape shape, Vector3 at, Vector3 size, Color color,
        Color? emission = null, bool isStatic = false)
    {
        var part = new SceneObject(name);
        part.SetParent(parent, keepWorldPose: false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        var mesh = part.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Color = color;
        mesh.Surface = Palette.SurfaceOf(color);
        mesh.Emission = emission ?? Color.Clear;
        mesh.IsStatic = isStatic;
        return part;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 at, Vector3 size, Color color, bool isStatic = false) =>
        Part(parent, name, MeshShape.Box, at, size, color, null, isStatic);

    /// <summary>An empty child at a local position.</summary>
    public static SceneObject Empty(SceneObject parent, string name, Vector3 at, float yaw = 0)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorldPose: false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return o;
    }

    /// <summary>A box collider in the object's own space.</summary>
    public static BoxCollider Collider(SceneObject o, Vector3 centre, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return box;
    }

    /// <summary>Blocks steps and sight, as every wall, rock and solid prop does.</summary>
    public static Blocking Blocks(SceneObject o, bool sight = true, bool move = true)
    {
        var blocking = o.AddComponent<Blocking>();
        blocking.LOS = sight;
        blocking.Mve = move;
        return blocking;
    }

    /// <summary>
    /// Makes the object a trigger volume: a trigger box on the ignored layer, so movement, sight and floor
    /// probes pass through it while the player's body still sets it off.
    /// </summary>
    public static BoxCollider Volume(SceneObject o, Vector3 size)
    {
        o.Layer = SceneObject.IgnoreRaycastLayer;
        var box = Collider(o, new Vector3(0, size.Y / 2, 0), size);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// A child box that only the cameras meet (<see cref="ViewSolid"/>): a trigger on the ignored layer, so no step,
    /// sight line or floor probe finds it, for what is solid to the eye but not to a step.
    /// </summary>
    public static SceneObject ViewSolidBox(SceneObject parent, Vector3 centre, Vector3 size)
    {
        var o = Empty(parent, "View Solid", Vector3.Zero);
        o.Layer = SceneObject.IgnoreRaycastLayer;
        var box = Collider(o, centre, size);
        box.IsTrigger = true;
        o.AddComponent<ViewSolid>();
        return o;
    }
}
