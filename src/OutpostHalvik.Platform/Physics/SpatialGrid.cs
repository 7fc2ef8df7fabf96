using System.Numerics;

namespace OutpostHalvik.Platform.Physics;

/// <summary>
/// Colliders filed by the square columns (x, z) their bounds cover. Huge colliders (terrain, floors of
/// a whole area) would fill thousands of columns; they sit in a short list that every query visits, as do
/// colliders beyond <see cref="FarLimit"/> (a damaged save can put an object at 1e30), whose column numbers
/// would leave the int range.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 4f;
    private const float InverseCell = 1f / CellSize;
    private const int LargeColumnLimit = 256;

    /// <summary>
    /// Bounds are shrunk by this much before they are filed, so that a wall ending exactly on a column
    /// border is not filed in the next column too; queries grow their reach by more (see <see cref="SegmentCells"/>).
    /// </summary>
    public const float BorderShrink = 5e-4f;

    /// <summary>The most columns the dense table may cover; colliders beyond it go to the large list.</summary>
    private const long DenseLimit = 1 << 20;

    /// <summary>
    /// Columns are numbered only this far from the origin (about 8 million units either way): a collider
    /// reaching beyond it goes to the large list, and a query's column numbers are clamped to it, so no
    /// arithmetic on column numbers can overflow.
    /// </summary>
    public const int FarLimit = 1 << 21;

    private readonly List<Collider> _large = [];
    private CellList?[] _dense = [];
    private int _denseX, _denseZ, _denseWidth, _denseDepth;
    private int _minX = int.MaxValue, _maxX = int.MinValue, _minZ = int.MaxValue, _maxZ = int.MinValue;

    public IReadOnlyList<Collider> Large => _large;

    /// <summary>The column number of a coordinate, clamped to ±<see cref="FarLimit"/> (NaN gives the low end).</summary>
    public static int CellOf(float v)
    {
        float c = MathF.Floor(v * InverseCell);
        if (!(c > -FarLimit)) return -FarLimit;
        return c < FarLimit ? (int)c : FarLimit;
    }

    public static CellRange RangeOf(in OrientedBox box)
    {
        float x0 = box.Min.X + BorderShrink, x1 = box.Max.X - BorderShrink;
        float z0 = box.Min.Z + BorderShrink, z1 = box.Max.Z - BorderShrink;
        if (x0 > x1) x0 = x1 = (box.Min.X + box.Max.X) * 0.5f;
        if (z0 > z1) z0 = z1 = (box.Min.Z + box.Max.Z) * 0.5f;
        return new CellRange(CellOf(x0), CellOf(z0), CellOf(x1), CellOf(z1));
    }

    public void Insert(Collider c)
    {
        var range = RangeOf(c.WorldBox);
        c.Cells = range;
        c.Indexed = true;
        long columns = ((long)range.MaxX - range.MinX + 1) * ((long)range.MaxZ - range.MinZ + 1);
        if (columns > LargeColumnLimit || IsFar(range) || !float.IsFinite(c.WorldBox.Min.X + c.WorldBox.Max.X + c.WorldBox.Min.Z + c.WorldBox.Max.Z) ||
            !Cover(range))
        {
            c.InLargeList = true;
            _large.Add(c);
            return;
        }
        c.InLargeList = false;
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                int i = (x - _denseX) * _denseDepth + (z - _denseZ);
                (_dense[i] ??= new CellList()).Add(c);
            }
        }
        if (range.MinX < _minX) _minX = range.MinX;
        if (range.MaxX > _maxX) _maxX = range.MaxX;
        if (range.MinZ < _minZ) _minZ = range.MinZ;
        if (range.MaxZ > _maxZ) _maxZ = range.MaxZ;
    }

    public void Remove(Collider c)
    {
        if (!c.Indexed) return;
        c.Indexed = false;
        if (c.InLargeList)
        {
            _large.Remove(c);
            return;
        }
        var range = c.Cells;
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                Cell(x, z)?.Remove(c);
            }
        }
    }

    /// <summary>Whether a range touches the clamped ends of the numbering: such a collider is beyond any level.</summary>
    private static bool IsFar(CellRange r) =>
        r.MinX <= -FarLimit || r.MaxX >= FarLimit || r.MinZ <= -FarLimit || r.MaxZ >= FarLimit;

    /// <summary>Copies a collider's new bounds into the columns it stays in.</summary>
    public void UpdateBounds(Collider c)
    {
        if (!c.Indexed || c.InLargeList) return;
        var range = c.Cells;
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++) Cell(x, z)?.UpdateBounds(c);
        }
    }

    /// <summary>Grows the dense table to hold <paramref name="range"/>, with room to spare; false when that would be too big.</summary>
    private bool Cover(CellRange range)
    {
        if (_denseWidth > 0 && range.MinX >= _denseX && range.MaxX < _denseX + _denseWidth &&
            range.MinZ >= _denseZ && range.MaxZ < _denseZ + _denseDepth)
        {
            return true;
        }
        const int Spare = 16;
        int x0 = Math.Min(range.MinX, _denseWidth > 0 ? _denseX : range.MinX) - Spare;
        int z0 = Math.Min(range.MinZ, _denseWidth > 0 ? _denseZ : range.MinZ) - Spare;
        int x1 = Math.Max(range.MaxX, _denseWidth > 0 ? _denseX + _denseWidth - 1 : range.MaxX) + Spare;
        int z1 = Math.Max(range.MaxZ, _denseWidth > 0 ? _denseZ + _denseDepth - 1 : range.MaxZ) + Spare;
        long area = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (area > DenseLimit) return false;
        int width = x1 - x0 + 1, depth = z1 - z0 + 1;
        var dense = new CellList?[width * depth];
        for (int x = 0; x < _denseWidth; x++)
        {
            for (int z = 0; z < _denseDepth; z++)
            {
                dense[(x + _denseX - x0) * depth + (z + _denseZ - z0)] = _dense[x * _denseDepth + z];
            }
        }
        _dense = dense;
        _denseX = x0;
        _denseZ = z0;
        _denseWidth = width;
        _denseDepth = depth;
        return true;
    }

    /// <summary>Whether <paramref name="c"/> still sits in the columns its current bounds cover.</summary>
    public static bool SameCells(Collider c) => c.Indexed && c.Cells == RangeOf(c.WorldBox);

    public CellList? Cell(int x, int z)
    {
        int ux = x - _denseX, uz = z - _denseZ;
        if ((uint)ux >= (uint)_denseWidth || (uint)uz >= (uint)_denseDepth) return null;
        var list = _dense[ux * _denseDepth + uz];
        return list is { Count: > 0 } ? list : null;
    }

    public bool IsEmpty => _minX > _maxX;

    /// <summary>The world x/z rectangle that holds every filed column.</summary>
    public void Extent(out float minX, out float minZ, out float maxX, out float maxZ)
    {
        minX = _minX * CellSize;
        minZ = _minZ * CellSize;
        maxX = (_maxX + 1) * CellSize;
        maxZ = (_maxZ + 1) * CellSize;
    }

    /// <summary>Columns whose cells the rectangle touches, clamped to the filed extent.</summary>
    public bool ColumnsOf(Vector3 min, Vector3 max, out CellRange range)
    {
        const float Reach = 4 * BorderShrink;
        range = new CellRange(Math.Max(CellOf(min.X - Reach), _minX), Math.Max(CellOf(min.Z - Reach), _minZ),
            Math.Min(CellOf(max.X + Reach), _maxX), Math.Min(CellOf(max.Z + Reach), _maxZ));
        return range.MinX <= range.MaxX && range.MinZ <= range.MaxZ;
    }
}

/// <summary>An inclusive rectangle of grid columns.</summary>
internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ);
