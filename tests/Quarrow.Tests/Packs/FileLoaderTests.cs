/*
 * Checks how a chosen file becomes a texture or raw bytes, and what the player and the log are
 * told when it does not. A test builds a LoaderStage, usually writes a file into its folder, loads
 * it, then reads the outcome back from the stage: the error title, how often the follow-up action
 * ran, the loader's output. Without the mods screen there is no dialog to look at, so those tests
 * read the log and the loader's last report. The picker test goes through GetFile instead and
 * answers the stage's picker by hand.
 */
using Quarrow.Modding;
using Quarrow.Packs;
using Quarrow.Tests.Mods;

namespace Quarrow.Tests.Packs;

public class FileLoaderTests
{
    /// <summary>
    /// Rows hold a label, the sides, an exact byte weight (0 means whatever the solid picture
    /// weighs) and the expected title, null for a load. Pairs such as 2048 and 2049 pin a limit
    /// from both sides. Three rows break two rules at once and so fix the order: 400 by 600 is
    /// reported as small, not as misshapen; 3000 by 2000 as misshapen, not as big; 400 square at
    /// 3,000,001 bytes as heavy, not as small.
    /// </summary>
    public static TheoryData<string, int, int, long, string?> Pictures() => new()
    {
        { "500 square", 500, 500, 0, null },
        { "2048 square", 2048, 2048, 0, null },
        { "exactly 3,000,000 bytes", 600, 600, 3_000_000, null },
        { "499 square", 499, 499, 0, "Size Too Small!" },
        { "2049 square", 2049, 2049, 0, "Size Too Big!" },
        { "400 by 600: small before ratio", 400, 600, 0, "Size Too Small!" },
        { "3000 by 2000: ratio before big", 3000, 2000, 0, "Wrong Ratio!" },
        { "3,000,001 bytes: weight before size", 400, 400, 3_000_001, "File too Heavy!" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_picture_check_in_order_with_its_message(string what, int width, int height, long weight, string? refusal)
    {
        using var stage = new LoaderStage(withScreen: true);
        byte[] png = weight > 0 ? TestPng.Weighing(width, weight) : TestPng.Solid(width, height);
        // Weighing takes one side only, so a weighted row with unequal sides would quietly test a
        // square picture; such a row stops here instead.
        if (weight > 0 && width != height) throw new InvalidOperationException(what);
        // A weighted picture has to come out at the exact byte count, since 3,000,000 loads and
        // 3,000,001 is refused.
        Assert.Equal(weight > 0 ? weight : png.Length, png.Length);
        stage.LoadPicture(stage.Write("picture.png", png));

        Assert.Equal(refusal, stage.errorTitle);
        Assert.Equal(refusal == null ? 1 : 0, stage.actionsRun);
        if (refusal == null)
        {
            Assert.Equal(width, stage.loader.textureOutput!.width);
            Assert.False(stage.manager!.loadingPanel!.activeSelf);
        }
        var expectedText = refusal switch
        {
            "Size Too Small!" => ModPictureRules.TooSmall.text,
            "Size Too Big!" => ModPictureRules.TooBig.text,
            "Wrong Ratio!" => ModPictureRules.WrongRatio.text,
            "File too Heavy!" => "The file must not exceed 3 MB in size. Please compress your file.",
            _ => null,
        };
        if (expectedText != null) Assert.Equal(expectedText, stage.manager!.errorText!.text);
    }

    [Fact]
    public void A_header_claiming_a_giant_picture_is_refused_without_decoding()
    {
        using var stage = new LoaderStage(withScreen: true);
        // 60000 by 60000 is 3.6 billion pixels, yet the file is only a header. Getting the size
        // title rather than "Failed Loading!" shows that the claimed sides are judged before pixel
        // data is needed.
        stage.LoadPicture(stage.Write("giant.png", TestPng.HeaderOnly(60000, 60000)));
        Assert.Equal("Size Too Big!", stage.errorTitle);
        Assert.Null(stage.loader.textureOutput);

        // A 200 MB file is weighed, not read.
        string big = Path.Combine(stage.folder, "big.png");
        // SetLength gives the file its length without writing content, and the block closes it
        // before the loader opens it.
        using (var f = File.Create(big)) f.SetLength(200_000_000);
        stage.LoadPicture(big);
        Assert.Equal("File too Heavy!", stage.errorTitle);
        Assert.Equal(0, stage.actionsRun);
    }

    [Theory]
    [InlineData("not-a-picture.png", "just text", "Texture loading failed due to this error:\nThe file is not a PNG picture.")]
    [InlineData("broken.png", "PNGHEAD", "Texture loading failed due to this error:\nThe picture could not be read: its data is damaged or cut short.")]
    [InlineData("cut.png", "HALF", "Texture loading failed due to this error:\nThe picture could not be read: its data is damaged or cut short.")]
    public void A_file_that_is_no_picture_fails_to_load_and_says_why(string name, string content, string text)
    {
        using var stage = new LoaderStage(withScreen: true);
        byte[] whole = TestPng.Striped(600);
        // The header case claims an allowed 600 by 600, so it passes the size rules and fails only
        // on the 100 zero bytes that follow; any unlisted content is written as plain text.
        byte[] bytes = content switch
        {
            "PNGHEAD" => [.. TestPng.HeaderOnly(600, 600), .. new byte[100]],
            "HALF" => whole[..(whole.Length / 2)],
            _ => System.Text.Encoding.ASCII.GetBytes(content),
        };
        stage.LoadPicture(stage.Write(name, bytes));
        Assert.Equal("Failed Loading!", stage.errorTitle);
        Assert.Equal(text, stage.manager!.errorText!.text);
        // The dialog text has a line break after "error:", but the log must keep the failure on
        // one line, so no control character may remain.
        string line = Assert.Single(stage.h.engine.Log.recentLines, l => l.Contains("Failed Loading! "));
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Fact]
    public void A_missing_file_fails_and_is_logged_even_without_the_mods_screen()
    {
        using var stage = new LoaderStage(withScreen: false);
        stage.LoadPicture(Path.Combine(stage.folder, "missing.png"));
        Assert.Equal(0, stage.actionsRun);
        Assert.Contains(stage.h.engine.Log.recentLines, l => l.StartsWith("Error: Failed Loading! Cannot find the file", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_mods_screen_a_refused_picture_shows_nothing_runs_nothing_and_is_only_logged()
    {
        using var stage = new LoaderStage(withScreen: false);
        stage.LoadPicture(stage.Write("small.png", TestPng.Solid(100, 100)));
        Assert.Equal(0, stage.actionsRun);
        Assert.Equal(ModPictureRules.TooSmall, stage.loader.lastReport);
        Assert.True(stage.h.engine.Log.Contains("Size Too Small!"));
    }

    // The rule reads "file://" + the path as it is: spaces are spaces there, so only a path that itself holds
    // "+" and "%20" is refused. The loader's folder ("files") and every test folder above it hold no such thing.
    [Theory]
    [InlineData("a+b%20c.png", true)]
    [InlineData("sub%20dir/a+b.png", true)]
    [InlineData("a+b c.png", false)]
    [InlineData("a+b.png", false)]
    [InlineData("a b.png", false)]
    [InlineData("a%20b.png", false)]
    [InlineData("sub dir/a+b.png", false)]
    [InlineData("a#b?c%d ü/Pic.png", false)]
    public void An_address_whose_path_holds_both_a_plus_and_an_escaped_space_is_refused_before_reading(string name, bool refused)
    {
        using var stage = new LoaderStage(withScreen: true);
        // 500 by 500 passes the picture rules, so the result hangs on the name alone.
        stage.LoadPicture(stage.Write(name, TestPng.Solid(500, 500)));
        if (refused)
        {
            Assert.Equal("Illegal File Name!", stage.errorTitle);
            Assert.Equal(ModPictureRules.IllegalFileName.text, stage.manager!.errorText!.text);
        }
        else Assert.Equal(1, stage.actionsRun);
    }

    [Theory]
    [InlineData(3_000_000, true)]
    [InlineData(3_000_001, false)]
    public void Raw_files_up_to_three_million_bytes_load_with_their_name(int size, bool loads)
    {
        using var stage = new LoaderStage(withScreen: true);
        stage.LoadBytes(stage.Write("My Pack.zip", new byte[size]));
        // Checked before the branch because a refused file gets its name too.
        Assert.Equal("My Pack", stage.loader.fileName);
        Assert.Equal(loads ? 1 : 0, stage.actionsRun);
        if (loads) Assert.Equal(size, stage.loader.fileOutput!.Length);
        else
        {
            Assert.Equal("File too Heavy!", stage.errorTitle);
            Assert.Equal("The file must not exceed 3 MB in size.", stage.manager!.errorText!.text);
        }
    }

    [Fact]
    public void Picking_loads_the_chosen_file_cancelling_tells_the_player_and_a_busy_picker_only_swaps_the_action()
    {
        using var stage = new LoaderStage(withScreen: true);
        string path = stage.Write("pick.png", TestPng.Solid(640, 640));
        int first = 0, second = 0;

        stage.loader.GetFile(() => first++, texture: true);
        Assert.Equal(["image/png"], stage.picker.asked.Single());
        stage.loader.GetFile(() => second++, texture: true); // a pick is open: only the action changes
        Assert.Single(stage.picker.asked);
        stage.picker.Answer(path);
        // Loading finishes over later frames, so the test steps until the swapped-in action has
        // run.
        Assert.True(Frames.StepUntil(stage.h, () => second == 1));
        Assert.Equal(0, first);
        Assert.Equal(640, stage.loader.textureOutput!.width);

        stage.loader.GetFile(() => first++, texture: false);
        // Index 1 is the second request to the picker, since the call made while it was busy never
        // reached it.
        Assert.Equal(["application/unknown"], stage.picker.asked[1]);
        stage.picker.Answer(null);
        Assert.Equal(UniversalFileReturner.NoFileSelected, stage.manager!.notificationText!.text);
        Assert.True(stage.manager.notificationAnimation!.gameObject.activeSelf);
        // Still 0 for two reasons: the second action replaced it in the first pick, and its own
        // later pick was cancelled.
        Assert.Equal(0, first);
    }
}
