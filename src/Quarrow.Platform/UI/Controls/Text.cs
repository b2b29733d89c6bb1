using Quarrow.Platform.Mathematics;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Platform.UI.RichText;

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
    /// <summary>Letters past the rectangle are cut off, so a long line cannot run over the controls beside it.</summary>
    public bool clipToRect;
    public float lineSpacing = 1f;
    /// <summary>A soft dark copy drawn under the text, for labels over pictures or the 3D view.</summary>
    public bool shadow;
    /// <summary>A dark rim all round the letters, so a label over the 3D view reads on light walls, marble and sky alike.</summary>
    public bool outline;
    /// <summary>Colours asked for by the text's tags and the colour each is drawn in instead (a theme's own red and yellow); null draws them as asked.</summary>
    public IReadOnlyDictionary<Color, Color>? palette;

    // The last layout, reused while nothing that shapes it changed.
    private readonly List<PlacedRun> _placed = [];
    private List<RichTextRun> _runs = [];
    private List<RichTextRun>? _lastLaidOut;
    private string? _parsedText;
    private bool _parsedRich;
    private FontStyle _parsedStyle;
    private (float size, float scale, float w, TextAnchor a, bool wrap, float spacing, ITextMeasurer? m) _layoutKey;
    private float _layoutHeight;

    /// <summary>Set when this label shows an input field's text; the field then draws it with caret and selection.</summary>
    internal InputField? editor;

    public Text() => raycastTarget = false;

    /// <summary>The text as the player reads it: tags removed when rich text is on.</summary>
    public string displayedText => richText ? RichTextParser.StripTags(text) : text;

    /// <summary>Height the text needs at a width, both in reference pixels.</summary>
    public float GetPreferredHeight(float width, ITextMeasurer measurer)
    {
        var placed = new List<PlacedRun>();
        return TextLayout.Layout(Runs(), new TextLayoutSettings(fontSize, 1f, width, alignment, wordWrap, lineSpacing), measurer, placed);
    }

    /// <summary>Width of the longest line without wrapping, in reference pixels.</summary>
    public float GetPreferredWidth(ITextMeasurer measurer)
    {
        var placed = new List<PlacedRun>();
        TextLayout.Layout(Runs(), new TextLayoutSettings(fontSize, 1f, 0, TextAnchor.UpperLeft, false, lineSpacing), measurer, placed);
        float w = 0;
        foreach (var p in placed) w = Math.Max(w, p.x + p.width);
        return w;
    }

    /// <summary>
    /// The runs laid out from the top of a box of this pixel width at <paramref name="scale"/> pixels per
    /// reference pixel; cached until the text or the box changes.
    /// </summary>
    internal List<PlacedRun> Layout(ITextMeasurer measurer, float scale, float width, out float contentHeight)
    {
        var runs = Runs();
        var key = (fontSize * scale, scale, width, alignment, wordWrap, lineSpacing, (ITextMeasurer?)measurer);
        if (key != _layoutKey || runs != _lastLaidOut)
        {
            _layoutHeight = TextLayout.Layout(runs, new TextLayoutSettings(fontSize * scale, scale, width, alignment, wordWrap, lineSpacing), measurer, _placed);
            _layoutKey = key;
            _lastLaidOut = runs;
        }
        contentHeight = _layoutHeight;
        return _placed;
    }

    private List<RichTextRun> Runs()
    {
        string current = text ?? "";
        // Compared by content: a component that writes the same words again each frame costs no new parse or layout.
        if (!string.Equals(current, _parsedText, StringComparison.Ordinal) || _parsedRich != richText || _parsedStyle != fontStyle)
        {
            _runs = richText
                ? RichTextParser.Parse(current, fontStyle)
                : current.Length == 0 ? [] : [new RichTextRun(current, null, fontStyle, null)];
            if (palette != null)
                for (int i = 0; i < _runs.Count; i++)
                    if (_runs[i].color is { } asked && palette.TryGetValue(asked, out var shown)) _runs[i] = _runs[i] with { color = shown };
            _parsedText = current;
            _parsedRich = richText;
            _parsedStyle = fontStyle;
        }
        return _runs;
    }
}
