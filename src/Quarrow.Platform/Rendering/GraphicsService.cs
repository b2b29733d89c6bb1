using System.Runtime.CompilerServices;
using Quarrow.Platform.Rendering.Lists;
using Quarrow.Platform.Rendering.Plan;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.Rendering;

/// <summary>
/// The engine's view of what is drawn: registered cameras, renderers and lights, each frame's plan for the device,
/// and full-screen copies.
/// </summary>
public sealed class GraphicsService
{
    private readonly Backend.IGraphicsDevice _device;
    private readonly List<Camera> _cameras = [];
    private readonly HashSet<MeshRenderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private readonly RenderListBuilder _lists = new();
    private readonly ConditionalWeakTable<Camera, RenderList> _listOf = [];
    private readonly ConditionalWeakTable<Camera, RenderList> _aloneListOf = [];
    private static readonly ConditionalWeakTable<Camera, RenderList>.CreateValueCallback NewList = c => new RenderList(c);

    private readonly FramePlanner _planner;

    internal GraphicsService(Core.Engine engine, Backend.IGraphicsDevice device)
    {
        _device = device;
        _planner = new FramePlanner(engine, this);
    }

    /// <summary>Enabled cameras in drawing order (increasing depth).</summary>
    public Core.ListView<Camera> cameras => new(_cameras);
    public IReadOnlyCollection<MeshRenderer> renderers => _renderers;
    public IReadOnlyList<Light> lights => _lights;

    /// <summary>The scene's rooms and portals, for leaving out rooms a camera cannot see into; emptied when a scene loads.</summary>
    public VisibilityRooms rooms { get; } = new();

    /// <summary>The static geometry as it is merged now (it is merged again when a frame's first render list is built).</summary>
    public IReadOnlyList<MergedMesh> mergedMeshes => _lists.merger.merged;

    /// <summary>How often a merged group has been rebuilt since the start.</summary>
    public int mergeRebuilds => _lists.merger.rebuilds;

    /// <summary>
    /// What the camera draws this frame into a target of <paramref name="width"/> × <paramref name="height"/> pixels
    /// (without the world canvases, which a frame's plan places). The first list of a frame also merges the static
    /// geometry that changed. The list is the camera's own and is rebuilt in place by the next call.
    /// </summary>
    public RenderList BuildRenderList(Camera camera, int width, int height) => BuildRenderList(camera, width, height, []);

    /// <summary>
    /// The list of a camera in a frame's plan, or, for <paramref name="alone"/>, of a camera drawn by itself
    /// (<see cref="Render"/>): a list of its own, so drawing a camera alone never changes its list in the frame's plan.
    /// </summary>
    internal RenderList BuildRenderList(Camera camera, int width, int height, IReadOnlyList<CanvasPicture> canvases, bool alone = false)
    {
        var engine = camera.engine;
        _lists.Collect(engine, _renderers, _lights, rooms);
        var list = (alone ? _aloneListOf : _listOf).GetValue(camera, NewList);
        _lists.Build(list, engine, Math.Max(1, width), Math.Max(1, height), canvases, rooms);
        return list;
    }

    /// <summary>
    /// What the frame draws, for the screen's present size: the world canvases into their pictures (those that
    /// changed), every enabled camera in depth order with its render list (world canvases included) and its effects,
    /// and the screen canvases on top. The frame loop makes it once a frame and hands it to the device; the plan is
    /// reused, so it holds until the next.
    /// </summary>
    public FramePlan PlanFrame() => _planner.Plan(_device.width, _device.height);

    /// <summary>Draw lists drawn over the screen after the UI's own, for tools and probes.</summary>
    public List<UiDrawList> extraScreenLists => _planner.extraScreenLists;

    /// <summary>World canvases drawn besides the UI's own, for tools and probes.</summary>
    public List<WorldCanvasDraw> extraWorldLists => _planner.extraWorldLists;

    /// <summary>
    /// Hands the device what a scene being built will draw on its own (the meshes of its moving and see-through
    /// renderers; static ones are merged once shown), every picture of its materials and its light maps. True while the device is
    /// still making them ready.
    /// </summary>
    internal bool PrepareToShow(Core.Scene scene)
    {
        var found = new Drawables();
        foreach (var root in scene.rootObjects) found.Walk(root);
        if (found.meshes.Count > 0 || found.textures.Count > 0) _device.Prepare(found.meshes, found.textures);
        return _device.isPreparing;
    }

    private sealed class Drawables
    {
        public readonly List<Mesh> meshes = [];
        public readonly List<Texture2D> textures = [];
        private readonly HashSet<Mesh> _seenMeshes = [];
        private readonly HashSet<Texture2D> _seenTextures = [];

        // An object queued for removal goes with all below it, so none of that is walked; nor are renderers queued for removal.
        public void Walk(Core.GameObject go)
        {
            if (go.isDestroyed || !go.activeSelf) return;
            foreach (var r in go.GetComponents<MeshRenderer>())
            {
                if (!r.enabled || r.removalQueued || r.mesh == null) continue;
                var material = r.sharedMaterial;
                if ((!r.isStatic || material is { transparent: true }) && _seenMeshes.Add(r.mesh)) meshes.Add(r.mesh);
                foreach (var spare in r.spareMeshes)
                    if (_seenMeshes.Add(spare)) meshes.Add(spare);
                if (r.lightmap is { } baked && _seenTextures.Add(baked)) textures.Add(baked);
                if (material == null) continue;
                foreach (var t in material.textures.Values)
                    if (t is Texture2D picture && _seenTextures.Add(picture)) textures.Add(picture);
            }
            foreach (var child in go.transform.children) Walk(child.gameObject);
        }
    }

    /// <summary>
    /// Puts up to <paramref name="maxPixels"/> more of the picture's rows on the GPU (at least one row); true once all
    /// of it is there. For pictures too big to go up in one frame without the frame being late.
    /// </summary>
    public bool UploadPart(Texture2D texture, int maxPixels) => _device.UploadPart(texture, maxPixels);

    /// <summary>True while the device is making ready what <see cref="PrepareToShow"/> handed it.</summary>
    internal bool isPreparing => _device.isPreparing;

    /// <summary>Bumped whenever the set of renderers changes.</summary>
    public int renderersVersion { get; private set; }

    internal void Register(Camera c)
    {
        if (_cameras.Contains(c)) return;
        _cameras.Add(c);
        _cameras.Sort((a, b) => a.depth.CompareTo(b.depth));
    }
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal bool HasCamera(Camera c) => _cameras.Contains(c);
    internal void Register(MeshRenderer r) { if (_renderers.Add(r)) renderersVersion++; }
    internal void Unregister(MeshRenderer r) { if (_renderers.Remove(r)) renderersVersion++; }
    internal void Register(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Unregister(Light l) => _lights.Remove(l);

    internal void ResortCameras() => _cameras.Sort((a, b) => a.depth.CompareTo(b.depth));

    /// <summary>Draws a camera once, now, into its target texture (or the screen); used by cameras that are kept disabled.</summary>
    public void Render(Camera camera) => _device.DrawPass(_planner.PassAlone(camera, _device.width, _device.height));

    /// <summary>Copies a picture into another, or to the screen for null, through an optional material with its own shader.</summary>
    public void Blit(RenderTexture source, RenderTexture? destination, Material? material = null) =>
        _device.Blit(source, destination, material);
}
