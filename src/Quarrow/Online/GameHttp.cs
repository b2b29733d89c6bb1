using System.Net;
using Microsoft.Extensions.Configuration;

namespace Quarrow.Online;

/// <summary>
/// The game's one HTTP client, one per engine, for every outside party (the news, the award claim, the mod
/// catalogue with its thumbnails and downloads): a time limit on connecting and on the whole transfer, a size cap
/// on every reply, progress and cancelling where a player waits, and certificates checked as the platform does.
/// Redirects are followed a few hops, each hop under <see cref="OnlineAddress"/>'s rule, and a form post never
/// becomes a GET. Failures come back as a kind and a description, never as exceptions.
/// </summary>
public sealed partial class GameHttp : IDisposable
{
    public const string ConnectTimeoutSetting = "Http:ConnectTimeoutSeconds";
    public const string RequestTimeoutSetting = "Http:RequestTimeoutSeconds";
    public const double DefaultConnectSeconds = 10, DefaultRequestSeconds = 30, MaxSeconds = 3600;
    public const int MaxRedirects = 5;

    private readonly HttpClient _client;
    private readonly TimeProvider _clock;

    public GameHttp(TimeSpan connectTimeout, TimeSpan requestTimeout, TimeProvider? clock = null)
    {
        _clock = clock ?? TimeProvider.System;
        this.connectTimeout = connectTimeout;
        this.requestTimeout = requestTimeout;
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = connectTimeout,
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(20),
        };
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("Quarrow/" + GameVersion.Current);
    }

    /// <summary>
    /// The engine's client, kept in its <see cref="Engine.Services"/> and disposed with it, made on first use with the
    /// time limits from the settings. A <see cref="TimeProvider"/> in the engine's services, if there is one, is the
    /// clock those limits run on (tests put one there that follows the frames); otherwise the system's.
    /// </summary>
    public static GameHttp For(Engine engine) => engine.Services.GetOrAdd(() => new GameHttp(
        Seconds(engine.Settings, ConnectTimeoutSetting, DefaultConnectSeconds),
        Seconds(engine.Settings, RequestTimeoutSetting, DefaultRequestSeconds),
        engine.Services.TryGet<TimeProvider>(out var clock) ? clock : null));

    public TimeSpan connectTimeout { get; }

    /// <summary>The whole transfer's limit unless a request names its own.</summary>
    public TimeSpan requestTimeout { get; }

    /// <summary>
    /// Gets the reply into memory, at most <paramref name="maxBytes"/> of it. <paramref name="timeout"/> replaces the
    /// client's limit on the whole transfer; <paramref name="progress"/> hears the fraction received when the length is known.
    /// </summary>
    public WebTransfer Get(Uri url, long maxBytes, TimeSpan? timeout = null, IProgress<double>? progress = null, CancellationToken cancel = default) =>
        Start(url, to => new HttpRequestMessage(HttpMethod.Get, to), new Body.InMemory(maxBytes), timeout, progress, cancel);

    /// <summary>
    /// Streams the reply into a new file at <paramref name="file"/> (which must not exist), hashing it on the way.
    /// On success <see cref="WebTransfer.file"/> is the whole file and <see cref="WebTransfer.md5"/> its hash; a
    /// failure, a cut or a cancel removes what was written.
    /// </summary>
    public WebTransfer Download(Uri url, string file, long maxBytes, TimeSpan? timeout = null, IProgress<double>? progress = null,
        CancellationToken cancel = default) =>
        Start(url, to => new HttpRequestMessage(HttpMethod.Get, to), new Body.ToFile(maxBytes, file), timeout, progress, cancel);

    /// <summary>Posts the fields URL-encoded, in the order given.</summary>
    public WebTransfer PostForm(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, long maxBytes) =>
        Start(url, to => new HttpRequestMessage(HttpMethod.Post, to) { Content = new FormUrlEncodedContent(fields) },
            new Body.InMemory(maxBytes), null, null, default);

    private WebTransfer Start(Uri url, Func<Uri, HttpRequestMessage> makeRequest, Body body, TimeSpan? timeout,
        IProgress<double>? progress, CancellationToken cancel)
    {
        var transfer = new WebTransfer(url);
        _ = Task.Run(() => RunAsync(transfer, makeRequest, body, timeout ?? requestTimeout, progress, cancel));
        return transfer;
    }

    private async Task RunAsync(WebTransfer transfer, Func<Uri, HttpRequestMessage> makeRequest, Body body, TimeSpan timeout,
        IProgress<double>? progress, CancellationToken cancel)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(transfer.cancellation, cancel);
        using var timeUp = new CancellationTokenSource(timeout, _clock);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop.Token, timeUp.Token);
        int status = 0;
        HttpRequestMessage? request = null;
        try
        {
            if (OnlineAddress.WhyRefused(transfer.url) != null)
            {
                transfer.Finish(WebErrorKind.AddressRefused, "The address must start with https://", 0, []);
                return;
            }
            request = makeRequest(transfer.url!);
            for (int hop = 0; ; hop++)
            {
                using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token);
                status = (int)response.StatusCode;
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    var (next, refused) = RedirectFor(request, location, response.StatusCode, makeRequest, hop);
                    if (next == null)
                    {
                        transfer.Finish(refused.kind, refused.text, status, []);
                        return;
                    }
                    request.Dispose();
                    request = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                {
                    transfer.Finish(WebErrorKind.HttpStatus, StatusText(response), status, []);
                    return;
                }
                string type = response.Content.Headers.ContentType?.MediaType?.ToLowerInvariant() ?? "";
                await body.ReadAsync(response.Content, limit.Token, progress, transfer, status, type);
                return;
            }
        }
        catch (Exception e)
        {
            body.Abandon();
            var (kind, text) = Describe(e, stop.IsCancellationRequested, limit.IsCancellationRequested, timeout);
            transfer.Finish(kind, text, status, []);
        }
        finally
        {
            request?.Dispose();
        }
    }

    private static bool IsRedirect(HttpStatusCode code) => (int)code is 301 or 302 or 303 or 307 or 308;

    // 307 and 308 repeat the request as it was; the others turn it into a GET, which a form post must not become.
    private static (HttpRequestMessage? next, (WebErrorKind kind, string text) refused) RedirectFor(HttpRequestMessage previous, Uri location,
        HttpStatusCode code, Func<Uri, HttpRequestMessage> makeRequest, int hop)
    {
        if (hop >= MaxRedirects) return (null, (WebErrorKind.Other, $"The server redirected the request more than {MaxRedirects} times"));
        var target = location.IsAbsoluteUri ? location : new Uri(previous.RequestUri!, location);
        if (OnlineAddress.WhyRedirectRefused(previous.RequestUri!, target) is { } why) return (null, (WebErrorKind.AddressRefused, why));
        bool keepsMethod = (int)code is 307 or 308;
        if (previous.Method != HttpMethod.Get && !keepsMethod)
            return (null, (WebErrorKind.Other, "The server redirected the form to an address that would not take it"));
        return (makeRequest(target), default);
    }

    private static string StatusText(HttpResponseMessage response)
    {
        // HTTP/2 replies carry no reason phrase. A status unknown to ReasonPhrases leaves only the
        // number, as in "418", once trimmed.
        string reason = string.IsNullOrWhiteSpace(response.ReasonPhrase)
            ? ReasonPhrases.For((int)response.StatusCode)
            : response.ReasonPhrase!;
        return $"{(int)response.StatusCode} {reason}".Trim();
    }

    /// <summary>A time limit from the settings in seconds; one that is missing, unreadable or out of reason gives the fallback.</summary>
    public static TimeSpan Seconds(IConfiguration settings, string key, double fallback) =>
        TimeSpan.FromSeconds(TryReadSeconds(settings[key], out double v) ? v : fallback);

    /// <summary>True for a time limit the game takes: a number of seconds above 0 and below <see cref="MaxSeconds"/>.</summary>
    public static bool TryReadSeconds(string? text, out double seconds) =>
        double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out seconds)
        && seconds > 0 && seconds < MaxSeconds;

    public void Dispose() => _client.Dispose();
}
