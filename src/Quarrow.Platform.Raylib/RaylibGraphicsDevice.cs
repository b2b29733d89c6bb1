/*
 * Turns an engine's state into one presented raylib frame. RenderFrame and SaveScreenshot both go
 * through DrawFrame, which uploads queued pictures and meshes, draws, presents, and then sweeps
 * GPU copies nobody holds any more. DrawCamera is the shared path for a single camera, whether it
 * draws to the screen, to its target texture or to the source image of its effects. The texture
 * cache is shared by the scene, the UI and the upload queue, so a picture has one GPU copy among
 * them. The window must be open before construction and stay open until Dispose has run.
 */
using System.Numerics;
using Raylib_cs;
using Quarrow.Platform.Backend;
using Quarrow.Platform.Core;
using Quarrow.Platform.Raylib.Graphics;
using Quarrow.Platform.Raylib.Text;
using Quarrow.Platform.Raylib.Ui;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Drawing;
using RlRaylib = Raylib_cs.Raylib;
using Camera = Quarrow.Platform.Rendering.Camera;
using Material = Quarrow.Platform.Rendering.Material;

namespace Quarrow.Platform.Raylib;

/// <summary>
/// The window and everything drawn in it. Each frame: world canvases into their pictures, every camera in
/// depth order (through its full-screen effects when it has any), then the screen canvases on top.
/// </summary>
public sealed partial class RaylibGraphicsDevice : IGraphicsDevice
{
    private readonly BackendLog _log;
    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures;
    private readonly SceneRenderer _scene;
    private readonly UploadQueue _uploads;
    private readonly UiRenderer _ui;
    /// <summary>
    /// Blit falls back on this program when there is no material or the material's shader yields no
    /// program.
    /// </summary>
    private readonly ShaderProgram _copy;
    /// <summary>
    /// The image each camera with effects is first drawn into, kept between frames and replaced
    /// when its size changes.
    /// </summary>
    private readonly Dictionary<Camera, RenderTexture> _effectSources = [];
    /// <summary>
    /// Entry i belongs to the i-th world canvas of the frame and pairs with _canvasShown[i]; the
    /// two lists must grow together. They do not shrink when fewer canvases are drawn.
    /// </summary>
    private readonly List<RenderTexture> _canvasTextures = [];
    // This frame's world canvases: where each is placed, and the picture it was drawn into.
    private readonly List<WorldCanvasDraw> _canvasDraws = [];
    private readonly List<RenderTexture> _canvasPictures = [];
    // What each world canvas's picture shows, so an unchanged canvas is not drawn again every frame.
    private readonly List<UiDrawListSnapshot> _canvasShown = [];
    private readonly List<Camera> _drawing = [];
    /// <summary>
    /// Null until the first RenderFrame; until then SaveScreenshot returns false, Blit passes time
    /// 0 and staticBatchCount is 0.
    /// </summary>
    private Engine? _lastEngine;
    private long _framesDrawn;
    private bool _disposed;

    /// <summary>
    /// Needs an open window, since shaders are compiled here. The InvalidOperationException for a
    /// failed copy shader is what RaylibBackend catches to close the window and report a failed
    /// start.
    /// </summary>
    internal RaylibGraphicsDevice(BackendLog log, Task<(string?[] files, string? problem)> fontLookup,
        Task<Dictionary<(int style, int size), FontAtlas>>? fontsAhead = null)
    {
        _log = log;
        _fonts = new FontLibrary(log, fontLookup, fontsAhead);
        // Made before the scene, upload queue and UI renderers, which all take this same cache.
        _textures = new TextureCache(log);
        _scene = new SceneRenderer(log, _textures);
        _uploads = new UploadQueue(_textures, _scene);
        _ui = new UiRenderer(_fonts, _textures);
        _copy = ShaderProgram.Compile(null, ShaderSources.CopyFragment)
            ?? throw new InvalidOperationException("The copy shader did not compile.");
        textMeasurer = new RaylibTextMeasurer(_fonts);
    }

