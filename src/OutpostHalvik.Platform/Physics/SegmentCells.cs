using System.Numerics;

namespace OutpostHalvik.Platform.Physics;

/// <summary>
/// The grid columns a ray or a swept sphere passes over, nearest first: columns in the order the ray
/// crosses them in x, and in each column the cells in the order it crosses them in z. Each cell comes
/// with the travel at which the swept shape first reaches it, so a nearest-hit search stops early.
/// </summary>
/// <remarks>
/// The shape is taken as the segment grown by a square of half size r in x and z, which holds the
/// swept sphere; a column's cells are those the segment's z span over the column (grown by r) covers.
/// </remarks>
internal struct SegmentCells
{
    // Reach further than colliders were shrunk when filed (SpatialGrid.BorderShrink).
    private const float Slack = 2e-3f;
    private const float Parallel = 1e-9f;

    private readonly float _ox, _oz, _dx, _dz, _r, _tStart, _tEnd;
    private readonly int _lastX, _stepX, _gridMinX, _gridMaxX, _gridMinZ, _gridMaxZ;
    private int _x, _z, _lastZ, _stepZ;
    private float _columnEnter;
    private bool _inColumn, _done;

    public SegmentCells(SpatialGrid grid, Vector3 origin, Vector3 direction, float radius, float maxDistance)
    {
        _ox = origin.X;
        _oz = origin.Z;
        _dx = direction.X;
        _dz = direction.Z;
        _r = radius + Slack;
        _x = _z = _lastZ = _stepZ = 0;
        _columnEnter = 0f;
        _inColumn = false;
        _done = grid.IsEmpty;
        _lastX = _stepX = _gridMinX = _gridMaxX = _gridMinZ = _gridMaxZ = 0;
        _tStart = 0f;
        _tEnd = maxDistance;
        if (_done) return;

        grid.Extent(out float minX, out float minZ, out float maxX, out float maxZ);
        if (!Clip(_ox, _dx, minX - _r, maxX + _r, ref _tStart, ref _tEnd) ||
            !Clip(_oz, _dz, minZ - _r, maxZ + _r, ref _tStart, ref _tEnd))
        {
            _done = true;
            return;
        }
        _gridMinX = SpatialGrid.CellOf(minX);
        _gridMaxX = SpatialGrid.CellOf(maxX - SpatialGrid.CellSize * 0.5f);
        _gridMinZ = SpatialGrid.CellOf(minZ);
        _gridMaxZ = SpatialGrid.CellOf(maxZ - SpatialGrid.CellSize * 0.5f);
        // A ray from far away reaches the grid with a travel so large that the points worked out from it lose
        // their precision; the columns outside the filed extent hold nothing, so the walk keeps to it.
        float x0 = At(_ox, _dx, _tStart), x1 = At(_ox, _dx, _tEnd);
        int a = Math.Max(SpatialGrid.CellOf(MathF.Min(x0, x1) - _r), _gridMinX);
        int b = Math.Min(SpatialGrid.CellOf(MathF.Max(x0, x1) + _r), _gridMaxX);
        if (!(float.IsFinite(x0) && float.IsFinite(x1)))
        {
            a = _gridMinX;
            b = _gridMaxX;
        }
        if (a > b)
        {
            _done = true;
            return;
        }
        _stepX = _dx >= 0f ? 1 : -1;
        _x = _stepX > 0 ? a : b;
        _lastX = _stepX > 0 ? b : a;
    }

    /// <summary>
    /// The next cell the shape may reach no further than <paramref name="cutoff"/>; false when there are
    /// no more such cells.
    /// </summary>
    public bool MoveNext(float cutoff, out int cellX, out int cellZ, out float enter)
    {
        cellX = cellZ = 0;
        enter = 0f;
        while (!_done)
        {
            if (!_inColumn && !StartColumn(cutoff)) continue;
            if (_stepZ > 0 ? _z > _lastZ : _z < _lastZ)
            {
                _inColumn = false;
                _x += _stepX;
                if (_stepX > 0 ? _x > _lastX : _x < _lastX) _done = true;
                continue;
            }
            int z = _z;
            _z += _stepZ;
            if (z < _gridMinZ || z > _gridMaxZ) continue;
            float cellEnter = _columnEnter;
            if (MathF.Abs(_dz) > Parallel)
            {
                float edge = (_dz > 0f ? z * SpatialGrid.CellSize - _r : (z + 1) * SpatialGrid.CellSize + _r);
                cellEnter = MathF.Max(cellEnter, (edge - _oz) / _dz);
            }
            if (cellEnter > cutoff) continue;
            cellX = _x;
            cellZ = z;
            enter = cellEnter;
            return true;
        }
        return false;
    }

    private bool StartColumn(float cutoff)
    {
        float t0 = _tStart, t1 = _tEnd;
        float lo = _x * SpatialGrid.CellSize - _r, hi = (_x + 1) * SpatialGrid.CellSize + _r;
        bool crosses = Clip(_ox, _dx, lo, hi, ref t0, ref t1);
        if (crosses && t0 > cutoff)
        {
            // Columns come in the order the ray reaches them: none further on can be nearer.
            _done = true;
            return false;
        }
        if (!crosses)
        {
            _x += _stepX;
            if (_stepX > 0 ? _x > _lastX : _x < _lastX) _done = true;
            return false;
        }
        float za = At(_oz, _dz, t0), zb = At(_oz, _dz, t1);
        int a = Math.Max(SpatialGrid.CellOf(MathF.Min(za, zb) - _r), _gridMinZ);
        int b = Math.Min(SpatialGrid.CellOf(MathF.Max(za, zb) + _r), _gridMaxZ);
        if (!(float.IsFinite(za) && float.IsFinite(zb)))
        {
            a = _gridMinZ;
            b = _gridMaxZ;
        }
        _stepZ = _dz >= 0f ? 1 : -1;
        _z = _stepZ > 0 ? a : b;
        _lastZ = _stepZ > 0 ? b : a;
        _columnEnter = t0;
        _inColumn = true;
        return true;
    }

    // A ray straight up or down has an endless t range but stays in one column.
    private static float At(float o, float d, float t) => MathF.Abs(d) <= Parallel ? o : o + d * t;

    /// <summary>Narrows [t0, t1] to where o + d t lies in [lo, hi].</summary>
    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) <= Parallel) return o >= lo && o <= hi && t0 <= t1;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }
}
