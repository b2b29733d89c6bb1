namespace Quarrow.Platform.Core;

/// <summary>
/// The synchronisation context of the engine's main thread: work posted from awaits is queued and run
/// by the frame loop between Update and LateUpdate, so an awaiting component resumes on the main thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback, object?)> _queue = new();
    private readonly Lock _lock = new();
    private readonly Action<Exception> _onError;

    internal MainThreadContext(Action<Exception> onError) => _onError = onError;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_lock) _queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this) d(state);
        else
        {
            using var done = new ManualResetEventSlim();
            Post(s => { try { d(s); } finally { done.Set(); } }, state);
            done.Wait();
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    public int pending { get { lock (_lock) return _queue.Count; } }

    /// <summary>Runs what was posted before this call; work posted while pumping waits for the next pump.</summary>
    internal void Pump()
    {
        int n;
        lock (_lock) n = _queue.Count;
        for (int i = 0; i < n; i++)
        {
            (SendOrPostCallback, object?) item;
            lock (_lock) item = _queue.Dequeue();
            try { item.Item1(item.Item2); }
            catch (Exception e) { _onError(e); }
        }
    }
}