    public int width => RlRaylib.GetRenderWidth();
    public int height => RlRaylib.GetRenderHeight();
    public bool isFullScreen => RlRaylib.IsWindowFullscreen();
    public bool closeRequested => RlRaylib.WindowShouldClose();
    public bool hasFocus => RlRaylib.IsWindowFocused();
    public ITextMeasurer textMeasurer { get; }

    /// <summary>The fonts text is drawn with.</summary>
    public FontLibrary fonts => _fonts;

    /// <summary>Draw lists drawn over the screen after the UI's own, for tools and probes.</summary>
    public List<UiDrawList> extraScreenLists { get; } = [];

    /// <summary>World canvases drawn besides the UI's own, for tools and probes.</summary>
    public List<WorldCanvasDraw> extraWorldLists { get; } = [];

    /// <summary>Mesh draw calls of the last frame, and how many merged static meshes there are.</summary>
    public int lastFrameDrawCalls { get; private set; }

    /// <summary>Triangles the scene's cameras drew in the last frame.</summary>
    public int lastFrameTriangles { get; private set; }

    /// <summary>Light worked out per pixel instead of per vertex: slower on a software renderer, for comparing the two.</summary>
    public bool pixelLighting { get => _scene.pixelLighting; set => _scene.pixelLighting = value; }
    public int staticBatchCount => _lastEngine?.Graphics.mergedMeshes.Count ?? 0;

    public void SetResolution(int w, int h, bool fullScreen)
    {
        // A size of zero or less leaves the window as it is, full-screen state included.
        if (w <= 0 || h <= 0) return;
        // ToggleFullscreen only flips the state, so both calls check it first. Full screen is left
        // before the resize and entered after it, so the size is set on a plain window.
        if (RlRaylib.IsWindowFullscreen() && !fullScreen) RlRaylib.ToggleFullscreen();
        RlRaylib.SetWindowSize(w, h);
        if (fullScreen && !RlRaylib.IsWindowFullscreen()) RlRaylib.ToggleFullscreen();
    }

    public void RenderFrame(Engine engine)
    {
        _log.Attach(engine.Log);
        _lastEngine = engine;
        DrawFrame(engine, null);
    }

    /// <summary>
    /// Only queues the work; DrawFrame uploads part of the queue at the start of each frame, and
    /// isPreparing stays true until it is empty.
    /// </summary>
    public void Prepare(IReadOnlyList<Rendering.Mesh> meshes, IReadOnlyList<Rendering.Texture2D> textures) => _uploads.Add(meshes, textures);

    public bool isPreparing => _uploads.pending;

    public bool UploadPart(Rendering.Texture2D texture, int maxPixels) => _textures.UploadPart(texture, maxPixels);

    /// <summary>Draws one camera now, into its target texture (or the screen), as a camera's Render does.</summary>
    public void RenderCamera(Engine engine, Camera camera) => DrawCamera(engine, camera, camera.targetTexture);

    /// <summary>
    /// Draws and presents one whole frame. With a capturePath the finished image is also written to
    /// that file, and the result tells whether that worked; without one it is false.
    /// </summary>
    private bool DrawFrame(Engine engine, string? capturePath)
    {
        bool saved = false;
        bool first = _framesDrawn++ == 0;
        if (first) StartupTrace.Mark("first frame: updated");
        int w = width, h = height;
        _scene.ResetCounters();
        // Runs before any drawing so that what it uploads is already on the GPU for this frame.
        _uploads.Step();
        RlRaylib.BeginDrawing();
        try
        {
            DrawWorldCanvases(engine);
            // A camera's effects may turn cameras on or off, so the ones drawing this frame are picked first.
            _drawing.Clear();
            foreach (var c in engine.Graphics.cameras) if (c.isActiveAndEnabled) _drawing.Add(c);
            // Clearing is otherwise left to the cameras, so without one the previous image would
            // remain under the UI.
            if (_drawing.Count == 0) RlRaylib.ClearBackground(Raylib_cs.Color.Black);
            for (int i = 0; i < _drawing.Count; i++) DrawCameraWithEffects(engine, _drawing[i], w, h);
            if (first) StartupTrace.Mark("first frame: cameras drawn");
            var screenLists = engine.UI.BuildScreenDrawLists(w, h);
            for (int i = 0; i < screenLists.Count; i++) _ui.Draw(screenLists[i], w, h);
            if (first) StartupTrace.Mark("first frame: UI drawn");
            foreach (var list in extraScreenLists) _ui.Draw(list, w, h);
            if (capturePath != null) saved = Capture(capturePath);
        }
        finally
        {
            // In a finally so that a throw while drawing still closes the frame begun above.
            // Sweeping comes after presenting, when this frame's draws no longer need the
            // textures.
            RlRaylib.EndDrawing();
            if (first) StartupTrace.Mark("first frame: on screen");
            lastFrameDrawCalls = _scene.drawCalls;
            lastFrameTriangles = _scene.triangles;
            _textures.Sweep();
            _scene.Sweep();
            PruneEffectSources(engine);
        }
        return saved;
    }

