using System.Text.Json;
using Quarrow.Online;
using Quarrow.Packs.ModioMod;

namespace Quarrow.Packs;

/// <summary>
/// Talks to the mod hosting service through the game's one HTTP client (<see cref="GameHttp"/>): the list of this
/// game's packs (every page), their thumbnails and their zips. Every request has a time limit and a size cap;
/// only https addresses are fetched (http on loopback), redirects included. Failures come back as
/// <see cref="CatalogueException"/> with a message fit for the player; a cancel as <see cref="OperationCanceledException"/>.
/// </summary>
public sealed class CatalogueClient(GameHttp http, CatalogueSettings settings, CatalogueClientOptions? options = null)
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The engine's client, made once and kept with its other services.</summary>
    public static CatalogueClient For(Engine engine) => engine.Services.GetOrAdd(() =>
        new CatalogueClient(GameHttp.For(engine), CatalogueSettings.From(engine.Settings)));

    public CatalogueSettings settings { get; } = settings;
    public CatalogueClientOptions options { get; } = options ?? new CatalogueClientOptions();

    /// <summary>Every pack of the game, following the pages until the service's total is reached.</summary>
    public async Task<CatalogueListing> FetchAllAsync(CancellationToken cancel = default)
    {
        if (settings.Problem() is { } problem) throw new CatalogueException(problem);
        var entries = new List<CatalogueEntry>();
        var skipped = new List<string>();
        int offset = 0;
        for (int page = 0; page < options.maxPages; page++)
        {
            byte[] body;
            using (var reply = http.Get(settings.PageAddress(options.pageSize, offset), options.maxReplyBytes, options.replyTimeout, null, cancel))
            {
                await reply.completion;
                body = Succeeded(reply, options.maxReplyBytes, options.replyTimeout, cancel).bytes;
            }
            RootObject root;
            try
            {
                root = JsonSerializer.Deserialize<RootObject>(body, Json) ?? throw new JsonException("empty reply");
            }
            catch (JsonException e)
            {
                throw new CatalogueException("The catalogue's reply is not readable: " + settings.Redact(e.Message));
            }
            if (root.data == null) throw new CatalogueException("The catalogue's reply holds no list of mods.");
            foreach (var element in root.data)
            {
                var entry = CatalogueRecordReader.Read(element, out string? why);
                if (entry != null) entries.Add(entry);
                else skipped.Add(settings.Redact(why!));
            }
            offset += root.data.Count;
            if (root.data.Count == 0 || offset >= root.result_total) break;
        }
        return new CatalogueListing(entries, skipped);
    }

    /// <summary>A thumbnail's bytes (a PNG, JPEG or GIF picture, as the service keeps the uploaded kind).</summary>
    public async Task<byte[]> GetThumbnailAsync(Uri address, CancellationToken cancel = default)
    {
        using var reply = http.Get(address, options.maxThumbnailBytes, options.replyTimeout, null, cancel);
        await reply.completion;
        return Succeeded(reply, options.maxThumbnailBytes, options.replyTimeout, cancel).bytes;
    }

    /// <summary>
    /// Streams a pack's zip through its download address (which answers with a redirect to the file) into
    /// <paramref name="file"/>, which must not exist yet, and checks it against the md5 hash its record gives (when it
    /// gives one). Returns only when the file is whole and right; on any failure, a cut or a cancel nothing is left there.
    /// </summary>
    public async Task DownloadPackAsync(CatalogueEntry entry, string file, IProgress<double>? progress = null, CancellationToken cancel = default)
    {
        using var reply = http.Download(entry.binaryUrl, file, options.maxDownloadBytes, options.downloadTimeout, progress, cancel);
        await reply.completion;
        Succeeded(reply, options.maxDownloadBytes, options.downloadTimeout, cancel);
        if (!string.IsNullOrEmpty(entry.md5) && !string.Equals(reply.md5, entry.md5, StringComparison.OrdinalIgnoreCase))
        {
            File.Delete(file);
            throw new CatalogueException("The downloaded file is damaged: its md5 hash does not match the catalogue's.");
        }
    }

    private WebTransfer Succeeded(WebTransfer reply, long cap, TimeSpan timeout, CancellationToken cancel)
    {
        if (reply.succeeded) return reply;
        throw reply.errorKind switch
        {
            WebErrorKind.Cancelled => new OperationCanceledException("The download was cancelled.", cancel),
            WebErrorKind.HttpStatus => new CatalogueException("HTTP/1.1 " + reply.error),
            WebErrorKind.Timeout => new CatalogueException($"The request timed out after {GameHttp.Said(timeout)}."),
            WebErrorKind.ConnectTimeout => new CatalogueException($"The catalogue could not be reached within {GameHttp.Said(http.connectTimeout)}."),
            WebErrorKind.TooLarge => new CatalogueException($"The reply is larger than the {cap:N0} bytes it may have.", tooHeavy: true),
            WebErrorKind.CutOff => new CatalogueException("The connection was cut before the reply was complete."),
            _ => new CatalogueException(settings.Redact(reply.error)),
        };
    }
}
