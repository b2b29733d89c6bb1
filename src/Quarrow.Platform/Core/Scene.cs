namespace Quarrow.Platform.Core;

/// <summary>The objects of one loaded scene, built by a scene builder registered by name.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(Engine engine, string name)
    {
        this.engine = engine;
        this.name = name;
    }

    public Engine engine { get; }

    public string name { get; }

    /// <summary>True while the scene's builder runs: life-cycle hooks wait until the whole scene is built.</summary>
    public bool isBuilding { get; internal set; }

    public bool isUnloaded { get; internal set; }

    public IReadOnlyList<GameObject> rootObjects => _roots;

    /// <summary>Makes an empty active object at the origin, under a parent or at the scene root.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        if (isUnloaded) throw new InvalidOperationException($"Scene \"{this.name}\" is unloaded.");
        var go = new GameObject(this, name);
        _roots.Add(go);
        if (parent != null) go.transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>Finds an object by name, or by a path from a root object such as "Canvas/MessagePanel/Title". Inactive objects count.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var trimmed = nameOrPath.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var root in _roots)
            {
                if (root.name != rootName) continue;
                if (slash < 0) return root;
                if (root.transform.Find(trimmed[(slash + 1)..]) is { } hit) return hit.gameObject;
            }
            return null;
        }
        foreach (var go in AllObjects())
            if (go.name == nameOrPath) return go;
        return null;
    }

    /// <summary>Every object of the scene, parents before children.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.gameObject;
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>Every component of a kind in the scene, active or not.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var go in AllObjects())
            foreach (var c in go.components)
                if (c is T t && !c.destroyed) found.Add(t);
        return found;
    }

    public T? FindFirst<T>() where T : class => FindAll<T>().FirstOrDefault();

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
}
