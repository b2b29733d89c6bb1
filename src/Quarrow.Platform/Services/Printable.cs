using System.Text;

namespace Quarrow.Platform.Services;

/// <summary>Makes outside text safe to echo on a console or into the log: control characters become visible escapes.</summary>
public static class Printable
{
    /// <summary>Every control character (line breaks included) written as \n, \t, \e or \u00XX.</summary>
    public static string Escape(string text) => EscapeWhere(text, keepLineBreaks: false);

    /// <summary>As <see cref="Escape"/>, but line breaks and tabs stay, for messages that span lines.</summary>
    public static string EscapeKeepingLines(string text) => EscapeWhere(text, keepLineBreaks: true);

    private static string EscapeWhere(string text, bool keepLineBreaks)
    {
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i], keepLineBreaks)) i++;
        if (i == text.Length) return text;

        var sb = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c, keepLineBreaks)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\u001b' => "\\e",
                _ => $"\\u{(int)c:X4}",
            });
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(char c, bool keepLineBreaks) =>
        char.IsControl(c) && !(keepLineBreaks && c is '\n' or '\t');
}
