namespace Quarrow.Online;

/// <summary>
/// Which addresses the game talks to: https only, and plain http on this machine (the stand-in services).
/// Redirects are checked by the same rule.
/// </summary>
public static class OnlineAddress
{
    public static bool IsAllowed(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>A path on a server whose base address is a setting; null with the reason when the setting is unusable.</summary>
    public static Uri? Combine(string? baseUrl, string path, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(baseUrl) || !Uri.TryCreate(baseUrl.Trim(), UriKind.Absolute, out var root))
        {
            error = "The server address is not set";
            return null;
        }
        if (!IsAllowed(root))
        {
            error = "The server address must start with https://";
            return null;
        }
        string text = root.AbsoluteUri.TrimEnd('/') + "/" + path.TrimStart('/');
        return new Uri(text);
    }
}
