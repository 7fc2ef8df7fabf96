/*
 * Checks a parsed area and throws a LevelFileException for the first rule it breaks; it returns
 * nothing and changes nothing. Validate collects the ids, then checks the map, then each object,
 * and counts last. That order matters: references are tested against the full set of ids, and the
 * count checks read field values without testing their type again. AreaBuilder in turn looks up
 * prefabs and fields without handling a miss, so a file has to pass here before it is built.
 */
namespace OutpostHalvik.Content.Level;

/// <summary>
/// Checks an area file against the catalogue and the scene contract before anything is built: prefabs, ids,
/// field names and value types, references, name rules, coordinates and counts.
/// </summary>
public static class AreaFileValidator
{
    /// <summary>The path finder's grid covers whole cells −113..112 (one cell of margin inside −114..113).</summary>
    public const int GridMin = -113;
    /// <summary>
    /// Both limits belong to the grid, which makes 226 whole cells along each axis.
    /// </summary>
    public const int GridMax = 112;

    public static void Validate(AreaFile area, PrefabCatalogue catalogue)
    {
        string file = area.File;
        // All ids are gathered before any field is checked, so an object may refer to one that
        // comes later in the file. Case counts: "Box" and "box" are two ids.
        var ids = new Dictionary<string, PlacedObject>(StringComparer.Ordinal);
        foreach (var placed in area.Objects)
        {
            if (placed.Id is null)
                continue;
            if (!ids.TryAdd(placed.Id, placed))
                throw new LevelFileException(file, placed.LineOf("id"), "id", $"\"{placed.Id}\" is already the id of the object on line {ids[placed.Id].Line}");
        }

        if (area.Map is { } map)
            ValidateMap(area, map);

        foreach (var placed in area.Objects)
        {
            var prefab = catalogue.Find(placed.Prefab)
                ?? throw new LevelFileException(file, placed.LineOf("prefab"), "prefab", $"unknown prefab '{placed.Prefab}'");
            // Only x and z are checked; the height is free. An object without "at" is tested at 0,
            // 0 and passes.
            CheckInsideGrid(file, placed.LineOf("at"), "at", placed.Position.X, placed.Position.Z);
            CheckName(area, placed.LineOf("name"), "name", placed.Name ?? "");
            CheckName(area, placed.LineOf("group"), "group", placed.Group ?? "");
            foreach (var (key, value) in placed.Params)
            {
                // The parser accepts a parameter name if it is in its common set; this ties the
                // name to the prefab that is actually used.
                if (!prefab.Params.Contains(key))
                    throw new LevelFileException(file, value.Line, key, $"prefab '{prefab.Name}' does not read this key");
                CheckParam(file, key, value);
            }
            foreach (var field in placed.Fields)
            {
                // Resolve gives either the component type with its field or null with the reason
                // in problem, which becomes the message.
                var target = FieldBinder.Resolve(prefab, field, out string problem)
                    ?? throw new LevelFileException(file, field.Line, field.Key, problem);
                // Receives the id lookup as a test, so that a reference to an unknown id can be
                // reported as a mismatch. A null result means the value fits.
                string? mismatch = FieldBinder.Check(target.Field.FieldType, field.Value, ids.ContainsKey);
                if (mismatch is not null)
                    throw new LevelFileException(file, field.Line, field.Key, mismatch);
            }
        }

        CheckCounts(area);
    }

    private static void ValidateMap(AreaFile area, AreaMap map)
    {
        foreach (var entry in map.Legend.Values)
        {
            if (!Palette.IsKnown(entry.Style))
                throw new LevelFileException(area.File, entry.Line, $"map.legend.{entry.Symbol}",
                    $"unknown style '{entry.Style}' (known: {string.Join(", ", Palette.Names)})");
            // A merged rectangle spans several cells, so no single x, z or count could fill the
            // placeholders. Walls are marked as merged too, but are left out by the test on Kind.
            if (entry.Kind == CellKind.Floor && entry.Merge && (entry.Name.Contains("{x}") || entry.Name.Contains("{z}") || entry.Name.Contains("{n}")))
                throw new LevelFileException(area.File, entry.Line, $"map.legend.{entry.Symbol}", "a merged floor has one name; drop {x}, {z} and {n}");
            // Only the group is checked, not the floor's own name, because floors are the ones
            // allowed to carry the spawn names.
            CheckName(area, entry.Line, $"map.legend.{entry.Symbol}.group", entry.Group);
        }
        for (int row = 0; row < map.Rows.Count; row++)
        {
            string text = map.Rows[row];
            for (int col = 0; col < text.Length; col++)
            {
                if (text[col] is ' ' or '.')
                    continue;
                // Columns add to x and rows subtract from z: with the origin at (-10, 20), row 3
                // and column 4 give the cell (-6, 17).
                CheckInsideGrid(area.File, map.FirstRowLine + row, "map.rows", map.OriginX + col, map.OriginZ - row);
            }
        }
    }

    // Spawn candidates are found by name: nothing but floors may look like one.
    private static void CheckName(AreaFile area, int line, string field, string name)
    {
        // The match is case-sensitive and finds the word anywhere in the name: "Hall lamp" is
        // refused in area 2, "hall lamp" is not. Missing names arrive as empty text and pass.
        if (area.Area == 2 && name.Contains("Hall", StringComparison.Ordinal))
            throw new LevelFileException(area.File, line, field, $"\"{name}\" contains \"Hall\": below Area_02 that marks a spawn point, so only hall floors may");
        if (area.Area == 3 && name.Contains("Cave Floor", StringComparison.Ordinal))
            throw new LevelFileException(area.File, line, field, $"\"{name}\" contains \"Cave Floor\": below Area_03 that marks a spawn point, so only cave floors may");
    }

