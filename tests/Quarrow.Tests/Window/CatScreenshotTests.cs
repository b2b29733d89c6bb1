/*
 * Takes one night screenshot at the Cat spot and measures the share of ginger pixels in two
 * regions of it, the cat's place and the floor beside it. Both regions go through the same colour
 * test, so lamplight that tinted everything orange would pass for the cat but fail for the floor.
 */
namespace Quarrow.Tests.Window;

/// <summary>The cat in its basket at night, in the real window.</summary>
[Collection(WindowCollection.Name)]
public class CatScreenshotTests(VirtualScreen screen) : IDisposable
{
    private readonly ShotFolder _shotFolder = new("quarrow-cat-shots-");
    private string _folder => _shotFolder.path;

    public void Dispose() => _shotFolder.Dispose();

    /// <summary>Ginger fur, even in lamplight.</summary>
    private static bool Ginger(byte r, byte g, byte b) => r > 70 && r > g + 20 && r > b + 45;

    [SkippableFact]
    public void At_night_the_sleeping_cat_stays_ginger_in_the_lamplight_while_the_floor_beside_it_goes_dark()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        string shot = Path.Combine(_folder, "cat-night.png");
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90),
            ["--scene", "House", "--HouseSpot", "Cat", "--HouseTime", "night", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")]);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        var picture = new PngPicture(shot);

        // A pixel of (150, 100, 50) counts as ginger, since 150 is above 120 and 95; a grey one
        // never does, because red must lead green by more than 20.
        double cat = picture.Share(Ginger, 0.42, 0.6, 0.58, 0.85, 1);
        double floor = picture.Share(Ginger, 0.1, 0.7, 0.3, 0.85, 1);
        Assert.True(cat > 0.05, $"the cat has all but vanished: {cat:P1} of its place is ginger");
        Assert.True(floor < 0.01, $"the floor is as ginger as the cat: {floor:P1}");
    }
}
