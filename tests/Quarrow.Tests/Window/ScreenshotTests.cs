namespace Quarrow.Tests.Window;

[Collection(WindowCollection.Name)]
public class ScreenshotTests(VirtualScreen screen) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [SkippableTheory]
    [InlineData("DemoRoom")]
    [InlineData("MainMenu")]
    [InlineData("House")]
    [InlineData("UiGallery")]
    public void The_real_window_saves_a_screenshot_of_its_size_that_is_not_one_flat_colour(string scene)
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        string shot = Path.Combine(_folder, scene + ".png");
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90),
            "--scene", scene, "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        var picture = new PngPicture(shot);
        Assert.Equal((1280, 720), (picture.width, picture.height));
        Assert.True(picture.DistinctColours() > 20, "the screenshot is nearly one flat colour");
    }

    [Fact]
    public void Without_a_display_the_game_says_what_to_do_and_exits_2()
    {
        var result = GameProcess.Run(null, TimeSpan.FromSeconds(60), "--data-dir", Path.Combine(_folder, "data"));
        Assert.Equal(2, result.exitCode);
        Assert.Contains("No display", result.errors);
        Assert.Contains("xvfb-run", result.errors);
        Assert.DoesNotContain("   at ", result.errors);
    }
}
