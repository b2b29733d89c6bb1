using Quarrow.Platform.Backend;
using Quarrow.Platform.Core;
using Quarrow.Platform.Rendering;

namespace Quarrow.Platform.Headless;

/// <summary>A window that is never shown: it keeps a size and runs the cameras' full-screen hooks, drawing nothing.</summary>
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

    public void SetResolution(int w, int h, bool fullScreen)
    {
        width = w; height = h; isFullScreen = fullScreen;
    }

    public void RenderFrame(Engine engine)
    {
        framesRendered++;
        foreach (var camera in engine.Graphics.cameras.ToArray())
            CameraEffects.Run(engine, camera, new RenderTexture(width, height), camera.targetTexture);
    }

    public void Blit(RenderTexture source, RenderTexture? destination, Material? material) =>
        blits.Add(material?.shader?.name ?? "copy");

    /// <summary>What saving a screenshot does here: nothing by default; a test can write a file of its own.</summary>
    public Func<string, bool>? screenshotWriter { get; set; }

    public bool SaveScreenshot(string path) => screenshotWriter?.Invoke(path) ?? false;

    public void Dispose() { }
}
