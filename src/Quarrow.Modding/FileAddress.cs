using System.Text;

namespace Quarrow.Modding;

/// <summary>
/// "file://" addresses for local files. The path is escaped so that "#", "?", "%", spaces and letters beyond ASCII
/// in a folder name keep their meaning: a space becomes "%20", a plus sign stays "+".
/// </summary>
public static class FileAddress
{
    public const string Scheme = "file://";

    /// <summary>"file://" followed by the absolute path, each byte outside the unreserved set escaped as %XX (UTF-8).</summary>
    public static string FromPath(string path) => FromFullPath(Path.GetFullPath(path), OperatingSystem.IsWindows());

    /// <summary>
    /// The same for a full path of a system that does or does not use Windows' paths: "C:\Mods\a.png" gives
    /// "file:///C:/Mods/a.png", a share's "\\nas\mods\a.png" gives "file://nas/mods/a.png".
    /// </summary>
    public static string FromFullPath(string fullPath, bool windows)
    {
        string full = windows ? fullPath.Replace('\\', '/') : fullPath;
        if (windows && full.StartsWith("//", StringComparison.Ordinal)) full = full[2..];  // a share: its server is the address's host
        else if (!full.StartsWith('/')) full = "/" + full; // C:/x becomes /C:/x
        var sb = new StringBuilder(Scheme, full.Length + 16);
        foreach (byte b in Encoding.UTF8.GetBytes(full))
        {
            char c = (char)b;
            if (b < 0x80 && (char.IsAsciiLetterOrDigit(c) || "/-._~+:!$&'()*,;=@".Contains(c))) sb.Append(c);
            else sb.Append('%').Append(b.ToString("X2"));
        }
        return sb.ToString();
    }

    /// <summary>The local path of a "file://" address, escapes decoded; null when it is not a local file address.</summary>
    public static string? ToPath(string? address) => ToPath(address, OperatingSystem.IsWindows());

    /// <summary>
    /// The same for a system that does or does not use Windows' paths: there the path comes back with backslashes,
    /// and an address with a server ("file://nas/mods/a.png") names a share ("\\nas\mods\a.png").
    /// </summary>
    public static string? ToPath(string? address, bool windows)
    {
        if (address == null || !address.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase)) return null;
        string rest = address[Scheme.Length..];
        if (rest.StartsWith("localhost/", StringComparison.OrdinalIgnoreCase)) rest = rest["localhost".Length..];
        bool share = false;
        if (windows && !rest.StartsWith('/') && !IsDrive(rest)) share = true;
        else if (!rest.StartsWith('/')) rest = "/" + rest; // a bare path after "file://" (as in "file://" + "C:/x")
        string decoded;
        try { decoded = Uri.UnescapeDataString(rest); }
        catch (UriFormatException) { return null; }
        if (decoded.Contains('\0')) return null;
        // "/C:/x" is a Windows drive path.
        if (decoded.Length >= 3 && decoded[0] == '/' && IsDrive(decoded[1..])) decoded = decoded[1..];
        if (!windows) return decoded;
        decoded = decoded.Replace('/', '\\');
        return share ? "\\\\" + decoded : decoded;
    }

    private static bool IsDrive(string path) => path.Length >= 2 && char.IsAsciiLetter(path[0]) && path[1] == ':';

    /// <summary>The file-name part of an address without its extension, escapes decoded ("…/My%20Pack.zip" gives "My Pack").</summary>
    public static string FileNameOf(string address)
    {
        string last = address;
        int q = last.IndexOfAny(['?', '#']);
        if (q >= 0) last = last[..q];
        int slash = last.LastIndexOf('/');
        if (slash >= 0) last = last[(slash + 1)..];
        try { last = Uri.UnescapeDataString(last); } catch (UriFormatException) { }
        int dot = last.LastIndexOf('.');
        return dot > 0 ? last[..dot] : last;
    }
}
