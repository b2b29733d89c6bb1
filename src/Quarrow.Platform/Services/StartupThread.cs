namespace Quarrow.Platform.Services;

/// <summary>
/// Work begun at start on a thread of its own rather than on the thread pool. Starting the pool costs the thread
/// that first asks for it 5–15 ms, and at start that is the main thread on its way to opening the window; a thread
/// of its own costs it about one. The work's failure is its task's.
/// </summary>
public static class StartupThread
{
    public static Task Run(string name, Action work) => Run<object?>(name, () =>
    {
        work();
        return null;
    });

    public static Task<T> Run<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Name = name };
        thread.Start();
        return done.Task;
    }
}
