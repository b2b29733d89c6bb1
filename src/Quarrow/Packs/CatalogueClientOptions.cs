using Quarrow.Modding;

namespace Quarrow.Packs;

/// <summary>Time limits and size caps of the catalogue's requests; connecting is limited as every request of the game is (the Http settings).</summary>
public sealed record CatalogueClientOptions
{
    /// <summary>A catalogue page or a thumbnail, from the request to the last byte.</summary>
    public TimeSpan replyTimeout { get; init; } = TimeSpan.FromSeconds(30);
    /// <summary>A pack download, from the request to the last byte.</summary>
    public TimeSpan downloadTimeout { get; init; } = TimeSpan.FromMinutes(10);
    /// <summary>A catalogue page may not pass 3,000,000 bytes.</summary>
    public long maxReplyBytes { get; init; } = 3_000_000;
    public long maxThumbnailBytes { get; init; } = 3_000_000;
    public long maxDownloadBytes { get; init; } = PackLimits.MaxZipBytes;
    public int pageSize { get; init; } = 100;
    /// <summary>Stops following pages of a service that never ends.</summary>
    public int maxPages { get; init; } = 100;
}
