using System.Globalization;
using System.Text;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.UI.RichText;

/// <summary>
/// Splits label text with &lt;color=…&gt;, &lt;b&gt;, &lt;i&gt; and &lt;size=N&gt; tags into styled runs.
/// Tags nest; a closing tag must close the innermost open one. Anything that is not a well-formed,
/// matched tag (an unknown name, a bad value, a tag never closed, a stray closing tag) stays in the
/// text as typed, so a broken title still reads. Text between &lt;noparse&gt; and &lt;/noparse&gt; is never read as
/// tags: <see cref="Escape"/> wraps outside text so, so that a name cannot restyle the label it is shown in.
/// </summary>
public static class RichTextParser
{
    /// <summary>Largest size a size tag may ask for, in reference pixels; bigger values are clamped.</summary>
    public const float MaxTagSize = 300f;

    private const string NoParse = "<noparse>", NoParseEnd = "</noparse>";

    private enum TagKind { Bold, Italic, Color, Size }

    /// <summary>
    /// Start and length index the source string, brackets included for a tag, so an unpaired tag
    /// can be copied back exactly as typed. Color and size carry a value only on an opening tag of
    /// that kind.
    /// </summary>
    private readonly record struct Token(int start, int length, bool isTag, bool closing, TagKind kind, Color color, float size);

    /// <summary>The styled runs of <paramref name="text"/>, neighbouring runs of one style merged.</summary>
    public static List<RichTextRun> Parse(string text, FontStyle baseStyle = FontStyle.Normal)
    {
        var runs = new List<RichTextRun>();
        if (string.IsNullOrEmpty(text)) return runs;

        var tokens = Tokenize(text);
        var paired = Pair(tokens);

        var styles = new List<Token>();
        var sb = new StringBuilder();
        RichTextRun? pending = null;
        for (int i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            // An unpaired tag is handled as plain text in the style around it, so "a<b>c" gives
            // three tokens but ends as one run.
            if (!t.isTag || !paired[i])
            {
                sb.Clear().Append(text, t.start, t.length);
                Append(runs, ref pending, sb.ToString(), Current(styles, baseStyle));
                continue;
            }
            // Removing the last entry is enough because Pair only matches innermost tags: whatever
            // was opened after this tag's partner has already been closed. Unpaired tags never
            // reach this line, so the list can't be empty here.
            if (t.closing) styles.RemoveAt(styles.Count - 1);
            else styles.Add(t);
        }
        // Append holds back the newest run in case the next piece joins it, so the last one has to
        // be added here.
        if (pending is { } last) runs.Add(last);
        return runs;
    }

    /// <summary>
    /// <paramref name="text"/> so that it shows as typed inside rich text: every tag in it reads as text. A
    /// "&lt;/noparse&gt;" in it is cut out of the escaped part and kept as a stray closing tag, which shows as typed too.
    /// </summary>
    public static string Escape(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<')) return text ?? "";
        var sb = new StringBuilder(NoParse);
        int from = 0;
        for (int at; (at = text.IndexOf(NoParseEnd, from, StringComparison.OrdinalIgnoreCase)) >= 0; from = at + NoParseEnd.Length)
            sb.Append(text, from, at - from).Append(NoParseEnd).Append(text, at, NoParseEnd.Length).Append(NoParse);
        return sb.Append(text, from, text.Length - from).Append(NoParseEnd).ToString();
    }

