using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Finds the props among meshes and the <see cref="BlobShadow"/> under each: the parts of one placed object (the
/// ancestor three below its scene root) make one prop, measured by the box round all of them. Loose props move, so
/// this runs every frame: it keeps its table of boxes from one call to the next.
/// </summary>
public sealed class PropShadowFinder
{
    private readonly Dictionary<SceneObject, (Vector3 Min, Vector3 Max)> _props = [];

    /// <summary>Adds the patches under the props among <paramref name="meshes"/> to <paramref name="into"/>.</summary>
    public void AddUnder(IReadOnlyList<MeshRenderer> meshes, List<BlobShadow> into)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        ArgumentNullException.ThrowIfNull(into);
        _props.Clear();
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            var root = PropRoot(m.SceneObject);
            if (root is null || root.Name == "Wall") continue;
            var (min, max) = WorldBox(m.SceneObject.Transform.LocalToWorld);
            _props[root] = _props.TryGetValue(root, out var box) ? (Vector3.Min(box.Min, min), Vector3.Max(box.Max, max)) : (min, max);
        }
        foreach (var (min, max) in _props.Values)
        {
            if (BlobShadow.Qualifies(min, max) is { } blob) into.Add(blob);
        }
        // The table holds no scene objects between frames.
        _props.Clear();
    }

    // The scene root is Dungeon, then come the area, the group and the placed object.
    private static SceneObject? PropRoot(SceneObject o)
    {
        int depth = 0;
        for (var a = o; a is not null; a = a.Parent) depth++;
        if (depth < 4) return null;
        var root = o;
        for (int up = depth - 4; up > 0; up--) root = root.Parent!;
        return root;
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
