/*
 * Takes screenshots of the house under different times and stages and compares their colours. Shot
 * runs the game once and returns the checked picture. The living room and cat tests take two shots
 * and judge one against the other, so both must come from the same spot; the television test runs
 * once by day and once at night. Colours are recognised by the three small tests NightBlue,
 * TickerRed and EyeGreen.
 */
namespace Quarrow.Tests.Window;

/// <summary>The house by day and at night, the television's news and the cat, in the real window.</summary>
public class NightScreenshotTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    /// <summary>
    /// Each test case gets its own folder, but two shots within one test share its data folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-night-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The name becomes the file name, so two shots in one test need different names or the second
    /// would take the first one's place.
    /// </summary>
    private PngPicture Shot(string name, params string[] args)
    {
        string shot = Path.Combine(_folder, name + ".png");
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90),
            ["--scene", "House", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"), .. args]);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        var picture = new PngPicture(shot);
        // A fixed size keeps shares and regions comparable between two shots.
        Assert.Equal((1280, 720), (picture.width, picture.height));
        return picture;
    }

    /// <summary>The night through a window, sky or garden sunk into it: dark and blue.</summary>
    private static bool NightBlue(byte r, byte g, byte b) => b > r + 8 && b > g + 4 && r + g + b < 330;
    /// <summary>The news ticker's red band.</summary>
    private static bool TickerRed(byte r, byte g, byte b) => r > 140 && g < 50 && b < 50;
    /// <summary>The awake cat's green eyes.</summary>
    private static bool EyeGreen(byte r, byte g, byte b) => g > 110 && g > r + 25 && g > b + 50;

    [SkippableFact]
    public void The_living_room_at_night_is_dark_with_a_blue_sky_in_its_windows_and_still_readable()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        // No --HouseTime is passed here, so the test relies on the game starting by day.
        var day = Shot("day", "--HouseSpot", "Living Room");
        var night = Shot("night", "--HouseSpot", "Living Room", "--HouseTime", "night");
        // With a day brightness of 100 the night must stay below 80, and the later check keeps it
        // above 35.
        Assert.True(night.Brightness() < day.Brightness() * 0.8, $"the night is not darker ({night.Brightness():0} against {day.Brightness():0})");
        // The day's own share is the baseline, because dark bluish pixels such as (30, 40, 60) may
        // also occur in daytime shadows.
        Assert.True(night.Share(NightBlue) > day.Share(NightBlue) + 0.01, "no dark blue sky in the windows at night");
        // The lamps still light the room: far from black, with plenty of detail.
        Assert.True(night.Brightness() > 35, $"the night is too dark to play ({night.Brightness():0})");
        Assert.True(night.DistinctColours() > 200, "the night picture is nearly flat");
    }

    [SkippableTheory]
    [InlineData("day")]
    [InlineData("night")]
    public void The_television_shows_the_news_with_its_headline_band(string time)
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        var tv = Shot("tv-" + time, "--HouseSpot", "Television", "--HouseStage", "news", "--HouseTime", time);
        // Only a region in the middle of the picture is searched, so red elsewhere in the room
        // cannot stand in for the headline band.
        Assert.True(tv.Share(TickerRed, 0.25, 0.55, 0.75, 0.8) > 0.1, "no headline band on the screen");
        Assert.True(tv.DistinctColours() > 150, "the television picture is nearly flat");
    }

    [SkippableFact]
    public void The_cat_opens_its_green_eyes_by_day_once_the_antenna_is_fixed()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        // The two shots differ only in --HouseStage, so a change in the eye region comes from the
        // stage.
        var asleep = Shot("cat-asleep", "--HouseSpot", "Cat");
        var awake = Shot("cat-awake", "--HouseSpot", "Cat", "--HouseStage", "news");
        var eyes = (0.44, 0.58, 0.56, 0.7);
        // The limits lie well apart, over 1% awake and under 0.2% asleep, so a few stray green
        // pixels decide neither check. A pixel of (80, 120, 60) counts: 120 is above 110, 105 and
        // 110.
        Assert.True(awake.Share(EyeGreen, eyes.Item1, eyes.Item2, eyes.Item3, eyes.Item4, 1) > 0.01, "the awake cat shows no green eyes");
        Assert.True(asleep.Share(EyeGreen, eyes.Item1, eyes.Item2, eyes.Item3, eyes.Item4, 1) < 0.002, "the sleeping cat has its eyes open");
    }
}
