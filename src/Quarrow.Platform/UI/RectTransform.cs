using System.Numerics;
using Quarrow.Platform.Core;

namespace Quarrow.Platform.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's, in reference pixels (1920 × 1080 for screen canvases),
/// Y up as in anchors: anchors and pivot run from (0, 0) bottom left to (1, 1) top right.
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

    /// <summary>Fills the parent entirely.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero; sizeDelta = Vector2.Zero;
    }
}
