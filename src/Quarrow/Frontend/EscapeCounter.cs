using Quarrow.Modding;
using Quarrow.Platform.Services;
using Quarrow.Platform.Storage;

namespace Quarrow.Frontend;

/// <summary>
/// How many times the house was escaped, kept as Base64 text under a Base64 key: one space and a marker
/// word are appended per escape, so the count is the number of space-separated pieces minus one.
/// </summary>
public static class EscapeCounter
{
    /// <summary>Appended after a space once per escape; any word without spaces would do.</summary>
    public const string MarkerWord = "Escaped";

    /// <summary>
    /// The decoded counter text split at every space (empty pieces kept). A stored value that does not
    /// decode, or that is stored as a number, is logged and read as the empty text, so it counts as no escapes.
    /// </summary>
    public static string[] ReadPieces(PreferenceStore prefs, GameLog log)
    {
        if (prefs.TypeOf(PreferenceKeys.EscapeCounter) is "int" or "float")
        {
            string value = prefs.TypeOf(PreferenceKeys.EscapeCounter) == "int"
                ? $"the whole number {prefs.GetInt(PreferenceKeys.EscapeCounter)}"
                : $"the number {prefs.GetFloat(PreferenceKeys.EscapeCounter).ToString(System.Globalization.CultureInfo.InvariantCulture)}";
            log.Error($"The stored escape counter is {value}, not the text the game keeps; it counts as 0 escapes.");
            return [""];
        }
        string stored = prefs.GetString(PreferenceKeys.EscapeCounter);
        if (!Base64Text.TryBase64Decode(stored, out string text))
        {
            log.Error("The stored escape counter could not be read; it counts as 0 escapes.");
            text = "";
        }
        return text.Split(' ');
    }

    /// <summary>Escapes recorded so far.</summary>
    public static int Count(PreferenceStore prefs, GameLog log) => ReadPieces(prefs, log).Length - 1;

    /// <summary>Adds one escape and gives the counter's pieces as read back from the store.</summary>
    public static string[] RecordEscape(PreferenceStore prefs, GameLog log)
    {
        string text = string.Join(' ', ReadPieces(prefs, log)) + " " + MarkerWord;
        prefs.SetString(PreferenceKeys.EscapeCounter, Base64Text.Base64Encode(text));
        return ReadPieces(prefs, log);
    }
}
