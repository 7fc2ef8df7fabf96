using System.Numerics;
using OutpostHalvik.Content.Level;

namespace OutpostHalvik.Bot.Navigation;

/// <summary>What a map cell is to someone walking it.</summary>
public enum Ground
{
    /// <summary>Off the map, a wall or rock.</summary>
    None,

    /// <summary>The open snow: free steps and ten-degree turns.</summary>
    Snow,

    /// <summary>A corridor (the entrance included): steps on the grid, quarter turns only.</summary>
    Hall,

    /// <summary>A room, the shed, the cave: steps on the grid, eighth turns, diagonal steps.</summary>
    Room,
}

/// <summary>
/// The level's map as the bot plans over it: the floor and walls of every area from the level files, and where the
/// placed objects stand (a door with the key it asks for, the bodies, the flamethrowers …).
/// </summary>
public sealed class LevelMap
{
    private readonly Dictionary<int, AreaFile> _areas = [];
    private readonly Dictionary<int, MapLayout> _layouts = [];

    /// <summary>The map of the shipped level, read from the level files beside the program.</summary>
    public static LevelMap Shipped() => new(LevelLoader.LoadAreas(LevelLoader.DefaultFolder, PrefabCatalogue.Standard));

    public LevelMap(IReadOnlyList<AreaFile> areas)
    {
        ArgumentNullException.ThrowIfNull(areas);
        foreach (var area in areas)
        {
            _areas[area.Area] = area;
            if (area.Map is not null) _layouts[area.Area] = new MapLayout(area.Map);
        }
    }

    /// <summary>The floor's name at a cell of an area ("Terrain", "Hall_{x}_{z}" …), or null off the floors.</summary>
    public string? FloorAt(int area, int x, int z) =>
        _layouts.TryGetValue(area, out var layout) && layout.At(x, z) is { Kind: CellKind.Floor } e ? e.Name : null;

    /// <summary>What walking is like on a cell.</summary>
    public Ground GroundAt(int area, int x, int z) => GroundOf(FloorAt(area, x, z));

    /// <summary>What walking is like on a floor of this name.</summary>
    public static Ground GroundOf(string? floor) => floor switch
    {
        null or "" => Ground.None,
        "Terrain" => Ground.Snow,
        _ when floor.Contains("Hall", StringComparison.Ordinal) => Ground.Hall,
        _ => Ground.Room,
    };

    /// <summary>The area whose floor holds the point, 4 for the raised rescue pad; 0 when none does.</summary>
    public int AreaOf(Vector3 p)
    {
        if (p.Y > 2f) return 4;
        int x = (int)MathF.Round(p.X), z = (int)MathF.Round(p.Z);
        foreach (var (area, _) in _layouts)
        {
            if (FloorAt(area, x, z) is not null) return area;
        }
        return 0;
    }

    /// <summary>Every floor cell of an area.</summary>
    public IEnumerable<(int X, int Z)> FloorCells(int area)
    {
        if (!_areas.TryGetValue(area, out var file) || file.Map is not { } map) yield break;
        for (int row = 0; row < map.Rows.Count; row++)
        {
            for (int col = 0; col < map.Rows[row].Length; col++)
            {
                int x = map.OriginX + col, z = map.OriginZ - row;
                if (FloorAt(area, x, z) is not null) yield return (x, z);
            }
        }
    }

    /// <summary>The objects of one prefab placed in an area, in file order.</summary>
    public IReadOnlyList<PlacedObject> Placed(int area, string prefab) =>
        _areas.TryGetValue(area, out var file) ? file.Objects.Where(o => o.Prefab == prefab).ToList() : [];

    /// <summary>The object placed in an area under an id, or null.</summary>
    public PlacedObject? ById(int area, string id) =>
        _areas.TryGetValue(area, out var file) ? file.Objects.FirstOrDefault(o => o.Id == id) : null;

    /// <summary>The key a door at a cell asks for: 0 none, 1 the captain's, 2 the utility keys, 3 no key opens it.</summary>
    public int LockOfDoorAt(int area, int x, int z)
    {
        if (!_areas.TryGetValue(area, out var file)) return 0;
        foreach (var o in file.Objects)
        {
            if (o.Prefab is not ("door" or "shed_door")) continue;
            if ((int)MathF.Round(o.Position.X) != x || (int)MathF.Round(o.Position.Z) != z) continue;
            if (o.Prefab == "shed_door") return 3;
            var field = o.Fields.FirstOrDefault(f => f.Name == "LockTyp");
            return field is null ? 0 : (int)field.Value.AsDouble;
        }
        return 0;
    }
}
