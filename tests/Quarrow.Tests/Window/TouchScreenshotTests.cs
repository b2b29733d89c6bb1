namespace Quarrow.Tests.Window;

/// <summary>The touch controls of the house as on an Android phone, in the real window.</summary>
[Collection(WindowCollection.Name)]
public class TouchScreenshotTests(VirtualScreen screen) : IDisposable
{
    private readonly ShotFolder _shotFolder = new("quarrow-touch-shots-");
    private string _folder => _shotFolder.path;

    public void Dispose() => _shotFolder.Dispose();

    private static bool Light(byte r, byte g, byte b) => r > 190 && g > 180 && b > 160;
    private static bool Dark(byte r, byte g, byte b) => r + g + b < 180;

    // Each control's middle and width at 1280 x 720 (the canvas's 1920 x 1080 scaled by two thirds); the least of its
    // face that is light (icon and rim) and dark (plate).
    private static readonly (string name, double x, double y, double size, double light, double dark)[] Controls =
    [
        ("Hand", 1166.7, 500, 126.7, 0.12, 0.5),
        ("Jump", 1026.7, 566.7, 100, 0.12, 0.5),
        ("Run", 1026.7, 433.3, 100, 0.12, 0.5),
        ("Crouch", 1180, 346.7, 100, 0.12, 0.5),
        ("Pause", 1220, 60, 73.3, 0.12, 0.5),
        ("Stick", 179.2, 532.8, 186.7, 0.04, 0.25),
    ];

    [SkippableFact]
    public void Every_touch_control_shows_a_light_icon_on_a_dark_plate_over_the_hall()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        string shot = Path.Combine(_folder, "touch-hall.png");
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90),
            ["--scene", "House", "--HouseSpot", "Hall", "--platform", "android", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")]);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        var picture = new PngPicture(shot);
        Assert.Equal((1280, 720), (picture.width, picture.height));

        foreach (var (name, x, y, size, light, dark) in Controls)
        {
            double left = (x - 0.35 * size) / 1280, right = (x + 0.35 * size) / 1280, top = (y - 0.35 * size) / 720, bottom = (y + 0.35 * size) / 720;
            double lit = picture.Share(Light, left, top, right, bottom, 1), shaded = picture.Share(Dark, left, top, right, bottom, 1);
            Assert.True(lit > light && shaded > dark, $"{name}: {lit:P0} light, {shaded:P0} dark");
        }
    }
}
