/*
 * Starts the game with one malformed environment variable and checks that it still exits with code
 * 0 and logs the expected warning exactly once. The double underscore in a variable's name stands
 * where the setting's name has a colon. The log is read only after the process has ended.
 */
using Quarrow.Platform.Services;

namespace Quarrow.Tests.Window;

/// <summary>A QUARROW_ variable of the wrong form, given to the real game: one log line names it, its value and the default used.</summary>
public class BadEnvironmentSettingTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    /// <summary>
    /// xUnit makes a new instance for each row, so each run logs into a folder of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-bad-env-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [SkippableTheory]
    [InlineData("QUARROW_Http__ConnectTimeoutSeconds", "abc",
        "The setting Http:ConnectTimeoutSeconds (from QUARROW_Http__ConnectTimeoutSeconds) is \"abc\", not a number of seconds above 0 and below 3600; using the default, 10 seconds.")]
    [InlineData("QUARROW_Sketch__Enabled", "maybe",
        "The setting Sketch:Enabled (from QUARROW_Sketch__Enabled) is \"maybe\", not true or false; using the default, false.")]
    public void A_bad_environment_value_gets_one_line(string variable, string value, string line)
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        var result = GameProcess.Run(screen.display, new Dictionary<string, string?> { [variable] = value }, TimeSpan.FromSeconds(90),
            "--scene", "House", "--frames", "3", "--data-dir", _folder);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        // EndsWith ignores whatever precedes the warning on its line; Single fails on a missing
        // line and on a repeated one.
        Assert.Single(File.ReadAllLines(Path.Combine(_folder, GameLog.FileName)), l => l.EndsWith("Warning: " + line));
    }
}
