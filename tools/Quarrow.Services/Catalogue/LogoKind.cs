namespace Quarrow.Services.Catalogue;

/// <summary>The kinds a logo is uploaded in; the service's thumbnails keep the uploaded kind.</summary>
public enum LogoKind
{
    Png,
    Jpeg,
    Gif,
}

public static class LogoKinds
{
    public static string Extension(this LogoKind kind) => kind switch
    {
        LogoKind.Jpeg => "jpg",
        LogoKind.Gif => "gif",
        _ => "png",
    };

    public static string MediaType(this LogoKind kind) => kind switch
    {
        LogoKind.Jpeg => "image/jpeg",
        LogoKind.Gif => "image/gif",
        _ => "image/png",
    };

    /// <summary>The kind a file ending names, or null for one the service does not serve.</summary>
    public static LogoKind? FromExtension(string extension) => extension.ToLowerInvariant() switch
    {
        "png" => LogoKind.Png,
        "jpg" or "jpeg" => LogoKind.Jpeg,
        "gif" => LogoKind.Gif,
        _ => null,
    };
}