    private static void CheckParam(string file, string key, TomlNode value)
    {
        // Keys not listed here pass unchecked. In the style arm, "or" joins the two patterns after
        // "is", so both "flicker" and "steady" are accepted beside the palette's names.
        bool ok = key switch
        {
            "size" => value.Kind == TomlNodeKind.Array && value.Items.Count == 3 && value.Items.All(i => i.IsNumber && i.AsDouble > 0),
            "wall" => value.Kind == TomlNodeKind.Array && value.Items.Count == 2 && value.Items.All(i => i.IsNumber),
            "style" => value.Kind == TomlNodeKind.String && (Palette.IsKnown(value.AsString) || value.AsString is "flicker" or "steady"),
            _ => true,
        };
        if (!ok)
        {
            // The last arm can only mean style, since the other unlisted keys never fail.
            string expected = key switch
            {
                "size" => "[width, height, depth] above 0",
                "wall" => "[dx, dz]",
                _ => $"a style ({string.Join(", ", Palette.Names)})",
            };
            throw new LevelFileException(file, value.Line, key, $"expected {expected}, found {value.Describe()}");
        }
    }

    private static void CheckInsideGrid(string file, int line, string field, float x, float z)
    {
        // The limits themselves pass and fractions beyond them do not: 112 is inside, 112.5 is
        // outside.
        if (x < GridMin || x > GridMax || z < GridMin || z > GridMax)
            throw new LevelFileException(file, line, field,
                $"({x}, {z}) lies outside the path finder's grid ({GridMin}..{GridMax})");
    }

    private static void CheckCounts(AreaFile area)
    {
        foreach (var need in AreaRequirements.For(area.Area))
        {
            var found = area.Objects.Where(o => o.Prefab == need.Prefab).ToList();
            // With too few objects there is no offending entry to point at, so the error names the
            // line of the area key.
            if (found.Count < need.Min)
                throw new LevelFileException(area.File, area.AreaLine, need.Prefab,
                    $"found {found.Count}, need at least {need.Min}: {need.Why}");
            // The list is in file order, so index Max is the first object over the limit: with a
            // maximum of 4 and 6 found, the fifth one is reported.
            if (found.Count > need.Max)
                throw new LevelFileException(area.File, found[need.Max].Line, need.Prefab,
                    $"found {found.Count}, allowed at most {need.Max}: {need.Why}");
        }

        if (area.Area == 2)
        {
            // A body without StartsActive counts as hidden, whereas a magazine without it, further
            // down, counts as placed.
            var shownBodies = area.Objects.Where(o => o.Prefab == "burn_body" && StartsActive(o, false)).ToList();
            if (shownBodies.Count > AreaRequirements.BodiesToBurn)
                throw new LevelFileException(area.File, shownBodies[AreaRequirements.BodiesToBurn].Line, "StartsActive",
                    $"{shownBodies.Count} bodies always show; the set-up shows only {AreaRequirements.BodiesToBurn}");
            var shownAmmo = area.Objects.Where(o => o.Prefab == "ammo_pak" && StartsActive(o, true)).ToList();
            if (shownAmmo.Count >= 3)
                throw new LevelFileException(area.File, shownAmmo[2].Line, "StartsActive",
                    "three or more magazines start placed, so the placement pass would never run: keep fewer than three");
            CheckBoxedItems(area, "health_pak");
            CheckBoxedItems(area, "ammo_pak");
        }
    }

    // A container holds one item; an item in a box must be the box's content, or it can never be taken.
    private static void CheckBoxedItems(AreaFile area, string prefab)
    {
        // Cannot meet a duplicate key, because Validate has already refused repeated ids.
        var byId = area.Objects.Where(o => o.Id is not null).ToDictionary(o => o.Id!);
        var seen = new Dictionary<string, PlacedObject>();
        foreach (var item in area.Objects.Where(o => o.Prefab == prefab))
        {
            var parent = item.Fields.FirstOrDefault(f => f.Name == "Parent");
            if (parent is null)
                continue;
            // The direct lookup relies on the field check having confirmed that Parent names an
            // existing id.
            var box = byId[parent.Value.AsString];
            // The dictionary starts afresh for each prefab, so this catches two items of the same
            // kind in one box. A health pack and a magazine sharing a box fail the next test
            // instead, as NxtObj can name only one of them.
            if (!seen.TryAdd(box.Id!, item))
                throw new LevelFileException(area.File, parent.Line, "Parent", $"the box \"{box.Id}\" already holds the item on line {seen[box.Id!].Line}");
            var content = box.Fields.FirstOrDefault(f => f.Name == "NxtObj");
            // An item without an id fails here as well, since no text equals null; a boxed item
            // therefore needs an id.
            if (content is null || content.Value.AsString != item.Id)
                throw new LevelFileException(area.File, box.Line, "NxtObj", $"the box holds \"{item.Id}\", so its NxtObj must name it");
        }
    }

    /// <summary>
    /// Gives the file's value if there is one, otherwise the default passed by the caller. The cast
    /// depends on the earlier check that the field holds a boolean.
    /// </summary>
    private static bool StartsActive(PlacedObject placed, bool prefabDefault)
    {
        var field = placed.Fields.FirstOrDefault(f => f.Name == "StartsActive");
        return field is null ? prefabDefault : (bool)field.Value.Scalar!;
    }
}
