using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// A soft dark patch on the floor under something that stands on it: in the flat light of the white-out it is
/// what tells the eye where a thing touches the ground and so how far off it is. Game frame.
/// </summary>
/// <param name="Centre">The middle of the patch, on the floor.</param>
/// <param name="Radius">Its radius.</param>
/// <param name="Strength">How dark its middle is, 0 to 1.</param>
public readonly record struct BlobShadow(Vector3 Centre, float Radius, float Strength)
{
    /// <summary>How dark a prop's patch is.</summary>
    public const float PropStrength = 0.5f;

    /// <summary>How dark a character's patch is.</summary>
    public const float CharacterStrength = 0.55f;

    // A prop stands on the floor: its foot near floor height, some height to it, and a footprint a patch can
    // cover. Floors are too flat, walls too long and named so, roofs and ceilings too high.
    private const float LowestFoot = -0.15f, HighestFoot = 0.4f, LeastHeight = 0.2f, WidestFootprint = 3f;

    /// <summary>
    /// The patches under the props among <paramref name="meshes"/>: the parts of one placed object (the ancestor
    /// three below its scene root) make one prop, measured by the box round all of them.
    /// </summary>
    public static IReadOnlyList<BlobShadow> UnderProps(IEnumerable<MeshRenderer> meshes)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        var props = new Dictionary<SceneObject, (Vector3 Min, Vector3 Max)>();
        foreach (var m in meshes)
        {
            var root = PropRoot(m.SceneObject);
            if (root is null || root.Name == "Wall") continue;
            var (min, max) = WorldBox(m.SceneObject.Transform.LocalToWorld);
            props[root] = props.TryGetValue(root, out var box) ? (Vector3.Min(box.Min, min), Vector3.Max(box.Max, max)) : (min, max);
        }
        var blobs = new List<BlobShadow>();
        foreach (var (min, max) in props.Values)
        {
            if (Qualifies(min, max) is { } blob) blobs.Add(blob);
        }
        return blobs;
    }

    /// <summary>The patch under a thing filling the box from <paramref name="min"/> to <paramref name="max"/>, or null when it is no prop.</summary>
    public static BlobShadow? Qualifies(Vector3 min, Vector3 max)
    {
        var size = max - min;
        float footprint = MathF.Max(size.X, size.Z);
        if (min.Y < LowestFoot || min.Y > HighestFoot || size.Y < LeastHeight || footprint > WidestFootprint) return null;
        var centre = new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f);
        return new BlobShadow(centre, footprint * 0.5f * 0.9f + 0.12f, PropStrength);
    }

    private static SceneObject? PropRoot(SceneObject o)
    {
        var chain = new List<SceneObject>();
        for (var a = o; a is not null; a = a.Parent) chain.Add(a);
        // chain[^1] is the scene root: Dungeon, then the area, the group, the placed object.
        return chain.Count >= 4 ? chain[^4] : null;
    }

    private static (Vector3 Min, Vector3 Max) WorldBox(in Matrix4x4 world)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
