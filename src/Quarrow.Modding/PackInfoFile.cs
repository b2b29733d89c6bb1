using System.Text;

namespace Quarrow.Modding;

/// <summary>
/// The pack info file written by the pack tool: text split at "*", the second piece after a 7-character
/// lead is Base64 of UTF-8, whose payload is "&amp;"-separated fields of the form label|value[|more].
/// Field 1 is the pack kind, field 2 the pack name, field 3 the number of mods; the rest is not read.
/// </summary>
public static class PackInfoFile
{
    /// <summary>The characters before the Base64 text in the second piece; the reader skips exactly this many.</summary>
    public const string Lead = "QWPACK1";

    /// <summary>
    /// Decodes the file's text. Gives null with <paramref name="notQuarrow"/> true when the payload is not a
    /// pack's (no "&amp;", fewer than four fields, or another kind); throws <see cref="FormatException"/> with a
    /// readable message when the text is malformed (no "*", a short piece, not Base64, a field without "|").
    /// </summary>
    public static PackInfo? Decode(string text, out bool notQuarrow)
    {
        notQuarrow = false;
        string[] pieces = text.Split('*');
        if (pieces.Length < 2) throw new FormatException("The info file has no \"*\" separator.");
        string piece = pieces[1];
        if (piece.Length < Lead.Length) throw new FormatException("The info file's data is too short.");
        string payload = DecodePayload(piece[Lead.Length..].Trim());

        string[] fields = payload.Split('&');
        if (!payload.Contains('&') || fields.Length < 4)
        {
            notQuarrow = true;
            return null;
        }
        string kind = Value(fields[1], 1);
        if (kind != PackInfo.QuarrowKind)
        {
            notQuarrow = true;
            return null;
        }
        return new PackInfo(kind, Value(fields[2], 2), Value(fields[3], 3));
    }

    /// <summary>The info file of a Quarrow pack, as the pack tool writes it.</summary>
    public static string Encode(string packName, int modCount, string tool = "Quarrow.PackMaker")
    {
        string payload = string.Join('&',
            "Tool|" + Clean(tool),
            "Type|" + PackInfo.QuarrowKind,
            "Name|" + Clean(packName),
            "Mods|" + modCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "Written|" + DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture));
        return "Plinthar pack info*" + Lead + Base64Text.Base64Encode(payload) + "*\n";
    }

    private static string DecodePayload(string base64)
    {
        try
        {
            return Base64Text.Base64Decode(base64);
        }
        catch (FormatException)
        {
            throw new FormatException("The info file's data is not Base64 text.");
        }
    }

    private static string Value(string field, int index)
    {
        string[] parts = field.Split('|');
        if (parts.Length < 2) throw new FormatException($"Field {index} of the info file has no \"|\".");
        return parts[1];
    }

    // The payload's own separators cannot appear inside a value.
    private static string Clean(string value) => value.Replace("&", "").Replace("|", "");
}
