using System.Numerics;
using System.Runtime.InteropServices;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Sorts a view's moving parts into groups that one instanced call can draw: opaque parts by shape, level of
/// detail, sidedness and glow, nearest group first and near to far inside each; see-through parts one by one,
/// far to near, so they blend over what lies behind them. Each part's matrix carries its colour and surface.
/// </summary>
public sealed class DynamicGroups
{
    private readonly Dictionary<Key, Group> _opaque = [];
    private readonly List<Group> _transparent = [];
    private readonly Stack<Group> _spare = new();
    private readonly List<Group> _sorted = [];

    /// <summary>Empties every group for the next view.</summary>
    public void Clear()
    {
        foreach (var g in _opaque.Values) Recycle(g);
        foreach (var g in _transparent) Recycle(g);
        _opaque.Clear();
        _transparent.Clear();
    }

    /// <summary>
    /// Adds a part with its world matrix in raylib's frame (row-vector form). For the shadow pass only the shape
    /// tells groups apart.
    /// </summary>
    public void Add(MeshRenderer renderer, in Matrix4x4 renderWorld, int detail, float distanceSquared, bool forShadow = false)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var instance = Encode(renderWorld, renderer.Color, renderer.Surface);
        var e = renderer.Emission;
        var glow = forShadow || e.A <= 0f ? Vector3.Zero : new Vector3(e.R, e.G, e.B) * e.A;
        bool doubleSided = !forShadow && renderer.DoubleSided;
        if (!forShadow && renderer.Color.A < 0.999f)
        {
            var single = Take(new Key(renderer.Shape, detail, doubleSided, glow));
            single.Add(instance, distanceSquared);
            _transparent.Add(single);
            return;
        }
        var key = new Key(renderer.Shape, detail, doubleSided, glow);
        if (!_opaque.TryGetValue(key, out var group)) _opaque[key] = group = Take(key);
        group.Add(instance, distanceSquared);
    }

    /// <summary>The opaque groups, nearest first, each ready to draw.</summary>
    public IReadOnlyList<Group> OpaqueNearFirst()
    {
        _sorted.Clear();
        foreach (var g in _opaque.Values)
        {
            g.Seal(nearFirst: true);
            _sorted.Add(g);
        }
        _sorted.Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));
        return _sorted;
    }

    /// <summary>The see-through parts, farthest first, one to a group.</summary>
    public IReadOnlyList<Group> TransparentFarFirst()
    {
        foreach (var g in _transparent) g.Seal(nearFirst: true);
        _transparent.Sort(static (a, b) => b.Nearest.CompareTo(a.Nearest));
        return _transparent;
    }

    /// <summary>
    /// A part's matrix for the instanced shader: the world matrix in raylib's frame (row-vector form, so its memory is
    /// the column-major matrix the shader reads) with the column a rigid or scaled placement leaves at (0, 0, 0, 1)
    /// carrying the colour and, in the last element, the surface and the opacity (surface × 2 + alpha).
    /// </summary>
    public static Matrix4x4 Encode(in Matrix4x4 renderWorld, Color color, SurfaceKind surface)
    {
        var m = renderWorld;
        m.M14 = color.R;
        m.M24 = color.G;
        m.M34 = color.B;
        m.M44 = (int)surface * 2f + Math.Clamp(color.A, 0f, 1f);
        return m;
    }

    private Group Take(Key key)
    {
        var g = _spare.Count > 0 ? _spare.Pop() : new Group();
        g.Reset(key);
        return g;
    }

    private void Recycle(Group g) => _spare.Push(g);

    internal readonly record struct Key(MeshShape Shape, int Detail, bool DoubleSided, Vector3 Emission);

    /// <summary>Parts one instanced call draws.</summary>
    public sealed class Group
    {
        private readonly List<(float Distance, Matrix4x4 Instance)> _entries = [];
        private Matrix4x4[] _instances = new Matrix4x4[16];
        private int _count;

        /// <summary>The shape drawn.</summary>
        public MeshShape Shape { get; private set; }

        /// <summary>Its level of detail.</summary>
        public int Detail { get; private set; }

        /// <summary>Whether inside faces draw too.</summary>
        public bool DoubleSided { get; private set; }

        /// <summary>The glow every part of the group gives off.</summary>
        public Vector3 Emission { get; private set; }

        /// <summary>The squared distance of the nearest part.</summary>
        public float Nearest { get; private set; }

        /// <summary>The parts' matrices, in drawing order.</summary>
        public ReadOnlySpan<Matrix4x4> Instances => _instances.AsSpan(0, _count);

        internal void Reset(Key key)
        {
            Shape = key.Shape;
            Detail = key.Detail;
            DoubleSided = key.DoubleSided;
            Emission = key.Emission;
            Nearest = float.MaxValue;
            _entries.Clear();
            _count = 0;
        }

        internal void Add(in Matrix4x4 instance, float distanceSquared)
        {
            _entries.Add((distanceSquared, instance));
            Nearest = MathF.Min(Nearest, distanceSquared);
        }

        internal void Seal(bool nearFirst)
        {
            var span = CollectionsMarshal.AsSpan(_entries);
            if (nearFirst) span.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
            if (_instances.Length < span.Length) _instances = new Matrix4x4[Math.Max(span.Length, _instances.Length * 2)];
            for (int i = 0; i < span.Length; i++) _instances[i] = span[i].Instance;
            _count = span.Length;
        }
    }
}
