using System.Runtime.CompilerServices;

namespace Quarrow.Tests;

/// <summary>
/// The suite runs many tests at once, and their parallel loops (the culling test's rays, the menu's content made on
/// workers, the first bakes of the house's light) keep every pool thread busy with work of their own, while a
/// socket's completion waits in the pool's shared queue behind them. The stand-in services the tests start answer
/// through this process's pool: without more threads ready from the start, a game's news request once went
/// unanswered until the game had finished, and a loopback connection once waited past its ten-second limit. The
/// game itself runs one house and never comes near that.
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
