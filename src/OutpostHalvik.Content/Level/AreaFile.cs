using System.Numerics;

namespace OutpostHalvik.Content.Level;

/// <summary>One area as read from its file: the map and the objects, in file order.</summary>
public sealed record AreaFile(string File, int Area, int AreaLine, AreaMap? Map, IReadOnlyList<PlacedObject> Objects)
{
    /// <summary>The area object's name: "Area_01" … "Area_04".</summary>
    public string AreaName => $"Area_{Area:00}";
}

/// <summary>
/// The ASCII map of an area. The first row is the northernmost; each next row lies one unit further along −z,
/// and the characters of a row run east along +x. <see cref="OriginX"/>, <see cref="OriginZ"/> are the world
/// coordinates of the first character of the first row.
/// </summary>
public sealed record AreaMap(int OriginX, int OriginZ, IReadOnlyDictionary<char, LegendEntry> Legend,
    IReadOnlyList<string> Rows, int FirstRowLine);

/// <summary>What a map character stands for.</summary>
public enum CellKind
{
    Void,
    Floor,
    Wall,
}

/// <summary>
/// A legend entry. Floors: <see cref="Name"/> is the tile name with {x}, {z} (world cell) and {n} (a running
/// count per character) filled in; merged floors become as few rectangles as cover them. Walls: their
/// <see cref="Style"/> picks colour and height.
/// </summary>
public sealed record LegendEntry(char Symbol, CellKind Kind, string Name, string Style, string Group, bool Merge, int Line);

/// <summary>One object to place: a prefab at a position with its field values.</summary>
public sealed record PlacedObject(
    string? Id,
    string Prefab,
    Vector3 Position,
    float Yaw,
    string? Group,
    string? Name,
    bool BesideAreas,
    IReadOnlyList<FieldSetting> Fields,
    IReadOnlyDictionary<string, TomlNode> Params,
    int Line,
    IReadOnlyDictionary<string, int> KeyLines)
{
    /// <summary>The line of one of the entry's own keys (id, prefab, at, …), else of the entry.</summary>
    public int LineOf(string key) => KeyLines.TryGetValue(key, out int line) ? line : Line;
}

/// <summary>A component field given in a file: optionally qualified by the component's type name.</summary>
public sealed record FieldSetting(string? Component, string Name, TomlNode Value)
{
    public string Key => Component is null ? Name : $"{Component}.{Name}";

    public int Line => Value.Line;
}
