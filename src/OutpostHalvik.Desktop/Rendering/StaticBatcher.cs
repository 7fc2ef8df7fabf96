using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Static geometry merged into a few meshes: one batch per area (the static object's ancestor just below its
/// scene root), tile of the ground and sidedness. Each vertex carries its colour, its surface and its glow, so
/// lamps, snow, rock and panels of one tile all draw in one call. Triangles that throw shadows come first, so
/// the shadow pass draws the front of the same mesh and leaves floors, ceilings and roofs out. A batch whose
/// members are all hidden is skipped, so showing one area at a time costs nothing; a batch whose shown members
/// or poses change is rebuilt, so hiding one prop or opening a door still shows right.
/// </summary>
public sealed unsafe class StaticBatcher : IDisposable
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
        ArgumentNullException.ThrowIfNull(shown);
        for (int i = 0; i < shown.Count; i++)
        {
            var r = shown[i];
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
            DropGone(batch);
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

    /// <summary>Fills <paramref name="into"/> (cleared first) with the merged meshes to draw this frame.</summary>
    public void GetShown(List<Shown> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var b in _batches.Values)
        {
            if (b.VisibleCount == 0 || b.Mesh is not { } mesh) continue;
            into.Add(new Shown(mesh, b.Centre, b.Radius, b.Key.DoubleSided));
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the shadow-throwing front of each shown batch: the same GPU
    /// mesh told to draw only its first triangles. Never unload these; they share the batch's buffers.
    /// </summary>
    public void GetShadowCasters(List<Caster> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var b in _batches.Values)
        {
            if (b.VisibleCount == 0 || b.Mesh is not { } mesh || b.CasterTriangles == 0) continue;
            var front = mesh;
            front.TriangleCount = b.CasterTriangles;
            if (!IsIndexed(mesh)) front.VertexCount = b.CasterTriangles * 3;
            into.Add(new Caster(front, b.CasterCentre, b.CasterRadius));
        }
    }

    /// <summary>Adds the contact shadows under the shown batches' props (game frame) to <paramref name="into"/>.</summary>
    public void AddPropShadows(List<BlobShadow> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var b in _batches.Values)
        {
            if (b.VisibleCount == 0) continue;
            into.AddRange(b.Blobs);
        }
    }

    /// <summary>A merged mesh shown this frame, with its bounds and sidedness.</summary>
    public readonly record struct Shown(Mesh Mesh, Vector3 Centre, float Radius, bool DoubleSided);

    /// <summary>The shadow-throwing front of a shown batch, with its bounds.</summary>
    public readonly record struct Caster(Mesh Mesh, Vector3 Centre, float Radius);

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var b in _batches.Values) b.Unload();
        _batches.Clear();
        _owner.Clear();
    }

    /// <summary>The per-vertex extra the shader reads: the glow's colour and the surface's number.</summary>
    public static Vector4 VertexExtra(MeshRenderer r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var e = r.Emission;
        var glow = e.A <= 0f ? Vector3.Zero : new Vector3(e.R, e.G, e.B) * e.A;
        return new Vector4(glow, (int)r.Surface);
    }

    private static bool IsIndexed(Mesh mesh) => mesh.Indices != null;

    /// <summary>
    /// Whether a triangle lies wholly at or under the level's floors (height 0) without facing up: the sides and
    /// undersides of floor tiles and the feet of walls, which no camera above the floors ever sees. Floors are
    /// tiles of boxes, so this is most of their triangles.
    /// </summary>
    public static bool BelowTheFloors(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) =>
        MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) <= FloorLevel && normal.Y < 0.5f;

    /// <summary>The height of the level's floors.</summary>
    public const float FloorLevel = 0.001f;

    private static BatchKey KeyOf(MeshRenderer r)
    {
        var o = r.SceneObject;
        // The area is the ancestor one below the scene root; objects right under a root share the root's batch.
        var area = o;
        while (area.Parent?.Parent is not null) area = area.Parent;
        if (area == o && o.Parent is not null) area = o.Parent;
        var p = o.Transform.Position;
        var tile = ((int)MathF.Floor(p.X / TileSize), (int)MathF.Floor(p.Z / TileSize));
        return new BatchKey(area, tile.Item1, tile.Item2, r.DoubleSided);
    }

    // Members destroyed or no longer static leave their batch, which is then built again.
    private void DropGone(Batch batch)
    {
        var members = batch.Members;
        int kept = 0;
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (!m.IsDestroyed && m.IsStatic)
            {
                members[kept++] = m;
                continue;
            }
            _owner.Remove(m);
            batch.Dirty = true;
        }
        members.RemoveRange(kept, members.Count - kept);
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
            hash = hash * 31 + m.Emission.GetHashCode() + (int)m.Surface * 7 + (m.CastsShadow ? 1 : 0);
        }
        return hash;
    }

    private void Rebuild(Batch batch, long signature)
    {
        batch.Unload();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<RlColor>();
        var extras = new List<Vector4>();
        var bounds = new Bounds();
        var casterBounds = new Bounds();
        var shown = batch.Members.Where(m => m.Enabled && m.SceneObject.ActiveInHierarchy).ToList();
        // Shadow throwers first: the shadow pass draws only the front of the mesh.
        var ordered = shown.Where(m => m.CastsShadow).Concat(shown.Where(m => !m.CastsShadow)).ToList();
        int casterVertices = 0;
        foreach (var m in ordered)
        {
            var world = RenderSpace.ToRender(m.SceneObject.Transform.LocalToWorld);
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var geometry = _shapes.Geometry(m.Shape);
            var color = m.Color.ToRaylib();
            color.A = 255;
            var extra = VertexExtra(m);
            for (int t = 0; t < geometry.Positions.Count; t += 3)
            {
                var a = Vector3.Transform(geometry.Positions[t], world);
                var b = Vector3.Transform(geometry.Positions[t + 1], world);
                var c = Vector3.Transform(geometry.Positions[t + 2], world);
                var na = Vector3.Normalize(Vector3.TransformNormal(geometry.Normals[t], normalMatrix));
                if (BelowTheFloors(a, b, c, na)) continue;
                foreach (var (p, n) in new[] { (a, na), (b, Vector3.Normalize(Vector3.TransformNormal(geometry.Normals[t + 1], normalMatrix))),
                             (c, Vector3.Normalize(Vector3.TransformNormal(geometry.Normals[t + 2], normalMatrix))) })
                {
                    positions.Add(p);
                    normals.Add(n);
                    colors.Add(color);
                    extras.Add(extra);
                    bounds.Add(p);
                    if (m.CastsShadow) casterBounds.Add(p);
                }
                if (m.CastsShadow) casterVertices += 3;
            }
        }
        batch.Signature = signature;
        batch.Dirty = false;
        batch.Blobs = [.. BlobShadow.UnderProps(shown)];
        Rebuilds++;
        if (positions.Count == 0) return;
        batch.Mesh = GpuMesh.Upload(positions, normals, colors, extras);
        batch.CasterTriangles = casterVertices / 3;
        (batch.Centre, batch.Radius) = bounds.Sphere();
        (batch.CasterCentre, batch.CasterRadius) = casterBounds.Sphere();
    }

    private readonly record struct BatchKey(SceneObject Area, int TileX, int TileZ, bool DoubleSided);

    private struct Bounds()
    {
        private Vector3 _min = new(float.MaxValue), _max = new(float.MinValue);

        public void Add(Vector3 p)
        {
            _min = Vector3.Min(_min, p);
            _max = Vector3.Max(_max, p);
        }

        public readonly (Vector3 Centre, float Radius) Sphere() =>
            _min.X > _max.X ? (Vector3.Zero, 0f) : ((_min + _max) * 0.5f, (_max - _min).Length() * 0.5f);
    }

    private sealed class Batch(BatchKey key)
    {
        public BatchKey Key { get; } = key;

        public List<MeshRenderer> Members { get; } = [];

        public bool Dirty { get; set; } = true;

        public long Signature { get; set; }

        public int VisibleCount { get; set; }

        public Mesh? Mesh { get; set; }

        public int CasterTriangles { get; set; }

        public Vector3 Centre { get; set; }

        public float Radius { get; set; }

        public Vector3 CasterCentre { get; set; }

        public float CasterRadius { get; set; }

        public List<BlobShadow> Blobs { get; set; } = [];

        public void Unload()
        {
            if (Mesh is { } m) Raylib.UnloadMesh(m);
            Mesh = null;
            CasterTriangles = 0;
        }
    }
}
