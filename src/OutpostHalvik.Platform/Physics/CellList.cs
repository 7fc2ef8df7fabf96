using System.Numerics;

namespace OutpostHalvik.Platform.Physics;

/// <summary>
/// The colliders of one grid column with a copy of their bounds side by side, so that a query can turn
/// most of them away without touching the colliders themselves (the level's walls are thousands of
/// objects scattered in memory; their bounds in a row are a few cache lines).
/// </summary>
internal sealed class CellList
{
    private Entry[] _items = new Entry[4];

    public int Count { get; private set; }

    public ref readonly Entry this[int i] => ref _items[i];

    public void Add(Collider c)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        _items[Count++] = new Entry(c.WorldBox.Min, c.WorldBox.Max, c);
    }

    public void Remove(Collider c)
    {
        int i = IndexOf(c);
        if (i < 0) return;
        // Order inside a cell carries no meaning: results are sorted by distance, then by collider.
        _items[i] = _items[--Count];
        _items[Count] = default;
    }

    public void UpdateBounds(Collider c)
    {
        int i = IndexOf(c);
        if (i >= 0) _items[i] = new Entry(c.WorldBox.Min, c.WorldBox.Max, c);
    }

    private int IndexOf(Collider c)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_items[i].Collider == c) return i;
        }
        return -1;
    }

    internal readonly record struct Entry(Vector3 Min, Vector3 Max, Collider Collider);
}
