using Quarrow.Platform.Core;

namespace Quarrow.Platform.UI;

public static class UiExtensions
{
    /// <summary>The object's rectangle, added when it has none yet.</summary>
    public static RectTransform Rect(this Component component) =>
        component.GetComponent<RectTransform>() ?? component.gameObject.AddComponent<RectTransform>();

    public static RectTransform Rect(this GameObject go) =>
        go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}
