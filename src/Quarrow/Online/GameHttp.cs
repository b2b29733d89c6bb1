using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Configuration;

namespace Quarrow.Online;

/// <summary>
/// The game's one HTTP client: a time limit on connecting and on the whole transfer, a size cap on every
/// reply, redirects followed only to addresses the game may use (a form post never becomes plain http), and
/// certificates checked as the platform does. Failures come back as a kind and a description, never as exceptions.
/// </summary>
public sealed class GameHttp
{
    public const string ConnectTimeoutSetting = "Http:ConnectTimeoutSeconds";
    public const string RequestTimeoutSetting = "Http:RequestTimeoutSeconds";
    public const double DefaultConnectSeconds = 10, DefaultRequestSeconds = 30, MaxSeconds = 3600;
    private const int MaxRedirects = 5;

    private readonly HttpClient _client;
    private readonly TimeSpan _requestTimeout;

    public GameHttp(TimeSpan connectTimeout, TimeSpan requestTimeout)
    {
        _requestTimeout = requestTimeout;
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

    /// <summary>The engine's client, kept in its <see cref="Engine.Services"/>, made on first use with the time limits from the settings.</summary>
    public static GameHttp For(Engine engine) => engine.Services.GetOrAdd(() => new GameHttp(
        Seconds(engine.Settings, ConnectTimeoutSetting, DefaultConnectSeconds),
        Seconds(engine.Settings, RequestTimeoutSetting, DefaultRequestSeconds)));

    public TimeSpan requestTimeout => _requestTimeout;

    public WebTransfer Get(Uri url, long maxBytes) =>
        Start(url, maxBytes, to => new HttpRequestMessage(HttpMethod.Get, to));

    /// <summary>Posts the fields URL-encoded, in the order given.</summary>
    public WebTransfer PostForm(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields, long maxBytes) =>
        Start(url, maxBytes, to => new HttpRequestMessage(HttpMethod.Post, to) { Content = new FormUrlEncodedContent(fields) });

    private WebTransfer Start(Uri url, long maxBytes, Func<Uri, HttpRequestMessage> makeRequest)
    {
        var transfer = new WebTransfer(url);
        _ = Task.Run(() => RunAsync(transfer, maxBytes, makeRequest));
        return transfer;
    }

    private async Task RunAsync(WebTransfer transfer, long maxBytes, Func<Uri, HttpRequestMessage> makeRequest)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(transfer.cancellation);
        limit.CancelAfter(_requestTimeout);
        int status = 0;
        try
        {
            var request = makeRequest(transfer.url!);
            for (int hop = 0; ; hop++)
            {
                if (!OnlineAddress.IsAllowed(request.RequestUri!))
                {
                    transfer.Finish(WebErrorKind.AddressRefused, "The address must start with https://", 0, []);
                    return;
                }
                using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token);
                status = (int)response.StatusCode;
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    var next = RedirectFor(request, location, response.StatusCode, makeRequest);
                    request.Dispose();
                    if (next == null || hop >= MaxRedirects)
                    {
                        transfer.Finish(WebErrorKind.Other, "The server redirected the request too often or to a form it may not take", status, []);
                        return;
                    }
                    request = next;
                    continue;
                }
                request.Dispose();
                if (!response.IsSuccessStatusCode)
                {
                    transfer.Finish(WebErrorKind.HttpStatus, StatusText(response), status, []);
                    return;
                }
                if (response.Content.Headers.ContentLength > maxBytes)
                {
                    transfer.Finish(WebErrorKind.TooLarge, TooLargeText(maxBytes), status, []);
                    return;
                }
                byte[]? body = await ReadCappedAsync(response.Content, maxBytes, limit.Token);
                if (body == null) transfer.Finish(WebErrorKind.TooLarge, TooLargeText(maxBytes), status, []);
                else transfer.Finish(WebErrorKind.None, "", status, body, response.Content.Headers.ContentType?.MediaType?.ToLowerInvariant() ?? "");
                return;
            }
        }
        catch (Exception e)
        {
            var (kind, text) = Describe(e, transfer.cancellation.IsCancellationRequested);
            transfer.Finish(kind, text, status, []);
        }
    }

    private static bool IsRedirect(HttpStatusCode code) => (int)code is 301 or 302 or 303 or 307 or 308;

    // 307 and 308 repeat the request as it was; the others turn it into a GET, which a form post must not become.
    private static HttpRequestMessage? RedirectFor(HttpRequestMessage previous, Uri location, HttpStatusCode code,
        Func<Uri, HttpRequestMessage> makeRequest)
    {
        var target = location.IsAbsoluteUri ? location : new Uri(previous.RequestUri!, location);
        if (previous.RequestUri!.Scheme == Uri.UriSchemeHttps && target.Scheme != Uri.UriSchemeHttps) return null;
        bool keepsMethod = (int)code is 307 or 308;
        if (previous.Method != HttpMethod.Get && !keepsMethod) return null;
        return makeRequest(target);
    }

    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, long maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token);
        using var memory = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(buffer, token);
            if (read == 0) return memory.ToArray();
            if (memory.Length + read > maxBytes) return null;
            memory.Write(buffer, 0, read);
        }
    }

    private static string StatusText(HttpResponseMessage response)
    {
        string reason = string.IsNullOrWhiteSpace(response.ReasonPhrase)
            ? ReasonPhrases.For((int)response.StatusCode)
            : response.ReasonPhrase!;
        return $"{(int)response.StatusCode} {reason}".Trim();
    }

    private static string TooLargeText(long maxBytes) => $"The reply is larger than {maxBytes} bytes";

    private static (WebErrorKind, string) Describe(Exception e, bool cancelledByCaller)
    {
        if (e is OperationCanceledException)
            return cancelledByCaller ? (WebErrorKind.Other, "Request aborted") : (WebErrorKind.Timeout, "Request timeout");
        if (e is HttpRequestException http)
        {
            if (http.InnerException is TimeoutException || http.InnerException is OperationCanceledException)
                return (WebErrorKind.Timeout, "Request timeout");
            switch (http.HttpRequestError)
            {
                case HttpRequestError.NameResolutionError:
                    return (WebErrorKind.HostNotFound, "Cannot resolve destination host");
                case HttpRequestError.ConnectionError:
                    return (WebErrorKind.ConnectionRefused, "Cannot connect to destination host");
                case HttpRequestError.ResponseEnded:
                    return (WebErrorKind.CutOff, "The reply was cut off");
                case HttpRequestError.SecureConnectionError:
                    return (WebErrorKind.Other, "The secure connection could not be made");
            }
            if (http.InnerException is SocketException { SocketErrorCode: SocketError.HostNotFound or SocketError.NoData })
                return (WebErrorKind.HostNotFound, "Cannot resolve destination host");
            if (http.InnerException is SocketException)
                return (WebErrorKind.ConnectionRefused, "Cannot connect to destination host");
            return (WebErrorKind.Other, "The request failed (" + http.HttpRequestError + ")");
        }
        if (e is IOException)
            return (WebErrorKind.CutOff, "The reply was cut off");
        return (WebErrorKind.Other, "The request failed (" + e.GetType().Name + ")");
    }

    /// <summary>A time limit from the settings in seconds; one that is missing, unreadable or out of reason gives the fallback.</summary>
    public static TimeSpan Seconds(IConfiguration settings, string key, double fallback) =>
        TimeSpan.FromSeconds(TryReadSeconds(settings[key], out double v) ? v : fallback);

    /// <summary>True for a time limit the game takes: a number of seconds above 0 and below <see cref="MaxSeconds"/>.</summary>
    public static bool TryReadSeconds(string? text, out double seconds) =>
        double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out seconds)
        && seconds > 0 && seconds < MaxSeconds;
}
