/*
 * Runs the launcher for two frames with a setting given on the command line or in the settings
 * file, then reads the log it left. A malformed value must give one warning and a normal exit, a
 * well-formed one no warning. Each test has its own launcher folder, which serves as the data
 * folder, holds the log and is cleaned up through Dispose.
 */
using Quarrow.Platform.Services;

namespace Quarrow.Tests.Launch;

/// <summary>A setting of the wrong form falls back to its default, and the log says which, from where, and what was used.</summary>
public sealed class BadSettingValueTests : IDisposable
{
    private readonly HeadlessLauncher _launcher = new("bad-setting");
    private string _folder => _launcher.folder;

    public void Dispose() => _launcher.Dispose();

    /// <summary>
    /// Also asserts the exit code, so each caller proves that the game still runs with the value it
    /// passes.
    /// </summary>
    private string[] RunGame(params string[] args)
    {
        Assert.Equal(GameLauncher.Ok, _launcher.Run(["--frames", "2", "--data-dir", _folder, .. args]));
        return File.ReadAllLines(Path.Combine(_folder, GameLog.FileName));
    }

    [Theory]
    [InlineData("--Http:ConnectTimeoutSeconds", "abc",
        "The setting Http:ConnectTimeoutSeconds (from --Http:ConnectTimeoutSeconds) is \"abc\", not a number of seconds above 0 and below 3600; using the default, 10 seconds.")]
    [InlineData("--Http:RequestTimeoutSeconds", "-5",
        "The setting Http:RequestTimeoutSeconds (from --Http:RequestTimeoutSeconds) is \"-5\", not a number of seconds above 0 and below 3600; using the default, 30 seconds.")]
    [InlineData("--Sketch:Enabled", "maybe",
        "The setting Sketch:Enabled (from --Sketch:Enabled) is \"maybe\", not true or false; using the default, false.")]
    public void A_bad_value_on_the_command_line_gets_one_line(string option, string value, string line)
    {
        var log = RunGame(option, value);
        // Only the end of the line is compared, so whatever the log puts before the warning does
        // not matter. Single also fails if the warning is repeated.
        Assert.Single(log, l => l.EndsWith("Warning: " + line));
    }

    [Fact]
    public void A_bad_value_in_the_settings_file_is_named_with_the_file()
    {
        // Has to be written before the run, in the folder that RunGame passes as the data folder.
        File.WriteAllText(Path.Combine(_launcher.folder, GameSettings.FileName), """{ "Http": { "ConnectTimeoutSeconds": "ten" } }""");
        var log = RunGame();
        Assert.Single(log, l => l.EndsWith(
            "Warning: The setting Http:ConnectTimeoutSeconds (from quarrow.settings.json) is \"ten\", not a number of seconds above 0 and below 3600; using the default, 10 seconds."));
    }

    [Theory]
    [InlineData("--Http:ConnectTimeoutSeconds", "2.5")]
    [InlineData("--Sketch:Enabled", "TRUE")]
    [InlineData("--Sketch:Enabled", " false ")]
    public void A_good_value_gets_no_line(string option, string value)
    {
        // Fractions of a second, capitals and surrounding spaces are accepted forms and must not
        // be reported.
        var log = RunGame(option, value);
        Assert.DoesNotContain(log, l => l.Contains("The setting "));
    }
}
