using System.Diagnostics;
using Quarrow.Platform.Headless;

namespace Quarrow.Tests.Mods;

/// <summary>Steps frames while work runs on background workers, however long the machine takes for it.</summary>
internal static class Frames
{
    /// <summary>Steps until the condition holds; false only if it never held within a generous minute.</summary>
    public static bool StepUntil(EngineHarness h, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromMinutes(1)) return false;
            h.Step();
        }
        return true;
    }
}
