/*
 * Reads the TOML text of one area and builds an AreaFile from it, stopping at the first problem
 * with a LevelFileException that carries file, line and key. Parse walks the top-level tables and
 * hands the map to ParseMap, which calls ParseLegend for each symbol, and each object entry to
 * ParseObject. The small helpers at the end convert one node to one type or throw. Object keys
 * that are neither built in nor known parameters are kept as component fields, so a misspelt key
 * passes here and is left for the validator to resolve.
 */
using System.Numerics;

namespace OutpostHalvik.Content.Level;

/// <summary>
/// Turns a level file's tables into an <see cref="AreaFile"/>, checking the shape of every key.
/// Prefab names and component fields are checked later, against the catalogue (<see cref="AreaFileValidator"/>).
/// </summary>
public static class AreaFileParser
{
    // Keys of an object entry that are not component fields.
    private static readonly HashSet<string> ObjectKeys = ["id", "prefab", "at", "yaw", "group", "name", "beside_areas"];

    /// <summary>
    /// The paramNames set decides which object keys are prefab parameters; it is one set for all
    /// prefabs, so a name in it is never read as a plain component field. Top-level keys may come
    /// in any order, the map may be missing, and objects keep their file order.
    /// </summary>
    public static AreaFile Parse(string text, string file, IReadOnlySet<string> paramNames)
    {
        var root = TomlDocumentReader.Read(text, file);
        AreaMap? map = null;
        var objects = new List<PlacedObject>();
        int area = 0;
        int areaLine = 0;

        foreach (var (key, value) in root.Entries)
        {
            switch (key)
            {
                case "area":
                    area = (int)Integer(value, file, key, 1, 4);
                    areaLine = value.Line;
                    break;
                case "map":
                    map = ParseMap(Table(value, file, key), file);
                    break;
                case "object":
                    // An [[object]] header gives an array even for a single entry, whereas a plain
                    // [object] gives a table and is refused here.
                    if (value.Kind != TomlNodeKind.Array)
                        throw new LevelFileException(file, value.Line, key, "write objects as [[object]] entries");
                    foreach (var item in value.Items)
                        objects.Add(ParseObject(Table(item, file, key), file, paramNames));
                    break;
                default:
                    throw new LevelFileException(file, value.Line, key, "unknown key (expected area, map or object)");
            }
        }
        // The line number doubles as the sign that the area key was seen: it stays 0 until that
        // key is read.
        if (areaLine == 0)
            throw new LevelFileException(file, 1, "area", "missing: say which area (1 to 4) the file describes");
        return new AreaFile(file, area, areaLine, map, objects);
    }

    private static AreaMap ParseMap(TomlNode table, string file)
    {
        // Required keys are looked up before unknown ones are rejected, so a misspelt "origin" is
        // reported as a missing origin.
        var origin = table["origin"] ?? throw new LevelFileException(file, table.Line, "map.origin", "missing");
        var (ox, oz) = IntPair(origin, file, "map.origin");
        var rowsNode = table["rows"] ?? throw new LevelFileException(file, table.Line, "map.rows", "missing");
        if (rowsNode.Kind != TomlNodeKind.String)
            throw new LevelFileException(file, rowsNode.Line, "map.rows", $"expected the map as text, found {rowsNode.Describe()}");
        var legendNode = Table(table["legend"] ?? throw new LevelFileException(file, table.Line, "map.legend", "missing"), file, "map.legend");

        foreach (var (key, value) in table.Entries)
        {
            if (key is not ("origin" or "rows" or "legend"))
                throw new LevelFileException(file, value.Line, $"map.{key}", "unknown key (expected origin, rows or legend)");
        }

        var legend = new Dictionary<char, LegendEntry>();
        foreach (var (key, value) in legendNode.Entries)
        {
            // Length counts UTF-16 units, as does the walk over the rows below, so a symbol that
            // needs two units, such as an emoji, cannot be a key.
            if (key.Length != 1)
                throw new LevelFileException(file, value.Line, $"map.legend.{key}", "a legend key is one map character");
            legend[key[0]] = ParseLegend(key[0], Table(value, file, $"map.legend.{key}"), file);
        }

        // A multi-line string starts with a newline that TOML drops; the rows begin on the next line.
        var rows = rowsNode.AsString.Replace("\r", "").Split('\n').ToList();
        // A closing delimiter on its own line leaves an empty last row, which is dropped. Empty
        // rows further up must stay, since a row's index gives its z.
        while (rows.Count > 0 && rows[^1].Length == 0)
            rows.RemoveAt(rows.Count - 1);
        int firstRowLine = rowsNode.Line + 1;
        for (int r = 0; r < rows.Count; r++)
        {
            foreach (char c in rows[r])
            {
                // Space and dot need no legend entry; other characters must match one exactly,
                // including case. Rows may differ in length.
                if (c != ' ' && c != '.' && !legend.ContainsKey(c))
                    throw new LevelFileException(file, firstRowLine + r, "map.rows", $"the character '{c}' is not in the legend");
            }
        }
        return new AreaMap(ox, oz, legend, rows, firstRowLine);
    }

