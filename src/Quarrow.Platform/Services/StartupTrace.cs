using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Quarrow.Platform.Services;

/// <summary>
/// Marks the steps of start-up on the error stream when the environment variable <c>QUARROW_TRACE_STARTUP</c> is
/// set (to anything but empty or 0): milliseconds since the process started, the thread, and the methods compiled at
/// run time so far (not compiled ahead), in all and on this thread. Silent otherwise, and then costs one flag test per
/// mark.
/// </summary>
/// <remarks>
/// A mark only notes the time until the step a watcher waits for (<see cref="MarkAndWrite"/>: the first frame on
/// screen) is marked; then everything noted so far is written at once, and the marks after it as they come. So the
/// trace costs a start almost nothing before its first frame, and a start that ends before it still writes its marks
/// as the process exits.
/// </remarks>
public static class StartupTrace
{
    public const string Variable = "QUARROW_TRACE_STARTUP";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0";
    private static readonly List<Noted> Waiting = [];
    private static bool Written;

    static StartupTrace()
    {
        if (On) AppDomain.CurrentDomain.ProcessExit += (_, _) => Write(null);
    }

    public static bool enabled => On;

    /// <summary>Notes a step.</summary>
    public static void Mark(string step)
    {
        if (!On) return;
        var noted = Note(step);
        lock (Waiting)
        {
            if (!Written)
            {
                Waiting.Add(noted);
                return;
            }
        }
        Write(noted);
    }

    /// <summary>Notes the step a watcher waits for, and writes it with every step noted before it.</summary>
    public static void MarkAndWrite(string step)
    {
        if (On) Write(Note(step));
    }

    private static Noted Note(string step) => new(Stopwatch.GetTimestamp(), Environment.CurrentManagedThreadId, step,
        JitInfo.GetCompiledMethodCount(false), JitInfo.GetCompilationTime(false), JitInfo.GetCompiledMethodCount(true), JitInfo.GetCompilationTime(true));

    private static void Write(Noted? last)
    {
        Noted[] lines;
        lock (Waiting)
        {
            Written = true;
            lines = last == null ? [.. Waiting] : [.. Waiting, last];
            Waiting.Clear();
        }
        if (lines.Length == 0) return;
        // The process's start is read once, when writing: the time since it, now, less the time since each mark.
        long now = Stopwatch.GetTimestamp();
        double sinceStart = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
        var text = new System.Text.StringBuilder();
        foreach (var n in lines)
        {
            double ms = sinceStart - Stopwatch.GetElapsedTime(n.timestamp, now).TotalMilliseconds;
            text.Append(CultureInfo.InvariantCulture, $"startup {ms,7:F1} ms  [{n.thread,2}] {n.step}  (compiled at run time: {n.compiled} methods,")
                .Append(CultureInfo.InvariantCulture, $" {n.compiling.TotalMilliseconds:F0} ms; this thread {n.compiledHere}, {n.compilingHere.TotalMilliseconds:F0} ms)\n");
        }
        Console.Error.Write(text.ToString());
    }

    private sealed record Noted(long timestamp, int thread, string step, long compiled, TimeSpan compiling, long compiledHere, TimeSpan compilingHere);
}
