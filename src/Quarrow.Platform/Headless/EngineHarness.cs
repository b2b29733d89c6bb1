using Quarrow.Platform.Core;
using Quarrow.Platform.Input;

namespace Quarrow.Platform.Headless;

/// <summary>
/// A headless engine in its own temporary data folder, stepped frame by frame with a fixed frame time
/// and scripted input. Dispose removes the folder.
/// </summary>
public sealed class EngineHarness : IDisposable
{
    private readonly bool _ownsFolder;

    public EngineHarness(string? dataFolder = null, Services.RuntimePlatform platform = Services.RuntimePlatform.LinuxPlayer,
        Microsoft.Extensions.Configuration.IConfiguration? settings = null)
    {
        _ownsFolder = dataFolder == null;
        dataPath = dataFolder ?? Path.Combine(Path.GetTempPath(), "quarrow-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        backend = new HeadlessBackend();
        urls = new Services.RecordingUrlOpener();
        engine = new Engine(new EngineOptions
        {
            persistentDataPath = dataPath,
            gameDataPath = Path.Combine(dataPath, "Quarrow_Data"),
            platform = platform,
            logToConsole = false,
            urlOpener = urls,
            settings = settings ?? new Microsoft.Extensions.Configuration.ConfigurationBuilder().Build(),
        }, backend);
    }

    public Engine engine { get; }
    public HeadlessBackend backend { get; }
    public ScriptedInputDevice input => backend.scriptedInput;
    public Services.RecordingUrlOpener urls { get; }
    public string dataPath { get; }

    /// <summary>Real seconds per stepped frame.</summary>
    public float frameTime { get; set; } = 1f / 60f;

    public Scene scene => engine.activeScene;

    /// <summary>Registers a scene builder and loads it at once.</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        engine.Scenes.Register(name, build);
        engine.Scenes.LoadSceneNow(name);
        return engine.activeScene;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Step(frameTime);
    }

    /// <summary>Steps frames for about this many seconds of real time.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / frameTime)));

    /// <summary>Steps until the condition holds or <paramref name="maxFrames"/> ran; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Holds a key for one frame, then releases it (a press and a release).</summary>
    public void Tap(Key key)
    {
        input.Hold(key); Step();
        input.Release(key); Step();
    }

    public void Click(MouseButton button = MouseButton.Left)
    {
        input.Hold(button); Step();
        input.Release(button); Step();
    }

    public GameObject Find(string nameOrPath) =>
        scene.Find(nameOrPath) ?? throw new InvalidOperationException($"No object \"{nameOrPath}\" in scene \"{scene.name}\".");

    public void Dispose()
    {
        engine.Dispose();
        if (_ownsFolder)
        {
            try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