    private static LegendEntry ParseLegend(char symbol, TomlNode entry, string file)
    {
        string where = $"map.legend.{symbol}";
        var floor = entry["floor"];
        var wall = entry["wall"];
        // The two null tests are equal when both keys are present or both are missing, so exactly
        // one of floor and wall gets through. The wall branch below relies on this.
        if ((floor is null) == (wall is null))
            throw new LevelFileException(file, entry.Line, where, "say either floor = \"name\" or wall = \"style\"");
        foreach (var (key, value) in entry.Entries)
        {
            if (key is not ("floor" or "wall" or "style" or "group" or "merge"))
                throw new LevelFileException(file, value.Line, $"{where}.{key}", "unknown key (expected floor, wall, style, group or merge)");
        }
        string group = entry["group"] is { } g ? Text(g, file, $"{where}.group") : "";
        string style = entry["style"] is { } s ? Text(s, file, $"{where}.style") : "";
        bool merge = entry["merge"] is { } m && Bool(m, file, $"{where}.merge");
        if (floor is not null)
        {
            string name = Text(floor, file, $"{where}.floor");
            if (name.Length == 0)
                throw new LevelFileException(file, floor.Line, $"{where}.floor", "a floor needs a name");
            // A floor with no style, or an empty one, gets "default", so the validator looks up a
            // real style name.
            return new LegendEntry(symbol, CellKind.Floor, name, style.Length == 0 ? "default" : style, group, merge, entry.Line);
        }
        // A wall takes its style from the value of the wall key itself, and its name and merge
        // flag are fixed.
        return new LegendEntry(symbol, CellKind.Wall, "Wall", Text(wall!, file, $"{where}.wall"), group, true, entry.Line);
    }

