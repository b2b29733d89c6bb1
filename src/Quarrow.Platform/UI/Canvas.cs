using System.Numerics;
using Quarrow.Platform.Core;

namespace Quarrow.Platform.UI;

public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// The root of a tree of UI objects. A screen canvas is laid out at its reference size and scaled to the
/// window (see <see cref="UiSystem.CanvasScale"/>); a world canvas is drawn as a textured quad at its
/// object's transform. A canvas under another canvas is part of its parent's drawing.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>Higher draws on top.</summary>
    public int sortingOrder;
    /// <summary>The pixel size the canvas is designed at.</summary>
    public Vector2 referenceResolution = new(1920, 1080);
    /// <summary>World canvases: size of the quad in metres (its pixels are <see cref="referenceResolution"/>).</summary>
    public Vector2 worldSize = new(1, 1);

    protected internal override void OnEnable() => engine.UI.Register(this);
    protected internal override void OnDisable() => engine.UI.Unregister(this);
}
