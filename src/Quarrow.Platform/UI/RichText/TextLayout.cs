using System.Text;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Platform.UI.RichText;

/// <summary>
/// What <see cref="TextLayout"/> needs besides the runs. Sizes in pixels; <paramref name="referenceScale"/>
/// turns the reference pixels of size tags into pixels.
/// </summary>
public readonly record struct TextLayoutSettings(
    float fontSizePx, float referenceScale, float width, TextAnchor alignment, bool wordWrap, float lineSpacing);

/// <summary>
/// Breaks styled runs into lines (at line breaks and, with word wrap, between words that would pass the
/// width; a word longer than the width breaks between letters) and places each line by the horizontal
/// alignment. Lines start at the top; the caller moves them down for middle and lower alignment.
/// </summary>
public static class TextLayout
{
    // Where a smaller run sits in a taller line: near the bottom, so mixed sizes share a baseline roughly.
    private const float BaselineShare = 0.8f;

    private struct Piece
    {
        public int run;
        public string text;
    }

    /// <summary>Lays out the runs; returns the height of all lines in pixels.</summary>
    public static float Layout(List<RichTextRun> runs, in TextLayoutSettings s, ITextMeasurer measurer, List<PlacedRun> output)
    {
        output.Clear();
        var lines = BreakLines(runs, s, measurer);

        var lineHeights = new float[lines.Count];
        float total = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            float lh = measurer.LineHeight(s.fontSizePx);
            if (lines[l].Count > 0)
            {
                lh = 0;
                foreach (var p in lines[l]) lh = Math.Max(lh, measurer.LineHeight(SizeOf(runs[p.run], s)));
            }
            lineHeights[l] = lh;
            total += lh * (l < lines.Count - 1 ? s.lineSpacing : 1f);
        }

        float y = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = Merge(lines[l]);
            float lineWidth = 0;
            var widths = new float[line.Count];
            for (int i = 0; i < line.Count; i++)
            {
                var r = runs[line[i].run];
                widths[i] = measurer.MeasureWidth(line[i].text, SizeOf(r, s), r.style);
                lineWidth += widths[i];
            }
            float x = Horizontal(s.alignment) switch { 0 => 0, 1 => (s.width - lineWidth) / 2f, _ => s.width - lineWidth };
            for (int i = 0; i < line.Count; i++)
            {
                var r = runs[line[i].run];
                float size = SizeOf(r, s);
                float rh = measurer.LineHeight(size);
                if (line[i].text.Trim().Length > 0)
                    output.Add(new PlacedRun(x, y + (lineHeights[l] - rh) * BaselineShare, widths[i], rh, line[i].text, size, r.style, r.color));
                x += widths[i];
            }
            y += lineHeights[l] * s.lineSpacing;
        }
        return total;
    }

    /// <summary>
    /// The smallest size a size tag gives, in reference pixels: 12 pixels on a 720-line screen and in proportion on
    /// others, so the small print of a text written for a smaller screen stays readable.
    /// </summary>
    public const float MinTagSize = 18f;

    private static float SizeOf(RichTextRun run, in TextLayoutSettings s) =>
        run.absoluteSize is { } abs ? Math.Max(abs, MinTagSize) * s.referenceScale : s.fontSizePx;

    private static int Horizontal(TextAnchor a) => (int)a % 3;
    /// <summary>How far down lines of this total height start in a box of this height, for the alignment.</summary>
    public static float VerticalOffset(TextAnchor a, float boxHeight, float contentHeight) =>
        ((int)a / 3) switch { 0 => 0, 1 => (boxHeight - contentHeight) / 2f, _ => boxHeight - contentHeight };

    private static List<List<Piece>> BreakLines(List<RichTextRun> runs, in TextLayoutSettings s, ITextMeasurer measurer)
    {
        var lines = new List<List<Piece>> { new() };
        float lineWidth = 0;
        var spaces = new List<Piece>();
        float spacesWidth = 0;
        bool wrap = s.wordWrap && s.width > 0;

        void NewLine(List<List<Piece>> into)
        {
            into.Add([]);
            lineWidth = 0;
        }

        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float size = SizeOf(run, s);
            string text = run.text;
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '\n')
                {
                    spaces.Clear(); spacesWidth = 0;
                    NewLine(lines);
                    i++;
                    continue;
                }
                if (c == '\r') { i++; continue; }
                int start = i;
                if (c == ' ' || c == '\t')
                {
                    while (i < text.Length && (text[i] == ' ' || text[i] == '\t')) i++;
                    var gap = text[start..i].Replace('\t', ' ');
                    spaces.Add(new Piece { run = r, text = gap });
                    spacesWidth += measurer.MeasureWidth(gap, size, run.style);
                    continue;
                }
                while (i < text.Length && text[i] is not (' ' or '\t' or '\n' or '\r')) i++;
                string word = text[start..i];
                float w = measurer.MeasureWidth(word, size, run.style);
                var line = lines[^1];
                if (wrap && line.Count > 0 && lineWidth + spacesWidth + w > s.width)
                {
                    NewLine(lines);
                    line = lines[^1];
                    spaces.Clear(); spacesWidth = 0;
                }
                line.AddRange(spaces);
                lineWidth += spacesWidth;
                spaces.Clear(); spacesWidth = 0;
                if (wrap && w > s.width) { BreakWord(word, r, run, size, s.width, measurer, lines, ref lineWidth); continue; }
                line.Add(new Piece { run = r, text = word });
                lineWidth += w;
            }
        }
        // Trailing spaces at the very end still count for alignment of typed text (an input field's caret).
        lines[^1].AddRange(spaces);
        return lines;
    }

    private static void BreakWord(string word, int r, RichTextRun run, float size, float width, ITextMeasurer measurer,
        List<List<Piece>> lines, ref float lineWidth)
    {
        var sb = new StringBuilder();
        foreach (char ch in word)
        {
            sb.Append(ch);
            float w = measurer.MeasureWidth(sb.ToString(), size, run.style);
            if (lineWidth + w > width && (sb.Length > 1 || lines[^1].Count > 0))
            {
                sb.Length--;
                if (sb.Length > 0) lines[^1].Add(new Piece { run = r, text = sb.ToString() });
                lines.Add([]);
                lineWidth = 0;
                sb.Clear().Append(ch);
            }
        }
        if (sb.Length > 0)
        {
            lines[^1].Add(new Piece { run = r, text = sb.ToString() });
            lineWidth += measurer.MeasureWidth(sb.ToString(), size, run.style);
        }
    }

    private static List<Piece> Merge(List<Piece> line)
    {
        var merged = new List<Piece>(line.Count);
        foreach (var p in line)
        {
            if (merged.Count > 0 && merged[^1].run == p.run)
                merged[^1] = new Piece { run = p.run, text = merged[^1].text + p.text };
            else merged.Add(p);
        }
        return merged;
    }
}
