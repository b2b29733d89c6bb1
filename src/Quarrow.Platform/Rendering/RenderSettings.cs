using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Rendering;

/// <summary>The scene's ambient light and fog; components change them at run time (day and night, the roof's fog).</summary>
public sealed class RenderSettings
{
    public Color ambientLight { get; set; } = new(0.6f, 0.6f, 0.6f, 1f);
    public bool fog { get; set; }
    public Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>Linear fog: distances in metres where fog starts and where it is total.</summary>
    public float fogStartDistance { get; set; } = 0f;
    public float fogEndDistance { get; set; } = 300f;

    public void Reset()
    {
        ambientLight = new(0.6f, 0.6f, 0.6f, 1f);
        fog = false;
        fogColor = new(0.5f, 0.5f, 0.5f, 1f);
        fogStartDistance = 0f;
        fogEndDistance = 300f;
    }
}
