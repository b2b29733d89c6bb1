/*
 * Fetches catalogue pages, thumbnails and pack zips over one shared HttpClient. FetchAllAsync
 * walks the pages and passes each record to CatalogueRecordReader; the thumbnail and download
 * methods fetch a single address. All three go through GetAsync, which applies the address check,
 * the time limit, the size cap and the translation of network errors. Cancellation by the caller
 * is the exception to that translation: it leaves as OperationCanceledException, so a caller must
 * handle both kinds.
 */
using System.Net;
using System.Text.Json;
using Quarrow.Packs.ModioMod;

namespace Quarrow.Packs;

/// <summary>
/// Talks to the mod hosting service: the list of this game's packs (every page), their thumbnails and their
/// zips. Every request has a time limit and a size cap; only https addresses are fetched (http on loopback).
/// Failures come back as <see cref="CatalogueException"/> with a message fit for the player.
/// </summary>
public sealed class CatalogueClient : IDisposable
{
    /// <summary>
    /// The serializer skips public fields unless told otherwise, and a reply value held in one
    /// would stay at its default.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };
    private readonly HttpClient _http;

    public CatalogueClient(CatalogueSettings settings, CatalogueClientOptions? options = null)
    {
        this.settings = settings;
        this.options = options ?? new CatalogueClientOptions();
        // With redirects off, a 3xx reply counts as a failure in GetAsync, so no address is
        // fetched without passing its check. With decompression off, the bytes read are the bytes
        // sent, which lets GetAsync compare them with Content-Length.
        _http = new HttpClient(new SocketsHttpHandler
        {
            ConnectTimeout = this.options.connectTimeout,
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
        })
        {
            // GetAsync sets a limit for each request instead. The client's own timeout would
            // surface as a cancellation that GetAsync reports as a failure to connect.
            Timeout = Timeout.InfiniteTimeSpan,
        };
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("Quarrow/" + GameVersion.Current);
    }

    public CatalogueSettings settings { get; }
    public CatalogueClientOptions options { get; }

    /// <summary>Every pack of the game, following the pages until the service's total is reached.</summary>
    public async Task<CatalogueListing> FetchAllAsync(CancellationToken cancel = default)
    {
        // Unusable settings end the call before any request is sent.
        if (settings.Problem() is { } problem) throw new CatalogueException(problem);
        var entries = new List<CatalogueEntry>();
        var skipped = new List<string>();
        int offset = 0;
        for (int page = 0; page < options.maxPages; page++)
        {
            byte[] body = await GetAsync(settings.PageAddress(options.pageSize, offset), options.maxReplyBytes, options.replyTimeout, null, cancel);
            RootObject root;
            try
            {
                // A reply that is just the JSON word null deserializes to null; throwing
                // JsonException sends it through the same catch as malformed text.
                root = JsonSerializer.Deserialize<RootObject>(body, Json) ?? throw new JsonException("empty reply");
            }
            catch (JsonException e)
            {
                throw new CatalogueException("The catalogue's reply is not readable: " + settings.Redact(e.Message));
            }
            if (root.data == null) throw new CatalogueException("The catalogue's reply holds no list of mods.");
            foreach (var element in root.data)
            {
                // One bad record costs only itself: its reason goes to the skipped list and the
                // page goes on.
                var entry = CatalogueRecordReader.Read(element, out string? why);
                if (entry != null) entries.Add(entry);
                else skipped.Add(settings.Redact(why!));
            }
            // Advances by the records received, bad ones included, not by pageSize, so a service
            // that sends shorter pages is still read without gaps. With a total of 250 and pages
            // of 100 the offsets asked for are 0, 100 and 200; the last page brings offset to 250
            // and ends the loop. An empty page also ends it, since offset would no longer move.
            offset += root.data.Count;
            if (root.data.Count == 0 || offset >= root.result_total) break;
        }
        return new CatalogueListing(entries, skipped);
    }

    /// <summary>A thumbnail's PNG bytes.</summary>
    public Task<byte[]> GetThumbnailAsync(Uri address, CancellationToken cancel = default) =>
        GetAsync(address, options.maxThumbnailBytes, options.replyTimeout, null, cancel);

