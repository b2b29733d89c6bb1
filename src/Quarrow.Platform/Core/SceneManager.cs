namespace Quarrow.Platform.Core;

/// <summary>
/// The registry of scene builders by name and the loading of scenes. A scene may be built in pieces: a load then
/// runs one piece at the end of each frame while the scene shown goes on (its loading cover moving), and swaps the
/// scenes when the builder says so.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Func<Scene, IEnumerable<SceneStage>>> _builders = new(StringComparer.Ordinal);
    private string? _pendingLoad;
    private Build? _building;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>The loaded scene; an empty scene named "" before the first load.</summary>
    public Scene activeScene { get; private set; } = null!;

    public IReadOnlyCollection<string> registeredNames => _builders.Keys;

    /// <summary>Fired after a scene has been built and its objects have had Awake and OnEnable.</summary>
    public event Action<Scene>? sceneLoaded;

    internal void CreateEmpty() => activeScene = new Scene(_engine, "");

    /// <summary>Registers a scene built at once, in the frame its load is applied.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = scene => AtOnce(scene, builder);

    /// <summary>
    /// Registers a scene built in pieces: the builder yields <see cref="SceneStage.Next"/> between pieces, and
    /// <see cref="SceneStage.Show"/> where the scene shown may give way to it (at the end, if it never does).
    /// <see cref="LoadSceneNow"/> still builds it at once.
    /// </summary>
    public void Register(string name, Func<Scene, IEnumerable<SceneStage>> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene; the load starts at the end of the current frame. The last request wins, also over a build underway.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as \"{name}\".", nameof(name));
        _pendingLoad = name;
    }

    /// <summary>True from a request until the scene asked for is built and shown.</summary>
    public bool isLoadPending => _pendingLoad != null || _building != null;

    /// <summary>The scene being built in pieces behind the one shown, or null.</summary>
    public string? buildingSceneName => _building?.scene.name;

    internal Scene? buildingScene => _building?.scene;

    /// <summary>Loads a scene at once; only for start-up and tests, outside a frame.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        Advance(atOnce: true);
    }

    internal void ApplyPendingLoad() => Advance(atOnce: false);

    private void Advance(bool atOnce)
    {
        if (_pendingLoad != null)
        {
            string name = _pendingLoad;
            _pendingLoad = null;
            // Asked again for the scene already being built: that build goes on.
            if (_building?.scene.name == name) return;
            Abandon();
            var scene = new Scene(_engine, name) { isBuilding = true };
            _building = new Build(scene, _builders[name](scene).GetEnumerator());
        }
        if (_building is not { } build) return;
        try
        {
            if (build.holding)
            {
                if (!atOnce && !ReadyToShow(build)) return;
                Swap(build);
            }
            while (build.stages.MoveNext())
            {
                if (build.stages.Current == SceneStage.Show && !build.shown)
                {
                    if (!atOnce && !HandOver(build)) return;
                    Swap(build);
                }
                else if (!build.shown && !atOnce) return;
            }
        }
        catch
        {
            _building = null;
            build.scene.isBuilding = false;
            build.stages.Dispose();
            throw;
        }
        _building = null;
        build.stages.Dispose();
        if (!build.shown) Swap(build);
        build.scene.isBuilding = false;
        _engine.Lifecycle.SceneBuilt(build.scene);
        _engine.Log.Info($"Scene \"{build.scene.name}\" loaded.");
        sceneLoaded?.Invoke(build.scene);
    }

    // A scene built in pieces is shown once the device has made ready what it draws, the old scene (its loading
    // cover moving) going on meanwhile; a device that never gets there is given up on after a while.
    private const int MostFramesHeld = 60;

    private bool HandOver(Build build)
    {
        if (!_engine.Graphics.PrepareToShow(build.scene)) return true;
        build.holding = true;
        return false;
    }

    private bool ReadyToShow(Build build) => !_engine.Graphics.isPreparing || ++build.framesHeld >= MostFramesHeld;

    private void Swap(Build build)
    {
        build.holding = false;
        build.shown = true;
        _engine.Lifecycle.UnloadScene(activeScene);
        // Rooms and portals belong to the scene that declared them.
        _engine.Graphics.rooms.Clear();
        activeScene = build.scene;
    }

    /// <summary>Drops a build that a newer request replaced before it was shown; none of its objects ever woke.</summary>
    private void Abandon()
    {
        if (_building is not { } build) return;
        _building = null;
        build.stages.Dispose();
        build.scene.isBuilding = false;
        if (!build.shown) _engine.Lifecycle.UnloadScene(build.scene);
    }

    private static IEnumerable<SceneStage> AtOnce(Scene scene, Action<Scene> builder)
    {
        yield return SceneStage.Show;
        builder(scene);
    }

    private sealed class Build(Scene scene, IEnumerator<SceneStage> stages)
    {
        public readonly Scene scene = scene;
        public readonly IEnumerator<SceneStage> stages = stages;
        public bool shown, holding;
        public int framesHeld;
    }
}
