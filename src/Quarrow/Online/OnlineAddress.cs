namespace Quarrow.Online;

/// <summary>
/// The one rule for the addresses the game talks to: https only, and plain http on this machine (the stand-in
/// services). Every hop of a redirect is checked by the same rule, and an https request is never led on to plain
/// http. Links handed to the browser are a separate, looser question (<see cref="IsOpenable"/>).
/// </summary>
public static class OnlineAddress
{
    public static bool IsAllowed(Uri? uri) => WhyRefused(uri) == null;

    /// <summary>Null when the game may fetch from the address; else why not, in words fit for a message.</summary>
    public static string? WhyRefused(Uri? uri)
    {
        if (uri == null || !uri.IsAbsoluteUri) return "The address is not a full web address";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (uri.Scheme == Uri.UriSchemeHttp) return uri.IsLoopback ? null : $"Plain http to {uri.Host} is not used; only https addresses are";
        return $"A {uri.Scheme}:// address is not used; only https addresses are";
    }

    /// <summary>Null when a redirect from <paramref name="from"/> to <paramref name="to"/> may be followed; else why not.</summary>
    public static string? WhyRedirectRefused(Uri from, Uri to)
    {
        if (!to.IsAbsoluteUri) return "The server redirected the request to an address that is not a full web address";
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps)
            return $"The server redirected the request to a {to.Scheme}:// address, which the game does not follow";
        if (to.Scheme == Uri.UriSchemeHttp && (!to.IsLoopback || from.Scheme == Uri.UriSchemeHttps))
            return $"The server redirected the request to plain http on {to.Host}, which the game does not follow";
        return null;
    }

    /// <summary>Links the browser may open: http and https only.</summary>
    public static bool IsOpenable(Uri? uri) =>
        uri != null && uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public static Uri? Parse(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) ? uri : null;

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
