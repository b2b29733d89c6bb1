using Quarrow.Platform.Core;

namespace Quarrow.Platform.UI.Layout;

/// <summary>
/// Makes the object as tall as what it holds: its text label's lines, or the rows of its vertical layout
/// group. Only the height is fitted; the anchors should meet vertically (a fixed-height rectangle).
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public bool fitHeight = true;
    /// <summary>Smallest height in reference pixels.</summary>
    public float minHeight;
}
