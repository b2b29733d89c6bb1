using System.Numerics;
using Quarrow.Platform.Core;

namespace Quarrow.Platform.UI.Building;

/// <summary>Where a UI object sits in its parent. Offsets and sizes in reference pixels, Y up.</summary>
public static class UiPlacement
{
    /// <summary>
    /// A fixed-size rectangle whose pivot sits at <paramref name="anchor"/> of the parent plus <paramref name="offset"/>;
    /// the pivot is the anchor itself unless given, so (1, 0) keeps the object inside the bottom-right corner.
    /// </summary>
    public static T At<T>(this T component, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null) where T : Component
    {
        component.Rect().Place(anchor, pivot ?? anchor, offset, size);
        return component;
    }

    /// <inheritdoc cref="At{T}(T, Vector2, Vector2, Vector2, Vector2?)"/>
    public static GameObject At(this GameObject go, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        go.Rect().Place(anchor, pivot ?? anchor, offset, size);
        return go;
    }

    /// <summary>Fills the parent less a margin on each side.</summary>
    public static T Filling<T>(this T component, float left = 0, float top = 0, float right = 0, float bottom = 0) where T : Component
    {
        component.Rect().Stretch(left, top, right, bottom);
        return component;
    }
}
