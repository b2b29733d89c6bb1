using System.Net.Sockets;

namespace Quarrow.Online;

public sealed partial class GameHttp
{
    // The words are those a player and the log see; the award claim maps its messages by the kind.
    private (WebErrorKind, string) Describe(Exception e, bool stopped, bool timedOut, TimeSpan timeout)
    {
        if (e is OperationCanceledException)
        {
            if (stopped) return (WebErrorKind.Cancelled, "Request aborted");
            if (timedOut) return (WebErrorKind.Timeout, $"Request timeout (no complete reply within {Said(timeout)})");
            // Neither the caller nor the whole limit: the handler's own limit on connecting.
            return (WebErrorKind.ConnectTimeout, $"Cannot connect to destination host within {Said(connectTimeout)}");
        }
        if (e is HttpRequestException http)
        {
            if (http.InnerException is TimeoutException || http.InnerException is OperationCanceledException)
                return (WebErrorKind.Timeout, $"Request timeout (no complete reply within {Said(timeout)})");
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
        if (e is FileWriteException write) return (WebErrorKind.Other, "The download could not be written: " + write.Message);
        if (e is IOException)
            return (WebErrorKind.CutOff, "The reply was cut off");
        return (WebErrorKind.Other, "The request failed (" + e.GetType().Name + ")");
    }

    /// <summary>The file a download goes to could not be made or written (a full disk, a folder the game may not write).</summary>
    private sealed class FileWriteException(Exception inner) : Exception(inner.Message, inner);

    /// <summary>A time limit as a player reads it: "1 second", "10 seconds", "0.5 seconds".</summary>
    public static string Said(TimeSpan limit) =>
        limit.TotalSeconds == 1 ? "1 second" : $"{limit.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} seconds";
}
