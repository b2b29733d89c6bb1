using System.Text;
using Quarrow.Platform.UI.RichText;

namespace Quarrow.Packs;

/// <summary>
/// Text that comes from outside (the catalogue's names, authors and summaries) made fit to show inside the game's
/// rich text: its tags show as typed, and the controls that would reorder the line around it are dropped.
/// </summary>
public static class OutsideText
{
    /// <summary>The text as the player should read it, escaped for a rich-text label.</summary>
    public static string Shown(string text) => RichTextParser.Escape(WithoutDirectionControls(text));

    /// <summary>The text without the bidirectional marks, embeddings, overrides and isolates (U+061C, U+200E, U+200F, U+202A–U+202E, U+2066–U+2069).</summary>
    public static string WithoutDirectionControls(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        int first = FirstControl(text);
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
            if (!IsDirectionControl(text[i])) sb.Append(text[i]);
        return sb.ToString();
    }

    public static bool IsDirectionControl(char c) =>
        c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    private static int FirstControl(string text)
    {
        for (int i = 0; i < text.Length; i++) if (IsDirectionControl(text[i])) return i;
        return -1;
    }
}
