using System.Collections;

namespace OutpostHalvik.Platform.Scene;

/// <summary>
/// A read-only view of one of the scene's own lists (children, components, roots). <c>foreach</c> over it uses the
/// list's struct enumerator, so walking the scene every frame makes no garbage; seen as an interface (LINQ, a
/// parameter of type <see cref="IReadOnlyList{T}"/>) it is boxed like any struct.
/// </summary>
/// <typeparam name="T">The element type.</typeparam>
/// <remarks>Like the list it shows, its enumerator throws when the list changes during the loop.</remarks>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ListView(List<T> list) => _list = list;

    /// <summary>The number of elements.</summary>
    public int Count => _list.Count;

    /// <summary>The element at <paramref name="index"/>.</summary>
    public T this[int index] => _list[index];

    /// <summary>The list's own enumerator, a struct.</summary>
    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
