/*
 * Runs the game once for each of three house spots and checks that the screenshot has the expected
 * size and is not nearly flat. It does not compare against a stored picture, so the look of a room
 * may change without breaking the test.
 */
namespace Quarrow.Tests.Window;

public class HouseScreenshotTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-house-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [SkippableTheory]
    [InlineData("Hall")]
    [InlineData("Kitchen")]
    [InlineData("Bedroom")]
    public void The_house_seen_from_a_spot_fills_the_window_with_a_varied_picture(string spot)
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        string shot = Path.Combine(_folder, spot + ".png");
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90),
            "--scene", "House", "--HouseSpot", spot, "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        // Both output streams are searched, so a spot name the game rejects fails the test even
        // when it exits with 0 and saves a varied picture.
        Assert.DoesNotContain("no house spot", result.output + result.errors);
        var picture = new PngPicture(shot);
        Assert.Equal((1280, 720), (picture.width, picture.height));
        Assert.True(picture.DistinctColours() > 200, "the screenshot of the house is nearly flat");
    }
}
