/*
 * Tests how a `PackStore` imports, activates, deactivates and deletes packs, judged by the files
 * left on disk, the recorded dialogs and the number of list refreshes. Packs are made in memory
 * with `ZipMaker`, then either imported through the store or placed in its Packs folder with the
 * fixture's `Store` and activated with `LoadPack`. Two bad outcomes are kept apart: `Refused` for
 * a pack that was read but breaks a rule, and `Failed` for an error on the way. Deletions work in
 * two steps, where the store asks and the test answers with `Yes`.
 */
#pragma warning disable CA1416 // the Unix file modes are set only where the test runs
using Quarrow.Packs;
using static Quarrow.Tests.Packs.ZipMaker;

namespace Quarrow.Tests.Packs;

public class PackStoreTests : IDisposable
{
    private readonly PackStoreFixture _f = new();
    /// <summary>
    /// Folders made by `PickedFile` outside the data folder, which the fixture's own clean-up does
    /// not reach.
    /// </summary>
    private readonly List<string> _picked = [];

    public void Dispose()
    {
        _f.Dispose();
        // A folder can be listed twice if a test picks two files; the second deletion then throws
        // a `DirectoryNotFoundException`, which is an `IOException` and is passed over.
        foreach (string folder in _picked) try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task An_imported_pack_is_stored_activated_and_the_list_refreshed()
    {
        var result = await _f.store.ImportPack("Lamps", Pack("Lamps", "Red", "Blue"));

        Assert.Equal(PackActivation.Activated, result.outcome);
        Assert.Equal(["Lamps/Blue.png", "Lamps/Blue.qw", "Lamps/Red.png", "Lamps/Red.qw"], _f.InstalledFiles());
        Assert.True(File.Exists(_f.Zip("Lamps")));
        Assert.Equal(["Pack downloaded successfully!", "Mod pack activated successfully!"], _f.dialogs.notifications);
        Assert.Empty(_f.dialogs.errors);
        Assert.Equal("Importing Pack...", _f.dialogs.loadingStates[0]);
        Assert.Contains("Loading pack...", _f.dialogs.loadingStates);
        Assert.False(_f.dialogs.loadingShown);
        // Storing and activating are two steps of one import, and the list is refreshed once for
        // both.
        Assert.Equal(1, _f.refreshes);
        // Lists the whole data folder, so a leftover working file would show up here. The pack's
        // info file is not among the installed files.
        Assert.Equal(["Quarrow Mods/Installed Mods/Lamps/Blue.png", "Quarrow Mods/Installed Mods/Lamps/Blue.qw",
            "Quarrow Mods/Installed Mods/Lamps/Red.png", "Quarrow Mods/Installed Mods/Lamps/Red.qw", "Quarrow Mods/Packs/Lamps.zip"], _f.AllFiles());
    }

    [Fact]
    public async Task Importing_again_replaces_the_zip_and_the_pack_folder_without_a_question()
    {
        await _f.store.ImportPack("Lamps", Pack("Lamps", "Red", "Blue"));
        var result = await _f.store.ImportPack("Lamps", Pack("Lamps", "Green"));

        Assert.True(result.isActive);
        Assert.Null(_f.dialogs.question);
        Assert.Equal(["Lamps/Green.png", "Lamps/Green.qw"], _f.InstalledFiles());
        // The stored zip must be the second one; a pack built again from the same input serves as
        // the measure of its length.
        Assert.Equal(Pack("Lamps", "Green").Length, new FileInfo(_f.Zip("Lamps")).Length);
    }

    /// <summary>
    /// Two local files make one mod. With 80 files there are 40 mods, so 60 more reach 100 and
    /// pass, while 61 make 101 and are refused. With 81 files there are 41 pictures and 40 mod
    /// files, which still counts as 40.
    /// </summary>
    [Theory]
    [InlineData(80, 60, true)]
    [InlineData(80, 61, false)]
    [InlineData(81, 60, true)]
    [InlineData(0, 100, true)]
    [InlineData(0, 101, false)]
    public async Task The_stated_count_and_the_local_mods_may_not_pass_100(int localFiles, int stated, bool accepted)
    {
        _f.AddLocalFiles(localFiles);
        // The pack holds a single mod whatever it states, so these cases show that the stated
        // count decides the limit, not the number found.
        _f.Store("Big", Zip([.. ModPairs("One"), Info("Big", stated)]));

        var result = await _f.store.LoadPack("Big");

        Assert.Equal(accepted ? PackActivation.Activated : PackActivation.Refused, result.outcome);
        if (accepted)
        {
            // Accepted packs still get the count warning, because 60 or 100 mods are stated and
            // one is found.
            Assert.Equal("<color=yellow>Different Mod Count!</color>", _f.dialogs.lastError!.Value.title);
            Assert.Contains("Plinthar expects " + stated + " mods in this pack while 1 mods are found!", _f.dialogs.lastError!.Value.text);
        }
        else
        {
            Assert.Equal(("<color=red>Too Many Mods!</color>", "The pack you're trying to load will result in having more than 100 mods. Remove mods from \"Local Mods\" to add more."), _f.dialogs.lastError);
            Assert.Empty(_f.InstalledFiles());
            // A refusal leaves nothing installed, but the stored zip stays so the player can
            // remove local mods and try again.
            Assert.True(File.Exists(_f.Zip("Big")));
        }
    }

    /// <summary>
    /// Covers a small negative number, the lowest 32-bit integer, and a number too large for a
    /// 64-bit one. A count below zero would otherwise slip under the upper limit.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("-2147483648")]
    [InlineData("99999999999999999999")]
    public async Task A_negative_or_absurd_count_is_refused_and_leaves_nothing_to_load(string count)
    {
        _f.Store("Odd", Zip([.. ModPairs("One"), InfoText(InfoWithPayload($"0&t|Quarrow Mod Pack&n|Odd&c|{count}"))]));

        var result = await _f.store.LoadPack("Odd");

        Assert.Equal(PackActivation.Refused, result.outcome);
        // Only the red colour of the title is checked, which marks an error as opposed to the
        // yellow of a warning.
        Assert.StartsWith("<color=red>", _f.dialogs.lastError!.Value.title);
        Assert.Empty(_f.InstalledFiles());
    }

    /// <summary>
    /// The count is used in two ways: as text "05" differs from the "5" found and gives a warning,
    /// while as a number it is 5 and stays within the limit.
    /// </summary>
    [Fact]
    public async Task A_count_written_as_05_warns_by_text_but_passes_the_limit()
    {
        _f.Store("Five", Zip([.. ModPairs("a", "b", "c", "d", "e"), InfoText(InfoWithPayload("0&t|Quarrow Mod Pack&n|Five&c|05"))]));
        Assert.True((await _f.store.LoadPack("Five")).isActive);
        Assert.Equal("<color=yellow>Different Mod Count!</color>", _f.dialogs.lastError!.Value.title);
        Assert.Contains("Plinthar expects 05 mods in this pack while 5 mods are found!", _f.dialogs.lastError!.Value.text);
    }

    [Fact]
    public async Task Both_warnings_go_to_the_one_panel_and_the_count_warning_is_left_showing()
    {
        // Breaks two rules at once: the zip is called "Named" but states another name, and three
        // mods are stated where one is found.
        _f.Store("Named", Zip([.. ModPairs("a"), Info("Other Name", 3)]));
        Assert.True((await _f.store.LoadPack("Named")).isActive);
        // The order matters, since a later report replaces an earlier one on the screen and the
        // count warning is the one that stays.
        Assert.Equal(["<color=yellow>Mismatching Names!</color>", "<color=yellow>Different Mod Count!</color>"], _f.dialogs.errors.Select(e => e.title));
        Assert.Equal("Mod pack activated successfully!", _f.dialogs.notifications[^1]);
    }

    [Fact]
    public async Task A_pack_without_an_info_file_is_activated_with_a_warning()
    {
        _f.Store("Bare", Zip(ModPairs("a", "b")));
        Assert.True((await _f.store.LoadPack("Bare")).isActive);
        Assert.Equal(("<color=yellow>No Info File!</color>", "This pack doesn't include an info file and unexpected problems might occur! An info file will be generated if you pack the mods inside this pack with Plinthar."), _f.dialogs.lastError);
        Assert.Equal("Mod pack activated successfully!", _f.dialogs.notifications[^1]);
        Assert.Equal(4, _f.InstalledFiles().Length);
    }

    /// <summary>
    /// The first load has no info file and activates with a warning, which puts a folder in place.
    /// The refused load that follows must then remove that folder.
    /// </summary>
    [Fact]
    public async Task Another_kind_of_pack_loses_its_folder_but_keeps_its_zip_and_can_be_tried_again()
    {
        _f.Store("Alien", Zip(ModPairs("a")));
        await _f.store.LoadPack("Alien");
        Assert.True(Directory.Exists(_f.PackFolder("Alien")));

        _f.Store("Alien", Zip([.. ModPairs("a"), InfoText(InfoWithPayload("0&t|Other Game Pack&n|Alien&c|1"))]));
        // The second round starts with the folder already gone, so the refusal must give the same
        // result when there is nothing to remove.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            Assert.Equal(PackActivation.Refused, (await _f.store.LoadPack("Alien")).outcome);
            Assert.Equal(("<color=red>Not a Quarrow Pack!</color>", "The chosen file doesn't appear to be a valid Quarrow mod pack. This can occur if you choose another Tarvent game's mod file or the file is edited externally or is corrupted in another way."), _f.dialogs.lastError);
            Assert.False(Directory.Exists(_f.PackFolder("Alien")));
            Assert.True(File.Exists(_f.Zip("Alien")));
        }
    }

