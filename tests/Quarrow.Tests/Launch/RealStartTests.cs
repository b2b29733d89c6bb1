/*
 * Starts the game as a separate process on a virtual screen and checks its exit code, output and
 * error text. Mistakes first go through the in-process HeadlessLauncher, whose error text is then
 * the expected text for the process. The trace tests switch the trace on through
 * StartupTrace.Variable and read its lines back with Marks. Each test skips itself when the screen
 * is unavailable. Data is only a path under the temporary folder: no test here creates it, so
 * whatever lies there came from a run.
 */
using System.Globalization;
using Quarrow.Platform.Services;
using Quarrow.Tests.Window;

namespace Quarrow.Tests.Launch;

/// <summary>
/// The real program's start with a display: it reads its command line on another thread while its window opens
/// hidden, so what a mistake says, and the start-up trace, are checked on the program itself.
/// </summary>
[Collection(WindowCollection.Name)]
public class RealStartTests(VirtualScreen screen) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-real-start-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string Data => Path.Combine(_folder, "data");

    /// <summary>
    /// The rows carry no expected message, because the in-process launcher supplies it.
    /// </summary>
    public static TheoryData<string[]> Mistakes => new()
    {
        { ["--scene", "Nowhere"] },
        { ["--platform", "amiga"] },
        { ["stray"] },
        { ["--sceen", "House"] },
        { ["--data-dir", "/proc/quarrow-cannot-be-here"] },
    };

    [SkippableTheory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_says_what_the_launcher_says_and_exits_2_with_the_window_never_used(string[] args)
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        // The row with its own --data-dir runs as it stands; the others are pointed at Data, where
        // the log is looked for at the end.
        string[] full = args.Contains("--data-dir") ? args : [.. args, "--data-dir", Data];
        using var launcher = new HeadlessLauncher("real-start");
        // This run must itself end in a user error, or its text would be no measure for the real
        // program.
        Assert.Equal(GameLauncher.UserError, launcher.Run(full));

        var real = GameProcess.Run(screen.display, TimeSpan.FromSeconds(60), full);
        Assert.Equal(GameLauncher.UserError, real.exitCode);
        Assert.Equal(launcher.errors.ToString(), real.errors);
        Assert.Equal("", real.output);
        Assert.False(File.Exists(Path.Combine(Data, GameLog.FileName)));
    }

    [SkippableFact]
    public void The_trace_marks_the_start_in_order_up_to_the_first_frame_on_screen()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        var run = GameProcess.Run(screen.display, new Dictionary<string, string?> { [StartupTrace.Variable] = "1" }, TimeSpan.FromSeconds(90),
            "--frames", "2", "--data-dir", Data);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");

        var marks = Marks(run.errors);
        string[] steps = ["Main", "command line read", "window open", "engine made", "scene MainMenu built", "first frame: on screen", "closed"];
        // Single throws unless exactly one mark has the step's name, so a missing or repeated mark
        // fails here.
        var times = steps.Select(step => marks.Single(m => m.step == step).ms).ToList();
        // The times must already be in ascending order; two steps with the same time still pass.
        Assert.Equal(times.Order(), times);
        // The trace counts from a moment before Main, so Main's own mark lies above zero.
        Assert.True(times[0] > 0, $"Main at {times[0]} ms");
    }

    [SkippableFact]
    public void A_start_that_ends_before_its_window_is_shown_still_writes_its_marks()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        var run = GameProcess.Run(screen.display, new Dictionary<string, string?> { [StartupTrace.Variable] = "1" }, TimeSpan.FromSeconds(60),
            "--scene", "Nowhere", "--data-dir", Data);
        Assert.Equal(GameLauncher.UserError, run.exitCode);
        Assert.Contains("There is no scene \"Nowhere\"", run.errors);
        Assert.Contains(Marks(run.errors), m => m.step == "Main");
        Assert.Contains(Marks(run.errors), m => m.step == "command line read");
        Assert.DoesNotContain(Marks(run.errors), m => m.step.StartsWith("first frame", StringComparison.Ordinal));
    }

    /// <summary>The trace's lines: "startup   12.3 ms  [ 1] step  (compiled at run time: ...)".</summary>
    private static List<(double ms, string step)> Marks(string errors)
    {
        var marks = new List<(double, string)>();
        foreach (string line in errors.Split('\n'))
        {
            // Other error output may stand between the trace lines and is passed over.
            if (!line.StartsWith("startup ", StringComparison.Ordinal)) continue;
            string rest = line["startup ".Length..].TrimStart();
            // The number ends at the first space, and the invariant culture reads its period as a
            // decimal point under any locale.
            double ms = double.Parse(rest[..rest.IndexOf(' ')], CultureInfo.InvariantCulture);
            string step = rest[(rest.IndexOf(']') + 1)..];
            // The step's name runs from the first "]" to two spaces and a bracket, so single
            // spaces and colons may stand in it: "[ 1] window open  (compiled" gives "window
            // open". A trace line without that bracket makes the slice throw.
            step = step[..step.IndexOf("  (", StringComparison.Ordinal)].Trim();
            marks.Add((ms, step));
        }
        return marks;
    }
}
