using System.Diagnostics;
using System.Runtime;

namespace Quarrow.Platform.Services;

/// <summary>
/// Marks the steps of start-up on the error stream when the environment variable <c>QUARROW_TRACE_STARTUP</c> is
/// set (to anything but empty or 0): milliseconds since the process started, the thread, and the methods compiled at
/// run time so far (not compiled ahead), in all and on this thread. Silent otherwise, and then costs one flag test per
/// mark.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "QUARROW_TRACE_STARTUP";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0";
    private static readonly DateTime Started = On ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;

    static StartupTrace()
    {
        // The error stream and the number formatting are readied before the first mark, so their making is not
        // counted in the step after it.
        if (On) Console.Error.Write($"{0.0,7:F1}"[..0]);
    }

    public static bool enabled => On;

    public static void Mark(string step)
    {
        if (!On) return;
        double ms = (DateTime.UtcNow - Started).TotalMilliseconds;
        Console.Error.WriteLine($"startup {ms,7:F1} ms  [{Environment.CurrentManagedThreadId,2}] {step}"
            + $"  (compiled at run time: {JitInfo.GetCompiledMethodCount(false)} methods, {JitInfo.GetCompilationTime(false).TotalMilliseconds:F0} ms;"
            + $" this thread {JitInfo.GetCompiledMethodCount(true)}, {JitInfo.GetCompilationTime(true).TotalMilliseconds:F0} ms)");
    }
}
