/*
 * Runs the launcher with --screenshot and a headless backend whose picture writer each test can
 * replace. The writer receives the path of a temporary .part.png file, and the picture appears
 * under the requested name only after the writer succeeds. The tests check the exit code, the
 * messages and that no partial file stays behind.
 */
using Quarrow.Platform.Backend;
using Quarrow.Platform.Headless;

namespace Quarrow.Tests.Launch;

public class ScreenshotOptionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-shot-").FullName;
    private readonly StringWriter _out = new(), _err = new();
    /// <summary>
    /// Set this before calling Run, because Headless hands it to the backend at the moment the
    /// launcher asks for one.
    /// </summary>
    private Func<string, bool>? _writer;
    private int _backendsMade;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private IPlatformBackend? Headless(out string? error)
    {
        error = null;
        _backendsMade++;
        var backend = new HeadlessBackend();
        backend.headlessGraphics.screenshotWriter = _writer;
        return backend;
    }

    private int Run(string shot) =>
        new GameLauncher(_out, _err).Run(["--scene", "UiGallery", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")], Headless, _folder);

    /// <summary>
    /// The search covers subfolders too, so a partial file left in the data folder would also be
    /// found.
    /// </summary>
    private string[] LeftOver() => Directory.GetFiles(_folder, "*.part.png", SearchOption.AllDirectories);

    [Fact]
    public void A_folder_named_like_a_png_is_refused_with_exit_2_before_the_window_opens()
    {
        string shot = Path.Combine(_folder, "shot.png");
        Directory.CreateDirectory(shot);
        Assert.Equal(GameLauncher.UserError, Run(shot));
        Assert.Contains("folder", _err.ToString());
        Assert.Single(_err.ToString().Trim().Split('\n'));
        Assert.Equal(0, _backendsMade);
        Assert.Empty(LeftOver());
    }

    public static TheoryData<string> Failures => ["writer refuses", "writer throws", "target becomes a folder"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_screenshot_that_fails_leaves_no_partial_file_and_exits_1(string failure)
    {
        string shot = Path.Combine(_folder, "shot.png");
        _writer = part =>
        {
            // Some bytes are written before each failure, so there is a real partial file for the
            // launcher to remove.
            File.WriteAllBytes(part, [0x89, 0x50, 0x4E]);
            switch (failure)
            {
                case "writer refuses": return false;
                case "writer throws": throw new IOException("disk full");
                // The folder appears only now, after the early check of the target has passed, so
                // the failure comes when the finished file should take its final name.
                default: Directory.CreateDirectory(shot); return true;
            }
        };
        Assert.Equal(GameLauncher.Failed, Run(shot));
        Assert.Empty(LeftOver());
        // File.Exists is false for a folder, so this also holds in the case where the target
        // became one.
        Assert.False(File.Exists(shot));
        Assert.Contains("could not be written", File.ReadAllText(Path.Combine(_folder, "data", "Player.log")));
    }

    [Fact]
    public void A_screenshot_that_works_is_saved_under_its_name_only()
    {
        string shot = Path.Combine(_folder, "shot.png");
        _writer = part => { File.WriteAllBytes(part, [1, 2, 3]); return true; };
        Assert.Equal(GameLauncher.Ok, Run(shot));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(shot));
        Assert.Empty(LeftOver());
        Assert.Contains("Saved", _out.ToString());
    }
}
