/*
 * Checks that a PreferenceStore brings values back through its file after a restart, an
 * interrupted save or a file it cannot use. A restart is played by constructing a second store on
 * the same folder, since the constructor reads the file. The folder and log belong to one test and
 * go with it.
 */
using Quarrow.Platform.Services;
using Quarrow.Platform.Storage;

namespace Quarrow.Tests.Platform;

public class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quarrow-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new(null, echoToConsole: false);

    public PreferenceStoreTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_restart_by_type_with_defaults_for_missing_keys()
    {
        var store = new PreferenceStore(_folder, _log);
        store.SetInt("NotFirstTime", 1);
        store.SetFloat("Sensitivity", 0.25f);
        store.SetString("NewsKey", "ünïcode ✓");
        Assert.True(store.Save());

        var again = new PreferenceStore(_folder, _log);
        Assert.Equal(1, again.GetInt("NotFirstTime"));
        Assert.Equal(0.25f, again.GetFloat("Sensitivity"));
        Assert.Equal("ünïcode ✓", again.GetString("NewsKey"));
        Assert.Equal(0, again.GetInt("Missing"));
        Assert.Equal("", again.GetString("Missing"));
        // The key exists but holds a string, so asking for a float gives the default instead of a
        // conversion or an exception.
        Assert.Equal(0f, again.GetFloat("NewsKey"));
        again.DeleteKey("NewsKey");
        Assert.False(again.HasKey("NewsKey"));
    }

    [Fact]
    public void A_save_interrupted_midway_leaves_the_previous_file_readable()
    {
        var store = new PreferenceStore(_folder, _log);
        store.SetInt("Escapes", 1);
        store.Save();

        store.SetInt("Escapes", 2);
        // The hook throws before the rename that would put the new file in place, so the file
        // holding 1 is never touched. Save reports the failure by returning false.
        store.beforeRename = _ => throw new IOException("disk pulled out");
        Assert.False(store.Save());

        var again = new PreferenceStore(_folder, _log);
        Assert.Equal(1, again.GetInt("Escapes"));
        // The temporary file must not be left behind after the failure.
        Assert.False(File.Exists(store.filePath + ".tmp"));
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("{\"format\":\"someone-else\",\"values\":{}}")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("{\"format\":7,\"values\":{}}")]
    [InlineData("null")]
    [InlineData("\"quarrow-preferences\"")]
    public void A_damaged_or_foreign_file_is_logged_kept_aside_and_read_as_empty(string content)
    {
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), content);
        var store = new PreferenceStore(_folder, _log);
        Assert.False(store.HasKey("anything"));
        Assert.True(_log.Contains("could not be read"));
        Assert.True(File.Exists(Path.Combine(_folder, PreferenceStore.FileName + ".damaged")));
        // Setting the bad file aside must leave a store that can still be written, and the new
        // file must read back normally.
        store.SetInt("Fresh", 3);
        Assert.True(store.Save());
        Assert.Equal(3, new PreferenceStore(_folder, _log).GetInt("Fresh"));
    }
}
