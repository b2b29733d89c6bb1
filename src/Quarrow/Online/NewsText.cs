using System.Text;

namespace Quarrow.Online;

/// <summary>
/// The news file: UTF-8 text split at every "|" into identifier, title, body, link label and link.
/// Empty fields count, "|" cannot be escaped, fields after the fifth are ignored.
/// </summary>
public static class NewsText
{
    public const int IdField = 0, TitleField = 1, BodyField = 2, LinkTitleField = 3, LinkField = 4, FieldCount = 5;

    /// <summary>Largest news file taken, in bytes.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The fields of a downloaded news file, refusing a web page: a network that puts its own sign-in page in front
    /// of every address answers with one, and its text would stand as the news item.
    /// </summary>
    public static bool TryDecode(byte[]? body, string contentType, out string[] fields, out string error)
    {
        if (contentType is "text/html" or "application/xhtml+xml")
        {
            fields = [];
            error = "The news server sent a web page (" + contentType + ") instead of the news file";
            return false;
        }
        return TryDecode(body, out fields, out error);
    }

    /// <summary>
    /// The fields of a downloaded news file; false with the reason when it is too large or not UTF-8.
    /// Windows line ends become plain line breaks and a leading byte-order mark is dropped.
    /// </summary>
    public static bool TryDecode(byte[]? body, out string[] fields, out string error)
    {
        fields = [];
        error = "";
        if (body == null) { error = "The news file is empty"; return false; }
        if (body.Length > MaxBytes) { error = $"The news file is larger than {MaxBytes} bytes"; return false; }
        string text;
        try { text = Strict.GetString(body); }
        catch (DecoderFallbackException) { error = "The news file is not UTF-8 text"; return false; }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        fields = text.Replace("\r\n", "\n").Split('|');
        return true;
    }

    /// <summary>The link as it will be opened: the field without surrounding white space (the file's last line break).</summary>
    public static string CleanLink(string field) => field.Trim();
}
