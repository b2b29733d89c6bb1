using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.UI.Controls;

/// <summary>A text label; with rich text on, tags such as &lt;color=red&gt;, &lt;b&gt;, &lt;i&gt; and &lt;size=N&gt; style parts of it.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>Reference pixels.</summary>
    public float fontSize = 32;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool richText = true;
    /// <summary>Wrap lines at the rectangle's width.</summary>
    public bool wordWrap = true;
    public float lineSpacing = 1f;

    public Text() => raycastTarget = false;
}
