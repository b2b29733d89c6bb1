/*
 * Loads the house scene headlessly over a temporary data folder full of mods and checks which of
 * them come to stand in the house, which are refused, and what the panels and the log say. A test
 * first writes its records and pictures, then calls House, since the loader has already begun its
 * pass by the time that returns. WaitForPass steps frames until the pass ends and reports whether
 * the error panel was ever up. After that the tests read the loader's placed list, its panels and
 * the headless graphics device, which keeps count of the rows uploaded for each texture.
 */
using System.Numerics;
using Quarrow.Modding;
using Quarrow.Mods;
using Quarrow.Objects;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Scenes;
using Quarrow.Scenes.Parts;
using Quarrow.Tests.Scenes;

namespace Quarrow.Tests.Mods;

/// <summary>
/// xUnit builds a new instance for each test and each theory row, so none of them sees the mods
/// another one installed.
/// </summary>
public sealed class ModLoaderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists when _mods is built
    /// on it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("quarrow-modloader-").FullName;
    private readonly InstalledMods _mods;

    public ModLoaderTests() => _mods = new InstalledMods(_data);

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// of the harness that reads from this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    // Where the player's eyes are at the start, and which way they look (measured once on an empty house).
    private static readonly Lazy<(Vector3 eye, Vector3 forward)> Start = new(() =>
    {
        using var h = new EngineHarness();
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        h.Step();
        var cam = h.Find("FPSController/FirstPersonCharacter").transform;
        return (cam.position, cam.forward);
    });

    /// <summary>
    /// Whatever is to be loaded must be in _data before this call: when it returns, the pass has
    /// either started or, with no installed mods folder, been skipped and left null. The caller
    /// owns the harness and disposes of it.
    /// </summary>
    private EngineHarness House()
    {
        var h = new EngineHarness(_data);
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        h.Step();
        return h;
    }

    private static ModLoader Loader(EngineHarness h) => h.scene.FindFirst<ModLoader>()!;

    /// <summary>Steps until the pass is over; true when the loader's message was on screen at some point.</summary>
    private static bool WaitForPass(EngineHarness h)
    {
        // The loader is looked up once and kept, because the callback below reads it after each
        // step.
        var loader = Loader(h);
        bool errorSeen = false;
        Assert.True(Frames.StepUntil(h, () =>
        {
            // Sampled at each check and accumulated, because the panel closes by itself after
            // ModsPart.ErrorSeconds and an early refusal could be gone by the end of a long pass.
            errorSeen |= loader.errorPanel!.activeSelf;
            // A null pass counts as finished, so a house without an installed mods folder does not
            // wait here until the assertion fails.
            return loader.pass == null || loader.pass.IsCompleted;
        }), "The mods never finished loading.");
        // One more step and a last look at the panel, so that an error which shows only after the
        // pass completes still counts.
        h.Step();
        return errorSeen | loader.errorPanel!.activeSelf;
    }

    [Fact]
    public async Task A_pack_and_mods_named_with_plus_and_a_large_preview_install_and_the_mods_stand_in_the_house()
    {
        // Made as a modder makes it: real pictures and records, a preview video beside them, the info file.
        var entries = new List<(string, byte[])>();
        foreach (var (name, x) in new[] { ("Gnome+Hat", 0f), ("Rake", 1f) })
        {
            // The record is written to disk only to get its bytes, then deleted once they are in
            // the list. The mods found later can therefore only have come out of the imported
            // pack.
            string record = Path.Combine(_data, name + ".qw");
            ModObjectFile.Write(record, new ModRecord { name = name, position = new Vector3(x, 1, 0), title = name, message = "In the garden" });
            entries.Add((name + ".qw", File.ReadAllBytes(record)));
            entries.Add((name + ".png", TestPng.Solid(512, 512)));
            File.Delete(record);
        }
        // Random bytes hardly compress, so the zip stays close to 3.5 MB, and the fixed seed gives
        // the same bytes on each run. The video weighs more than the 3,000,001 bytes for which the
        // Heavy picture is refused further down, yet the pack has to activate without an error
        // dialog.
        var preview = new byte[3_500_000];
        new Random(3).NextBytes(preview);
        entries.Add(("Preview.mp4", preview));
        entries.Add(Packs.ZipMaker.Info("Garden+", 2));
        var dialogs = new Packs.RecordingDialogs();
        var store = new Quarrow.Packs.PackStore(new PackFolders(new ModFolders(_data)), dialogs);

        var result = await store.ImportPack("Garden+", Packs.ZipMaker.Zip([.. entries]));
        Assert.Equal(Quarrow.Packs.PackActivation.Activated, result.outcome);
        Assert.Empty(dialogs.errors);

        using var h = House();
        var loader = Loader(h);
        Assert.False(WaitForPass(h), "a mod was refused:\n" + string.Join("\n", h.engine.Log.recentLines));
        // Sorted before comparing, because this test is about which mods arrive and not about
        // their order.
        Assert.Equal(["Gnome+Hat", "Rake"], loader.placed.Select(p => p.name).Order());
        Assert.Equal("Gnome+Hat", loader.placed.Single(p => p.name == "Gnome+Hat").GetComponent<Cosmetics>()!.title);
    }

    [Fact]
    public void The_houses_mod_panels_keep_their_titles_clear_of_their_lines()
    {
        // The missing picture gets this mod refused, but its presence is enough to make the loader
        // run a pass. Both panels are then opened by hand with texts chosen here.
        _mods.AddRaw("Pack", "Probe", "Probe|1|2|3|0|0|0|T|M|9|0|n", picture: false);
        using var h = House();
        var loader = Loader(h);
        // One small mod can be placed within the first frame, so the panel is laid out once the pass is over, as
        // it stands while a long pack name loads (that it is up while mods load is checked with many mods below).
        WaitForPass(h);
        loader.loadingPanel!.SetActive(true);
        loader.loadingState!.text = "A Long Pack Name With Many Words/Probe";
        h.Step();
        AssertStacked(h, loader.loadingPanel, "Caption", loader.loadingState);

        loader.loadingPanel.SetActive(false);
        // The message is given twice over, so it wraps onto more lines than a single refusal and
        // puts the panel's height to a harder test.
        loader.ShowError("<color=red>Image Not Found!</color>", ModLoader.ImageNotFoundText("Probe") + " " + ModLoader.ImageNotFoundText("Probe"));
        h.Step();
        AssertStacked(h, loader.errorPanel!, "Title", loader.errorText!);
    }

    // The title row lies above the text, and the text's lines lie inside the panel.
    private static void AssertStacked(EngineHarness h, Quarrow.Platform.Core.GameObject panel, string titleName, Text text)
    {
        // In these pixel rectangles Y is the top edge and grows downwards, Z is the width and W
        // the height. A title at Y 40 with W 30 ends at 70, so the text may start at 70 or further
        // down.
        var box = panel.Rect().pixelRect;
        var title = panel.transform.Find(titleName)!.gameObject.Rect().pixelRect;
        var words = text.Rect().pixelRect;
        // Wraps the text at the width of its own rectangle and returns the height its lines really
        // take. That height can exceed the rectangle's W, so the check below uses it, and not W,
        // against the bottom of the panel.
        text.Layout(h.engine.UI.textMeasurer, text.Rect().pixelScale.Y, words.Z, out float linesHeight);
        Assert.True(title.Y + title.W <= words.Y, $"{panel.name}: the title runs into the text");
        Assert.True(words.Y + linesHeight <= box.Y + box.W, $"{panel.name}: the text runs out of the panel");
    }

    [Fact]
    public void Good_mods_are_placed_beside_refused_ones_which_show_their_message()
    {
        // The returned record is kept so that the placed object can be compared with what was
        // written.
        var lamp = _mods.Add("Pack A", "Lamp", new Vector3(1.5f, 0.75f, -2f), title: "Lamp", message: "It glows");
        var cake = _mods.Add("Pack A", "Cake", new Vector3(0, 1, 0), ModKind.Edible, washHands: true, side: 2048);
        // A side of 500 is accepted, while Tiny below, at 499, is refused: the two sit on either
        // side of the limit.
        _mods.Add("Pack B", "Bread", new Vector3(2, 1, 0), ModKind.Edible, washHands: false, side: 500, scale: ModSizes.ScaleOf(ModSize.Large));
        // The last field of this record is the word notice, and the mod is still placed, with a
        // Cosmetics component. It has twelve fields and none for scale.
        _mods.AddRaw("Pack B", "Odd Kind", "Odd Kind|0|1|2|0|0|0|Odd|An odd one|8|1|notice");
        _mods.AddRaw("Pack B", "Garbled", "this is not base64!", base64: false);
        _mods.AddRaw("Pack B", "Short", "Short|1|2|3");
        // NaN is a value that .NET's own float parsing accepts, so a parse that succeeds is not
        // enough to let a position through.
        _mods.AddRaw("Pack B", "Not A Number", "Not A Number|1|NaN|3|0|0|0|T|M|9|0|n");
        // The record's own name climbs two folders up, while its file is plainly called Escaping.
        // The mod must not be placed, and the log has to name it by something containing Escaping.
        _mods.AddRaw("Pack C", "Escaping", "../../Escaping|1|2|3|0|0|0|T|M|9|0|n");
        _mods.AddRaw("Pack C", "No Picture", "No Picture|1|2|3|0|0|0|T|M|9|0|n", picture: false);
        _mods.AddRaw("Pack C", "Tiny", "Tiny|1|2|3|0|0|0|T|M|9|0|n", pictureBytes: TestPng.Solid(499, 499));
        // The file holds a signature and a header but no pixels, so the refusal has to come from
        // the claimed size. At four bytes a pixel, 60000 by 60000 would take 14.4 billion bytes to
        // decode.
        _mods.AddRaw("Pack C", "Huge Claim", "Huge Claim|1|2|3|0|0|0|T|M|9|0|n", pictureBytes: TestPng.HeaderOnly(60000, 60000));
        // A valid 600 by 600 picture padded to exactly this many bytes, so its weight is the only
        // thing wrong with it.
        _mods.AddRaw("Pack C", "Heavy", "Heavy|1|2|3|0|0|0|T|M|9|0|n", pictureBytes: TestPng.Weighing(600, 3_000_001));
        // A file without the mod extension, lying among the mods, must add nothing to the placed
        // names.
        File.WriteAllText(Path.Combine(_mods.Folder("Pack C"), "Readme.txt"), "not a mod");

        using var h = House();
        var loader = Loader(h);
        // With this many mods the pass outlasts the first frame, so the panel is still up when
        // House returns.
        Assert.True(loader.loadingPanel!.activeSelf);
        bool errorSeen = WaitForPass(h);
        Assert.False(loader.loadingPanel.activeSelf);

        Assert.Equal(["Bread", "Cake", "Lamp", "Odd Kind"], loader.placed.Select(p => p.name).Order());
        var lampObject = loader.placed.Single(p => p.name == "Lamp");
        Assert.Equal(lamp.position, lampObject.transform.position);
        Assert.Equal(90f, lampObject.transform.eulerAngles.Y, 3);
        Assert.Equal(new Vector3(1.2f), lampObject.transform.localScale);
        Assert.Equal(9, lampObject.layer);
        var look = lampObject.GetComponent<Cosmetics>()!;
        Assert.Equal(("Lamp", "It glows", true), (look.title, look.message, look.isMod));
        var material = lampObject.GetComponent<MeshRenderer>()!.sharedMaterial!;
        var picture = Assert.IsType<Texture2D>(material.GetTexture("_MainTex"));
        // Both texture slots must hold the very same object, not two textures with equal pixels.
        Assert.Same(picture, material.GetTexture("_BaseMap"));
        Assert.Equal(512, picture.width);

        var cakeFood = loader.placed.Single(p => p.name == "Cake").GetComponent<Eatables>()!;
        Assert.True(cakeFood.checkForCleanHands);
        Assert.Equal(cake.message, cakeFood.message);
        Assert.Equal(10, cakeFood.gameObject.layer);
        var bread = loader.placed.Single(p => p.name == "Bread");
        Assert.False(bread.GetComponent<Eatables>()!.checkForCleanHands);
        // Large doubles the width and height of the lamp's 1.2 to 2.4 and leaves the depth at 1.2.
        Assert.Equal(new Vector3(2.4f, 2.4f, 1.2f), bread.transform.localScale);
        var odd = loader.placed.Single(p => p.name == "Odd Kind");
        Assert.NotNull(odd.GetComponent<Cosmetics>());
        Assert.Equal(Vector3.One, odd.transform.localScale); // twelve fields: the template's scale

        // Each refusal reached the log, named; the panel shows the last one.
        foreach (string name in new[] { "Garbled", "Short", "Not A Number", "Escaping", "No Picture", "Tiny", "Huge Claim", "Heavy" })
            Assert.True(h.engine.Log.Contains(name), $"Nothing about {name} in the log:\n" + string.Join("\n", h.engine.Log.recentLines));
        // Every refusal says why in the log, in words.
        Assert.Contains(h.engine.Log.recentLines, l => l.EndsWith("The No Picture mod was refused: Image Not Found! The associated image file for the No Picture mod cannot be found! This can happen if the image is renamed or removed externally.", StringComparison.Ordinal));
        // The end is trimmed first, so a reason made only of spaces is caught as well as one that
        // is missing.
        Assert.DoesNotContain(h.engine.Log.recentLines, l => l.TrimEnd().EndsWith("refused:", StringComparison.Ordinal));
        Assert.True(h.engine.Log.Contains("Size Too Small!"));
        Assert.True(h.engine.Log.Contains("Size Too Big!"));
        Assert.True(h.engine.Log.Contains("File too Heavy!"));
        Assert.True(errorSeen);
        Assert.Contains(loader.errorTitle!.text, new[] { "<color=red>Not a Quarrow Mod!</color>", "<color=red>Image Not Found!</color>", "<color=red>Loading Failed!</color>" });
        Assert.False(h.Find("Canvas/ErrorPanel").activeSelf); // the player's own error panel stays closed
    }

    /// <summary>
    /// Each row installs one faulty record by itself, so the panel's title and text can be compared
    /// exactly. Short and Nothing have too few fields; Bad Number has all twelve and fails on the x
    /// in its position.
    /// </summary>
    [Theory]
    [InlineData("Short", "Short|1|2|3", "<color=red>Not a Quarrow Mod!</color>", "The Short mod doesn't appear to be a valid Quarrow mod. This can occur if the file is edited externally or is corrupted in another way.")]
    [InlineData("Nothing", "Nothing", "<color=red>Not a Quarrow Mod!</color>", "The Nothing mod doesn't appear to be a valid Quarrow mod. This can occur if the file is edited externally or is corrupted in another way.")]
    [InlineData("Lost", "Lost|1|2|3|0|0|0|T|M|9|0|n", "<color=red>Image Not Found!</color>", "The associated image file for the Lost mod cannot be found! This can happen if the image is renamed or removed externally.")]
    [InlineData("Bad Number", "Bad Number|1|2|x|0|0|0|T|M|9|0|n", "<color=red>Loading Failed!</color>", "An error occured while loading the mods:\nThe position field \"x\" is not a number.")]
    public void A_bad_mod_shows_its_message_and_the_next_one_still_loads(string name, string record, string title, string text)
    {
        // Lost is the row that goes without a picture, which leaves the missing file as the fault
        // found in its otherwise complete record.
        _mods.AddRaw("Pack", name, record, picture: name != "Lost");
        using var h = House();
        Assert.True(WaitForPass(h));
        var loader = Loader(h);
        Assert.Empty(loader.placed);
        Assert.Equal(title, loader.errorTitle!.text);
        Assert.Equal(text, loader.errorText!.text);
        // Half a second past the time the message stays up, so the check does not fall on the very
        // frame in which it closes.
        h.StepSeconds(ModsPart.ErrorSeconds + 0.5f);
        Assert.False(loader.errorPanel!.activeSelf); // it goes by itself
    }

    [Fact]
    public void A_house_without_an_installed_mods_folder_shows_nothing_and_an_empty_one_places_nothing()
    {
        // This house is closed before the folder is created, so the second one loads its scene
        // with the folder in place.
        using (var h = House())
        {
            Assert.Null(Loader(h).pass);
            Assert.False(Loader(h).loadingPanel!.activeSelf);
        }
        Directory.CreateDirectory(_mods.folders.installedMods);
        using (var h = House())
        {
            // An existing but empty folder does give a pass, which ends with nothing placed; a
            // missing folder gives null.
            Assert.NotNull(Loader(h).pass);
            WaitForPass(h);
            Assert.Empty(Loader(h).placed);
            Assert.False(Loader(h).loadingPanel!.activeSelf);
            Assert.False(Loader(h).errorPanel!.activeSelf);
        }
    }

    [Fact]
    public void Ninety_mods_fill_nine_parents_with_nine_each_then_the_last()
    {
        // One encoded picture serves all ninety mods, at the smallest side seen to be accepted.
        byte[] png = TestPng.Solid(500, 500);
        for (int i = 0; i < 90; i++)
        {
            string folder = _mods.Folder("Big Pack");
            ModObjectFile.Write(Path.Combine(folder, $"Mod {i:00}.qw"), new ModRecord { name = $"Mod {i:00}", position = new Vector3(i * 0.1f, 1, 0) });
            File.WriteAllBytes(Path.Combine(folder, $"Mod {i:00}.png"), png);
        }
        using var h = House();
        WaitForPass(h);
        var loader = Loader(h);
        Assert.Equal(90, loader.placed.Count);
        // Ninety mods with nine under each parent come to ten parents, 90 / 9, so a parent left
        // empty or overfilled fails here.
        Assert.All(loader.modsParents, p => Assert.Equal(9, p.transform.childCount));
    }

    [Fact]
    public void Many_mods_are_placed_in_listing_order_each_with_its_own_picture_and_a_damaged_picture_among_them_is_left_out()
    {
        string folder = _mods.Folder("Colours");
        // Each mod gets a red of its own, i * 15, which runs from 0 to 225 for sixteen mods and so
        // never wraps round in a byte. Number 6 gets a picture whose data stops halfway.
        for (int i = 0; i < 16; i++)
        {
            string name = $"Colour {i:00}";
            ModObjectFile.Write(Path.Combine(folder, name + ".qw"), new ModRecord { name = name, position = new Vector3(i * 0.2f, 1, 0) });
            // The damaged one is the size of the others, so what it was decoded into goes to the next one.
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), i == 6 ? TestPng.CutShort(600) : TestPng.Solid(600, 600, (byte)(i * 15), 90, 200));
        }
        // The expected order is taken from the folder listing itself and not from the names, so
        // the test does not depend on how the file system orders files.
        var listed = _mods.folders.ListInstalledFiles().Where(f => f.EndsWith(".qw", StringComparison.Ordinal)).Select(ModNames.BaseName).ToList();

        using var h = House();
        WaitForPass(h);
        var loader = Loader(h);

        // Compared without sorting, unlike in the other tests: a mod whose picture is ready early
        // must not be placed ahead of its turn.
        Assert.Equal(listed.Where(n => n != "Colour 06"), loader.placed.Select(p => p.name));
        foreach (var mod in loader.placed)
        {
            var picture = Assert.IsType<Texture2D>(mod.GetComponent<MeshRenderer>()!.sharedMaterial!.GetTexture("_MainTex"));
            // The expected colour is worked out from the last two digits of the name: Colour 07
            // gives a red of 7 * 15 = 105. A picture swapped with a neighbour's, or left over from
            // the damaged one, would show another red.
            var colour = Color.FromBytes((byte)(int.Parse(mod.name[^2..]) * 15), 90, 200, 255);
            Assert.Equal((600, 600), (picture.width, picture.height));
            // The four corners and the middle are sampled, so a picture only partly overwritten is
            // likely to show.
            foreach (var (x, y) in new[] { (0, 0), (599, 0), (300, 300), (0, 599), (599, 599) })
                Assert.True(colour == picture.GetPixel(x, y), $"{mod.name} shows {picture.GetPixel(x, y)} at ({x}, {y}), not its own colour");
        }
        Assert.Contains(h.engine.Log.recentLines, l => l.Contains("Colour 06", StringComparison.Ordinal) && l.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_big_picture_goes_up_in_bands_of_rows_and_its_mod_appears_only_once_all_of_it_is_there()
    {
        string folder = _mods.Folder("Big Pictures");
        foreach (string name in new[] { "First", "Second" })
        {
            ModObjectFile.Write(Path.Combine(folder, name + ".qw"), new ModRecord { name = name, position = new Vector3(0.5f, 1, 0) });
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), TestPng.Striped(2048));
        }
        using var h = House();
        var loader = Loader(h);
        // Set before the pass gets to finish, to force the upload over several frames: 307,200
        // pixels a frame against the 1,048,576 of one picture.
        loader.picturePixelsPerFrame = 300 * 1024; // under a third of a picture shown at 1024 by 1024
        var device = h.backend.headlessGraphics;
        static Texture2D PictureOf(Quarrow.Platform.Core.GameObject mod) => Assert.IsType<Texture2D>(mod.GetComponent<MeshRenderer>()!.sharedMaterial!.GetTexture("_MainTex"));

        // The check inside runs again after each step, so a mod placed while rows of its picture
        // are still missing fails in that very frame. A picture with no upload at all gives null,
        // which fails too.
        Assert.True(Frames.StepUntil(h, () =>
        {
            foreach (var mod in loader.placed)
                Assert.Equal(PictureOf(mod).height, device.UploadOf(PictureOf(mod))?.rows);
            return loader.pass!.IsCompleted;
        }), "The mods never finished loading.");

        Assert.Equal(["First", "Second"], loader.placed.Select(p => p.name).Order());
        foreach (var mod in loader.placed)
        {
            var picture = PictureOf(mod);
            var up = device.UploadOf(picture)!;
            Assert.Equal((1024, 1024), (picture.width, picture.height));
            // At 307,200 pixels a frame, 1,048,576 pixels need at least four calls, as 3.4 rounds
            // up. The upper bound of 1024 is one call for each row.
            Assert.InRange(up.calls, 4, 1024);
            Assert.Equal(picture.pixels, up.pixels);
            Assert.NotEqual(picture.GetPixel(0, 0), picture.GetPixel(0, 1023)); // the rows differ, so each band's place counts
        }
    }

    [Fact]
    public void With_no_time_to_spare_each_frame_still_puts_up_one_band_of_rows_so_every_mod_arrives()
    {
        string folder = _mods.Folder("Slow Machine");
        foreach (string name in new[] { "First", "Second" })
        {
            ModObjectFile.Write(Path.Combine(folder, name + ".qw"), new ModRecord { name = name, position = new Vector3(0.5f, 1, 0) });
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), TestPng.Striped(2048));
        }
        using var h = House();
        var loader = Loader(h);
        // A budget of zero is used up at once, so progress depends on the one band that each frame
        // is granted regardless.
        loader.loadMillisecondsPerFrame = 0;
        var device = h.backend.headlessGraphics;
        var pictures = new List<Texture2D>();
        int rowsBefore = 0, mostInAFrame = 0;

        Assert.True(Frames.StepUntil(h, () =>
        {
            // Textures are collected while they are still being filled, because a mod joins the
            // placed list only when its whole picture is up. The list keeps the first picture
            // after the loader has moved on to the second.
            if (loader.fileLoader!.textureOutput is { } t && !pictures.Contains(t)) pictures.Add(t);
            int rows = pictures.Sum(p => device.UploadOf(p)?.rows ?? 0);
            // Rows are summed over both pictures, so the difference from the previous check is
            // what this frame uploaded, even when it passes from one picture to the next.
            mostInAFrame = Math.Max(mostInAFrame, rows - rowsBefore);
            rowsBefore = rows;
            return loader.pass!.IsCompleted;
        }), "The mods never finished loading.");

        Assert.Equal(["First", "Second"], loader.placed.Select(p => p.name).Order());
        // BandPixels divided by the picture's width of 1024 gives the rows in one band. Equality
        // means that some frame did upload a band and none uploaded more.
        Assert.Equal(ModLoader.BandPixels / 1024, mostInAFrame);
        Assert.Equal(2, pictures.Count);
        Assert.All(pictures, p => Assert.Equal(1024, device.UploadOf(p)!.rows));
    }

    [Fact]
    public void The_player_inspects_a_mod_in_front_of_them_and_eats_another()
    {
        // The view has to be known before the mods are written, and they must be written before
        // the house loads, so it comes from a separate house.
        var (eye, forward) = Start.Value;
        // Dropping Y keeps the mods level with the eyes even if the camera looks up or down. The
        // start view must not be vertical, or there would be no length left to normalise.
        var flat = Vector3.Normalize(forward with { Y = 0 });
        // The cross product of two unit vectors at right angles already has length one. The mods
        // therefore stand 1.3 ahead and 0.45 to either side, about 1.38 from the eye.
        var side = Vector3.Cross(Vector3.UnitY, flat);
        _mods.Add("Pack", "Fan Poster", eye + flat * 1.3f + side * 0.45f, title: "A Poster", message: "Made by a fan.", scale: ModSizes.ScaleOf(ModSize.Small));
        _mods.Add("Pack", "Fan Cake", eye + flat * 1.3f - side * 0.45f, ModKind.Edible, washHands: false, title: "A Cake", message: "Sweet.",
            scale: ModSizes.ScaleOf(ModSize.Small));
        using var h = House();
        WaitForPass(h);
        var pilot = new HousePilot(h);
        // The welcome message comes first.
        if (h.Find("Canvas/MessagePanel").activeSelf) pilot.Click("Canvas/MessagePanel/CloseButton");
        h.Step(2);
        pilot.Calibrate();

        pilot.Use("Fan Poster", "Inspect");
        h.Step();
        Assert.Equal("A Poster", h.Find("Canvas/MessagePanel/Title").GetComponent<Text>()!.text);
        Assert.Equal("This item is useless.", h.Find(InteractiveObject.HintPath).GetComponent<Text>()!.text);
        // Both mods show their text in the same message panel, so it is closed before the next one
        // is used.
        pilot.CloseMessage("A Poster");
        h.Step(2);

        pilot.Use("Fan Cake", "Eat");
        h.Step(2);
        Assert.Equal("Sweet.", h.Find("Canvas/MessagePanel/Text").GetComponent<Text>()!.text);
        // Two mods fit under the first parent, so the cake stood at this path until it was eaten.
        Assert.Null(h.scene.Find("Mods/Mods Parent 0/Fan Cake"));
    }
}
