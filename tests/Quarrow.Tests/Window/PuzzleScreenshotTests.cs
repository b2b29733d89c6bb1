namespace Quarrow.Tests.Window;

/// <summary>Each puzzle of the house opened in the real window, as a player meets it.</summary>
public class PuzzleScreenshotTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-puzzle-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static bool PureGreen(byte r, byte g, byte b) => g > 170 && r < 90 && b < 90;
    private static bool PureRed(byte r, byte g, byte b) => r > 170 && g < 60 && b < 60;
    /// <summary>The red-orange pointer of a knob.</summary>
    private static bool Pointer(byte r, byte g, byte b) => r > 200 && g > 40 && g < 110 && b < 90;
    /// <summary>The orange of the panels' confirm button.</summary>
    private static bool Orange(byte r, byte g, byte b) => r > 170 && g > 90 && g < 160 && b < 90;

    [SkippableTheory]
    [InlineData("Password")]
    [InlineData("Switches")]
    [InlineData("Oven")]
    [InlineData("Bear")]
    public void Each_puzzle_opens_on_screen_with_its_clue_colours(string puzzle)
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        string shot = Path.Combine(_folder, puzzle + ".png");
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90),
            "--scene", "House", "--HouseShow", puzzle, "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        Assert.DoesNotContain("no puzzle", result.output + result.errors);
        var picture = new PngPicture(shot);
        Assert.Equal((1280, 720), (picture.width, picture.height));
        Assert.True(picture.DistinctColours() > 200, "the screenshot is nearly flat");
        switch (puzzle)
        {
            case "Bear":
                // At night, no panel: the bear's numbers glow on its belly, some green and some red.
                Assert.True(picture.Share(PureGreen, 0.3, 0.5, 0.7, 0.95, 1) > 0.0005, "no green number on the bear");
                Assert.True(picture.Share(PureRed, 0.3, 0.5, 0.7, 0.95, 1) > 0.0005, "no red number on the bear");
                Assert.Equal(0, picture.Share(Orange, 0.25, 0.2, 0.75, 0.8), 3);
                break;
            case "Switches":
                // The showcase sets two switches on: green and red side by side, with the Check button.
                Assert.True(picture.Share(PureGreen) > 0.005, "no switch is green");
                Assert.True(picture.Share(PureRed) > 0.005, "no switch is red");
                Assert.True(picture.Share(Orange) > 0.005, "no Check button");
                break;
            case "Oven":
                // Four knobs with their red pointers, and the Check button.
                Assert.True(picture.Share(Pointer, 0.2, 0.4, 0.8, 0.65, 1) > 0.002, "no knob pointers");
                Assert.True(picture.Share(Orange) > 0.005, "no Check button");
                break;
            default:
                Assert.True(picture.Share(Orange) > 0.005, "no Enter button");
                break;
        }
    }
}
