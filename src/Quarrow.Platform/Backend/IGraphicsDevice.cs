using Quarrow.Platform.Rendering;
using Quarrow.Platform.Rendering.Plan;

namespace Quarrow.Platform.Backend;

/// <summary>The window and drawing side of a backend. The frame loop calls it on the main thread only.</summary>
public interface IGraphicsDevice : IDisposable
{
    /// <summary>Size of the drawable area in pixels.</summary>
    int width { get; }
    int height { get; }

    bool isFullScreen { get; }

    /// <summary>True once the player has asked to close the window.</summary>
    bool closeRequested { get; }

    /// <summary>True while the window has input focus.</summary>
    bool hasFocus { get; }

    /// <summary>Metrics of the font this device draws text with.</summary>
    UI.Drawing.ITextMeasurer textMeasurer { get; }

    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>
    /// Draws the frame the engine planned, as it stands, then shows it: the world canvases marked for drawing into
    /// their pictures, each camera pass in order (running its effects right after it, when it has any), then the
    /// screen lists in order. The plan decides everything drawn; the device uploads and draws.
    /// </summary>
    void Draw(FramePlan plan);

    /// <summary>Draws one camera pass now into its target (or the screen), outside the frame's own drawing.</summary>
    void DrawPass(CameraPass pass) { }

    /// <summary>Copies a render texture into another, or onto the screen for null, through an optional material.</summary>
    void Blit(RenderTexture source, RenderTexture? destination, Material? material);

    /// <summary>
    /// Hands over meshes and pictures a scene about to be shown will draw, to be made ready over the coming frames
    /// (a little each frame) while the scene shown goes on. Drawing looks the same whether or not they were.
    /// </summary>
    void Prepare(IReadOnlyList<Mesh> meshes, IReadOnlyList<Texture2D> textures) { }

    /// <summary>True while some of what was handed to <see cref="Prepare"/> is not ready yet.</summary>
    bool isPreparing => false;

    /// <summary>
    /// Puts up to <paramref name="maxPixels"/> more of a picture's rows on the GPU now (at least one row), so a big
    /// picture can go up over several frames; true once all of it is there. Drawing the picture before that puts the
    /// rest up at once.
    /// </summary>
    bool UploadPart(Texture2D texture, int maxPixels) => true;

    /// <summary>Saves the last shown frame as a PNG file; false when it could not.</summary>
    bool SaveScreenshot(string path);
}
