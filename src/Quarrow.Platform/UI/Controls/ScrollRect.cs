using Quarrow.Platform.Core;

namespace Quarrow.Platform.UI.Controls;

/// <summary>A clipped view of a taller content area, scrolled with the mouse wheel.</summary>
public sealed class ScrollRect : Behaviour
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool vertical = true;
    public bool horizontal;
    /// <summary>Reference pixels per wheel notch.</summary>
    public float scrollSensitivity = 60f;
    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float verticalNormalizedPosition = 1f;
}
