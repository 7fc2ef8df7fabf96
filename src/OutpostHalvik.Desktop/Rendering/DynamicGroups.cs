using System.Numerics;
using System.Runtime.InteropServices;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Sorts a view's moving parts into groups that one instanced call can draw: opaque parts by shape, level of
/// detail, sidedness and glow, nearest group first and near to far inside each; see-through parts one by one,
/// far to near, so they blend over what lies behind them. Each part's matrix carries its colour and surface.
/// </summary>
/// <remarks>
/// Every view's opaque parts share one list and one array of matrices, each group a run of it, and the groups are
/// kept from view to view: once the buffers have grown to a busy view's parts, sorting a view makes no garbage,
/// whichever shapes and levels of detail its parts come in.
/// </remarks>
public sealed class DynamicGroups
{
    private readonly Dictionary<Key, int> _groupOf = [];
    private readonly List<Group> _opaque = [];
    private readonly List<(int Group, float Distance, int Order, Matrix4x4 Instance)> _entries = [];
    private readonly List<Group> _transparent = [];
    private readonly List<Group> _singles = [];
    private readonly List<Group> _sorted = [];
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private int _opaqueCount;

    /// <summary>Empties every group for the next view.</summary>
    public void Clear()
    {
        _groupOf.Clear();
        _entries.Clear();
        _opaqueCount = 0;
        _transparent.Clear();
        _sorted.Clear();
    }

    /// <summary>
    /// Makes room for <paramref name="parts"/> parts at once: a view of the same moving meshes as the view before,
    /// seen from elsewhere (the sun's), may group more of them, and should not grow the buffers for it.
    /// </summary>
    public void Reserve(int parts)
    {
        _entries.EnsureCapacity(parts);
        if (_instances.Length < parts) _instances = new Matrix4x4[Math.Max(parts, _instances.Length * 2)];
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
        var key = new Key(renderer.Shape, detail, doubleSided, glow);
        if (!forShadow && renderer.Color.A < 0.999f)
        {
            // One part each, from a pool of groups taken in the order they are needed.
            if (_transparent.Count == _singles.Count) _singles.Add(new Group());
            var single = _singles[_transparent.Count];
            single.Reset(key);
            single.Hold(instance, distanceSquared);
            _transparent.Add(single);
            return;
        }
        if (!_groupOf.TryGetValue(key, out int index))
        {
            index = _opaqueCount++;
            if (index == _opaque.Count) _opaque.Add(new Group());
            _opaque[index].Reset(key);
            _groupOf[key] = index;
        }
        var group = _opaque[index];
        group.Nearest = MathF.Min(group.Nearest, distanceSquared);
        _entries.Add((index, distanceSquared, _entries.Count, instance));
    }

    /// <summary>The opaque groups, nearest first, each ready to draw.</summary>
    public IReadOnlyList<Group> OpaqueNearFirst()
    {
        // Group by group, near to far inside each (of two parts as near, the one added first).
        var entries = CollectionsMarshal.AsSpan(_entries);
        entries.Sort(static (a, b) =>
            a.Group != b.Group ? a.Group.CompareTo(b.Group) : a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Order.CompareTo(b.Order));
        if (_instances.Length < entries.Length) _instances = new Matrix4x4[Math.Max(entries.Length, _instances.Length * 2)];
        for (int i = 0; i < entries.Length; i++) _instances[i] = entries[i].Instance;
        _sorted.Clear();
        for (int i = 0, start = 0; i < _opaqueCount; i++)
        {
            int end = start;
            while (end < entries.Length && entries[end].Group == i) end++;
            _opaque[i].Seal(_instances, start, end - start);
            _sorted.Add(_opaque[i]);
            start = end;
        }
        _sorted.Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));
        return _sorted;
    }

    /// <summary>The see-through parts, farthest first, one to a group.</summary>
    public IReadOnlyList<Group> TransparentFarFirst()
    {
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

    internal readonly record struct Key(MeshShape Shape, int Detail, bool DoubleSided, Vector3 Emission);

    /// <summary>Parts one instanced call draws.</summary>
    public sealed class Group
    {
        // A see-through part's own matrix; an opaque group's run lies in the matrices all opaque groups share.
        private readonly Matrix4x4[] _own = new Matrix4x4[1];
        private Matrix4x4[] _storage = [];
        private int _start, _count;

        /// <summary>The shape drawn.</summary>
        public MeshShape Shape { get; private set; }

        /// <summary>Its level of detail.</summary>
        public int Detail { get; private set; }

        /// <summary>Whether inside faces draw too.</summary>
        public bool DoubleSided { get; private set; }

        /// <summary>The glow every part of the group gives off.</summary>
        public Vector3 Emission { get; private set; }

        /// <summary>The squared distance of the nearest part.</summary>
        public float Nearest { get; internal set; }

        /// <summary>The parts' matrices, in drawing order.</summary>
        public ReadOnlySpan<Matrix4x4> Instances => _storage.AsSpan(_start, _count);

        internal void Reset(Key key)
        {
            Shape = key.Shape;
            Detail = key.Detail;
            DoubleSided = key.DoubleSided;
            Emission = key.Emission;
            Nearest = float.MaxValue;
            _storage = [];
            _start = _count = 0;
        }

        internal void Hold(in Matrix4x4 instance, float distanceSquared)
        {
            _own[0] = instance;
            _storage = _own;
            _start = 0;
            _count = 1;
            Nearest = distanceSquared;
        }

        internal void Seal(Matrix4x4[] storage, int start, int count)
        {
            _storage = storage;
            _start = start;
            _count = count;
        }
    }
}
