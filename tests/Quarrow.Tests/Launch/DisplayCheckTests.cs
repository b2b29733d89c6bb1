/*
 * Starts the game with display variables that lead nowhere and expects exit code 2, one line on
 * the error stream and nothing on standard output.
 */
using Quarrow.Tests.Window;

namespace Quarrow.Tests.Launch;

public class DisplayCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-display-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(":9999", null, "\":9999\" in DISPLAY cannot be reached")]
    [InlineData("garbage", null, "\"garbage\" in DISPLAY cannot be reached")]
    [InlineData("unix/:0.77", null, "cannot be reached")]
    [InlineData(null, "wayland-0", "only WAYLAND_DISPLAY is set")]
    [InlineData(null, null, "DISPLAY is not set")]
    public void A_display_that_cannot_be_used_gives_one_line_and_exit_2_instead_of_a_crash(string? display, string? wayland, string said)
    {
        // The data folder is given outright, so the result does not depend on the home folder of
        // the machine.
        var result = GameProcess.Run(display, new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = wayland }, TimeSpan.FromSeconds(60),
            "--data-dir", Path.Combine(_folder, "data"), "--frames", "3");
        Assert.Equal(2, result.exitCode);
        string line = result.errors.Trim();
        Assert.Contains(said, line);
        Assert.Contains("xvfb-run", line);
        // Trim has removed the final line break, so a split into more than one piece means the
        // message itself spans several lines.
        Assert.Single(line.Split('\n'));
        Assert.Equal("", result.output.Trim());
    }
}
