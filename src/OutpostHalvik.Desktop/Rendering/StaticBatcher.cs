using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Static geometry merged into a few meshes with vertex colours: one batch per area (the static object's
/// ancestor just below its scene root), tile of the ground and material (emission, sidedness). A batch
/// whose members are all hidden is skipped, so showing one area at a time costs nothing; a batch whose
/// shown members or poses change is rebuilt, so hiding one prop or opening a door still shows right.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    /// <summary>Width of the square ground tiles batches are cut into (so far tiles can be culled).</summary>
    public const float TileSize = 16f;

    private readonly ShapeLibrary _shapes;
    private readonly Dictionary<BatchKey, Batch> _batches = [];
    private readonly Dictionary<MeshRenderer, Batch> _owner = [];

    /// <summary>Merges with the shapes of <paramref name="shapes"/>.</summary>
    public StaticBatcher(ShapeLibrary shapes) => _shapes = shapes;

    /// <summary>How many batches exist.</summary>
    public int BatchCount => _batches.Count;

    /// <summary>How many batches were (re)built so far.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Takes in this frame's shown static meshes, then rebuilds what changed.</summary>
    public void Update(IReadOnlyList<MeshRenderer> shown)
    {
        foreach (var r in shown)
        {
            if (_owner.ContainsKey(r)) continue;
            var key = KeyOf(r);
            if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = new Batch(key);
            batch.Members.Add(r);
            batch.Dirty = true;
            _owner[r] = batch;
        }

        List<BatchKey>? empty = null;
        foreach (var batch in _batches.Values)
        {
            batch.Members.RemoveAll(m =>
            {
                if (!m.IsDestroyed && m.IsStatic) return false;
                _owner.Remove(m);
                batch.Dirty = true;
                return true;
            });
            if (batch.Members.Count == 0)
            {
                (empty ??= []).Add(batch.Key);
                continue;
            }
            long signature = Signature(batch, out int visible);
            batch.VisibleCount = visible;
            // All hidden: skip without rebuilding, so the area comes back as it was when shown again.
            if (visible == 0) continue;
            if (batch.Dirty || signature != batch.Signature) Rebuild(batch, signature);
        }

        if (empty is null) return;
        foreach (var key in empty)
        {
            _batches[key].Unload();
            _batches.Remove(key);
        }
    }

    /// <summary>The merged meshes to draw this frame: shown, with their bounds and material.</summary>
    public IEnumerable<(Mesh Mesh, Vector3 Centre, float Radius, Vector3 Emission, bool DoubleSided)> Visible()
    {
        foreach (var b in _batches.Values)
        {
            if (b.VisibleCount == 0 || b.Mesh is not { } mesh) continue;
            yield return (mesh, b.Centre, b.Radius, b.Key.Emission, b.Key.DoubleSided);
        }
    }

    /// <summary>Everything merged, in raylib's frame, for the shadow pass.</summary>
    public IEnumerable<Mesh> AllVisibleMeshes() => Visible().Select(v => v.Mesh);

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var b in _batches.Values) b.Unload();
        _batches.Clear();
        _owner.Clear();
    }

    private static BatchKey KeyOf(MeshRenderer r)
    {
        var o = r.SceneObject;
        // The area is the ancestor one below the scene root; objects right under a root share the root's batch.
        var area = o;
        while (area.Parent?.Parent is not null) area = area.Parent;
        if (area == o && o.Parent is not null) area = o.Parent;
        var p = o.Transform.Position;
        var tile = ((int)MathF.Floor(p.X / TileSize), (int)MathF.Floor(p.Z / TileSize));
        var e = r.Emission;
        var emission = e.A <= 0f ? Vector3.Zero : new Vector3(e.R, e.G, e.B) * e.A;
        return new BatchKey(area, tile.Item1, tile.Item2, emission, r.DoubleSided);
    }

    private static long Signature(Batch batch, out int visible)
    {
        visible = 0;
        long hash = 17;
        foreach (var m in batch.Members)
        {
            bool shown = m.Enabled && m.SceneObject.ActiveInHierarchy;
            if (shown) visible++;
            hash = hash * 31 + (shown ? m.SceneObject.Transform.Version + 1 : 0);
            hash = hash * 31 + m.Color.GetHashCode() + (int)m.Shape;
        }
        return hash;
    }

    private void Rebuild(Batch batch, long signature)
    {
        batch.Unload();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<RlColor>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var m in batch.Members)
        {
            if (!m.Enabled || !m.SceneObject.ActiveInHierarchy) continue;
            var world = RenderSpace.ToRender(m.SceneObject.Transform.LocalToWorld);
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var geometry = _shapes.Geometry(m.Shape);
            var color = m.Color.ToRaylib();
            for (int i = 0; i < geometry.Positions.Count; i++)
            {
                var p = Vector3.Transform(geometry.Positions[i], world);
                positions.Add(p);
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(geometry.Normals[i], normalMatrix)));
                colors.Add(color);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        batch.Signature = signature;
        batch.Dirty = false;
        Rebuilds++;
        if (positions.Count == 0) return;
        batch.Mesh = GpuMesh.Upload(positions, normals, colors);
        batch.Centre = (min + max) * 0.5f;
        batch.Radius = (max - min).Length() * 0.5f;
    }

    private readonly record struct BatchKey(SceneObject Area, int TileX, int TileZ, Vector3 Emission, bool DoubleSided);

    private sealed class Batch(BatchKey key)
    {
        public BatchKey Key { get; } = key;

        public List<MeshRenderer> Members { get; } = [];

        public bool Dirty { get; set; } = true;

        public long Signature { get; set; }

        public int VisibleCount { get; set; }

        public Mesh? Mesh { get; set; }

        public Vector3 Centre { get; set; }

        public float Radius { get; set; }

        public void Unload()
        {
            if (Mesh is { } m) Raylib.UnloadMesh(m);
            Mesh = null;
        }
    }
}
