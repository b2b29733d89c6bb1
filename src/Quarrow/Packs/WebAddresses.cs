namespace Quarrow.Packs;

/// <summary>Which addresses the game fetches from and which it opens in the browser.</summary>
public static class WebAddresses
{
    /// <summary>https anywhere; plain http only on this machine, for the local stand-ins.</summary>
    public static bool IsFetchable(Uri? uri) =>
        uri != null && uri.IsAbsoluteUri &&
        (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>Links the browser may open: http and https only.</summary>
    public static bool IsOpenable(Uri? uri) =>
        uri != null && uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public static Uri? Parse(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) ? uri : null;
}
