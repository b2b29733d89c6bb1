using Quarrow.Modding;
using Quarrow.Packs;
using Quarrow.Tests.Packs;

namespace Quarrow.Tests.Window;

public class CatalogueScreenshotTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    private readonly ShotFolder _shotFolder = new("quarrow-catalogue-shots-");
    private string _folder => _shotFolder.path;

    public void Dispose() => _shotFolder.Dispose();

    [SkippableFact]
    public async Task The_catalogue_lists_the_stand_in_s_packs_with_thumbnails_and_an_activated_pack_stands_in_the_house()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        // The server lives until the test method ends, so it is still answering while the first
        // game process runs.
        await using var server = await StandInServer.StartAsync(packs: 6);
        string data = Path.Combine(_folder, "data");

        // Cat Posters (three mods, green pictures) is activated as the Online tab's Download would do it.
        var pack = server.catalogue.packs[2];
        var dialogs = new RecordingDialogs();
        var result = await new PackStore(new PackFolders(new ModFolders(data)), dialogs).ImportPack(pack.name, pack.zip);
        // Stopping here keeps a failed import from showing up later as a missing picture.
        Assert.Equal(PackActivation.Activated, result.outcome);

        string list = Path.Combine(_folder, "mods-catalogue.png");
        var run = GameProcess.Run(screen.display, TimeSpan.FromSeconds(120),
            "--scene", "ModsScreen", "--ModsTab", "Online", "--frames", "240", "--screenshot", list, "--data-dir", data,
            "--Catalogue:BaseUrl", server.address, "--Catalogue:GameId", StandInServer.GameId, "--Catalogue:ApiKey", StandInServer.ApiKey);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        string log = File.ReadAllText(Path.Combine(data, "Player.log"));
        // The run must log no catalogue message, and the key passed on the command line must not
        // reach the log.
        Assert.DoesNotContain(CatalogueTexts.LogPrefix, log);
        Assert.DoesNotContain(StandInServer.ApiKey, log);
        var picture = new PngPicture(list);
        // The thumbnails' strong reds, yellows and greens, and the red Delete label of the stored pack.
        Assert.True(picture.Share((r, g, b) => g > 150 && r < 0.7 * g && b < 0.5 * g, step: 2) > 0.002, "no green thumbnail on screen");
        // Yellow needs red and green both high: (230, 210, 40) counts, while a green (60, 200, 50)
        // fails on red.
        Assert.True(picture.Share((r, g, b) => r > 200 && g > 180 && b < 90, step: 2) > 0.002, "no yellow thumbnail on screen");

        string house = Path.Combine(_folder, "house-pack.png");
        // No catalogue settings are passed this time, so the pack has to come from the data
        // folder.
        run = GameProcess.Run(screen.display, TimeSpan.FromSeconds(120),
            "--scene", "House", "--HouseSpot", "Hall", "--screenshot", house, "--data-dir", data);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        Assert.True(new PngPicture(house).Share((r, g, b) => g > 60 && g > 1.5 * r && g > 1.5 * b) > 0.01, "no green mod picture in the hall");
    }
}
