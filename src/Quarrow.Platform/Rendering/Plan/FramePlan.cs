using Quarrow.Platform.Services;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.Rendering.Plan;

/// <summary>
/// Everything one frame draws, decided by the engine (<see cref="GraphicsService.PlanFrame"/>): first the world
/// canvases that changed into their pictures, then the cameras in order, each with its render list and, where it has
/// them, its full-screen effects, then the screen canvases' draw lists on top, already in the order to draw them. A
/// device draws the plan as it stands. The plan and what it holds are reused from frame to frame.
/// </summary>
public sealed class FramePlan
{
    internal readonly List<CanvasPicture> canvasPictures = [];
    internal readonly List<CameraPass> passes = [];
    internal readonly List<UiDrawList> screenLists = [];

    internal FramePlan(GameLog log) => this.log = log;

    /// <summary>The frame the plan was made in.</summary>
    public long frame { get; internal set; }

    /// <summary>Size in pixels of the screen the plan was made for.</summary>
    public int width { get; internal set; }
    public int height { get; internal set; }

    /// <summary>Scaled seconds since the engine started, for full-screen passes that move.</summary>
    public float time { get; internal set; }

    /// <summary>The engine's log, for what the device has to report while drawing.</summary>
    public GameLog log { get; }

    /// <summary>The world canvases: each one's picture, and whether it is drawn again this frame.</summary>
    public IReadOnlyList<CanvasPicture> canvases => canvasPictures;

    /// <summary>The cameras drawing this frame, in drawing order (increasing depth).</summary>
    public IReadOnlyList<CameraPass> cameras => passes;

    /// <summary>The screen canvases' draw lists, lowest sorting order first, each in drawing order.</summary>
    public IReadOnlyList<UiDrawList> screen => screenLists;

    /// <summary>The pass of the given camera, or null when it does not draw in this frame.</summary>
    public CameraPass? PassOf(Camera camera)
    {
        for (int i = 0; i < passes.Count; i++) if (passes[i].camera == camera) return passes[i];
        return null;
    }
}
