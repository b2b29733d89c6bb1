using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.UI.Layout;

/// <summary>
/// Turns anchors, pivots and sizes into window pixels. Rectangles are left, top, width, height with Y down;
/// anchors and offsets are Y up, so the bottom of the parent is where Y offsets count from.
/// </summary>
public static class UiLayout
{
    /// <summary>
    /// The pixel rectangle of <paramref name="rt"/> inside a parent rectangle, where one reference pixel is
    /// <paramref name="scale"/> window pixels, and the scale its children get (times the object's local scale).
    /// </summary>
    public static (Vector4 rect, Vector2 childScale) Place(RectTransform rt, Vector4 parent, Vector2 scale, Vector2 localScale)
    {
        float pw = parent.Z, ph = parent.W;
        float w = (rt.anchorMax.X - rt.anchorMin.X) * pw + rt.sizeDelta.X * scale.X;
        float h = (rt.anchorMax.Y - rt.anchorMin.Y) * ph + rt.sizeDelta.Y * scale.Y;
        float pivotX = parent.X + Lerp(rt.anchorMin.X, rt.anchorMax.X, rt.pivot.X) * pw + rt.anchoredPosition.X * scale.X;
        float pivotY = parent.Y + ph - Lerp(rt.anchorMin.Y, rt.anchorMax.Y, rt.pivot.Y) * ph - rt.anchoredPosition.Y * scale.Y;
        w *= localScale.X;
        h *= localScale.Y;
        var rect = new Vector4(pivotX - rt.pivot.X * w, pivotY - (1f - rt.pivot.Y) * h, w, h);
        return (rect, scale * localScale);
    }

    /// <summary>
    /// Stacks the group's active children from the top and returns the height they take with padding, in
    /// reference pixels. <paramref name="rect"/> is the group's pixel rectangle.
    /// </summary>
    public static float Arrange(VerticalLayoutGroup group, Vector4 rect, Vector2 scale, ITextMeasurer measurer)
    {
        float y = group.paddingTop;
        int shown = 0;
        float innerWidthPx = rect.Z - (group.paddingLeft + group.paddingRight) * scale.X;
        foreach (var child in group.transform.children)
        {
            if (!child.gameObject.activeSelf) continue;
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            float height = FittedHeight(child.gameObject, innerWidthPx, scale, measurer) ?? RowHeight(rt);
            if (shown++ > 0) y += group.spacing;
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.anchoredPosition = new Vector2((group.paddingLeft - group.paddingRight) / 2f, -y);
            rt.sizeDelta = new Vector2(-(group.paddingLeft + group.paddingRight), height);
            y += height;
        }
        return y + group.paddingBottom;
    }

    /// <summary>The height a content size fitter gives an object's text at a pixel width, in reference pixels; null without one.</summary>
    public static float? FittedHeight(GameObject go, float widthPx, Vector2 scale, ITextMeasurer measurer)
    {
        var fitter = go.GetComponent<ContentSizeFitter>();
        if (fitter is not { fitHeight: true }) return null;
        var text = go.GetComponent<Controls.Text>();
        if (text == null) return null;
        text.Layout(measurer, scale.Y, widthPx, out float heightPx);
        return Math.Max(fitter.minHeight, scale.Y <= 0 ? 0 : heightPx / scale.Y);
    }

    /// <summary>Sets a fixed-height rectangle's height, in reference pixels.</summary>
    public static void SetHeight(RectTransform rt, float height) => rt.sizeDelta = rt.sizeDelta with { Y = height };

    private static float RowHeight(RectTransform rt) => rt.sizeDelta.Y;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
