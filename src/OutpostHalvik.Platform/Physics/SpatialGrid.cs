using System.Numerics;

namespace OutpostHalvik.Platform.Physics;

/// <summary>
/// Colliders filed by the square columns (x, z) their bounds cover. Huge colliders (terrain, floors of
/// a whole area) would fill thousands of columns; they sit in a short list that every query visits.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 4f;
    private const float InverseCell = 1f / CellSize;
    private const int LargeColumnLimit = 256;

    private readonly Dictionary<long, List<Collider>> _cells = [];
    private readonly List<Collider> _large = [];
    private int _minX = int.MaxValue, _maxX = int.MinValue, _minZ = int.MaxValue, _maxZ = int.MinValue;

    public IReadOnlyList<Collider> Large => _large;

    public static int CellOf(float v) => (int)MathF.Floor(v * InverseCell);

    public void Insert(Collider c)
    {
        var box = c.WorldBox;
        var range = new CellRange(CellOf(box.Min.X), CellOf(box.Min.Z), CellOf(box.Max.X), CellOf(box.Max.Z));
        c.Cells = range;
        c.Indexed = true;
        long columns = (long)(range.MaxX - range.MinX + 1) * (range.MaxZ - range.MinZ + 1);
        if (columns > LargeColumnLimit || columns <= 0)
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
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = new List<Collider>(4);
                    _cells.Add(key, list);
                }
                list.Add(c);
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
                if (!_cells.TryGetValue(Key(x, z), out var list)) continue;
                int i = list.IndexOf(c);
                if (i < 0) continue;
                // Order inside a cell carries no meaning: results are sorted by distance, then by collider.
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
            }
        }
    }

    /// <summary>Whether <paramref name="c"/> still sits in the columns its current bounds cover.</summary>
    public static bool SameCells(Collider c) =>
        c.Indexed && c.Cells == new CellRange(CellOf(c.WorldBox.Min.X), CellOf(c.WorldBox.Min.Z),
            CellOf(c.WorldBox.Max.X), CellOf(c.WorldBox.Max.Z));

    public List<Collider>? Cell(int x, int z) => _cells.TryGetValue(Key(x, z), out var list) && list.Count > 0 ? list : null;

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
        range = new CellRange(Math.Max(CellOf(min.X), _minX), Math.Max(CellOf(min.Z), _minZ),
            Math.Min(CellOf(max.X), _maxX), Math.Min(CellOf(max.Z), _maxZ));
        return range.MinX <= range.MaxX && range.MinZ <= range.MaxZ;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}

/// <summary>An inclusive rectangle of grid columns.</summary>
internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ);