    /// <summary>
    /// Unlike a refusal, which removes the pack folder, a failure leaves the last working version.
    /// The new Blue mod may therefore not replace Red until the info file has been read.
    /// </summary>
    [Fact]
    public async Task An_info_file_without_a_star_fails_the_activation_and_keeps_the_old_pack_folder()
    {
        _f.Store("Lamps", Pack("Lamps", "Red"));
        await _f.store.LoadPack("Lamps");
        _f.Store("Lamps", Zip([.. ModPairs("Blue"), InfoText("no separator")]));

        var result = await _f.store.LoadPack("Lamps");

        Assert.Equal(PackActivation.Failed, result.outcome);
        Assert.Equal("<color=red>Activating Pack Failed!</color>", _f.dialogs.lastError!.Value.title);
        Assert.StartsWith("An error occured while activating the mod pack:\n", _f.dialogs.lastError!.Value.text);
        Assert.Equal(["Lamps/Red.png", "Lamps/Red.qw"], _f.InstalledFiles());
        // The loading panel must be closed on the failing path too, or it would stay over the
        // screen.
        Assert.False(_f.dialogs.loadingShown);
    }

    [Fact]
    public async Task A_failed_activation_during_an_import_is_reported_as_a_failed_download_and_not_refreshed()
    {
        // The text after the marker is not valid Base64, so reading the info file fails after the
        // zip has been taken in.
        var result = await _f.store.ImportPack("Broken", Zip([.. ModPairs("a"), InfoText("*QWPACK1%%%")]));
        Assert.Equal(PackActivation.Failed, result.outcome);
        // The activation's failure is shown under the import's title, so this differs from the
        // same kind of fault met through `LoadPack`.
        Assert.Equal("<color=red>Downloading Failed!</color>", _f.dialogs.lastError!.Value.title);
        Assert.StartsWith("An error occured while downloading the mod pack:\n", _f.dialogs.lastError!.Value.text);
        Assert.Equal(0, _f.refreshes);
        // One outcome: no "downloaded successfully" beside the failure.
        Assert.Empty(_f.dialogs.notifications);
    }

