namespace Quarrow.Platform.Core;

/// <summary>
/// A piece of data or behaviour attached to a <see cref="GameObject"/>. Components are made with
/// <see cref="GameObject.AddComponent{T}"/> and never with <c>new</c> by game code; plain components
/// have no life cycle (see <see cref="Behaviour"/> for that).
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    /// <summary>The engine that owns this component's scene.</summary>
    public Engine engine => gameObject.engine;

    public string name => gameObject.name;

    internal bool IsAttached => _gameObject != null;

    internal bool destroyed;
    /// <summary>Set when the component is queued for removal at the end of the frame.</summary>
    internal bool removalQueued;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public override string ToString() => $"{(_gameObject?.name ?? "?")} ({GetType().Name})";

    /// <summary>Called once when the component has just been attached, before any life-cycle hook.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when the object's activity in the hierarchy or the component's enabled state changes.</summary>
    internal virtual void RefreshActivity() { }

    /// <summary>Called once when the component is removed for good.</summary>
    internal virtual void OnRemoved() { }
}
