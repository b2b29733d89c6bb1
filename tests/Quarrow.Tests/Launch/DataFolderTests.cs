/*
 * Runs the game through GameProcess with HOME set to a chosen path and XDG_DATA_HOME null, then
 * judges the run by its exit code, its error text and the folders it left on disk. Each test gets
 * its own temporary folder, which Dispose deletes.
 */
using Quarrow.Tests.Window;

namespace Quarrow.Tests.Launch;

public class DataFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-home-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("relative", "HOME is not a full path")]
    public void Without_a_usable_home_folder_the_game_asks_for_a_data_folder_and_exits_2(string home, string said)
    {
        // The missing path lies inside the temporary folder and is not created here, so the last
        // assertion can prove that the game did not create it either.
        string value = home == "missing" ? Path.Combine(_folder, "no-such-home") : "some/relative/home";
        var result = GameProcess.Run(null, new Dictionary<string, string?> { ["HOME"] = value, ["XDG_DATA_HOME"] = null },
            TimeSpan.FromSeconds(60), "--frames", "3");
        Assert.Equal(2, result.exitCode);
        Assert.Contains(said, result.errors);
        Assert.Contains("--data-dir", result.errors);
        // The display error would only appear if the run had got past the data folder, so its
        // absence shows which check stopped it.
        Assert.DoesNotContain("No display", result.errors);
        Assert.False(Directory.Exists(Path.Combine(_folder, "no-such-home")));
    }

    [Fact]
    public void An_existing_home_gives_a_full_data_path_under_it()
    {
        string home = Path.Combine(_folder, "home");
        Directory.CreateDirectory(home);
        var result = GameProcess.Run(null, new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null },
            TimeSpan.FromSeconds(60), "--frames", "3");
        // No display here, so the run stops at the window, after the data folder was made in the home.
        Assert.Contains("No display", result.errors);
        Assert.True(Directory.Exists(Path.Combine(home, ".local", "share", "Quarrow")));
    }
}
