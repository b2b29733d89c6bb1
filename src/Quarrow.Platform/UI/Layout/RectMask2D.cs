using Quarrow.Platform.Core;

namespace Quarrow.Platform.UI.Layout;

/// <summary>Clips the object's children to its rectangle (a scroll view's viewport has one implicitly).</summary>
public sealed class RectMask2D : Component
{
}
