using System.Text;

namespace Quarrow.Modding;

/// <summary>
/// Which pack names may name a zip and a folder. A name from the catalogue, a file or an info file is
/// used on disk only when it is one plain path component that common file systems all accept.
/// </summary>
public static class PackNames
{
    /// <summary>Room for ".zip" and a staging suffix within the usual 255-byte limit of a file name.</summary>
    public const int MaxUtf8Bytes = 200;

    private static readonly HashSet<string> ReservedDeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    private const string RefusedCharacters = "<>:\"/\\|?*";

    public static bool IsPlain(string? name) => WhyNotPlain(name) == null;

    /// <summary>Null for a plain name, else a sentence saying what is wrong with it.</summary>
    public static string? WhyNotPlain(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "The pack has no name.";
        string shown = Shown(name);
        if (name is "." or "..") return $"The pack name \"{shown}\" cannot name a folder.";
        foreach (char c in name)
        {
            if (c < ' ' || c == '\u007f' || RefusedCharacters.Contains(c))
                return $"The pack name \"{shown}\" contains a character that cannot be used in a file name.";
        }
        if (HasLoneSurrogate(name))
            return $"The pack name \"{shown}\" is not valid text.";
        if (name.Trim() != name || name.EndsWith('.'))
            return $"The pack name \"{shown}\" starts or ends with a space or ends with a dot.";
        string stem = name.Split('.')[0].TrimEnd();
        if (ReservedDeviceNames.Contains(stem))
            return $"The pack name \"{shown}\" is reserved by some systems.";
        if (Encoding.UTF8.GetByteCount(name) > MaxUtf8Bytes)
            return "The pack name is too long to name a file.";
        return null;
    }

    /// <summary>The name as it may be shown in a message: control characters written out.</summary>
    public static string Shown(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name) sb.Append(c < ' ' || c == '\u007f' ? $"\\u{(int)c:x4}" : c.ToString());
        return sb.ToString();
    }

    private static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return true;
                i++;
            }
            else if (char.IsLowSurrogate(s[i])) return true;
        }
        return false;
    }
}
