using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering.Lists;

namespace Quarrow.Platform.Rendering.Plan;

/// <summary>
/// One camera's part of a frame: clear the target, draw the render list into it, then, when the camera has
/// full-screen effects, run them (<see cref="RunEffects"/>), which read what was drawn and write the camera's own
/// target or the screen.
/// </summary>
public sealed class CameraPass
{
    internal CameraPass(Camera camera) => this.camera = camera;

    public Camera camera { get; }

    /// <summary>What the camera draws, in order.</summary>
    public RenderList list { get; internal set; } = null!;

    /// <summary>Where the list is drawn: the camera's target texture, the picture its effects read, or the screen (null).</summary>
    public RenderTexture? target { get; internal set; }

    public CameraClearFlags clearFlags { get; internal set; }
    public Color backgroundColor { get; internal set; }

    /// <summary>True when full-screen effects follow the drawing: <see cref="target"/> is then the picture they read.</summary>
    public bool hasEffects { get; internal set; }

    /// <summary>Where the effects write: the camera's target texture, or the screen (null).</summary>
    public RenderTexture? effectsTarget { get; internal set; }

    /// <summary>Runs the camera's full-screen effects (OnRenderImage) on what the pass drew; the device calls it right after.</summary>
    public void RunEffects()
    {
        if (hasEffects && target != null) CameraEffects.Run(camera.engine, camera, target, effectsTarget);
    }
}
