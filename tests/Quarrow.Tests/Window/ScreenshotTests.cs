namespace Quarrow.Tests.Window;

public class ScreenshotTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Per scene, a region a player looks at (fractions of the window: left, top, right, bottom) that shows detail:
    /// the menu's title, the house's inventory bar, the gallery's first controls, the room ahead. A full-screen error
    /// or a picture left missing would leave it flat or magenta.
    /// </summary>
    [SkippableTheory]
    [InlineData("DemoRoom", 0.3, 0.3, 0.7, 0.7)]
    [InlineData("MainMenu", 0.28, 0.31, 0.72, 0.46)]
    [InlineData("House", 0.13, 0.88, 0.87, 0.98)]
    [InlineData("UiGallery", 0.0, 0.0, 0.5, 0.3)]
    public void The_real_window_saves_a_screenshot_of_its_size_that_is_not_one_flat_colour(string scene, double left, double top, double right, double bottom)
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        string shot = Path.Combine(_folder, scene + ".png");
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90),
            "--scene", scene, "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        var picture = new PngPicture(shot);
        Assert.Equal((1280, 720), (picture.width, picture.height));
        Assert.True(picture.DistinctColours() > 20, "the screenshot is nearly one flat colour");
        Assert.True(picture.DistinctColours(left, top, right, bottom) > 12, $"the region ({left}, {top})-({right}, {bottom}) is flat");
        Assert.True(picture.Share(PngPicture.IsMissingPictureColour) < 0.002, "a missing picture shows as magenta");
    }

    [SkippableFact]
    public void The_main_menu_shows_its_light_title_over_the_room()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        string shot = Path.Combine(_folder, "title.png");
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90),
            "--scene", "MainMenu", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        var picture = new PngPicture(shot);
        // The title's cream letters fill a good part of the band they stand in, and little of the band below it.
        static bool Cream(byte r, byte g, byte b) => r > 215 && g > 205 && b > 180;
        Assert.InRange(picture.Share(Cream, 0.28, 0.33, 0.72, 0.44), 0.15, 0.8);
        Assert.True(picture.Share(Cream, 0.28, 0.75, 0.72, 0.95) < 0.05, "the lower screen is as light as the title");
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
