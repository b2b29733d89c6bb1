namespace Quarrow.Platform.Rendering;

/// <summary>
/// A material's named values of one kind (pictures, floats or vectors), read-only. Walking it with <c>foreach</c>
/// allocates nothing, as a device walks them for every draw with a shader of the game's own.
/// </summary>
public readonly struct MaterialValues<T>
{
    private readonly Dictionary<string, T> _values;

    internal MaterialValues(Dictionary<string, T> values) => _values = values;

    public int Count => _values.Count;

    public Dictionary<string, T>.ValueCollection Values => _values.Values;

    public T this[string name] => _values[name];

    public bool TryGetValue(string name, out T value) => _values.TryGetValue(name, out value!);

    public Dictionary<string, T>.Enumerator GetEnumerator() => _values.GetEnumerator();
}
