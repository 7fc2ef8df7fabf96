namespace OutpostHalvik.Platform.Storage;

/// <summary>
/// A read-only copy of a store's keys and values, with the same reading rules as <see cref="PreferenceStore"/>:
/// a missing key reads as 0, 0f or "", and a key holding another type reads as the asked type's zero.
/// </summary>
/// <remarks>Taken with <see cref="PreferenceStore.Snapshot"/> (the values held now) or <see cref="PreferenceStore.ReadBackup"/>.</remarks>
public sealed class PreferenceSnapshot
{
    private readonly Dictionary<string, PreferenceValue> _values;

    internal PreferenceSnapshot(Dictionary<string, PreferenceValue> values) =>
        _values = new Dictionary<string, PreferenceValue>(values, StringComparer.Ordinal);

    /// <summary>The keys held, in no particular order.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>The number of keys held.</summary>
    public int Count => _values.Count;

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The type <paramref name="key"/> holds, or <see cref="PreferenceKind.None"/>.</summary>
    public PreferenceKind KindOf(string key) => _values.TryGetValue(key, out var v) ? v.Kind : PreferenceKind.None;

    /// <summary>The integer under <paramref name="key"/>; 0 when missing or of another type.</summary>
    public int GetInt(string key) => Find(key, PreferenceKind.Int)?.Int ?? 0;

    /// <summary>The float under <paramref name="key"/>; 0f when missing or of another type.</summary>
    public float GetFloat(string key) => Find(key, PreferenceKind.Float)?.Float ?? 0f;

    /// <summary>The text under <paramref name="key"/>; "" when missing or of another type.</summary>
    public string GetString(string key) => Find(key, PreferenceKind.String)?.String ?? string.Empty;

    internal IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    private PreferenceValue? Find(string key, PreferenceKind kind) =>
        _values.TryGetValue(key, out var v) && v.Kind == kind ? v : null;
}
