namespace OutpostHalvik.Content.Level;

/// <summary>The kinds of value a level file may hold.</summary>
public enum TomlNodeKind
{
    String,
    Integer,
    Float,
    Boolean,
    Array,
    Table,
}

/// <summary>
/// One value of a level file with the line it stands on. Tables keep their keys in file order, so whatever is
/// built from them comes out in the order the author wrote it.
/// </summary>
public sealed class TomlNode
{
    private readonly List<KeyValuePair<string, TomlNode>> _entries = [];
    private readonly List<TomlNode> _items = [];

    public TomlNode(TomlNodeKind kind, int line, object? scalar = null)
    {
        Kind = kind;
        Line = line;
        Scalar = scalar;
    }

    public TomlNodeKind Kind { get; }

    /// <summary>1-based line of the value (of the key, for tables written with a header).</summary>
    public int Line { get; }

    /// <summary>string, long, double or bool for scalars.</summary>
    public object? Scalar { get; }

    public IReadOnlyList<TomlNode> Items => _items;

    public IReadOnlyList<KeyValuePair<string, TomlNode>> Entries => _entries;

    public bool IsNumber => Kind is TomlNodeKind.Integer or TomlNodeKind.Float;

    public string AsString => (string)Scalar!;

    public double AsDouble => Scalar is long l ? l : (double)Scalar!;

    public TomlNode? this[string key]
    {
        get
        {
            foreach (var entry in _entries)
            {
                if (entry.Key == key)
                    return entry.Value;
            }
            return null;
        }
    }

    internal void AddItem(TomlNode item) => _items.Add(item);

    internal void AddEntry(string key, TomlNode value) => _entries.Add(new(key, value));

    /// <summary>How the value reads in an error message.</summary>
    public string Describe() => Kind switch
    {
        TomlNodeKind.String => $"the text \"{Scalar}\"",
        TomlNodeKind.Integer => $"the whole number {Scalar}",
        TomlNodeKind.Float => $"the number {Convert.ToString(Scalar, System.Globalization.CultureInfo.InvariantCulture)}",
        TomlNodeKind.Boolean => (bool)Scalar! ? "true" : "false",
        TomlNodeKind.Array => $"a list of {_items.Count}",
        _ => "a table",
    };
}
