using System.Numerics;
using Quarrow.Platform.Core;

namespace Quarrow.Platform.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's, in reference pixels (1920 × 1080 for screen canvases),
/// Y up as in anchors: anchors and pivot run from (0, 0) bottom left to (1, 1) top right.
/// The object's local scale scales the rectangle and everything under it about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchors' reference point, in reference pixels.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size added to the anchors' span, in reference pixels (the size itself when both anchors meet).</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Where the last layout put the rectangle: left, top, width, height in window pixels, Y down.</summary>
    public Vector4 pixelRect { get; internal set; }

    /// <summary>Window pixels per reference pixel at the last layout (the canvas scale times local scales).</summary>
    public Vector2 pixelScale { get; internal set; } = Vector2.One;

    /// <summary>Size of the rectangle at the last layout, in reference pixels.</summary>
    public Vector2 rectSize => new(pixelScale.X == 0 ? 0 : pixelRect.Z / pixelScale.X, pixelScale.Y == 0 ? 0 : pixelRect.W / pixelScale.Y);

    /// <summary>Fills the parent entirely.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero; sizeDelta = Vector2.Zero;
    }

    /// <summary>Fills the parent less a margin on each side, in reference pixels.</summary>
    public void Stretch(float left, float top, float right, float bottom)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        anchoredPosition = new((left - right) / 2f, (bottom - top) / 2f);
        sizeDelta = new(-(left + right), -(top + bottom));
    }

    /// <summary>A fixed-size rectangle whose pivot sits at <paramref name="anchor"/> of the parent plus an offset.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        anchorMin = anchor; anchorMax = anchor; this.pivot = pivot;
        anchoredPosition = offset; sizeDelta = size;
    }

    /// <summary>True when a window pixel lies inside the rectangle of the last layout.</summary>
    public bool Contains(Vector2 windowPixel) =>
        windowPixel.X >= pixelRect.X && windowPixel.Y >= pixelRect.Y &&
        windowPixel.X < pixelRect.X + pixelRect.Z && windowPixel.Y < pixelRect.Y + pixelRect.W;
}