    [Fact]
    public async Task A_pack_refused_during_an_import_is_not_said_to_be_downloaded_successfully()
    {
        // The info text is built by hand: the marker, then Base64 of fields that name another
        // game. It can be decoded, so the pack is refused and does not count as failed.
        var result = await _f.store.ImportPack("Other", Zip([.. ModPairs("a"), InfoText("*QWPACK1" + Convert.ToBase64String("x|y&kind|Other Game&name|Other&count|1"u8.ToArray()))]));
        Assert.Equal(PackActivation.Refused, result.outcome);
        // A refusal keeps its own title and is not turned into "Downloading Failed!".
        Assert.Equal("<color=red>Not a Quarrow Pack!</color>", _f.dialogs.lastError!.Value.title);
        Assert.Empty(_f.dialogs.notifications);
    }

    [Fact]
    public async Task Deactivating_removes_the_folder_keeps_the_zip_and_refreshes()
    {
        await _f.store.ImportPack("Lamps", Pack("Lamps", "Red"));
        _f.store.UninstallPack("Lamps");
        Assert.False(Directory.Exists(_f.PackFolder("Lamps")));
        Assert.True(File.Exists(_f.Zip("Lamps")));
        Assert.Equal("Mod deactivated successfully!", _f.dialogs.notifications[^1]);
        // One refresh comes from the import and one from the deactivation.
        Assert.Equal(2, _f.refreshes);
    }

