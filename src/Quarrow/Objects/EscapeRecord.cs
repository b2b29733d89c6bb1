using System.Text;
using Quarrow.Platform.Storage;

namespace Quarrow.Objects;

/// <summary>
/// The ending's own reading and writing of the escape counter: key and value stored as Base64 of UTF-8 text,
/// the text one more space-separated piece per escape.
/// </summary>
internal static class EscapeRecord
{
    public const string KeyText = "NumberOfTimesFinished";
    /// <summary>Only the count of pieces matters; the word itself means nothing.</summary>
    public const string MarkerWord = "Escaped";

    public static string Base64Encode(string plainText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));

    public static string Base64Decode(string base64EncodedData) => Encoding.UTF8.GetString(Convert.FromBase64String(base64EncodedData));

    /// <summary>The decoded counter text; a missing or unreadable value reads as no escapes.</summary>
    public static string ReadText(PreferenceStore prefs)
    {
        try { return Base64Decode(prefs.GetString(Base64Encode(KeyText))); }
        catch (FormatException) { return ""; }
    }

    public static int Count(PreferenceStore prefs) => ReadText(prefs).Split(' ').Length - 1;

    /// <summary>Adds one escape and writes the store to disk at once, so the escape survives whatever comes next.</summary>
    public static List<string> RecordEscape(PreferenceStore prefs)
    {
        string text = ReadText(prefs) + " " + MarkerWord;
        prefs.SetString(Base64Encode(KeyText), Base64Encode(text));
        prefs.Save();
        return [.. ReadText(prefs).Split(' ')];
    }
}
