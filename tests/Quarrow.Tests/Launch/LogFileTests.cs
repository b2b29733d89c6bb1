/*
 * Plays short headless games one after another in the same data folder and reads the log files
 * they leave there. It checks that one earlier log is kept beside the current one, and that
 * logging starts before the preferences are loaded.
 */
using Quarrow.Platform.Backend;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Services;
using Quarrow.Platform.Storage;

namespace Quarrow.Tests.Launch;

public class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-log-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static IPlatformBackend? Headless(out string? error)
    {
        error = null;
        return new HeadlessBackend();
    }

    private void RunGame() =>
        Assert.Equal(GameLauncher.Ok, new GameLauncher(new StringWriter(), new StringWriter()).Run(["--frames", "2", "--data-dir", _folder], Headless, _folder));

    private string LogFile => Path.Combine(_folder, GameLog.FileName);
    private string PreviousLogFile => Path.Combine(_folder, GameLog.PreviousFileName);

    [Fact]
    public void The_previous_runs_log_is_kept_beside_the_new_one()
    {
        RunGame();
        Assert.False(File.Exists(PreviousLogFile));
        // This marks the first run's log, so the text can be followed as later runs move it.
        File.AppendAllText(LogFile, "the run that went wrong\n");

        RunGame();
        Assert.Contains("the run that went wrong", File.ReadAllText(PreviousLogFile));
        Assert.DoesNotContain("the run that went wrong", File.ReadAllText(LogFile));

        // The third run replaces the kept log with the second run's, so the marked text is gone:
        // only one older log is held.
        RunGame();
        Assert.DoesNotContain("the run that went wrong", File.ReadAllText(PreviousLogFile));
    }

    [Fact]
    public void The_first_line_is_written_before_the_preferences_are_read()
    {
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), "{ damaged");
        RunGame();
        var lines = File.ReadAllLines(LogFile);
        Assert.Contains("Quarrow " + GameVersion.Current, lines[0]);
        Assert.Contains(lines, l => l.Contains("preference file") && l.Contains("could not be read"));
    }
}