    [SkippableFact]
    public async Task Deactivating_a_folder_that_cannot_be_deleted_reports_the_failure()
    {
        // Windows has no such file modes, and root may write whatever the modes say, so the
        // deletion would succeed in both cases.
        Skip.If(OperatingSystem.IsWindows() || Environment.UserName == "root", "needs a folder this user cannot change");
        await _f.store.ImportPack("Lamps", Pack("Lamps", "Red"));
        // Removing an entry needs write permission on the folder that holds it, so taking it from
        // the parent keeps the Lamps folder from being deleted.
        File.SetUnixFileMode(_f.folders.installedModsFolder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            _f.store.UninstallPack("Lamps");
            Assert.Equal("<color=red>Deactivation Failed!</color>", _f.dialogs.lastError!.Value.title);
            Assert.NotEqual("Mod deactivated successfully!", _f.dialogs.notifications[^1]);
        }
        finally
        {
            // Write permission has to come back even if an assertion fails, or the fixture could
            // not delete its data folder.
            File.SetUnixFileMode(_f.folders.installedModsFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public async Task Deleting_asks_first_then_removes_zip_and_folder()
    {
        await _f.store.ImportPack("Lamps", Pack("Lamps", "Red"));
        _f.store.AskIfDeletePack("Lamps");
        Assert.Equal("<color=red>Delete Pack?</color>", _f.dialogs.question!.Value.title);
        // Asking alone may not delete anything; the work is in the action that `Yes` runs.
        Assert.True(File.Exists(_f.Zip("Lamps")));

        _f.dialogs.Yes();

        Assert.False(File.Exists(_f.Zip("Lamps")));
        Assert.False(Directory.Exists(_f.PackFolder("Lamps")));
        Assert.Equal("Mod pack deleted successfully!", _f.dialogs.notifications[^1]);
    }

    /// <summary>
    /// The pack folder was never made, and its absence must not turn the deletion into an error.
    /// </summary>
    [Fact]
    public void Deleting_a_pack_never_activated_deletes_the_zip_and_succeeds()
    {
        _f.Store("Stored", Pack("Stored", "a"));
        _f.store.AskIfDeletePack("Stored");
        _f.dialogs.Yes();
        // Looks at files only, so empty folders may remain.
        Assert.Empty(_f.AllFiles());
        Assert.Equal("Mod pack deleted successfully!", _f.dialogs.notifications[^1]);
    }

    [Fact]
    public void Delete_all_with_no_packs_says_so_without_asking()
    {
        _f.store.AskIfDeleteAllMods();
        // The first call finds no Packs folder at all and the second finds an empty one; both
        // count as having no packs.
        Directory.CreateDirectory(_f.folders.packsFolder);
        _f.store.AskIfDeleteAllMods();
        Assert.Equal(["No mod packs to delete!", "No mod packs to delete!"], _f.dialogs.notifications);
        Assert.Null(_f.dialogs.question);
    }

    [Fact]
    public async Task Delete_all_removes_every_folder_and_keeps_the_local_mods()
    {
        _f.AddLocalFiles(4);
        await _f.store.ImportPack("Lamps", Pack("Lamps", "Red"));
        await _f.store.ImportPack("Chairs", Pack("Chairs", "Oak"));

        _f.store.AskIfDeleteAllMods();
        Assert.Equal("<color=red>Delete All Mods?</color>", _f.dialogs.question!.Value.title);
        _f.dialogs.Yes();

        // The folders for stored and installed packs both lie under the mods root, and they must
        // be gone themselves, not just emptied. Local mods are files directly in that root, so all
        // four survive.
        Assert.Empty(Directory.GetDirectories(_f.folders.modsRoot));
        Assert.Equal(4, Directory.GetFiles(_f.folders.modsRoot).Length);
        Assert.Equal("All mod packs deleted successfully!", _f.dialogs.notifications[^1]);
    }

    [Fact]
    public async Task A_picked_zip_file_is_imported_under_its_file_name()
    {
        string picked = PickedFile("Garden Gnomes.zip", Pack("Garden Gnomes", "Gnome"));

        Assert.True((await _f.store.ImportPackFile(picked)).isActive);

        Assert.True(Directory.Exists(_f.PackFolder("Garden Gnomes")));
        // The order in which a directory lists its files is not fixed, so the names are sorted
        // before the comparison.
        Assert.Equal(["Gnome.png", "Gnome.qw"], Directory.GetFiles(_f.PackFolder("Garden Gnomes")).Select(Path.GetFileName).Order());
        // Also shows that the picked file is copied and not moved, since it can still be read
        // after the import.
        Assert.Equal(File.ReadAllBytes(picked), File.ReadAllBytes(_f.Zip("Garden Gnomes")));
        Assert.Equal(["Quarrow Mods/Installed Mods/Garden Gnomes/Gnome.png", "Quarrow Mods/Installed Mods/Garden Gnomes/Gnome.qw",
            "Quarrow Mods/Packs/Garden Gnomes.zip"], _f.AllFiles());
        Assert.Equal(PackStoreTexts.Importing, _f.dialogs.loadingStates[0]);
        // A file from the device was not downloaded: the activation's notice is the one outcome.
        Assert.Equal([PackStoreTexts.Activated], _f.dialogs.notifications);
        Assert.Empty(_f.dialogs.errors);
        Assert.False(_f.dialogs.loadingShown);
    }

    [Fact]
    public async Task A_picked_zip_refused_while_unpacking_leaves_only_its_stored_copy()
    {
        // Besides a normal mod the zip holds an entry whose path leads out of the pack folder,
        // which must fail the whole import.
        string picked = PickedFile("Slip.zip", Zip([.. ModPairs("a"), ("../evil.txt", Text("gotcha")), Info("Slip", 1)]));

        var result = await _f.store.ImportPackFile(picked);

        Assert.Equal(PackActivation.Failed, result.outcome);
        Assert.Equal("<color=red>Downloading Failed!</color>", _f.dialogs.lastError!.Value.title);
        Assert.Empty(_f.dialogs.notifications);
        // The zip is stored before it is unpacked, so its copy remains. Neither the good mod nor
        // the stray entry may be found anywhere in the data folder.
        Assert.Equal(["Quarrow Mods/Packs/Slip.zip"], _f.AllFiles());
        Assert.False(_f.dialogs.loadingShown);
    }

    [Fact]
    public async Task A_picked_zip_that_cannot_be_stored_leaves_nothing_behind()
    {
        string picked = PickedFile("Blocked.zip", Pack("Blocked", "Lamp"));
        // Writing a file fails where a folder of the same name stands, on every system and for
        // every user, so no permissions need changing.
        Directory.CreateDirectory(_f.Zip("Blocked")); // a folder where the stored zip would go

        var result = await _f.store.ImportPackFile(picked);

        Assert.Equal(PackActivation.Failed, result.outcome);
        Assert.Equal("<color=red>Downloading Failed!</color>", _f.dialogs.lastError!.Value.title);
        Assert.Empty(_f.AllFiles());
        Assert.Empty(_f.InstalledFiles());
        // Counts folders as well as files, which `AllFiles` would not show. The call throws if the
        // staging folder is missing, so that folder is expected to exist and be empty.
        Assert.Empty(Directory.GetFileSystemEntries(_f.folders.stagingFolder));
        Assert.False(_f.dialogs.loadingShown);
    }

    /// <summary>A zip the player picks, lying outside the data folder.</summary>
    private string PickedFile(string name, byte[] zip)
    {
        // A sibling of the data folder, so the picked file does not appear in `AllFiles`. It takes
        // over the unique part of that folder's name.
        string folder = _f.dataFolder + "-picked";
        Directory.CreateDirectory(folder);
        // Noted before the file is written, so the folder is cleaned up even if the write fails.
        _picked.Add(folder);
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, zip);
        return path;
    }
}
