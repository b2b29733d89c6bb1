using Quarrow.Platform.Rendering;

namespace Quarrow.Objects;

/// <summary>
/// The house's half of the day. The scene's ambient light is the one truth: it is day while the ambient light is
/// <see cref="DayAmbient"/>, night for any other colour. Switching (done by the seats' sleep) sets the ambient
/// light, the fog colour and every camera's background at once and then tells <see cref="nightChanged"/>.
/// Objects that look different at night read <see cref="IsNight(Engine)"/>, or subscribe to the scene's
/// instance (<see cref="Of"/>) to be told when it changes.
/// </summary>
public sealed class DayNight : Behaviour
{
    /// <summary>The ambient light by day; any other colour is night.</summary>
    public static readonly Color DayAmbient = new(0.6f, 0.6f, 0.6f, 1f);
    /// <summary>The fog and the sky behind the windows at night.</summary>
    public static readonly Color NightSky = new(0.1f, 0.1f, 0.3f, 1f);

    /// <summary>Raised after every switch, with true when it has just become night.</summary>
    public event Action<bool>? nightChanged;

    /// <summary>Day while the ambient light equals the day colour (sum of squared channel differences below 9.9999994e-11).</summary>
    public static bool IsDay(Engine engine) => Color.Approximately(engine.RenderSettings.ambientLight, DayAmbient);

    public static bool IsNight(Engine engine) => !IsDay(engine);

    public bool isNight => IsNight(engine);

    /// <summary>The scene's day-night object, or null in a scene without one.</summary>
    public static DayNight? Of(Scene scene) => scene.FindFirst<DayNight>();

    /// <summary>
    /// Lights the scene with <paramref name="ambient"/> and gives the fog and every camera of the scene (and
    /// <paramref name="mainCamera"/>, wherever it is) the colour <paramref name="sky"/>; then tells the listeners.
    /// </summary>
    public static void Switch(Scene scene, Color ambient, Color sky, Camera? mainCamera = null)
    {
        var settings = scene.engine.RenderSettings;
        settings.ambientLight = ambient;
        settings.fogColor = sky;
        if (mainCamera != null) mainCamera.backgroundColor = sky;
        foreach (var camera in scene.FindAll<Camera>()) camera.backgroundColor = sky;
        bool night = IsNight(scene.engine);
        foreach (var listener in scene.FindAll<DayNight>()) listener.Raise(night);
    }

    private void Raise(bool night)
    {
        var handlers = nightChanged;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            // One broken listener must not keep the others (or the seat that switched) from hearing of it.
            try { ((Action<bool>)handler)(night); }
            catch (Exception e) { engine.Log.Error("A night-changed listener failed: " + e.Message); }
        }
    }
}
