using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.UI.Controls;

/// <summary>
/// A clipped view of a taller content area, scrolled with the mouse wheel. The content should hang from the
/// top of the viewport (anchors and pivot at the top); the scroll view moves it up as it scrolls down.
/// </summary>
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
    /// <summary>Draws a thin bar at the viewport's right edge while the content is taller than it.</summary>
    public bool showScrollbar = true;
    public Color scrollbarColor = new(1f, 1f, 1f, 0.28f);

    /// <summary>How far the content can move, in reference pixels (0 when it fits).</summary>
    public float scrollRange { get; internal set; }

    internal RectTransform? ViewportRect => viewport ?? GetComponent<RectTransform>();

    /// <summary>Scrolls by wheel notches (up positive moves toward the top).</summary>
    public void Scroll(float notches)
    {
        if (!vertical || scrollRange <= 0) return;
        verticalNormalizedPosition = Math.Clamp(verticalNormalizedPosition + notches * scrollSensitivity / scrollRange, 0f, 1f);
    }

    /// <summary>Places the content for the scroll position, given the sizes of the last layout.</summary>
    internal void Place(float contentHeight, float viewportHeight)
    {
        scrollRange = Math.Max(0f, contentHeight - viewportHeight);
        if (!float.IsFinite(verticalNormalizedPosition)) verticalNormalizedPosition = 1f;
        verticalNormalizedPosition = Math.Clamp(verticalNormalizedPosition, 0f, 1f);
        if (content != null && vertical)
            content.anchoredPosition = content.anchoredPosition with { Y = (1f - verticalNormalizedPosition) * scrollRange };
    }
}
