/*
 * Carries a frame plan to the window through raylib and owns the fonts, textures, scene renderer
 * and copy shader that takes. Draw and SaveScreenshot both end in DrawPlan, which holds the one
 * BeginDrawing and EndDrawing pair and runs the uploads, canvases, camera passes and screen lists
 * between its counters' reset and reading. The last plan is kept between calls: a screenshot draws
 * it again and Blit takes its time from it. The window must be open before construction and stay
 * open until Dispose has run.
 */
using System.Numerics;
using Raylib_cs;
using Quarrow.Platform.Backend;
using Quarrow.Platform.Raylib.Graphics;
using Quarrow.Platform.Raylib.Text;
using Quarrow.Platform.Raylib.Ui;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Rendering.Plan;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI.Drawing;
using RlRaylib = Raylib_cs.Raylib;
using Material = Quarrow.Platform.Rendering.Material;

namespace Quarrow.Platform.Raylib;

/// <summary>
/// The window and everything drawn in it. Each frame it draws the plan the engine hands it: the world canvases marked
/// for drawing into their pictures, every camera pass in order (running its effects after it), then the screen lists.
/// </summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice
{
    private readonly BackendLog _log;
    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures;
    private readonly SceneRenderer _scene;
    private readonly UploadQueue _uploads;
    private readonly UiRenderer _ui;
    private readonly ShaderProgram _copy;
    private FramePlan? _lastPlan;
    /// <summary>
    /// Counts every DrawPlan run, screenshots included; only the step from zero matters, as it
    /// switches on the startup marks.
    /// </summary>
    private long _framesDrawn;
    private bool _disposed;

    /// <summary>
    /// Texture cache and fonts come first because the scene, upload queue and UI renderer are built
    /// on them. An InvalidOperationException from here makes RaylibBackend close the window and
    /// report a failed start.
    /// </summary>
    internal RaylibGraphicsDevice(BackendLog log, Task<(string?[] files, string? problem)> fontLookup,
        FontsAhead? fontsAhead = null)
    {
        _log = log;
        _fonts = new FontLibrary(log, fontLookup, fontsAhead);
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

    /// <summary>Mesh draw calls of the last frame.</summary>
    public int lastFrameDrawCalls { get; private set; }

    /// <summary>Triangles the scene's cameras drew in the last frame.</summary>
    public int lastFrameTriangles { get; private set; }

    /// <summary>Light worked out per pixel instead of per vertex: slower on a software renderer, for comparing the two.</summary>
    public bool pixelLighting { get => _scene.pixelLighting; set => _scene.pixelLighting = value; }

    /// <summary>
    /// Full screen is left before resizing and entered after it, so the new size is set on the
    /// ordinary window both ways. A zero or negative size changes nothing, not even the full screen
    /// state.
    /// </summary>
    public void SetResolution(int w, int h, bool fullScreen)
    {
        if (w <= 0 || h <= 0) return;
        if (RlRaylib.IsWindowFullscreen() && !fullScreen) RlRaylib.ToggleFullscreen();
        RlRaylib.SetWindowSize(w, h);
        if (fullScreen && !RlRaylib.IsWindowFullscreen()) RlRaylib.ToggleFullscreen();
    }

    public void Draw(FramePlan plan)
    {
        _log.Attach(plan.log);
        // Stored before drawing, so a Blit made during this frame already reads this plan's time.
        _lastPlan = plan;
        DrawPlan(plan, null);
    }

    /// <summary>
    /// Only queues; the uploading happens in DrawPlan, so isPreparing stays true until enough
    /// frames have been drawn.
    /// </summary>
    public void Prepare(IReadOnlyList<Rendering.Mesh> meshes, IReadOnlyList<Rendering.Texture2D> textures) => _uploads.Add(meshes, textures);

    public bool isPreparing => _uploads.pending;

    public bool UploadPart(Rendering.Texture2D texture, int maxPixels) => _textures.UploadPart(texture, maxPixels);

    /// <summary>
    /// Returns true only when a capture path was given and the image was written; an ordinary frame
    /// returns false.
    /// </summary>
    private bool DrawPlan(FramePlan plan, string? capturePath)
    {
        bool saved = false;
        bool first = _framesDrawn++ == 0;
        if (first) StartupTrace.Mark("first frame: updated");
        _scene.ResetCounters();
        _uploads.Step();
        RlRaylib.BeginDrawing();
        try
        {
            // Canvases go first so that a camera pass showing one of their pictures finds this
            // frame's content in it.
            DrawCanvases(plan);
            var passes = plan.cameras;
            // Clearing is otherwise left to the camera passes, so without any the previous content
            // would show behind the UI.
            if (passes.Count == 0) RlRaylib.ClearBackground(Raylib_cs.Color.Black);
            for (int i = 0; i < passes.Count; i++)
            {
                DrawPass(passes[i]);
                if (passes[i].hasEffects) passes[i].RunEffects();
            }
            if (first) StartupTrace.Mark("first frame: cameras drawn");
            var screen = plan.screen;
            for (int i = 0; i < screen.Count; i++) _ui.Draw(screen[i], plan.width, plan.height);
            if (first) StartupTrace.Mark("first frame: UI drawn");
            // Must follow the UI and precede EndDrawing, which swaps the buffers.
            if (capturePath != null) saved = Capture(capturePath);
        }
        finally
        {
            // Runs even when a pass throws, so the frame is closed and the next BeginDrawing
            // starts from a balanced state.
            RlRaylib.EndDrawing();
            if (first) StartupTrace.MarkAndWrite("first frame: on screen");
            lastFrameDrawCalls = _scene.drawCalls;
            lastFrameTriangles = _scene.triangles;
            _textures.Sweep();
            _scene.Sweep();
        }
        return saved;
    }

    private void DrawCanvases(FramePlan plan)
    {
        var canvases = plan.canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // A canvas not marked keeps the picture drawn for it earlier.
            if (!canvas.redraw) continue;
            var picture = canvas.picture;
            RlRaylib.BeginTextureMode(_textures.Target(picture));
            RlRaylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            _ui.Draw(canvas.list, picture.width, picture.height);
            RlRaylib.EndTextureMode();
        }
    }

    /// <summary>Draws one camera pass now, into its target (or the screen), as a camera's Render does.</summary>
    public void DrawPass(CameraPass pass)
    {
        var target = pass.target;
        if (target != null) RlRaylib.BeginTextureMode(_textures.Target(target));
        try
        {
            Clear(pass.clearFlags, pass.backgroundColor);
            _scene.Draw(pass.list);
        }
        finally
        {
            if (target != null) RlRaylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Flags other than these two clear nothing, so the pass draws over what its target already
    /// holds.
    /// </summary>
    private static void Clear(CameraClearFlags flags, Mathematics.Color background)
    {
        switch (flags)
        {
            case CameraClearFlags.SolidColor:
                RlRaylib.ClearBackground(RlConvert.ToRl(background));
                break;
            case CameraClearFlags.Depth:
                // glClear honours the colour mask, so this clears depth alone.
                Rlgl.DrawRenderBatchActive();
                // The batch was flushed just above because draws still queued would otherwise go
                // out under this mask and lose their colour.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>
    /// Draws source over the whole destination, or the window when that is null, with the
    /// material's shader; without a material or a usable program the plain copy shader serves.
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
        // A 200 by 100 source gives (0.005, 0.01, 200, 100).
        program.Set(ShaderContract.MainTextureTexelSize, new Vector4(1f / src.Width, 1f / src.Height, src.Width, src.Height));
        program.Set(ShaderContract.Time, _lastPlan?.time ?? 0f);
        if (material != null)
        {
            foreach (var (slot, texture) in material.textures)
            {
                // The main texture is the source itself, bound by DrawTexturePro below.
                if (slot is ShaderContract.MainTexture || texture == null) continue;
                int loc = program.Location(slot);
                if (loc >= 0) RlRaylib.SetShaderValueTexture(program.shader, loc, _textures.Get(texture, out _));
            }
            // Set after the built-in values, so a material entry of the same name wins.
            foreach (var (name, v) in material.floats) program.Set(name, v);
            foreach (var (name, v) in material.vectors) program.Set(name, v);
        }
        // With blending off the source replaces the destination, alpha included. EndShaderMode
        // flushes the queued quad, so it has to come before blending is enabled again.
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first; the negative source height turns the
        // picture upright.
        RlRaylib.DrawTexturePro(src, new Rectangle(0, 0, src.Width, -src.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        RlRaylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        if (destination != null) RlRaylib.EndTextureMode();
    }

    /// <summary>
    /// False before the first Draw, for a blank path, or when the folder or image cannot be made.
    /// The redraw is a full frame: it steps the uploads, runs the effects again and replaces the
    /// last frame's counts.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (_lastPlan == null || string.IsNullOrWhiteSpace(path)) return false;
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
        // The shown frame is gone once it has been presented, so the last plan is drawn once more and read back before it is shown.
        return DrawPlan(_lastPlan, Path.GetFullPath(path));
    }

    private bool Capture(string path)
    {
        // raylib queues its draws; unflushed ones would be missing from the pixels read back.
        Rlgl.DrawRenderBatchActive();
        var image = RlRaylib.LoadImageFromScreen();
        try { return RlRaylib.ExportImage(image, path); }
        finally { RlRaylib.UnloadImage(image); }
    }

    /// <summary>
    /// Call before CloseWindow, as RaylibBackend does, since freeing GPU objects needs the window's
    /// context. A second call does nothing.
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
