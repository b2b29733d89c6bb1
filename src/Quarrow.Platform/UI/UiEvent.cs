namespace Quarrow.Platform.UI;

/// <summary>An event a control fires (a click, a new value); listeners are scene wiring.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];
    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;
    public void Invoke() { foreach (var l in _listeners.ToArray()) l(); }
}

/// <summary>An event with a value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];
    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;
    public void Invoke(T value) { foreach (var l in _listeners.ToArray()) l(value); }
}
