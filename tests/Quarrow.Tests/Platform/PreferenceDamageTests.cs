/*
 * Checks how preferences cope with files that cannot be read and saves that cannot be made, with a
 * temporary folder and a log for each test. The reading tests write a file directly, let a store
 * open it, and look at the values, the log and the copy kept under a .damaged name. The saving
 * tests put a directory where the file belongs, which makes saves fail until it is removed, and
 * pass invented times to SaveWhenDue instead of using a clock.
 */
using Quarrow.Platform.Backend;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Services;
using Quarrow.Platform.Storage;

namespace Quarrow.Tests.Platform;

public class PreferenceDamageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-prefs-damage-").FullName;
    private readonly GameLog _log = new(null, echoToConsole: false);

    public void Dispose()
    {
        _log.Dispose();
        // A folder that cannot be removed must not fail a test that has passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string PrefsFile => Path.Combine(_folder, PreferenceStore.FileName);

    /// <summary>
    /// Wraps the given entries in a valid preference file, so that only the entries are at fault.
    /// The name hides the File class within this class, which is why file access is written as
    /// System.IO.File.
    /// </summary>
    private static string File(string values) => $"{{\"format\":\"quarrow-preferences\",\"version\":1,\"values\":{{{values}}}}}";

    /// <summary>
    /// Counts by prefix among the recent lines of the log, so notices and warnings do not disturb
    /// the number.
    /// </summary>
    private int ErrorLines() => _log.recentLines.Count(l => l.StartsWith("Error: "));

    [Fact]
    public void A_file_with_a_repeated_key_does_not_stop_the_game_and_is_kept_aside()
    {
        System.IO.File.WriteAllText(PrefsFile, File("\"Volume\":{\"float\":0.5},\"Volume\":{\"float\":0.7}"));
        IPlatformBackend? Headless(out string? error) { error = null; return new HeadlessBackend(); }
        var err = new StringWriter();
        // Goes through the launcher for three frames rather than opening a store, to show that the
        // damage does not change the exit code and that the message reaches the log file in the
        // data folder.
        int code = new GameLauncher(new StringWriter(), err).Run(["--scene", "House", "--frames", "3", "--data-dir", _folder], Headless, _folder);
        Assert.Equal(GameLauncher.Ok, code);
        Assert.True(System.IO.File.Exists(PrefsFile + ".damaged"));
        Assert.Contains("could not be read", System.IO.File.ReadAllText(Path.Combine(_folder, GameLog.FileName)));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_kept()
    {
        System.IO.File.WriteAllText(PrefsFile, "first damage {");
        // The constructor reads the file and moves it aside, so the store itself is not needed.
        // The second one finds .damaged taken and has to use .damaged-2.
        _ = new PreferenceStore(_folder, _log);
        System.IO.File.WriteAllText(PrefsFile, "second damage {");
        _ = new PreferenceStore(_folder, _log);
        Assert.Equal("first damage {", System.IO.File.ReadAllText(PrefsFile + ".damaged"));
        Assert.Equal("second damage {", System.IO.File.ReadAllText(PrefsFile + ".damaged-2"));
    }

    /// <summary>
    /// Each row spoils one entry of a valid file, for instance with a fraction for an int or with
    /// 1e300, which is beyond the largest float of about 3.4e38. The last key holds an escape
    /// character, which the log must show as a backslash and an e.
    /// </summary>
    [Theory]
    [InlineData("\"Sensitivity\":{\"float\":\"fast\"}", "Sensitivity")]
    [InlineData("\"Sensitivity\":5", "Sensitivity")]
    [InlineData("\"Sensitivity\":{\"bool\":true}", "Sensitivity")]
    [InlineData("\"Sensitivity\":{\"int\":1.5}", "Sensitivity")]
    [InlineData("\"Sensitivity\":{\"float\":1e300}", "Sensitivity")]
    [InlineData("\"Sensitivity\":{\"string\":null}", "Sensitivity")]
    [InlineData("\"Odd\\u001bKey\":[]", "Odd\\eKey")]
    public void An_entry_that_cannot_be_read_is_dropped_by_name_and_the_file_kept_aside(string entry, string named)
    {
        // The good entry comes after the bad one, so reading it shows that the store went on past
        // the damage.
        string content = File(entry + ",\"NotFirstTime\":{\"int\":1}");
        System.IO.File.WriteAllText(PrefsFile, content);
        var store = new PreferenceStore(_folder, _log);
        Assert.Equal(1, store.GetInt("NotFirstTime"));
        Assert.False(store.HasKey("Sensitivity"));
        Assert.Contains(_log.recentLines, l => l.Contains($"\"{named}\"") && l.Contains("dropped"));
        Assert.Equal(content, System.IO.File.ReadAllText(PrefsFile + ".damaged"));
    }

    [Fact]
    public void A_failing_save_is_logged_once_and_tried_again_after_a_pause_or_a_change()
    {
        Directory.CreateDirectory(PrefsFile); // the file is a folder: every save fails
        var store = new PreferenceStore(_folder, _log);
        store.SetInt("NotFirstTime", 1);
        double now = 0;
        // 600 calls at 1/60 s make ten seconds of frames, yet only one error line may appear.
        for (int frame = 0; frame < 600; frame++, now += 1 / 60.0) store.SaveWhenDue(now);
        Assert.Equal(1, ErrorLines());
        Assert.True(store.saveFailing && store.isDirty);

        Directory.Delete(PrefsFile);
        store.SaveWhenDue(now);
        // The obstacle is gone, but with no new change the store still waits out its pause, so the
        // value stays unsaved.
        Assert.True(store.isDirty, "no change and no pause yet: not tried again");
        // Whenever the last attempt was made, this time is at least one full pause after it.
        store.SaveWhenDue(now + PreferenceStore.RetrySeconds);
        Assert.False(store.isDirty);
        Assert.Equal(1, new PreferenceStore(_folder, _log).GetInt("NotFirstTime"));
        Assert.Contains(_log.recentLines, l => l.Contains("saved") && l.Contains("again"));
        Assert.Equal(1, ErrorLines());
    }

    [Fact]
    public void A_change_after_a_failed_save_is_tried_at_once_and_a_new_failure_is_logged_again()
    {
        Directory.CreateDirectory(PrefsFile);
        var store = new PreferenceStore(_folder, _log);
        store.SetInt("A", 1);
        store.SaveWhenDue(0);
        Directory.Delete(PrefsFile);
        store.SetInt("A", 2);
        // Only 0.1 s after the failure, so this save succeeds because SetInt ended the pause, not
        // because time ran out.
        store.SaveWhenDue(0.1);
        Assert.False(store.isDirty);
        Assert.Equal(2, new PreferenceStore(_folder, _log).GetInt("A"));

        System.IO.File.Delete(PrefsFile);
        Directory.CreateDirectory(PrefsFile);
        store.SetInt("A", 3);
        store.SaveWhenDue(0.2);
        // One line is from the failure at 0 and one from the failure at 0.2, with the successful
        // save at 0.1 between them.
        Assert.Equal(2, ErrorLines());
    }
}
