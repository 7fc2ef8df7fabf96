using System.Collections;

namespace OutpostHalvik.Platform.Scene;

/// <summary>
/// An object and everything below it in walk order: the object first, then depth-first, parents before children,
/// siblings in order, hidden and destroyed-this-frame objects included. <c>foreach</c> over it makes no garbage:
/// the walk finds its way with each object's parent and place among its siblings, with no stack of its own.
/// </summary>
/// <remarks>
/// The walk reads the hierarchy as it goes. An object removed from below the walk before it is reached is not
/// visited; when the object just visited is removed (destroyed) the walk goes on with the sibling that took its
/// place. Moving the visited object under another parent takes the walk on from its new place, so code that
/// moves objects around while it walks should walk a copy (<c>Walk().ToList()</c>).
/// </remarks>
public readonly struct HierarchyWalk : IEnumerable<SceneObject>
{
    private readonly SceneObject _root;

    internal HierarchyWalk(SceneObject root) => _root = root;

    /// <summary>The walk's enumerator, a struct.</summary>
    public Enumerator GetEnumerator() => new(_root);

    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Steps through the walk of one subtree.</summary>
    public struct Enumerator : IEnumerator<SceneObject>
    {
        private readonly SceneObject _root;
        private SceneObject? _current;
        private int _depth;
        private bool _started;

        internal Enumerator(SceneObject root)
        {
            _root = root;
            _current = null;
            _depth = 0;
            _started = false;
        }

        /// <summary>The object reached.</summary>
        public readonly SceneObject Current => _current!;

        readonly object IEnumerator.Current => Current;

        /// <summary>Moves to the next object of the walk.</summary>
        public bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                _current = _root;
                return true;
            }
            if (_current is null) return false;

            var children = _current.ChildList;
            if (children.Count > 0)
            {
                _current = children[0];
                _depth++;
                return true;
            }
            for (var o = _current; _depth > 0; _depth--)
            {
                var parent = o.Parent;
                if (parent is null) break;
                var siblings = parent.ChildList;
                int next = o.NextSiblingIndex(siblings);
                if (next < siblings.Count)
                {
                    _current = siblings[next];
                    return true;
                }
                o = parent;
            }
            _current = null;
            return false;
        }

        /// <summary>Starts the walk again.</summary>
        public void Reset()
        {
            _current = null;
            _depth = 0;
            _started = false;
        }

        /// <summary>Nothing to release.</summary>
        public readonly void Dispose()
        {
        }
    }
}

/// <summary>Every object of a scene in walk order, root by root; see <see cref="HierarchyWalk"/>. Makes no garbage.</summary>
public readonly struct SceneWalk : IEnumerable<SceneObject>
{
    private readonly List<SceneObject> _roots;

    internal SceneWalk(List<SceneObject> roots) => _roots = roots;

    /// <summary>The walk's enumerator, a struct.</summary>
    public Enumerator GetEnumerator() => new(_roots);

    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Steps through the roots and the walk below each.</summary>
    public struct Enumerator : IEnumerator<SceneObject>
    {
        private readonly List<SceneObject> _roots;
        private SceneObject? _root;
        private HierarchyWalk.Enumerator _below;
        private bool _done;

        internal Enumerator(List<SceneObject> roots)
        {
            _roots = roots;
            _root = null;
            _below = default;
            _done = false;
        }

        /// <summary>The object reached.</summary>
        public readonly SceneObject Current => _below.Current;

        readonly object IEnumerator.Current => Current;

        /// <summary>Moves to the next object of the walk.</summary>
        public bool MoveNext()
        {
            while (!_done)
            {
                if (_root is not null && _below.MoveNext()) return true;
                // A root removed during the walk leaves its place to the next one, as children do.
                int next = _root is null ? 0 : _root.NextSiblingIndex(_roots);
                if (next >= _roots.Count) break;
                _root = _roots[next];
                _below = new HierarchyWalk.Enumerator(_root);
            }
            _done = true;
            return false;
        }

        /// <summary>Starts the walk again.</summary>
        public void Reset()
        {
            _root = null;
            _below = default;
            _done = false;
        }

        /// <summary>Nothing to release.</summary>
        public readonly void Dispose()
        {
        }
    }
}