    /// <summary>The text without its well-formed tags, as a reader sees it.</summary>
    public static string StripTags(string text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text)) sb.Append(run.text);
        return sb.ToString();
    }

    /// <summary>
    /// Folds the open tags from outermost to innermost: bold and italic add to the base style,
    /// while the innermost colour or size wins. The text is left blank for Append to fill in.
    /// </summary>
    private static RichTextRun Current(List<Token> styles, FontStyle baseStyle)
    {
        var style = baseStyle;
        Color? color = null;
        float? size = null;
        foreach (var s in styles)
        {
            switch (s.kind)
            {
                case TagKind.Bold: style |= FontStyle.Bold; break;
                case TagKind.Italic: style |= FontStyle.Italic; break;
                case TagKind.Color: color = s.color; break;
                case TagKind.Size: size = s.size; break;
            }
        }
        return new RichTextRun("", color, style, size);
    }

    /// <summary>
    /// Extends the pending run when colour, style and size all match; otherwise moves it to the
    /// list and starts a new one.
    /// </summary>
    private static void Append(List<RichTextRun> runs, ref RichTextRun? pending, string piece, RichTextRun style)
    {
        if (piece.Length == 0) return;
        if (pending is { } p && p.color == style.color && p.style == style.style && p.absoluteSize == style.absoluteSize)
        {
            pending = p with { text = p.text + piece };
            return;
        }
        if (pending is { } done) runs.Add(done);
        pending = style with { text = piece };
    }

    /// <summary>Marks each tag that has its partner; unpaired tags become text.</summary>
    private static bool[] Pair(List<Token> tokens)
    {
        var paired = new bool[tokens.Count];
        var open = new Stack<int>();
        for (int i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (!t.isTag) continue;
            if (!t.closing) { open.Push(i); continue; }
            // A closing tag of another kind is skipped and the stack stays as it is, so an
            // unclosed inner tag also blocks the outer one: in "<b><i>x</b>" no tag is paired and
            // everything stays as text.
            if (open.Count > 0 && tokens[open.Peek()].kind == t.kind)
            {
                paired[open.Pop()] = true;
                paired[i] = true;
            }
        }
        return paired;
    }

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        int textStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && string.Compare(text, i, NoParse, 0, NoParse.Length, StringComparison.OrdinalIgnoreCase) == 0
                && text.IndexOf(NoParseEnd, i + NoParse.Length, StringComparison.OrdinalIgnoreCase) is int end and >= 0)
            {
                if (i > textStart) tokens.Add(new Token(textStart, i - textStart, false, false, default, default, 0));
                int inner = i + NoParse.Length;
                if (end > inner) tokens.Add(new Token(inner, end - inner, false, false, default, default, 0));
                i = end + NoParseEnd.Length;
                textStart = i;
                continue;
            }
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                int nextOpen = text.IndexOf('<', i + 1);
                if (close > 0 && (nextOpen < 0 || nextOpen > close) && TryReadTag(text.AsSpan(i + 1, close - i - 1), out var tag))
                {
                    if (i > textStart) tokens.Add(new Token(textStart, i - textStart, false, false, default, default, 0));
                    tokens.Add(tag with { start = i, length = close - i + 1 });
                    i = close + 1;
                    textStart = i;
                    continue;
                }
            }
            i++;
        }
        if (text.Length > textStart) tokens.Add(new Token(textStart, text.Length - textStart, false, false, default, default, 0));
        return tokens;
    }

    /// <summary>
    /// Reads what stands between the brackets. Start and length stay 0 until Tokenize sets them,
    /// and returning false leaves the brackets in the text.
    /// </summary>
    private static bool TryReadTag(ReadOnlySpan<char> body, out Token tag)
    {
        tag = default;
        bool closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        int eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..].Trim());

        TagKind kind;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Italic;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Size;
        else return false;

        if (closing)
        {
            // A closing tag takes no value, so "</color=red>" is rejected.
            if (eq >= 0) return false;
            tag = new Token(0, 0, true, true, kind, default, 0);
            return true;
        }

        Color color = default;
        float size = 0;
        switch (kind)
        {
            case TagKind.Bold or TagKind.Italic when eq >= 0: return false;
            // The guard itself does the parsing: a valid colour fills the variable, matches no
            // case and goes on to the token below.
            case TagKind.Color when !TryParseColor(value.ToString(), out color): return false;
            case TagKind.Size:
                // NaN would pass the size <= 0 test, hence the separate finite check. A size of
                // 500 is accepted and becomes 300.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || !float.IsFinite(size) || size <= 0)
                    return false;
                size = Math.Min(size, MaxTagSize);
                break;
        }
        tag = new Token(0, 0, true, false, kind, color, size);
        return true;
    }

    /// <summary>
    /// Strips one pair of matching quotes. The length check keeps a lone quote from being sliced
    /// past its end.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    /// <summary>A colour name (red, yellow, …) or #RRGGBB / #RRGGBBAA.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        color = value.ToLowerInvariant() switch
        {
            "red" => new Color(1f, 0f, 0f),
            "yellow" => new Color(1f, 0.92f, 0.016f),
            "green" => new Color(0f, 0.5f, 0f),
            "lime" => new Color(0f, 1f, 0f),
            "blue" => new Color(0f, 0f, 1f),
            "cyan" or "aqua" => new Color(0f, 1f, 1f),
            "magenta" or "fuchsia" => new Color(1f, 0f, 1f),
            "white" => new Color(1f, 1f, 1f),
            "black" => new Color(0f, 0f, 0f),
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f),
            "orange" => new Color(1f, 0.65f, 0f),
            "purple" => new Color(0.5f, 0f, 0.5f),
            "brown" => new Color(0.65f, 0.16f, 0.16f),
            "silver" => new Color(0.75f, 0.75f, 0.75f),
            "navy" => new Color(0f, 0f, 0.5f),
            "teal" => new Color(0f, 0.5f, 0.5f),
            "maroon" => new Color(0.5f, 0f, 0f),
            "olive" => new Color(0.5f, 0.5f, 0f),
            _ => Color.clear,
        };
        // Transparent doubles as the "unknown name" result of the switch, so the name "clear" has
        // to be recognised separately to count as valid.
        return color != Color.clear || value.Equals("clear", StringComparison.OrdinalIgnoreCase);
    }
}
