using Microsoft.Extensions.Configuration;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Backend;
using Quarrow.Platform.Input;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Routines;
using Quarrow.Platform.Services;
using Quarrow.Platform.Storage;

namespace Quarrow.Platform.Core;

/// <summary>
/// One running game: the loaded scene and every service its components use. Nothing is static, so
/// several engines can run side by side (tests do). Drive it with <see cref="Run"/> or, frame by frame,
/// with <see cref="Step"/>.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private readonly IPlatformBackend _backend;
    private readonly InputSnapshot _poll = new();
    private readonly MainThreadContext _mainThread;
    private bool _hadFocus = true;
    private Input.CursorLockMode? _appliedLock;
    private bool _disposed;

    public Engine(EngineOptions options, IPlatformBackend backend)
    {
        _backend = backend;
        Log = new GameLog(Path.Combine(options.persistentDataPath, GameLog.FileName), options.logToConsole);
        // The first line comes before anything that may fail on the player's files (the preferences).
        Log.Info($"Quarrow {options.version} on {options.platform}, {DateTime.Now:yyyy-MM-dd HH:mm:ss}; data in {options.persistentDataPath}");
        Settings = options.settings;
        Application = new ApplicationServices(options.platform, options.version, options.persistentDataPath,
            options.gameDataPath, options.urlOpener ?? new SystemUrlOpener(Log), Log);
        Prefs = new PreferenceStore(options.persistentDataPath, Log);
        Time = new GameTime();
        Random = new GameRandom();
        Input = new InputSystem();
        Cursor = new CursorState();
        Physics = new PhysicsWorld();
        RenderSettings = new RenderSettings();
        Graphics = new GraphicsService(this, backend.graphics);
        Screen = new ScreenService(backend.graphics);
        Audio = new AudioSystem(this, backend.audio);
        UI = new UI.UiSystem(this, backend.graphics.textMeasurer);
        Routines = new RoutineScheduler(this);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Services = new ServiceRegistry();
        Scenes.CreateEmpty();
        _mainThread = new MainThreadContext(e => Log.Error($"An awaited task failed: {e}"));
        if (!backend.audio.isReady) Log.Info("No audio device: the game runs silently.");
    }

    public GameLog Log { get; }
    public IConfiguration Settings { get; }
    public ApplicationServices Application { get; }
    public PreferenceStore Prefs { get; }
    public GameTime Time { get; }
    public GameRandom Random { get; }
    public InputSystem Input { get; }
    public CursorState Cursor { get; }
    public PhysicsWorld Physics { get; }
    public RenderSettings RenderSettings { get; }
    public GraphicsService Graphics { get; }
    public ScreenService Screen { get; }
    public AudioSystem Audio { get; }
    public UI.UiSystem UI { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    /// <summary>The game's own services, one per type: what a game adds to the engine lives here, not in statics.</summary>
    public ServiceRegistry Services { get; }
    internal Lifecycle Lifecycle { get; }

    public IPlatformBackend backend => _backend;

    /// <summary>The synchronisation context that <c>await</c> resumes on inside frames.</summary>
    public SynchronizationContext MainThread => _mainThread;

    public Scene activeScene => Scenes.activeScene;

    /// <summary>Frames since the engine started.</summary>
    public long frameCount => Time.frameCount;

    /// <summary>Number of behaviours that run an Update each frame.</summary>
    public int updatingBehaviours => Lifecycle.UpdateCount;

    /// <summary>Marks an object for removal at the end of this frame, with its children.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj != null) Lifecycle.QueueRemoval(obj);
    }

    /// <summary>Marks a component for removal at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component != null) Lifecycle.QueueRemoval(component);
    }

    /// <summary>Copies a template object, its children and their configured fields under a parent (null for the scene root).</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null) =>
        ObjectCopier.Copy(this, template, parent);

    public T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var copy = ObjectCopier.Copy(this, templateComponent.gameObject, parent);
        int index = templateComponent.gameObject.components.ToList().IndexOf(templateComponent);
        return (T)copy.components[index];
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            Lifecycle.UnloadScene(Scenes.activeScene);
            Routines.StopAll();
        }
        catch (Exception e) { Log.Error($"Shutting down the scene failed: {e}"); }
        try { Services.Dispose(); }
        catch (Exception e) { Log.Error($"Shutting down a game service failed: {e}"); }
        if (Prefs.isDirty) Prefs.Save();
        Log.Dispose();
    }
}
