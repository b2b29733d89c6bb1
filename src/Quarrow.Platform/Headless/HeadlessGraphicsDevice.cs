using Quarrow.Platform.Backend;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Rendering.Lists;
using Quarrow.Platform.Rendering.Plan;

namespace Quarrow.Platform.Headless;

/// <summary>
/// A window that is never shown: it keeps a size, records the frame plan it is given (cameras, their render lists
/// with the world canvases, the canvases to redraw, the screen lists) for tests to read, and runs the cameras'
/// full-screen effects as the plan says, drawing nothing.
/// </summary>
public sealed class HeadlessGraphicsDevice(int width = 1280, int height = 720) : IGraphicsDevice
{
    public int width { get; private set; } = width;
    public int height { get; private set; } = height;
    public bool isFullScreen { get; private set; }
    public bool closeRequested { get; set; }
    public bool hasFocus { get; set; } = true;
    public UI.Drawing.ITextMeasurer textMeasurer { get; } = new UI.Drawing.ApproximateTextMeasurer();

    /// <summary>Frames "drawn" so far.</summary>
    public long framesRendered { get; private set; }

    /// <summary>Every copy asked for, with the material's shader name.</summary>
    public List<string> blits { get; } = [];

    private readonly List<RenderList> _renderLists = [];

    /// <summary>The last frame's plan, as it was handed over; null before the first frame.</summary>
    public FramePlan? lastPlan { get; private set; }

    /// <summary>The render lists of the last frame, one per camera drawn (cameras drawn by <see cref="Camera.Render"/> too), in drawing order.</summary>
    public IReadOnlyList<RenderList> renderLists => _renderLists;

    /// <summary>The last frame's list of the given camera, or null when it did not draw.</summary>
    public RenderList? RenderListOf(Camera camera)
    {
        foreach (var list in _renderLists) if (list.camera == camera) return list;
        return null;
    }

    public void SetResolution(int w, int h, bool fullScreen)
    {
        width = w; height = h; isFullScreen = fullScreen;
    }

    public void Draw(FramePlan plan)
    {
        framesRendered++;
        if (_preparingLeft > 0) _preparingLeft--;
        lastPlan = plan;
        ForgetOtherFrames(plan.frame);
        var passes = plan.cameras;
        for (int i = 0; i < passes.Count; i++)
        {
            Record(passes[i].list);
            if (passes[i].hasEffects) passes[i].RunEffects();
        }
    }

    public void DrawPass(CameraPass pass)
    {
        ForgetOtherFrames(pass.list.frame);
        Record(pass.list);
    }

    private void Record(RenderList list)
    {
        _renderLists.Remove(list);
        _renderLists.Add(list);
    }

    private void ForgetOtherFrames(long frame)
    {
        if (_renderLists.Count > 0 && _renderLists[0].frame != frame) _renderLists.Clear();
    }

    /// <summary>Every mesh and picture handed to <see cref="Prepare"/>, in the order given; nothing is made of them here.</summary>
    public List<Mesh> preparedMeshes { get; } = [];
    public List<Texture2D> preparedTextures { get; } = [];

    /// <summary>Frames this device pretends to take to make ready what it is handed (0: at once), as a window would.</summary>
    public int framesToPrepare { get; set; }
    private int _preparingLeft;

    public bool isPreparing => _preparingLeft > 0;

    public void Prepare(IReadOnlyList<Mesh> meshes, IReadOnlyList<Texture2D> textures)
    {
        preparedMeshes.AddRange(meshes);
        preparedTextures.AddRange(textures);
        _preparingLeft = framesToPrepare;
    }

    /// <summary>What a GPU copy would hold of each picture put up in parts: the rows copied so far, and the calls that took.</summary>
    public sealed class PartialUpload(int version, byte[] pixels)
    {
        public int version { get; } = version;
        public byte[] pixels { get; } = pixels;
        public int rows { get; set; }
        public int calls { get; set; }
    }

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, PartialUpload> _uploads = [];

    /// <summary>The copy <see cref="UploadPart"/> built of a picture, or null when it never went up in parts.</summary>
    public PartialUpload? UploadOf(Texture2D texture) => _uploads.TryGetValue(texture, out var u) ? u : null;

    public bool UploadPart(Texture2D texture, int maxPixels)
    {
        // Let go by a window's device sharing the picture (a warm-up engine beside the window): it is up there.
        if (texture.pixelsReleased) return true;
        if (!_uploads.TryGetValue(texture, out var up) || up.version != texture.version || up.pixels.Length != texture.pixels.Length)
        {
            up = new PartialUpload(texture.version, new byte[texture.pixels.Length]);
            _uploads.AddOrUpdate(texture, up);
        }
        if (up.rows >= texture.height) return true;
        int rows = Math.Clamp(maxPixels / texture.width, 1, texture.height - up.rows), stride = texture.width * 4;
        texture.pixels.AsSpan(up.rows * stride, rows * stride).CopyTo(up.pixels.AsSpan(up.rows * stride));
        up.rows += rows;
        up.calls++;
        return up.rows >= texture.height;
    }

    public void Blit(RenderTexture source, RenderTexture? destination, Material? material) =>
        blits.Add(material?.shader?.name ?? "copy");

    /// <summary>What saving a screenshot does here: nothing by default; a test can write a file of its own.</summary>
    public Func<string, bool>? screenshotWriter { get; set; }

    public bool SaveScreenshot(string path) => screenshotWriter?.Invoke(path) ?? false;

    public void Dispose() { }
}
