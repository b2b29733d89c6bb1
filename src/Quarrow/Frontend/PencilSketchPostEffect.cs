using Quarrow.Platform.Rendering;

namespace Quarrow.Frontend;

/// <summary>
/// Gives its camera a pencil-sketch look: after the camera has drawn, a second camera draws the same view into
/// an off-screen buffer with <see cref="uvReplacementShader"/> (stroke coordinates and facing per surface), and
/// the frame is redrawn through <see cref="compositeMat"/>, which reads that buffer as "_UVBuffer". A buffer of
/// no pixels (a minimised window, a scale of 0) or missing configuration passes the picture through unchanged.
/// </summary>
public sealed class PencilSketchPostEffect : Behaviour
{
    public const string BufferSlot = "_UVBuffer";
    public const int TargetFrameRate = 120;

    // Configuration, set by the scene builder.
    /// <summary>Size of the off-screen buffer as a fraction of the screen, kept within 0 to 1.</summary>
    public float bufferScale = 1f;
    /// <summary>Bit per layer: the layers drawn into the buffer.</summary>
    public int effectLayer = ~0;
    public Shader? uvReplacementShader;
    public Material? compositeMat;

    // State.
    public Camera? mainCam;
    public Camera? effectCamera;
    /// <summary>The buffer size for the next frame, in pixels.</summary>
    public int scaledWidth, scaledHeight;

    private readonly SketchBuffers _buffers = new();

    internal SketchBuffers buffers => _buffers;

    /// <summary>Frames composited through the sketch material so far.</summary>
    public long sketchedFrames { get; private set; }

    protected override void Start()
    {
        engine.Screen.targetFrameRate = TargetFrameRate;
        mainCam = gameObject.GetComponent<Camera>();
        var holder = gameObject.scene.CreateObject("Pencil Sketch Camera");
        effectCamera = holder.AddComponent<Camera>();
        // Drawn only when this effect asks, never in the frame's own pass.
        effectCamera.enabled = false;
    }

    protected override void Update()
    {
        bufferScale = float.IsNaN(bufferScale) ? 0f : Math.Clamp(bufferScale, 0f, 1f);
        scaledWidth = (int)(bufferScale * engine.Screen.width);
        scaledHeight = (int)(bufferScale * engine.Screen.height);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (mainCam == null || effectCamera == null || uvReplacementShader == null || compositeMat == null
            || scaledWidth <= 0 || scaledHeight <= 0)
        {
            engine.Graphics.Blit(source, destination);
            return;
        }

        effectCamera.CopyFrom(mainCam);
        effectCamera.transform.position = transform.position;
        effectCamera.transform.rotation = transform.rotation;
        effectCamera.cullingMask = effectLayer;
        // What is not drawn into the buffer reads as "no surface" in the composite.
        effectCamera.clearFlags = CameraClearFlags.SolidColor;
        effectCamera.backgroundColor = new Color(0f, 0f, 0f, 0f);

        var buffer = _buffers.Take(scaledWidth, scaledHeight);
        try
        {
            effectCamera.targetTexture = buffer;
            effectCamera.replacementShader = uvReplacementShader;
            effectCamera.Render();
            compositeMat.SetTexture(BufferSlot, buffer);
            engine.Graphics.Blit(source, destination, compositeMat);
            sketchedFrames++;
        }
        finally
        {
            effectCamera.targetTexture = null;
            compositeMat.SetTexture(BufferSlot, null);
            _buffers.Release(buffer);
        }
    }
}
