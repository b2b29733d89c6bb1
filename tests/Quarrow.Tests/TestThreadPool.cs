using System.Runtime.CompilerServices;

namespace Quarrow.Tests;

/// <summary>
/// The suite runs many houses at once, and each bakes its shade with a parallel loop that keeps every pool thread
/// busy with work of its own, while a socket's completion waits in the pool's shared queue behind it: the likeliest
/// reason a loopback connection to the stand-in services once waited past its ten-second limit. With more threads
/// ready from the start, one is free for the shared queue; the game itself runs one house and never comes near that.
/// </summary>
internal static class TestThreadPool
{
    [ModuleInitializer]
    internal static void KeepThreadsReady()
    {
        ThreadPool.GetMinThreads(out int workers, out int completions);
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * Environment.ProcessorCount), completions);
    }
}