    /// <summary>
    /// Fills _canvasDraws and _canvasPictures with matching indices; every camera's render list is
    /// built from the first and drawn with the second, so this runs before the cameras.
    /// </summary>
    private void DrawWorldCanvases(Engine engine)
    {
        _canvasDraws.Clear();
        _canvasPictures.Clear();
        var lists = engine.UI.BuildWorldDrawLists();
        for (int i = 0; i < lists.Count + extraWorldLists.Count; i++)
        {
            var draw = i < lists.Count ? lists[i] : extraWorldLists[i - lists.Count];
            // A canvas of size 0 still gets a 1×1 picture, so a framebuffer can be made for it.
            int tw = Math.Max(1, draw.list.targetWidth), th = Math.Max(1, draw.list.targetHeight);
            if (_canvasTextures.Count <= i) { _canvasTextures.Add(new RenderTexture(tw, th) { name = "WorldCanvas" }); _canvasShown.Add(new UiDrawListSnapshot()); }
            // The replaced picture's GPU copy is freed by the cache's sweep once the object has
            // been collected. The snapshot is forgotten because the new picture is still blank,
            // even if the draw list is unchanged.
            if (_canvasTextures[i].width != tw || _canvasTextures[i].height != th)
            {
                _canvasTextures[i] = new RenderTexture(tw, th) { name = "WorldCanvas" };
                _canvasShown[i].Forget();
            }
            var rt = _canvasTextures[i];
            if (!_canvasShown[i].Matches(draw.list))
            {
                RlRaylib.BeginTextureMode(_textures.Target(rt));
                RlRaylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                _ui.Draw(draw.list, tw, th);
                RlRaylib.EndTextureMode();
                // Taken only after drawing, so a draw that throws is not remembered as shown.
                _canvasShown[i].Take(draw.list);
            }
            // Added for unchanged canvases too: they skip the redraw but still have to appear in
            // the scene.
            _canvasDraws.Add(draw);
            _canvasPictures.Add(rt);
        }
    }

    private void DrawCameraWithEffects(Engine engine, Camera camera, int screenW, int screenH)
    {
        if (!CameraEffects.HasEffects(camera))
        {
            DrawCamera(engine, camera, camera.targetTexture);
            return;
        }
        // The source image matches where the result goes: a camera with a 512×256 target gets a
        // 512×256 source, one without gets the screen's size.
        int tw = camera.targetTexture?.width ?? screenW, th = camera.targetTexture?.height ?? screenH;
        if (!_effectSources.TryGetValue(camera, out var source) || source.width != tw || source.height != th)
            _effectSources[camera] = source = new RenderTexture(tw, th) { name = "CameraImage" };
        DrawCamera(engine, camera, source);
        CameraEffects.Run(engine, camera, source, camera.targetTexture);
    }

    /// <summary>
    /// A null target means the screen. The finally leaves texture mode even after a throw, so later
    /// drawing does not land in this target.
    /// </summary>
    private void DrawCamera(Engine engine, Camera camera, RenderTexture? target)
    {
        int w = target?.width ?? width, h = target?.height ?? height;
        if (target != null) RlRaylib.BeginTextureMode(_textures.Target(target));
        try
        {
            Clear(camera);
            _scene.Draw(engine.Graphics.BuildRenderList(camera, w, h, _canvasDraws), _canvasPictures);
        }
        finally
        {
            if (target != null) RlRaylib.EndTextureMode();
        }
    }

