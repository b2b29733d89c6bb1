/*
 * Checks a pool of named background threads: functions handed to it come back as tasks that hold a
 * result or an exception, run off the calling thread, and still finish when the pool is disposed
 * after they were queued. On Linux it also compares nice values read from the proc file system.
 */
using Quarrow.Platform.Services;

namespace Quarrow.Tests.Platform;

public class LowPriorityWorkersTests
{
    [Fact]
    public async Task Work_runs_on_the_workers_and_hands_back_results_and_failures()
    {
        using var workers = new LowPriorityWorkers(2, "Test workers");
        int caller = Environment.CurrentManagedThreadId;

        var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => workers.Run(() => (i * i, Environment.CurrentManagedThreadId, Thread.CurrentThread.Name))));
        // The exception stays in the task until it is awaited below; Run itself must not throw it.
        var failed = workers.Run<int>(() => throw new InvalidDataException("bad picture"));

        Assert.Equal(Enumerable.Range(0, 8).Select(i => i * i), results.Select(r => r.Item1));
        Assert.All(results, r => Assert.NotEqual(caller, r.Item2));
        Assert.All(results, r => Assert.Equal("Test workers", r.Item3));
        Assert.Equal("bad picture", (await Assert.ThrowsAsync<InvalidDataException>(() => failed)).Message);
    }

    [Fact]
    public async Task On_Linux_the_workers_run_at_a_lower_priority_than_the_caller()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var workers = new LowPriorityWorkers(1, "Test workers");

        int workerNice = await workers.Run(() => NiceOfThisThread());

        // A higher nice value means a lower priority. If the caller is already above NiceValue,
        // the worker is expected to keep the caller's value, hence the larger of the two.
        Assert.Equal(Math.Max(LowPriorityWorkers.NiceValue, NiceOfThisThread()), workerNice);
    }

    [Fact]
    public async Task Work_queued_before_disposing_still_finishes()
    {
        var workers = new LowPriorityWorkers(1, "Test workers");
        var gate = new ManualResetEventSlim();
        // Holds the only worker, so the second item is still queued when Dispose is called.
        // Dispose must return without waiting for the work, or the gate would never open.
        var first = workers.Run(() => { gate.Wait(); return 1; });
        var second = workers.Run(() => 2);
        workers.Dispose();
        gate.Set();

        int[] results = await Task.WhenAll(first, second);
        Assert.Equal(new[] { 1, 2 }, results);
        Assert.Throws<InvalidOperationException>(() => { _ = workers.Run(() => 3); });
    }

    // The 19th field of a thread's stat line is its nice value; the name in brackets may hold spaces, so count from its end.
    private static int NiceOfThisThread()
    {
        string stat = File.ReadAllText("/proc/thread-self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // The slice starts at field 3, just after the bracket and its space, so field 19 is at
        // index 19 - 3 = 16.
        return int.Parse(fields[16], System.Globalization.CultureInfo.InvariantCulture);
    }
}