    /// <summary>A pack's zip, checked against the md5 hash its record gives (when it gives one).</summary>
    public async Task<byte[]> DownloadPackAsync(CatalogueEntry entry, IProgress<double>? progress = null, CancellationToken cancel = default)
    {
        byte[] zip = await GetAsync(entry.binaryUrl, options.maxDownloadBytes, options.downloadTimeout, progress, cancel);
        if (!string.IsNullOrEmpty(entry.md5))
        {
            string actual = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(zip));
            // Case is ignored because the record may write its hex digits in capitals, while the
            // computed hash is in lower case.
            if (!string.Equals(actual, entry.md5, StringComparison.OrdinalIgnoreCase))
                throw new CatalogueException("The downloaded file is damaged: its md5 hash does not match the catalogue's.");
        }
        return zip;
    }

    private async Task<byte[]> GetAsync(Uri address, long cap, TimeSpan timeout, IProgress<double>? progress, CancellationToken cancel)
    {
        if (!WebAddresses.IsFetchable(address)) throw new CatalogueException("Only https addresses are fetched.");
        // Fires on the caller's cancellation or on the timeout, whichever comes first, and covers
        // the body as well as the headers. The catch filters below tell the two apart.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        bool bodyStarted = false;
        try
        {
            // Returns once the headers are in, so the declared length can be refused before any of
            // the body is buffered.
            using var reply = await _http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, limit.Token);
            if (!reply.IsSuccessStatusCode)
                throw new CatalogueException($"HTTP/1.1 {(int)reply.StatusCode} {reply.ReasonPhrase}");
            long? declared = reply.Content.Headers.ContentLength;
            // False when no length is declared; the check inside the read loop then enforces the
            // cap alone.
            if (declared > cap) throw TooHeavy(cap);

            bodyStarted = true;
            await using var body = await reply.Content.ReadAsStreamAsync(limit.Token);
            // The declared length has passed the cap by now, so it can size the buffer up front.
            // An unknown or zero length starts at 64 KB and grows as needed.
            var bytes = new MemoryStream(declared is > 0 ? (int)declared.Value : 64 * 1024);
            var buffer = new byte[64 * 1024];
            int n;
            while ((n = await body.ReadAsync(buffer, limit.Token)) > 0)
            {
                // Checked before writing, so the stream never holds more than cap bytes.
                if (bytes.Length + n > cap) throw TooHeavy(cap);
                bytes.Write(buffer, 0, n);
                // Progress is a fraction of the declared length: 65,536 of 262,144 bytes reports
                // 0.25. Without a length nothing is reported.
                if (declared is > 0) progress?.Report((double)bytes.Length / declared.Value);
            }
            if (declared != null && bytes.Length != declared) throw new CatalogueException("The connection was cut before the reply was complete.");
            return bytes.ToArray();
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // Tested before the time limit because the linked token is cancelled in both cases.
            // The new exception carries the caller's own token, not the linked one.
            throw new OperationCanceledException("The download was cancelled.", cancel);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            throw new CatalogueException($"The request timed out after {Seconds(timeout)}.");
        }
        // Only the handler's own limit on connecting is left to have cancelled it.
        catch (OperationCanceledException)
        {
            throw new CatalogueException($"The catalogue could not be reached within {Seconds(options.connectTimeout)}.");
        }
        // A reset can also arrive before the head of the reply was read; that is the same broken reply to a player.
        catch (HttpRequestException e) when (bodyStarted || e.HttpRequestError == HttpRequestError.ResponseEnded || e.InnerException is IOException)
        {
            throw new CatalogueException("The connection was cut before the reply was complete: " + settings.Redact(e.Message));
        }
        catch (HttpRequestException e)
        {
            // What is left are failures before the body, such as a host name that does not resolve
            // or a refused connection.
            throw new CatalogueException(settings.Redact(e.Message));
        }
        catch (IOException e)
        {
            throw new CatalogueException("The connection was cut before the reply was complete: " + settings.Redact(e.Message));
        }
    }

    /// <summary>
    /// Gives "30 seconds" for 30 and "1.5 seconds" for 1.5, with a decimal point whatever the
    /// player's culture.
    /// </summary>
    private static string Seconds(TimeSpan limit) =>
        limit.TotalSeconds == 1 ? "1 second" : $"{limit.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} seconds";

    /// <summary>
    /// The tooHeavy flag lets CatalogueSection show a separate error panel for an oversized
    /// listing.
    /// </summary>
    private static CatalogueException TooHeavy(long cap) =>
        new($"The reply is larger than the {cap:N0} bytes it may have.", tooHeavy: true);

    public void Dispose() => _http.Dispose();
}
