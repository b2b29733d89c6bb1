/*
 * Checks the log file a run leaves in its data folder: how it is rotated, what comes first in it,
 * and what happens when it cannot be written. The first two tests play short headless games
 * through RunGame and read the files afterwards; the last drives GameLog directly.
 */
using Quarrow.Platform.Services;
using Quarrow.Platform.Storage;

namespace Quarrow.Tests.Launch;

public class LogFileTests : IDisposable
{
    private readonly HeadlessLauncher _launcher = new("log");
    private string _folder => _launcher.folder;

    public void Dispose() => _launcher.Dispose();

    /// <summary>
    /// Asserts the exit code too, so a failed start stops the test here and not at a later check of
    /// the log.
    /// </summary>
    private void RunGame() =>
        Assert.Equal(GameLauncher.Ok, _launcher.Run("--frames", "2", "--data-dir", _folder));

    private string LogFile => Path.Combine(_folder, GameLog.FileName);
    private string PreviousLogFile => Path.Combine(_folder, GameLog.PreviousFileName);

    [Fact]
    public void The_previous_runs_log_is_kept_beside_the_new_one()
    {
        RunGame();
        Assert.False(File.Exists(PreviousLogFile));
        File.AppendAllText(LogFile, "the run that went wrong\n");

        // The marker line follows the rotation: this run moves it to the previous log, and the
        // third run replaces that with the second run's log, so the marker is gone.
        RunGame();
        Assert.Contains("the run that went wrong", File.ReadAllText(PreviousLogFile));
        Assert.DoesNotContain("the run that went wrong", File.ReadAllText(LogFile));

        RunGame();
        Assert.DoesNotContain("the run that went wrong", File.ReadAllText(PreviousLogFile));
    }

    [Fact]
    public void The_first_line_is_written_before_the_preferences_are_read()
    {
        // The damaged file makes the reading of preferences leave a log line; the version line
        // must still be at index 0, ahead of it.
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), "{ damaged");
        RunGame();
        var lines = File.ReadAllLines(LogFile);
        Assert.Contains("Quarrow " + GameVersion.Current, lines[0]);
        Assert.Contains(lines, l => l.Contains("preference file") && l.Contains("could not be read"));
    }

    [SkippableFact]
    public void A_log_on_a_full_disk_says_once_on_the_error_stream_that_it_could_not_be_written()
    {
        Skip.IfNot(File.Exists("/dev/full"), "this system has no /dev/full, a device that is always full");
        // The log file is the always-full device; the previous log's name is taken by a folder, so the link stays.
        File.CreateSymbolicLink(LogFile, "/dev/full");
        // Makes both levels, so the folder holding the previous log's name is not empty and no
        // plain delete or file rename can replace it.
        Directory.CreateDirectory(Path.Combine(PreviousLogFile, "taken"));
        var errors = new StringWriter();
        using (var log = new GameLog(LogFile, echoToConsole: false, errors))
        {
            // Fifty lines meet a device that refuses them, yet one message may appear; the newest
            // line is still last in recentLines, so logging goes on in memory.
            for (int i = 0; i < 50; i++) log.Info($"line {i}");
            Assert.Contains("line 49", log.recentLines[^1]);
        }
        var said = errors.ToString().Split('\n').Where(l => l.Contains("could not be written")).ToList();
        string line = Assert.Single(said);
        Assert.StartsWith($"The log file {LogFile} could not be written (No space left on device", line);
        Assert.EndsWith("the rest of this run's log goes to the console only.", line.TrimEnd());
    }
}
