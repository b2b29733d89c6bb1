using Quarrow.Tests.Online;

namespace Quarrow.Tests.Window;

public class OnlineScreenshotTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrow-online-window-").FullName;

    public void Dispose()
    {
        // An IOException while deleting is swallowed, so a leftover folder does not fail a test
        // that passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>A data folder whose preferences skip the start panel and hold three escapes.</summary>
    private string DataFolder()
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """
            {"format":"quarrow-preferences","version":1,"values":{
              "NotFirstTime":{"int":1},"ComingFromGame":{"int":1},
              "TnVtYmVyT2ZUaW1lc0ZpbmlzaGVk":{"string":"IEVzY2FwZWQgRXNjYXBlZCBFc2NhcGVk"}}}
            """);
        return data;
    }

    [SkippableTheory]
    [InlineData("News")]
    [InlineData("Awards")]
    public void The_main_menu_shows_the_news_and_the_award_panel_from_the_stand_in(string panel)
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        using var server = new StandInServer();
        string data = DataFolder();
        string shot = Path.Combine(_folder, panel + ".png");
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90), "--data-dir", data, "--screenshot", shot,
            "--News:BaseUrl", server.baseUrl, "--Awards:BaseUrl", server.baseUrl, "--Menu:Open", panel);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");

        // Checked for both panels, so the news must be fetched even when Awards is the one opened;
        // the picture alone could not prove a request was made.
        Assert.True(server.news.textRequests >= 1 && server.news.pictureRequests >= 1, "the menu did not fetch the news");
        string log = File.ReadAllText(Path.Combine(data, "Player.log"));
        Assert.DoesNotContain("could not be fetched", log);
        var picture = new PngPicture(shot);
        Assert.Equal((1280, 720), (picture.width, picture.height));
        Assert.True(picture.DistinctColours() > 60, "the screenshot is nearly flat");
    }

    [SkippableFact]
    public void The_house_drawn_as_a_pencil_sketch_is_pale_and_nearly_grey()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        var plain = Shot("plain");
        var sketch = Shot("sketch", "--sketch");

        // The limit is relative to the plain render: if that scores 40.0, the sketch must stay
        // below 20.0.
        Assert.True(sketch.Colourfulness() < plain.Colourfulness() / 2,
            $"the sketch is not greyer than the house ({sketch.Colourfulness():0.0} against {plain.Colourfulness():0.0})");
        Assert.True(sketch.Brightness(0, 0, 1, 0.85) > plain.Brightness(0, 0, 1, 0.85), "the sketch is not paler than the house");
        Assert.True(sketch.DistinctColours() > 60, "the sketch is flat: no strokes were drawn");
    }

    /// <summary>
    /// Each name gets its own data folder, so nothing saved by the plain run reaches the sketch
    /// run.
    /// </summary>
    private PngPicture Shot(string name, params string[] extra)
    {
        string shot = Path.Combine(_folder, name + ".png");
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(120),
            ["--scene", "House", "--HouseSpot", "Living Room", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data-" + name), .. extra]);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        // Both streams are searched because an exit code of 0 does not rule this message out.
        Assert.DoesNotContain("did not compile", result.output + result.errors);
        return new PngPicture(shot);
    }
}
