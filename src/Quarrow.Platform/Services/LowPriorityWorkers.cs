using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Quarrow.Platform.Services;

/// <summary>
/// A few worker threads of their own that run below the game's priority, for long work that should take only the
/// processor time the frames leave over (decoding many pictures while the house is played). Where the system lets a
/// program lower one thread (Linux: its nice value; elsewhere: the thread priority), they are lowered; otherwise they
/// run as any worker. Disposing lets the queued work finish, then the threads end.
/// </summary>
public sealed class LowPriorityWorkers : IDisposable
{
    /// <summary>The nice value the threads take on Linux: the scheduler gives them about a tenth of a busy core's time.</summary>
    public const int NiceValue = 10;

    private readonly BlockingCollection<Action> _work = [];

    public LowPriorityWorkers(int count, string name)
    {
        for (int i = 0; i < Math.Max(1, count); i++)
            new Thread(Work) { IsBackground = true, Name = name }.Start();
    }

    /// <summary>Queues work; the task ends with its result or its exception.</summary>
    public Task<T> Run<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task;
    }

    public void Dispose() => _work.CompleteAdding();

    private void Work()
    {
        LowerThisThread();
        foreach (var item in _work.GetConsumingEnumerable()) item();
    }

    private static void LowerThisThread()
    {
        try
        {
            // On Linux the nice value belongs to each thread, and "0" names the calling one.
            if (OperatingSystem.IsLinux()) SetPriority(0, 0, NiceValue);
            else Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or PlatformNotSupportedException) { }
    }

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);
}
