using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI;

namespace Quarrow.Bench.Screens;

/// <summary>
/// One stop of the tour as a player would make it: frames run at 60 a second, keys are tapped, buttons are pressed by
/// moving the pointer onto them and clicking, and <see cref="Shot"/> saves the window as it is.
/// </summary>
internal sealed class TourVisit(Engine engine, ScriptedInputDevice input, Func<string, bool> save)
{
    public Engine engine { get; } = engine;
    public ScriptedInputDevice input { get; } = input;
    public Scene scene => engine.activeScene;

    /// <summary>The pictures this visit saved, by name.</summary>
    public List<string> shots { get; } = [];

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Step(1f / 60f);
    }

    public void Seconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds * 60f)));

    /// <summary>Runs frames until the condition holds; waits for real time as well, for replies from the services.</summary>
    public bool Until(Func<bool> condition, float seconds = 10f)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        int frames = 0, most = (int)(seconds * 60f);
        while (!condition())
        {
            if (frames++ >= most && DateTime.UtcNow > until) return false;
            Step();
        }
        return true;
    }

    public GameObject Find(string path) =>
        scene.Find(path) ?? throw new InvalidOperationException($"No object \"{path}\" in scene \"{scene.name}\".");

    /// <summary>The object of that name under the first object named <paramref name="parent"/>, wherever that lies.</summary>
    public GameObject Under(string parent, string name) =>
        scene.AllObjects().FirstOrDefault(o => o.name == parent)?.transform.Find(name)?.gameObject
        ?? throw new InvalidOperationException($"No \"{parent}/{name}\" in scene \"{scene.name}\".");

    public bool Shown(string path) => scene.Find(path)?.activeInHierarchy == true;

    public T Component<T>(string path) where T : Component =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"\"{path}\" has no {typeof(T).Name}.");

    public void Tap(Key key)
    {
        input.Hold(key); Step();
        input.Release(key); Step();
    }

    /// <summary>Moves the pointer onto the middle of the button and clicks there; what covers it gets the click.</summary>
    public void Press(string path) => Press(Find(path), path);

    public void Press(GameObject button, string? name = null)
    {
        Step();
        if (!button.activeInHierarchy) throw new InvalidOperationException($"\"{name ?? button.name}\" is not on screen.");
        var r = button.Rect().pixelRect;
        PointAt(new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f));
        input.Hold(MouseButton.Left); Step();
        input.Release(MouseButton.Left); Step();
    }

    /// <summary>Moves the pointer there and lets a few frames show what it is over.</summary>
    public void PointAt(Vector2 pixel)
    {
        input.MoveMouseTo(pixel);
        Step(2);
    }

    /// <summary>Settles a few frames, then saves the window as NAME.png.</summary>
    public void Shot(string name, int settle = 10)
    {
        Step(settle);
        if (save(name)) shots.Add(name);
    }
}
