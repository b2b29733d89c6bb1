using System.Diagnostics;

namespace Quarrow.Bench.Rendering;

/// <summary>Times whole frames for the probes.</summary>
internal static class FrameTimer
{
    /// <summary>The median time in milliseconds of <paramref name="frames"/> runs of <paramref name="frame"/>.</summary>
    public static double Median(int frames, Action frame) => Sorted(frames, frame)[frames / 2];

    /// <summary>The times in milliseconds of <paramref name="frames"/> runs of <paramref name="frame"/>, shortest first.</summary>
    public static double[] Sorted(int frames, Action frame)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }

    /// <summary>
    /// Medians of two frame kinds timed in <paramref name="rounds"/> alternating rounds of <paramref name="frames"/> each,
    /// so both see the same swings in the machine's load.
    /// </summary>
    public static (double first, double second) Alternating(int rounds, int frames, Action first, Action second)
    {
        var a = new List<double>(); var b = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            a.AddRange(Sorted(frames, first));
            b.AddRange(Sorted(frames, second));
        }
        a.Sort(); b.Sort();
        return (a[a.Count / 2], b[b.Count / 2]);
    }

    /// <summary>
    /// The process's processor time per frame (all its threads, the software renderer's included) of two frame kinds,
    /// in <paramref name="rounds"/> alternating rounds of <paramref name="frames"/> each.
    /// </summary>
    public static (double first, double second) AlternatingProcessorTime(int rounds, int frames, Action first, Action second)
    {
        using var process = Process.GetCurrentProcess();
        double a = 0, b = 0;
        for (int r = 0; r < rounds; r++)
        {
            a += Spent(process, frames, first);
            b += Spent(process, frames, second);
        }
        return (a / (rounds * frames), b / (rounds * frames));
    }

    private static double Spent(Process process, int frames, Action frame)
    {
        process.Refresh();
        var start = process.TotalProcessorTime;
        for (int i = 0; i < frames; i++) frame();
        process.Refresh();
        return (process.TotalProcessorTime - start).TotalMilliseconds;
    }
}
