using System.Collections;

namespace Quarrow.Platform.Core;

/// <summary>
/// A read-only view of a list that a <c>foreach</c> walks without allocating (its enumerator is the list's own
/// struct). Used for the lists the engine hands out every frame: children, components, cameras.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    private readonly List<T> _list = list;

    public int Count => _list.Count;
    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