    private static PlacedObject ParseObject(TomlNode table, string file, IReadOnlySet<string> paramNames)
    {
        var prefabNode = table["prefab"] ?? throw new LevelFileException(file, table.Line, "prefab", "missing: every object names its prefab");
        string prefab = Text(prefabNode, file, "prefab");
        string? id = table["id"] is { } idNode ? Text(idNode, file, "id") : null;
        // A missing id is fine and stays null; only an id written as empty text is refused.
        if (id is { Length: 0 })
            throw new LevelFileException(file, table.Line, "id", "an id cannot be empty");

        // Without "at" the object stands at the origin.
        var position = Vector3.Zero;
        if (table["at"] is { } at)
        {
            if (at.Kind != TomlNodeKind.Array || at.Items.Count is not (2 or 3) || at.Items.Any(i => !i.IsNumber))
                throw new LevelFileException(file, at.Line, "at", $"expected [x, z] or [x, y, z], found {at.Describe()}");
            // Two numbers leave the height at 0: [12, -4] becomes (12, 0, -4), while [12, 1.5, -4]
            // becomes (12, 1.5, -4).
            position = at.Items.Count == 2
                ? new Vector3((float)at.Items[0].AsDouble, 0, (float)at.Items[1].AsDouble)
                : new Vector3((float)at.Items[0].AsDouble, (float)at.Items[1].AsDouble, (float)at.Items[2].AsDouble);
        }
        float yaw = table["yaw"] is { } yawNode ? (float)Number(yawNode, file, "yaw") : 0f;
        // A missing group stays null instead of becoming empty text, because AreaBuilder sends
        // objects with a null group to "Props".
        string? group = table["group"] is { } groupNode ? Text(groupNode, file, "group") : null;
        string? name = table["name"] is { } nameNode ? Text(nameNode, file, "name") : null;
        bool beside = table["beside_areas"] is { } besideNode && Bool(besideNode, file, "beside_areas");

        var fields = new List<FieldSetting>();
        var parameters = new Dictionary<string, TomlNode>();
        // The order of the tests sorts the keys: built-in keys first, then parameters, then tables
        // that name a component, and everything left over as an unqualified field.
        foreach (var (key, value) in table.Entries)
        {
            if (ObjectKeys.Contains(key))
                continue;
            if (paramNames.Contains(key))
            {
                parameters[key] = value;
            }
            else if (value.Kind == TomlNodeKind.Table && key.Length > 0 && char.IsUpper(key[0]) && IsComponentQualifier(value))
            {
                // A table NPCController with the entry Typ becomes the field Typ qualified by
                // NPCController, one setting per entry. An empty table, or one whose key starts in
                // lower case, goes to the branch below and becomes the value of a single field.
                foreach (var (fieldName, fieldValue) in value.Entries)
                    fields.Add(new FieldSetting(key, fieldName, fieldValue));
            }
            else
            {
                fields.Add(new FieldSetting(null, key, value));
            }
        }
        // Holds only the built-in keys that the entry really has; for the others LineOf falls back
        // to the line of the entry.
        var keyLines = table.Entries.Where(e => ObjectKeys.Contains(e.Key)).ToDictionary(e => e.Key, e => e.Value.Line);
        return new PlacedObject(id, prefab, position, yaw, group, name, beside, fields, parameters, table.Line, keyLines);
    }

    // NPCController.Typ = "Prop" arrives as a table named after the component.
    private static bool IsComponentQualifier(TomlNode table) => table.Entries.Count > 0;

    private static TomlNode Table(TomlNode node, string file, string field) =>
        node.Kind == TomlNodeKind.Table ? node : throw new LevelFileException(file, node.Line, field, $"expected a table, found {node.Describe()}");

    /// <summary>
    /// Nothing is converted: id = 5 is refused, and only id = "5" is text.
    /// </summary>
    private static string Text(TomlNode node, string file, string field) =>
        node.Kind == TomlNodeKind.String ? node.AsString : throw new LevelFileException(file, node.Line, field, $"expected text, found {node.Describe()}");

    private static bool Bool(TomlNode node, string file, string field) =>
        node.Kind == TomlNodeKind.Boolean ? (bool)node.Scalar! : throw new LevelFileException(file, node.Line, field, $"expected true or false, found {node.Describe()}");

    /// <summary>
    /// Unlike Integer, this takes whatever counts as a number and returns it as a double.
    /// </summary>
    private static double Number(TomlNode node, string file, string field) =>
        node.IsNumber ? node.AsDouble : throw new LevelFileException(file, node.Line, field, $"expected a number, found {node.Describe()}");

    /// <summary>
    /// Both limits are allowed values. Parse passes 1 and 4, so its cast to int cannot lose
    /// anything.
    /// </summary>
    private static long Integer(TomlNode node, string file, string field, long min, long max)
    {
        if (node.Kind != TomlNodeKind.Integer)
            throw new LevelFileException(file, node.Line, field, $"expected a whole number, found {node.Describe()}");
        long value = (long)node.Scalar!;
        if (value < min || value > max)
            throw new LevelFileException(file, node.Line, field, $"{value} is outside {min}..{max}");
        return value;
    }

    private static (int X, int Z) IntPair(TomlNode node, string file, string field)
    {
        if (node.Kind != TomlNodeKind.Array || node.Items.Count != 2 || node.Items.Any(i => i.Kind != TomlNodeKind.Integer))
            throw new LevelFileException(file, node.Line, field, $"expected [x, z] in whole cells, found {node.Describe()}");
        // The scalar is a boxed long and must be unboxed as long before it is narrowed; casting
        // the object straight to int would throw.
        return ((int)(long)node.Items[0].Scalar!, (int)(long)node.Items[1].Scalar!);
    }
}
