using Quarrow.Platform.Core;

namespace Quarrow.Platform.UI.Layout;

/// <summary>
/// Stacks the active children top to bottom, each as wide as the group less the padding and as tall as its
/// own height (its size's Y, or its text's lines when it has a content size fitter). Reference pixels.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    public float spacing = 8f;
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
}
