namespace Quarrow.Platform.Core;

/// <summary>The registry of scene builders by name and the loading of scenes.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pendingLoad;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>The loaded scene; an empty scene named "" before the first load.</summary>
    public Scene activeScene { get; private set; } = null!;

    public IReadOnlyCollection<string> registeredNames => _builders.Keys;

    /// <summary>Fired after a scene has been built and its objects have had Awake and OnEnable.</summary>
    public event Action<Scene>? sceneLoaded;

    internal void CreateEmpty() => activeScene = new Scene(_engine, "");

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene; the load happens at the end of the current frame. The last request wins.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as \"{name}\".", nameof(name));
        _pendingLoad = name;
    }

    public bool isLoadPending => _pendingLoad != null;

    /// <summary>Loads a scene at once; only for start-up and tests, outside a frame.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad == null) return;
        string name = _pendingLoad;
        _pendingLoad = null;

        var old = activeScene;
        _engine.Lifecycle.UnloadScene(old);
        // Rooms and portals belong to the scene that declared them.
        _engine.Graphics.rooms.Clear();

        var scene = new Scene(_engine, name) { isBuilding = true };
        activeScene = scene;
        try
        {
            _builders[name](scene);
        }
        finally
        {
            scene.isBuilding = false;
        }
        _engine.Lifecycle.SceneBuilt(scene);
        _engine.Log.Info($"Scene \"{name}\" loaded.");
        sceneLoaded?.Invoke(scene);
    }
}
