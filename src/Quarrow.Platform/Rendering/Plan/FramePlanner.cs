using System.Runtime.CompilerServices;
using Quarrow.Platform.Core;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.Rendering.Plan;

/// <summary>
/// Makes each frame's <see cref="FramePlan"/>: the world canvases and whether each changed, the cameras that draw
/// (picked before any draws, as a camera's effects may turn cameras on or off) with their render lists, targets and
/// effects, and the screen canvases in drawing order. Everything it makes is kept and reused, so a steady frame
/// allocates nothing.
/// </summary>
internal sealed class FramePlanner
{
    private readonly Engine _engine;
    private readonly GraphicsService _graphics;
    private readonly FramePlan _plan;
    private readonly List<CanvasPicture> _pictures = [];
    private readonly ConditionalWeakTable<Camera, CameraPass> _passOf = [];
    // A camera drawn alone (Camera.Render) has a pass of its own, so that never changes its pass in the frame's plan.
    private readonly ConditionalWeakTable<Camera, CameraPass> _alonePassOf = [];
    private static readonly ConditionalWeakTable<Camera, CameraPass>.CreateValueCallback NewPass = c => new CameraPass(c);
    // The picture each camera with effects draws into for them to read; dropped with the camera.
    private readonly Dictionary<Camera, RenderTexture> _effectSources = [];
    private readonly List<Camera> _gone = [];
    private readonly UiDrawOrder _order = new();

    public FramePlanner(Engine engine, GraphicsService graphics)
    {
        _engine = engine;
        _graphics = graphics;
        _plan = new FramePlan(engine.Log);
    }

    /// <summary>Draw lists drawn over the screen after the UI's own, for tools and probes.</summary>
    public List<UiDrawList> extraScreenLists { get; } = [];

    /// <summary>World canvases drawn besides the UI's own, for tools and probes.</summary>
    public List<WorldCanvasDraw> extraWorldLists { get; } = [];

    public FramePlan Plan(int width, int height)
    {
        var plan = _plan;
        plan.frame = _engine.frameCount;
        plan.width = width;
        plan.height = height;
        plan.time = _engine.Time.time;
        PlanCanvases(plan);

        plan.passes.Clear();
        foreach (var camera in _graphics.cameras)
            if (camera.isActiveAndEnabled) plan.passes.Add(_passOf.GetValue(camera, NewPass));
        for (int i = 0; i < plan.passes.Count; i++) PlanCamera(plan.passes[i], width, height);

        plan.screenLists.Clear();
        var screen = _engine.UI.BuildScreenDrawLists(width, height);
        for (int i = 0; i < screen.Count; i++) AddScreen(plan, screen[i]);
        for (int i = 0; i < extraScreenLists.Count; i++) AddScreen(plan, extraScreenLists[i]);
        DropEffectSources();
        return plan;
    }

    /// <summary>The pass of a camera drawn alone, now, into its target texture (or the screen), without its effects.</summary>
    public CameraPass PassAlone(Camera camera, int screenWidth, int screenHeight)
    {
        var pass = _alonePassOf.GetValue(camera, NewPass);
        pass.hasEffects = false;
        pass.effectsTarget = null;
        pass.target = camera.targetTexture;
        FillPass(pass, camera.targetTexture?.width ?? screenWidth, camera.targetTexture?.height ?? screenHeight, alone: true);
        return pass;
    }

    private void PlanCanvases(FramePlan plan)
    {
        plan.canvasPictures.Clear();
        var lists = _engine.UI.BuildWorldDrawLists();
        int count = lists.Count + extraWorldLists.Count;
        for (int i = 0; i < count; i++)
        {
            var draw = i < lists.Count ? lists[i] : extraWorldLists[i - lists.Count];
            _order.Apply(draw.list);
            int w = Math.Max(1, draw.list.targetWidth), h = Math.Max(1, draw.list.targetHeight);
            if (_pictures.Count <= i) _pictures.Add(new CanvasPicture(w, h));
            var canvas = _pictures[i];
            if (canvas.picture.width != w || canvas.picture.height != h) canvas.Resize(w, h);
            canvas.canvas = draw.canvas;
            canvas.list = draw.list;
            canvas.localToWorld = draw.localToWorld;
            canvas.sizeMetres = draw.sizeMetres;
            canvas.layer = draw.layer;
            canvas.redraw = !canvas.shown.Matches(draw.list);
            if (canvas.redraw) canvas.shown.Take(draw.list);
            plan.canvasPictures.Add(canvas);
        }
    }

    private void PlanCamera(CameraPass pass, int width, int height)
    {
        var camera = pass.camera;
        pass.hasEffects = CameraEffects.HasEffects(camera);
        pass.effectsTarget = camera.targetTexture;
        int w = camera.targetTexture?.width ?? width, h = camera.targetTexture?.height ?? height;
        if (pass.hasEffects)
        {
            if (!_effectSources.TryGetValue(camera, out var source) || source.width != Math.Max(1, w) || source.height != Math.Max(1, h))
                _effectSources[camera] = source = new RenderTexture(w, h) { name = "CameraImage" };
            pass.target = source;
        }
        else pass.target = camera.targetTexture;
        FillPass(pass, w, h);
    }

    private void FillPass(CameraPass pass, int width, int height, bool alone = false)
    {
        var camera = pass.camera;
        pass.clearFlags = camera.clearFlags;
        pass.backgroundColor = camera.backgroundColor;
        pass.list = _graphics.BuildRenderList(camera, width, height, _plan.canvasPictures, alone);
    }

    private void AddScreen(FramePlan plan, UiDrawList list)
    {
        _order.Apply(list);
        plan.screenLists.Add(list);
    }

    private void DropEffectSources()
    {
        if (_effectSources.Count == 0) return;
        _gone.Clear();
        foreach (var camera in _effectSources.Keys)
            if (!_graphics.HasCamera(camera) && camera.targetTexture == null) _gone.Add(camera);
        for (int i = 0; i < _gone.Count; i++) _effectSources.Remove(_gone[i]);
    }
}
