namespace Quarrow.Platform.Rendering;

/// <summary>The engine's view of what is drawn: registered cameras, renderers and lights, and full-screen copies.</summary>
public sealed class GraphicsService
{
    private readonly Backend.IGraphicsDevice _device;
    private readonly List<Camera> _cameras = [];
    private readonly HashSet<MeshRenderer> _renderers = [];
    private readonly List<Light> _lights = [];

    internal GraphicsService(Backend.IGraphicsDevice device) => _device = device;

    /// <summary>Enabled cameras in drawing order (increasing depth).</summary>
    public IReadOnlyList<Camera> cameras => _cameras;
    public IReadOnlyCollection<MeshRenderer> renderers => _renderers;
    public IReadOnlyList<Light> lights => _lights;

    /// <summary>Bumped whenever the set of renderers changes.</summary>
    public int renderersVersion { get; private set; }

    internal void Register(Camera c)
    {
        if (_cameras.Contains(c)) return;
        _cameras.Add(c);
        _cameras.Sort((a, b) => a.depth.CompareTo(b.depth));
    }
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(MeshRenderer r) { if (_renderers.Add(r)) renderersVersion++; }
    internal void Unregister(MeshRenderer r) { if (_renderers.Remove(r)) renderersVersion++; }
    internal void Register(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Unregister(Light l) => _lights.Remove(l);

    internal void ResortCameras() => _cameras.Sort((a, b) => a.depth.CompareTo(b.depth));

    /// <summary>Draws a camera once, now, into its target texture (or the screen); used by cameras that are kept disabled.</summary>
    public void Render(Camera camera) => _device.RenderCamera(camera.engine, camera);

    /// <summary>Copies a picture into another, or to the screen for null, through an optional material with its own shader.</summary>
    public void Blit(RenderTexture source, RenderTexture? destination, Material? material = null) =>
        _device.Blit(source, destination, material);
}
