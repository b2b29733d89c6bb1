namespace Quarrow.Platform.Core;

/// <summary>
/// An object of a scene: a name, a layer, an active flag, a <see cref="Transform"/> and components.
/// Made through <see cref="Scene.CreateObject"/> or <see cref="Engine.Instantiate"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(Scene scene, string name)
    {
        this.scene = scene;
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
    }

    public string name { get; set; }

    public Scene scene { get; internal set; }

    public Engine engine => scene.engine;

    public Transform transform { get; }

    /// <summary>Set by <see cref="Engine.Destroy(GameObject)"/>; the object goes at the end of the frame.</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    public string tag { get; set; } = "Untagged";

    public bool activeSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool activeInHierarchy => _activeSelf && (transform.parent == null || transform.parent.gameObject.activeInHierarchy);

    public ListView<Component> components => new(_components);

    /// <summary>Shows or hides the object and its children; OnEnable and OnDisable run at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        if (wasActive != activeInHierarchy) engine.Lifecycle.HierarchyActivityChanged(this);
    }

    /// <summary>Sets the flag without running hooks; only while copying templates.</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    internal Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one Transform.");
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class =>
        _components.Where(c => !c.destroyed).OfType<T>().ToArray();

    /// <summary>This object's components of a kind and those of every descendant, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found;

        static void Collect(GameObject go, List<T> into, bool includeInactive)
        {
            if (!includeInactive && !go.activeInHierarchy) return;
            foreach (var c in go._components)
                if (c is T t && !c.destroyed) into.Add(t);
            foreach (var child in go.transform.children) Collect(child.gameObject, into, includeInactive);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public override string ToString() => name;
}
