/*
 * Turns TOML text into a tree of TomlNode values by walking Tomlyn's syntax tree. Read adds the
 * keys above the first header to the root, then takes the tables in file order, using Descend to
 * find or create the table each header names. AddKeyValue places one key, and Convert turns its
 * value into a node, calling itself for arrays and going back through AddKeyValue for inline
 * tables. The first problem found ends the read with a LevelFileException.
 */
using Tomlyn.Parsing;
using Tomlyn.Syntax;

namespace OutpostHalvik.Content.Level;

/// <summary>
/// Reads TOML text into <see cref="TomlNode"/> tables that remember their lines. Uses the syntax tree rather
/// than the object model, because only the tree knows where each key stands in the file.
/// </summary>
public static class TomlDocumentReader
{
    /// <summary>The document's root table; array-of-table headers ([[object]]) become arrays of tables.</summary>
    /// <exception cref="LevelFileException">The text is not valid TOML, or a key is given twice.</exception>
    public static TomlNode Read(string text, string file)
    {
        // Syntax errors are gathered in the document, not thrown, so they must be checked before
        // the tree is walked: the null-forgiving accesses further down rely on a well-formed tree.
        var doc = SyntaxParser.Parse(text, file, false);
        if (doc.HasErrors)
        {
            var first = doc.Diagnostics.First();
            throw new LevelFileException(file, first.Span.Start.Line + 1, null, $"not valid TOML: {first.Message}");
        }

        var root = new TomlNode(TomlNodeKind.Table, 1);
        // Must come before the tables, so that a header clashing with a top-level key is noticed:
        // "a = 1" followed by "[a]" fails in Descend.
        foreach (var keyValue in doc.KeyValues)
            AddKeyValue(root, keyValue, file);

        foreach (var table in doc.Tables)
        {
            var path = KeyPath(table.Name!, file);
            int line = table.Span.Start.Line + 1;
            TomlNode target;
            if (table is TableArraySyntax)
            {
                // Only the last part of the name is the array. For [[a.b]], Descend yields table
                // a, and b is looked up or created in it; each further [[a.b]] appends one more
                // table.
                var parent = Descend(root, path.Take(path.Count - 1), line, file);
                var array = parent[path[^1]];
                if (array is null)
                {
                    array = new TomlNode(TomlNodeKind.Array, line);
                    parent.AddEntry(path[^1], array);
                }
                else if (array.Kind != TomlNodeKind.Array)
                {
                    throw new LevelFileException(file, line, string.Join('.', path), "already given as a single value");
                }
                target = new TomlNode(TomlNodeKind.Table, line);
                array.AddItem(target);
            }
            else
            {
                // The table may exist already: after [a.b], a later [a] gets the table that
                // Descend made on the way, which keeps its first line number.
                target = Descend(root, path, line, file);
            }

            foreach (var keyValue in table.Items)
                AddKeyValue(target, keyValue, file);
        }
        return root;
    }

    private static void AddKeyValue(TomlNode table, KeyValueSyntax keyValue, string file)
    {
        var path = KeyPath(keyValue.Key!, file);
        int line = keyValue.Span.Start.Line + 1;
        var parent = Descend(table, path.Take(path.Count - 1), line, file);
        // Needed because AddEntry only appends and the indexer returns the first match, so a
        // repeated key would otherwise be silently ignored.
        if (parent[path[^1]] is not null)
            throw new LevelFileException(file, line, string.Join('.', path), "given twice");
        parent.AddEntry(path[^1], Convert(keyValue.Value!, file));
    }

    // Walks (and creates) the tables named by a dotted key.
    private static TomlNode Descend(TomlNode table, IEnumerable<string> path, int line, string file)
    {
        // An empty path returns the starting table itself, which is what a key without dots relies
        // on.
        var current = table;
        foreach (string key in path)
        {
            var next = current[key];
            if (next is null)
            {
                next = new TomlNode(TomlNodeKind.Table, line);
                current.AddEntry(key, next);
            }
            else if (next.Kind == TomlNodeKind.Array && next.Items.Count > 0 && next.Items[^1].Kind == TomlNodeKind.Table)
            {
                // A header below an array of tables means its latest element: [object.pose] after
                // two [[object]] headers belongs to the second.
                next = next.Items[^1];
            }
            else if (next.Kind != TomlNodeKind.Table)
            {
                throw new LevelFileException(file, line, key, "already given as a single value");
            }
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Holds at least one part, so callers may take path[^1] unchecked.
    /// </summary>
    private static List<string> KeyPath(KeySyntax key, string file)
    {
        var path = new List<string> { KeyText(key.Key!, file) };
        foreach (var dotted in key.DotKeys)
            path.Add(KeyText(dotted.Key!, file));
        return path;
    }

    /// <summary>
    /// A quoted key is one part even with a dot inside: "a.b" in quotes is not split.
    /// </summary>
    private static string KeyText(BareKeyOrStringValueSyntax key, string file) => key switch
    {
        BareKeySyntax bare => bare.Key!.Text!,
        StringValueSyntax quoted => quoted.Value!,
        _ => throw new LevelFileException(file, key.Span.Start.Line + 1, null, "unreadable key"),
    };

    private static TomlNode Convert(ValueSyntax value, string file)
    {
        int line = value.Span.Start.Line + 1;
        switch (value)
        {
            case StringValueSyntax s:
                return new TomlNode(TomlNodeKind.String, line, s.Value ?? "");
            case IntegerValueSyntax i:
                // The value is kept as a long, and a float as a double, because TomlNode.AsDouble
                // casts to exactly those types.
                return new TomlNode(TomlNodeKind.Integer, line, i.Value);
            case FloatValueSyntax f:
                return new TomlNode(TomlNodeKind.Float, line, f.Value);
            case BooleanValueSyntax b:
                return new TomlNode(TomlNodeKind.Boolean, line, b.Value);
            case ArraySyntax a:
                {
                    var array = new TomlNode(TomlNodeKind.Array, line);
                    foreach (var item in a.Items)
                        array.AddItem(Convert(item.Value!, file));
                    return array;
                }
            case InlineTableSyntax t:
                {
                    var table = new TomlNode(TomlNodeKind.Table, line);
                    // Using AddKeyValue gives inline tables the same dotted keys and duplicate
                    // check as tables with headers.
                    foreach (var item in t.Items)
                        AddKeyValue(table, item.KeyValue!, file);
                    return table;
                }
            default:
                throw new LevelFileException(file, line, null, "dates and times have no meaning in a level file");
        }
    }
}
