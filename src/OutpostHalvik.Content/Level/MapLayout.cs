namespace OutpostHalvik.Content.Level;

/// <summary>A floor piece: one tile, or a merged rectangle of cells (world cells, inclusive).</summary>
public sealed record FloorPiece(LegendEntry Kind, string Name, string Group, int MinX, int MinZ, int MaxX, int MaxZ)
{
    public float CentreX => (MinX + MaxX) / 2f;

    public float CentreZ => (MinZ + MaxZ) / 2f;

    public int Width => MaxX - MinX + 1;

    public int Depth => MaxZ - MinZ + 1;
}

/// <summary>A wall rectangle of one style, filed under the group of a floor it borders.</summary>
public sealed record WallPiece(LegendEntry Kind, string Group, int MinX, int MinZ, int MaxX, int MaxZ)
{
    public float CentreX => (MinX + MaxX) / 2f;

    public float CentreZ => (MinZ + MaxZ) / 2f;

    public int Width => MaxX - MinX + 1;

    public int Depth => MaxZ - MinZ + 1;
}

/// <summary>
/// Turns an ASCII map into floor tiles and wall boxes. Deterministic: pieces come out row by row from the
/// north-west, so the same map always builds the same hierarchy.
/// </summary>
/// <remarks>
/// A wall joins the group of the first bordering floor (north, east, south, west) that is not merged, else of
/// a merged one, else the group "Walls": a room's group then holds its own walls, which the camera looks for.
/// Walls merge into rectangles only within one style and one group.
/// </remarks>
public sealed class MapLayout
{
    private readonly AreaMap _map;
    private readonly int _width;

    public MapLayout(AreaMap map)
    {
        _map = map;
        _width = map.Rows.Count == 0 ? 0 : map.Rows.Max(r => r.Length);
        Floors = BuildFloors();
        Walls = BuildWalls();
    }

    public IReadOnlyList<FloorPiece> Floors { get; }

    public IReadOnlyList<WallPiece> Walls { get; }

    /// <summary>The legend entry at a world cell, or null outside the map or on a void cell.</summary>
    public LegendEntry? At(int x, int z)
    {
        int col = x - _map.OriginX;
        int row = _map.OriginZ - z;
        return Cell(col, row);
    }

    private LegendEntry? Cell(int col, int row)
    {
        if (row < 0 || row >= _map.Rows.Count || col < 0)
            return null;
        string text = _map.Rows[row];
        if (col >= text.Length)
            return null;
        return _map.Legend.TryGetValue(text[col], out var entry) ? entry : null;
    }

    private int X(int col) => _map.OriginX + col;

    private int Z(int row) => _map.OriginZ - row;

    private List<FloorPiece> BuildFloors()
    {
        var pieces = new List<FloorPiece>();
        var taken = new bool[_map.Rows.Count, _width];
        var counts = new Dictionary<char, int>();
        for (int row = 0; row < _map.Rows.Count; row++)
        {
            for (int col = 0; col < _width; col++)
            {
                var entry = Cell(col, row);
                if (entry is not { Kind: CellKind.Floor } || taken[row, col])
                    continue;
                var (lastCol, lastRow) = entry.Merge
                    ? GrowRectangle(col, row, taken, (c, r) => ReferenceEquals(Cell(c, r), entry))
                    : (col, row);
                Mark(taken, col, row, lastCol, lastRow);
                int n = counts[entry.Symbol] = counts.GetValueOrDefault(entry.Symbol) + 1;
                string name = entry.Name
                    .Replace("{x}", X(col).ToString(System.Globalization.CultureInfo.InvariantCulture))
                    .Replace("{z}", Z(row).ToString(System.Globalization.CultureInfo.InvariantCulture))
                    .Replace("{n}", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
                pieces.Add(new FloorPiece(entry, name, GroupOf(entry), X(col), Z(lastRow), X(lastCol), Z(row)));
            }
        }
        return pieces;
    }

    private List<WallPiece> BuildWalls()
    {
        var groups = new string?[_map.Rows.Count, _width];
        for (int row = 0; row < _map.Rows.Count; row++)
        {
            for (int col = 0; col < _width; col++)
            {
                if (Cell(col, row) is { Kind: CellKind.Wall } wall)
                    groups[row, col] = wall.Group.Length > 0 ? wall.Group : BorderGroup(col, row);
            }
        }

        var pieces = new List<WallPiece>();
        var taken = new bool[_map.Rows.Count, _width];
        for (int row = 0; row < _map.Rows.Count; row++)
        {
            for (int col = 0; col < _width; col++)
            {
                var entry = Cell(col, row);
                if (entry is not { Kind: CellKind.Wall } || taken[row, col])
                    continue;
                string group = groups[row, col]!;
                var (lastCol, lastRow) = GrowRectangle(col, row, taken,
                    (c, r) => ReferenceEquals(Cell(c, r), entry) && groups[r, c] == group);
                Mark(taken, col, row, lastCol, lastRow);
                pieces.Add(new WallPiece(entry, group, X(col), Z(lastRow), X(lastCol), Z(row)));
            }
        }
        return pieces;
    }

    private string BorderGroup(int col, int row)
    {
        LegendEntry?[] around = [Cell(col, row - 1), Cell(col + 1, row), Cell(col, row + 1), Cell(col - 1, row)];
        var floors = around.Where(e => e is { Kind: CellKind.Floor }).ToList();
        var chosen = floors.FirstOrDefault(e => !e!.Merge) ?? floors.FirstOrDefault();
        return chosen is null ? "Walls" : GroupOf(chosen);
    }

    private static string GroupOf(LegendEntry entry) => entry.Group.Length > 0 ? entry.Group : "Floors";

    // Widest run east first, then as many equal runs south as fit.
    private (int LastCol, int LastRow) GrowRectangle(int col, int row, bool[,] taken, Func<int, int, bool> same)
    {
        int lastCol = col;
        while (lastCol + 1 < _width && !taken[row, lastCol + 1] && same(lastCol + 1, row))
            lastCol++;
        int lastRow = row;
        while (lastRow + 1 < _map.Rows.Count)
        {
            int next = lastRow + 1;
            bool fits = true;
            for (int c = col; c <= lastCol && fits; c++)
                fits = !taken[next, c] && same(c, next);
            if (!fits)
                break;
            lastRow = next;
        }
        return (lastCol, lastRow);
    }

    private static void Mark(bool[,] taken, int col, int row, int lastCol, int lastRow)
    {
        for (int r = row; r <= lastRow; r++)
        {
            for (int c = col; c <= lastCol; c++)
                taken[r, c] = true;
        }
    }
}
