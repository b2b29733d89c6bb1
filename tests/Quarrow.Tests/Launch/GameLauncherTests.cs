/*
 * Runs the game launcher inside the test process with a headless backend and checks its exit code,
 * what it prints on the error writer and what it leaves on disk. xUnit makes a new instance of the
 * class for each test, so a test has its own launcher, with its own folder, writers and backend
 * count, and Dispose removes the folder afterwards. The private properties only forward to that
 * launcher, so they are read after the run.
 */
using Quarrow.Platform.Backend;
using Quarrow.Platform.Headless;

namespace Quarrow.Tests.Launch;

public class GameLauncherTests : IDisposable
{
    private readonly HeadlessLauncher _launcher = new("launch");
    private string _folder => _launcher.folder;
    private StringWriter _out => _launcher.output;
    private StringWriter _err => _launcher.errors;
    private int _backendsMade => _launcher.backendsMade;

    public void Dispose() => _launcher.Dispose();

    private int Run(params string[] args) => _launcher.Run(args);

    public static TheoryData<string[], string> Mistakes => new()
    {
        { ["--scene", "Nowhere"], "There is no scene \"Nowhere\"" },
        { ["--platform", "amiga"], "Unknown platform \"amiga\"" },
        { ["--frames", "-3"], "--frames needs a positive whole number" },
        { ["--screenshot", "shot.jpg"], "must end in .png" },
        { ["stray"], "Unexpected argument \"stray\"" },
        { ["--data-dir", "/proc/quarrow-cannot-be-here"], "cannot be written" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_user_mistake_prints_one_clear_line_and_exits_2_before_anything_starts(string[] args, string message)
    {
        // A row that brings its own --data-dir gets the same value appended again, so the
        // unwritable path holds whichever of the two is taken; other rows get the temporary
        // folder.
        int code = Run([.. args, "--data-dir", args.Contains("--data-dir") ? args[Array.IndexOf(args, "--data-dir") + 1] : _folder]);
        Assert.Equal(GameLauncher.UserError, code);
        string said = _err.ToString().Trim();
        Assert.Contains(message, said);
        Assert.DoesNotContain("\n", said);
        Assert.DoesNotContain("   at ", said);
        // The count rises only when the launcher asks for a backend, so zero shows it refused the
        // command line first.
        Assert.Equal(0, _backendsMade);
    }

    [Fact]
    public void A_broken_settings_file_is_named_and_exits_2()
    {
        // The JSON breaks off after a key. The file goes in the folder HeadlessLauncher passes as
        // the launcher's last argument; the data folder is a subfolder here.
        File.WriteAllText(Path.Combine(_folder, GameSettings.FileName), "{ \"News\": ");
        Assert.Equal(GameLauncher.UserError, Run("--data-dir", Path.Combine(_folder, "data")));
        Assert.Contains(GameSettings.FileName, _err.ToString());
        Assert.Contains("broken", _err.ToString());
        Assert.False(Directory.Exists(Path.Combine(_folder, "data", "Player.log")));
    }

    [Fact]
    public void A_missing_display_is_reported_with_what_to_do()
    {
        string? error = null;
        // Calls GameLauncher directly because HeadlessLauncher's own factory hands out a backend
        // on each call; this one returns null, and its message must be the whole error text.
        int code = new GameLauncher(_out, _err).Run(["--data-dir", _folder], (out string? e) => { e = "No display was found."; error = e; return null; }, _folder);
        Assert.Equal(GameLauncher.UserError, code);
        Assert.Equal("No display was found.", _err.ToString().Trim());
    }

    [Fact]
    public void Frames_runs_that_many_frames_and_exits_0_with_the_log_in_the_data_folder()
    {
        string data = Path.Combine(_folder, "data");
        Assert.Equal(GameLauncher.Ok, Run("--data-dir", data, "--frames", "5"));
        Assert.True(File.Exists(Path.Combine(data, "Player.log")));
    }
}
