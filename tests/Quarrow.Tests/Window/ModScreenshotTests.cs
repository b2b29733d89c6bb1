/*
 * Writes mods to disk as a record file with a picture beside it, then runs the game on that data
 * folder and looks for the pictures' colours in the screenshot. The first test places three boards
 * side by side, the second one large board whose two halves show whether it is complete and
 * upright. The third needs no mods and checks an error dialog on the mods screen. The mod files
 * must be written before the game starts.
 */
using System.Numerics;
using Quarrow.Modding;
using Quarrow.Tests.Mods;

namespace Quarrow.Tests.Window;

public class ModScreenshotTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    private readonly ShotFolder _shotFolder = new("quarrow-mod-shots-");
    private string _folder => _shotFolder.path;

    public void Dispose() => _shotFolder.Dispose();

    [SkippableFact]
    public void Three_mods_placed_by_hand_show_their_pictures_in_the_house()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        string data = Path.Combine(_folder, "data");
        // The folder given here must be the one passed as --data-dir below, or the game would not
        // find the boards.
        var mods = new InstalledMods(data);
        // In front of the hall's viewpoint, side by side: a red, a green and a blue picture.
        var colours = new (string name, byte r, byte g, byte b)[] { ("Red Board", 230, 20, 20), ("Green Board", 20, 210, 20), ("Blue Board", 20, 40, 230) };
        // The boards stand 0.7 apart, at x = -1.2, -0.5 and 0.2. The middle one is Edible, so both
        // kinds of mod are drawn. The same pack name is asked for each time, which puts all three
        // in one pack.
        for (int i = 0; i < colours.Length; i++)
        {
            var (name, r, g, b) = colours[i];
            string pack = mods.Folder("Boards");
            ModObjectFile.Write(Path.Combine(pack, name + ".qw"), new ModRecord
            {
                name = name, position = new Vector3(-1.2f + i * 0.7f, 0.45f, 6.1f), title = name, message = "A board.",
                kind = i == 1 ? ModKind.Edible : ModKind.Inspectable,
            });
            File.WriteAllBytes(Path.Combine(pack, name + ".png"), TestPng.Solid(512, 512, r, g, b));
        }
        string shot = Path.Combine(_folder, "house-mods.png");
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90),
            "--scene", "House", "--HouseSpot", "Hall", "--screenshot", shot, "--data-dir", data);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        var picture = new PngPicture(shot);
        // The ratio of 2.2 allows for room lighting: (120, 50, 50) counts as red because 120 is
        // above 110, while a pale (200, 120, 120) does not.
        Assert.True(picture.Share((r, g, b) => r > 110 && r > 2.2 * g && r > 2.2 * b) > 0.01, "no red board in sight");
        Assert.True(picture.Share((r, g, b) => g > 100 && g > 2.2 * r && g > 2.2 * b) > 0.01, "no green board in sight");
        Assert.True(picture.Share((r, g, b) => b > 110 && b > 2.2 * r && b > 2.2 * g) > 0.01, "no blue board in sight");
    }

    [SkippableFact]
    public void A_big_picture_put_up_in_bands_shows_whole_and_the_right_way_up()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        string data = Path.Combine(_folder, "big-data");
        var mods = new InstalledMods(data);
        string pack = mods.Folder("Big");
        // Shown at 1024 pixels a side, the picture goes up in several bands: red above, blue below.
        ModObjectFile.Write(Path.Combine(pack, "Big Board.qw"), new ModRecord
        {
            name = "Big Board", position = new Vector3(-0.5f, 0.45f, 6.1f), title = "Big Board", message = "A board.", scale = new Vector3(2.4f),
        });
        // The file is 2048 pixels a side, so it has to be scaled down as well as put up in bands.
        // Its two colours make a lost half or a flip visible.
        File.WriteAllBytes(Path.Combine(pack, "Big Board.png"), TestPng.Halves(2048, (230, 20, 20), (20, 40, 230)));
        string shot = Path.Combine(_folder, "house-big-mod.png");
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90),
            "--scene", "House", "--HouseSpot", "Hall", "--screenshot", shot, "--data-dir", data);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        var picture = new PngPicture(shot);
        static bool Red(byte r, byte g, byte b) => r > 110 && r > 2.2 * g && r > 2.2 * b;
        static bool Blue(byte r, byte g, byte b) => b > 110 && b > 2.2 * r && b > 2.2 * g;
        Assert.True(picture.Share(Red) > 0.01, "no red half in sight");
        Assert.True(picture.Share(Blue) > 0.01, "no blue half in sight");
        // A smaller mean row lies higher in the picture, so red above blue gives the smaller
        // value.
        Assert.True(picture.MeanRow(Red) < picture.MeanRow(Blue), "the picture is upside down");
        // The expected share is exactly zero: a single counted pixel in the missing-picture colour
        // fails the test.
        Assert.Equal(0, picture.Share(PngPicture.IsMissingPictureColour));
    }

    [SkippableFact]
    public void The_mods_screen_shows_an_error_dialog_over_its_list()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        string shot = Path.Combine(_folder, "mods-screen.png");
        var result = GameProcess.Run(screen.display, TimeSpan.FromSeconds(90),
            "--scene", "ModsScreen", "--ModsDialog", "error", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        var picture = new PngPicture(shot);
        // The colour count only rules out an empty window; the red title checked next is what
        // shows that the dialog is open.
        Assert.True(picture.DistinctColours() > 20);
        // The title of the refusal stands out in the theme's warm red, over the dialog's dark face.
        Assert.True(picture.Share((r, g, b) => r > 200 && r > 2 * g && r > 2.4 * b) > 0.002, "no red title on screen");
    }
}
