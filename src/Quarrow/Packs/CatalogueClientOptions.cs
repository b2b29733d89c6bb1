using Microsoft.Extensions.Configuration;
using Quarrow.Modding;
using Quarrow.Online;

namespace Quarrow.Packs;

/// <summary>Time limits and size caps of the catalogue's requests.</summary>
public sealed record CatalogueClientOptions
{
    public TimeSpan connectTimeout { get; init; } = TimeSpan.FromSeconds(GameHttp.DefaultConnectSeconds);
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

    /// <summary>The defaults, with connecting limited as every other request of the game is (its Http settings).</summary>
    public static CatalogueClientOptions From(IConfiguration settings) => new()
    {
        connectTimeout = GameHttp.Seconds(settings, GameHttp.ConnectTimeoutSetting, GameHttp.DefaultConnectSeconds),
    };
}
