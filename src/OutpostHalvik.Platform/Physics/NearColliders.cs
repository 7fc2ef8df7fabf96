using System.Numerics;

namespace OutpostHalvik.Platform.Physics;

/// <summary>
/// The colliders taking part (any layer) that lie in the grid columns a box spans and whose bounds meet the box, each
/// once: the candidates of every overlap test. A struct walked with <c>foreach</c>, so a query makes no garbage.
/// </summary>
/// <remarks>
/// Each walk takes a new stamp to visit a collider once, so walks must not be nested: finish one before starting
/// the next.
/// </remarks>
internal struct NearColliders
{
    private readonly SpatialGrid _grid;
    private readonly Vector3 _min, _max;
    private readonly int _stamp;
    private readonly CellRange _range;
    private readonly bool _hasColumns;
    private int _largeIndex;
    private int _x, _z;
    private CellList? _cell;
    private int _cellIndex;

    internal NearColliders(SpatialGrid grid, Vector3 min, Vector3 max, int stamp)
    {
        _grid = grid;
        _min = min;
        _max = max;
        _stamp = stamp;
        _hasColumns = grid.ColumnsOf(min, max, out _range);
        _largeIndex = 0;
        _x = _range.MinX;
        _z = _range.MinZ - 1;
        _cell = null;
        _cellIndex = 0;
        Current = null!;
    }

    /// <summary>The collider reached.</summary>
    public Collider Current { get; private set; }

    /// <summary>For <c>foreach</c>.</summary>
    public readonly NearColliders GetEnumerator() => this;

    /// <summary>Moves to the next candidate: first the large colliders, then the columns, x by x and z by z.</summary>
    public bool MoveNext()
    {
        var large = _grid.Large;
        while (true)
        {
            Collider c;
            if (_largeIndex < large.Count)
            {
                c = large[_largeIndex++];
            }
            else if (_cell is not null && _cellIndex < _cell.Count)
            {
                c = _cell[_cellIndex++].Collider;
            }
            else
            {
                if (!NextColumn()) return false;
                continue;
            }
            if (c.Stamp == _stamp) continue;
            c.Stamp = _stamp;
            var b = c.WorldBox;
            if (b.Min.X > _max.X || b.Max.X < _min.X || b.Min.Y > _max.Y || b.Max.Y < _min.Y || b.Min.Z > _max.Z || b.Max.Z < _min.Z) continue;
            if (!c.TakesPart) continue;
            Current = c;
            return true;
        }
    }

    private bool NextColumn()
    {
        if (!_hasColumns) return false;
        while (true)
        {
            if (++_z > _range.MaxZ)
            {
                _z = _range.MinZ;
                if (++_x > _range.MaxX) return false;
            }
            _cell = _grid.Cell(_x, _z);
            _cellIndex = 0;
            if (_cell is not null) return true;
        }
    }
}