    /// <summary>
    /// With any other clear flag nothing is cleared, and the camera draws over the colour and depth
    /// already there.
    /// </summary>
    private static void Clear(Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                RlRaylib.ClearBackground(RlConvert.ToRl(camera.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                // glClear honours the colour mask, so this clears depth alone.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                // Without this, everything drawn afterwards would leave the colours untouched.
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>
    /// Draws source over the whole destination, or the screen when it is null, through the
    /// material's shader. The built-in values are set first and the material's own after them.
    /// </summary>
    public void Blit(RenderTexture source, RenderTexture? destination, Material? material)
    {
        var program = _scene.ProgramFor(material?.shader) ?? _copy;
        var src = _textures.Target(source).Texture;
        int w = destination?.width ?? width, h = destination?.height ?? height;
        if (destination != null) RlRaylib.BeginTextureMode(_textures.Target(destination));
        RlRaylib.BeginShaderMode(program.shader);
        program.Set(ShaderContract.UvTransform, new Vector4(1, 1, 0, 0));
        var color = material?.color ?? Mathematics.Color.white;
        program.Set(ShaderContract.Tint, new Vector4(color.r, color.g, color.b, color.a));
        // One texel's size, then the size in texels: a 1280×720 source gives about (0.00078,
        // 0.00139, 1280, 720).
        program.Set(ShaderContract.MainTextureTexelSize, new Vector4(1f / src.Width, 1f / src.Height, src.Width, src.Height));
        program.Set(ShaderContract.Time, _lastEngine?.Time.time ?? 0f);
        if (material != null)
        {
            foreach (var (slot, texture) in material.textures)
            {
                // The main texture is the source image itself, bound by the draw below, so the
                // material's own is passed over.
                if (slot is ShaderContract.MainTexture || texture == null) continue;
                int loc = program.Location(slot);
                // A negative location means the shader has no such texture.
                if (loc >= 0) RlRaylib.SetShaderValueTexture(program.shader, loc, _textures.Get(texture, out _));
            }
            foreach (var (name, v) in material.floats) program.Set(name, v);
            foreach (var (name, v) in material.vectors) program.Set(name, v);
        }
        // With blending off the source's alpha is copied, not mixed with the destination.
        // EndShaderMode flushes the batched quad, so blending may only come back on after it.
        Rlgl.DisableColorBlend();
        // The negative source height flips the picture, because a render texture's rows run
        // bottom-up.
        RlRaylib.DrawTexturePro(src, new Rectangle(0, 0, src.Width, -src.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        RlRaylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        if (destination != null) RlRaylib.EndTextureMode();
    }

    /// <summary>
    /// Returns false when no frame was rendered yet, the path is blank, its folder cannot be made
    /// or the export fails. The redraw is a full frame, uploads and sweeps included.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (_lastEngine == null || string.IsNullOrWhiteSpace(path)) return false;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Could not save a screenshot to {path}: {e.Message}");
            return false;
        }
        // The shown frame is gone once it has been presented, so the frame is drawn once more and read back before it is shown.
        return DrawFrame(_lastEngine, Path.GetFullPath(path));
    }

    private bool Capture(string path)
    {
        // raylib batches its draws, so the last of the UI may not have reached the framebuffer
        // yet; it is flushed before reading back.
        Rlgl.DrawRenderBatchActive();
        var image = RlRaylib.LoadImageFromScreen();
        try { return RlRaylib.ExportImage(image, path); }
        finally { RlRaylib.UnloadImage(image); }
    }

    /// <summary>
    /// Forgets the images of cameras that have left the engine's list and have no target texture. A
    /// camera that is merely disabled but still listed keeps its image.
    /// </summary>
    private void PruneEffectSources(Engine engine)
    {
        if (_effectSources.Count == 0) return;
        foreach (var cam in _effectSources.Keys.ToArray())
            if (!engine.Graphics.cameras.Contains(cam) && cam.targetTexture == null) _effectSources.Remove(cam);
    }

    /// <summary>
    /// Has to run while the window is open, as freeing GPU objects needs its context;
    /// RaylibBackend.Dispose closes the window afterwards. A second call does nothing.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _scene.Dispose();
        _copy.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }
}
