using Quarrow.Platform.Routines;

namespace Quarrow.Online;

/// <summary>
/// One request in flight. It runs in the background; a routine waits for it with <c>Wait.For(transfer)</c>
/// and only then reads the outcome on the main thread. Dispose cancels it if it is still running.
/// </summary>
public sealed class WebTransfer : IWaitable, IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private Outcome? _outcome;

    internal WebTransfer(Uri? url) => this.url = url;

    public Uri? url { get; }

    /// <summary>A transfer that failed before it started, such as one to an address the game may not use.</summary>
    public static WebTransfer Failed(WebErrorKind kind, string description)
    {
        var t = new WebTransfer(null);
        t.Finish(kind, description, 0, []);
        return t;
    }

    public bool isDone => Volatile.Read(ref _outcome) != null;

    /// <summary>Completes when the transfer has finished, for callers that await instead of yielding.</summary>
    public Task completion => _done.Task;

    /// <summary>True when the transfer went through with a success status.</summary>
    public bool succeeded => Result.kind == WebErrorKind.None;

    public WebErrorKind errorKind => Result.kind;

    /// <summary>What went wrong, in words fit for a message or the log ("500 Internal Server Error"); empty on success.</summary>
    public string error => Result.description;

    /// <summary>The HTTP status of the last answer, 0 when none came.</summary>
    public int statusCode => Result.status;

    /// <summary>The reply body; empty unless the transfer succeeded.</summary>
    public byte[] bytes => Result.body;

    /// <summary>The media type the server named for the body ("text/plain"), lower case; empty when it named none.</summary>
    public string contentType => Result.contentType;

    /// <summary>For a download to a file: the file, whole, once the transfer succeeded; null otherwise (nothing is left behind).</summary>
    public string? file => Result.file;

    /// <summary>For a download to a file: the md5 hash of what was written, in lower-case hex; empty otherwise.</summary>
    public string md5 => Result.md5;

    internal CancellationToken cancellation => _cancel.Token;

    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private Outcome Result => Volatile.Read(ref _outcome) ?? throw new InvalidOperationException("The transfer has not finished yet.");

    internal void Finish(WebErrorKind kind, string description, int status, byte[] body, string contentType = "",
        string? file = null, string md5 = "")
    {
        Volatile.Write(ref _outcome, new Outcome(kind, description, status, body, contentType, file, md5));
        _done.TrySetResult();
    }

    public void Dispose()
    {
        if (!isDone)
        {
            try { _cancel.Cancel(); } catch (ObjectDisposedException) { }
        }
    }

    private sealed record Outcome(WebErrorKind kind, string description, int status, byte[] body, string contentType, string? file, string md5);
}
