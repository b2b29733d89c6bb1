/*
 * Plays the mods screen's Online tab from end to end: a headless engine, a local StandInServer and
 * a data folder of the test's own. Open starts the engine, clicks through to the tab and returns
 * once the first listing has ended, so faults and pack counts that concern the listing must be set
 * on _server before it. After that, tests click with Press and Click, let frames pass with
 * WaitFor, and compare the rows, the panels and the files on disk. Work started by a click goes on
 * in the engine's frame loop, so nothing finishes unless frames are stepped.
 */
using Microsoft.Extensions.Configuration;
using Quarrow.Modding;
using Quarrow.Packs;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Scenes;
using Quarrow.Services.Catalogue;
using Quarrow.Tests.Mods;

namespace Quarrow.Tests.Packs;

/// <summary>The mods screen's Online tab against the stand-in catalogue, clicked through as a player would.</summary>
public sealed class CatalogueSectionTests : IAsyncLifetime
{
    private StandInServer _server = null!;
    private EngineHarness _h = null!;
    /// <summary>
    /// A name of its own for each test, so tests cannot see each other's packs. One test starts a
    /// second engine on the same folder.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "quarrow-online-" + Guid.NewGuid().ToString("N"));

    public async Task InitializeAsync() => _server = await StandInServer.StartAsync(packs: 3);

    public async Task DisposeAsync()
    {
        // The engine may be missing if a test failed before it made one. It is disposed before the
        // server it talks to and before its data folder is deleted.
        _h?.Dispose();
        await _server.DisposeAsync();
        // A folder that was never made also raises an IOException, and a leftover temporary folder
        // should not fail a test that passed.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Brings the game from its start to the Online tab with the listing ended, whether it
    /// succeeded or failed. An empty gameId gives a catalogue that is not set up, and catalogue
    /// replaces the client's default options.
    /// </summary>
    private ModManager Open(RuntimePlatform platform = RuntimePlatform.LinuxPlayer, string gameId = StandInServer.GameId,
        CatalogueClientOptions? catalogue = null)
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            [MainMenuScene.HouseSceneSetting] = TestRoomScene.Name,
            [CatalogueSettings.BaseUrlKey] = _server.address,
            [CatalogueSettings.GameIdKey] = gameId,
            [CatalogueSettings.ApiKeyKey] = StandInServer.ApiKey,
            // On a busy machine running the whole suite a loopback connection can wait its turn for seconds.
            [Quarrow.Online.GameHttp.ConnectTimeoutSetting] = "60",
        }).Build();
        _h = new EngineHarness(_data, platform, settings);
        // Added before the scene loads, so that the section finds this client with its own options
        // when the tab asks for one.
        if (catalogue != null)
            _h.engine.Services.Add(new CatalogueClient(Quarrow.Online.GameHttp.For(_h.engine), CatalogueSettings.From(settings), catalogue));
        _h.engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        _h.engine.Scenes.LoadSceneNow(MainMenuScene.Name);
        _h.Step();
        _h.Tap(Key.K);
        Click("Canvas/MainMenu/Column/Mods");
        Click("Canvas/ModsScreen/Window/Tab Online");
        // The listing runs in the background while frames are stepped. Without this wait the tests
        // would read an unfinished list.
        Assert.True(Frames.StepUntil(_h, () => !Section.isRefreshing), "the listing never ended");
        _h.Step(2);
        return _h.scene.FindFirst<ModManager>()!;
    }

    /// <summary>
    /// Looked up at each use and not kept, because the scene belongs to the current engine and a
    /// test may replace that.
    /// </summary>
    private CatalogueSection Section => (CatalogueSection)_h.scene.FindFirst<ModManager>()!.sections.First(s => s.section is CatalogueSection).section;

    private void Click(string path)
    {
        _h.Step();
        var target = _h.Find(path);
        // A hidden object still has a rectangle, so without this check the click would land on
        // whatever is shown there and the test would fail later with a confusing message.
        Assert.True(target.activeInHierarchy, $"{path} is not on screen.");
        ClickAt(target.Rect());
    }

    /// <summary>
    /// Aims at the middle of the rectangle, whose Z and W are its width and height: X 100 and width
    /// 60 give 130. The first step lets the layout settle before the place is read, and the second
    /// lets the pointer arrive before the button is pressed.
    /// </summary>
    private void ClickAt(RectTransform rect)
    {
        _h.Step();
        var r = rect.pixelRect;
        _h.input.MoveMouseTo(new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f));
        _h.Step();
        _h.Click();
    }

    /// <summary>Clicks a button of a pack's entry, scrolling nothing: the test lists few packs.</summary>
    private void Press(string pack, string button) => ClickAt(Section.RowOf(pack)!.transform.Find(button)!.gameObject.Rect());

    private string Label(string pack, string button) => CatalogueRow.Label(Section.RowOf(pack)!, button);

    private string Staging => Path.Combine(_data, "Quarrow Mods", PackFolders.StagingFolderName);

    /// <summary>
    /// A folder that was never made counts as empty. It is tested first, because listing a missing
    /// folder throws.
    /// </summary>
    private bool StagingIsEmpty => !Directory.Exists(Staging) || Directory.GetFileSystemEntries(Staging).Length == 0;

    private string Zip(string pack) => Path.Combine(_data, "Quarrow Mods", "Packs", pack + ".zip");
    /// <summary>
    /// The folder exists while a pack is activated, and the zip above while it is stored. The two
    /// come and go separately, which is what the labels show.
    /// </summary>
    private string Folder(string pack) => Path.Combine(_data, "Quarrow Mods", "Installed Mods", pack);

    private string[] Shown() => Section.listed.Select(e => e.name).ToArray();

    /// <summary>Starts a download as an entry's button would: on the frame loop's thread, so it goes on there.</summary>
    private void DownloadOnMainThread(CatalogueSection section, string pack)
    {
        // The download captures the current context at its first await and goes on there. The
        // frame loop's context is therefore needed just for the start, and the test's own is put
        // back at once.
        var before = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_h.engine.MainThread);
        // The task is dropped on purpose: waiting for it here would block the frames it needs.
        // Tests watch the files and panels instead.
        try { _ = section.DownloadMod(section.listed.Single(e => e.name == pack)); }
        finally { SynchronizationContext.SetSynchronizationContext(before); }
    }

    /// <summary>
    /// Steps frames until the condition holds and fails with the given words if it never does.
    /// Sleeping instead would not help, as the awaited work goes on in those frames.
    /// </summary>
    private void WaitFor(Func<bool> condition, string what) => Assert.True(Frames.StepUntil(_h, condition), what);

    [Fact]
    public void A_player_downloads_activates_deactivates_and_deletes_a_pack_from_the_list()
    {
        var screen = Open();
        Assert.Equal(["Garden Gnomes", "Kitchen Signs", "Cat Posters"], Shown());
        var row = Section.RowOf("Kitchen Signs")!;
        Assert.Equal("<b>Kitchen Signs</b><size=12><color=yellow> by pixel_moth</color></size>", CatalogueRow.Part<Text>(row, "ModName").text);
        // The service sends this summary with bold tags, and the row shows it without them.
        Assert.Equal("New garden gnomes for the house", CatalogueRow.Part<Text>(Section.RowOf("Garden Gnomes")!, "ModDesc").text);
        Assert.EndsWith(" KB", CatalogueRow.Part<Text>(row, "ModSize").text);
        // The logos come as PNG, JPEG and GIF; each shows.
        foreach (string pack in Shown()) Assert.Equal(320, CatalogueRow.Part<RawImage>(Section.RowOf(pack)!, "ModImage").texture!.width);
        Assert.False(screen.errorPanel!.activeSelf, screen.errorText!.text);
        Assert.Equal((CatalogueTexts.NotOnDisk, CatalogueTexts.Download), (Label("Kitchen Signs", "Install or Uninstall"), Label("Kitchen Signs", "Download or Delete")));

        Press("Kitchen Signs", "Download or Delete");
        // Waits for both signs: the folder can appear while the loading panel is still up, and
        // that panel would take the next click.
        WaitFor(() => Directory.Exists(Folder("Kitchen Signs")) && !screen.loadingPanel!.activeSelf, "the pack was not downloaded and activated");
        _h.Step(2);
        Assert.Equal(PackStoreTexts.Activated, screen.notificationText!.text);
        Assert.False(screen.errorPanel!.activeSelf, screen.errorText!.text);
        // Activating unpacks the zip but keeps it, which is why the pack can later be activated
        // again without a download.
        Assert.Equal(_server.catalogue.packs[1].zip, File.ReadAllBytes(Zip("Kitchen Signs")));
        Assert.True(StagingIsEmpty);
        // The activated pack moves to the top, with its marker and a Deactivate button.
        Assert.Equal(["Kitchen Signs", "Garden Gnomes", "Cat Posters"], Shown());
        // Child 1 of a row is the activated marker, so this depends on the order in which the
        // row's children are built.
        Assert.True(Section.RowOf("Kitchen Signs")!.transform.GetChild(1).gameObject.activeSelf);
        Assert.Equal((CatalogueTexts.Deactivate, CatalogueTexts.Delete), (Label("Kitchen Signs", "Install or Uninstall"), Label("Kitchen Signs", "Download or Delete")));

        Press("Kitchen Signs", "Install or Uninstall");
        _h.Step(2);
        // Deactivating removes the folder and leaves the zip, so the button offers Activate and
        // not Not on Disk.
        Assert.False(Directory.Exists(Folder("Kitchen Signs")));
        Assert.Equal(PackStoreTexts.Deactivated, screen.notificationText.text);
        Assert.Equal(CatalogueTexts.Activate, Label("Kitchen Signs", "Install or Uninstall"));
        Assert.Equal(CatalogueEntryState.Magenta, CatalogueRow.Part<Button>(Section.RowOf("Kitchen Signs")!, "Install or Uninstall").transform.Find("Text")!.GetComponent<Text>()!.color);

        Press("Kitchen Signs", "Install or Uninstall");
        WaitFor(() => Directory.Exists(Folder("Kitchen Signs")) && !screen.loadingPanel!.activeSelf, "the stored pack was not activated again");

        Press("Kitchen Signs", "Download or Delete");
        _h.Step();
        // Nothing is deleted yet: Delete asks first, and the files go after Yes.
        Assert.Equal("<color=red>Delete Pack?</color>", screen.yesNoTitle!.text);
        Click("Canvas/ModsScreen/YesNoPanel/Box/Buttons/Yes");
        _h.Step(2);
        Assert.False(File.Exists(Zip("Kitchen Signs")));
        Assert.False(Directory.Exists(Folder("Kitchen Signs")));
        // With neither zip nor folder the pack falls back into the last group, where the service's
        // order holds again.
        Assert.Equal(["Garden Gnomes", "Kitchen Signs", "Cat Posters"], Shown());
        Assert.Equal(CatalogueTexts.Download, Label("Kitchen Signs", "Download or Delete"));
    }

    [Fact]
    public void Every_pack_of_the_catalogue_downloads_through_its_redirect_installs_and_shows_in_the_house()
    {
        // Just enough packs for the one with the preview file to be the last of them.
        _server.catalogue.packCount = StandInPacks.PreviewPackIndex + 1;
        // The value is dropped. The read makes the getter run here, before the server gets its
        // first request.
        _ = _server.catalogue.packs;
        var screen = Open();
        var packs = _server.catalogue.packs;
        Assert.Equal(packs.Select(p => p.name), Shown());

        // Started as its Download button starts it; the list is longer than the screen and re-sorts as packs activate.
        foreach (var pack in packs)
        {
            // Called directly because a row further down may lie outside the visible list, where a
            // click would miss it.
            DownloadOnMainThread(Section, pack.name);
            WaitFor(() => File.Exists(Zip(pack.name)) && !screen.loadingPanel!.activeSelf, $"{pack.name} was not downloaded");
            Assert.Equal(pack.zip, File.ReadAllBytes(Zip(pack.name)));
        }
        Assert.True(StagingIsEmpty);
        // Every pack is activated, the one with a large preview file beside its mods too.
        Assert.All(packs, p => Assert.True(Directory.Exists(Folder(p.name)), $"{p.name} was not activated"));
        Assert.True(File.Exists(Path.Combine(Folder(StandInPacks.NameOf(StandInPacks.PreviewPackIndex)), StandInPacks.PreviewFileName)));

        // A second engine on the same data folder acts as a restart of the game: the house must
        // find the activated packs from the disk alone.
        _h.Dispose();
        _h = new EngineHarness(_data);
        GameScenes.RegisterAll(_h.engine);
        _h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        _h.Step();
        var loader = _h.scene.FindFirst<Quarrow.Mods.ModLoader>()!;
        WaitFor(() => loader.pass == null || loader.pass.IsCompleted, "the mods never finished loading");
        _h.Step();
        // Pack ids decide how many mods to expect, 1 + (id - 1) % 3: id 1 gives one, id 2 two, id
        // 3 three and id 4 one again. Each mod is named after its pack with a number from 1. Both
        // sides are sorted, since the order of placing does not matter.
        var expected = packs.SelectMany(p => Enumerable.Range(1, 1 + (p.id - 1) % 3).Select(m => $"{p.name} {m}")).Order();
        Assert.Equal(expected, loader.placed.Select(p => p.name).Order());
    }

    [Fact]
    public void The_list_puts_activated_packs_first_then_stored_ones_each_group_in_the_service_order()
    {
        // Garden Gnomes: only its folder (sorted with the activated); Cat Posters: only its zip.
        Directory.CreateDirectory(Folder("Garden Gnomes"));
        // The game has not started yet, so the Packs folder must be made here. The files have to
        // lie there before Open for the first listing to sort by them.
        Directory.CreateDirectory(Path.GetDirectoryName(Zip("Cat Posters"))!);
        File.WriteAllBytes(Zip("Cat Posters"), _server.catalogue.packs[2].zip);

        Open();

        Assert.Equal(["Garden Gnomes", "Cat Posters", "Kitchen Signs"], Shown());
        Assert.Equal(CatalogueTexts.NotOnDisk, Label("Garden Gnomes", "Install or Uninstall"));
        // A folder without a zip sorts with the activated packs but offers no install button, as
        // there is nothing stored to activate again.
        Assert.False(CatalogueRow.Part<Button>(Section.RowOf("Garden Gnomes")!, "Install or Uninstall").interactable);
        Assert.Equal(CatalogueTexts.Activate, Label("Cat Posters", "Install or Uninstall"));
    }

    [Fact]
    public void Every_page_of_the_catalogue_is_listed()
    {
        // Pages of four: two whole pages and a part of one.
        _server.catalogue.packCount = 10;
        _ = _server.catalogue.packs;
        Open(catalogue: new CatalogueClientOptions { pageSize = 4 });
        Assert.Equal(Enumerable.Range(0, 10).Select(StandInPacks.NameOf), Shown());
        Assert.Equal("10 packs", _h.Find("Canvas/ModsScreen/Window/Buttons Online/Status").GetComponent<Text>()!.text);
        // The tenth pack comes from the third page, so its logo shows that pictures are loaded for
        // later pages too.
        Assert.NotNull(CatalogueRow.Part<RawImage>(Section.RowOf(StandInPacks.NameOf(9))!, "ModImage").texture);
    }

    [Fact]
    public void Downloading_a_pack_already_stored_asks_before_overwriting()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Zip("Cat Posters"))!);
        // Three bytes that no real pack has, so any overwriting shows at once when the file is
        // compared.
        File.WriteAllBytes(Zip("Cat Posters"), [1, 2, 3]);
        var screen = Open();
        // The stored pack shows Delete; its folder is gone, so the zip stays and a second download is a choice.
        var section = Section;
        // The button of a stored pack says Delete, so no click would start a second download.
        DownloadOnMainThread(section, "Cat Posters");
        WaitFor(() => screen.yesNoPanel!.activeSelf, "no question was asked");
        Assert.Equal(("Pack Already Exists", "There is another pack with the same name. Do you want to overwrite it?"), (screen.yesNoTitle!.text, screen.yesNoText!.text));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Zip("Cat Posters")));

        // While the question waits the download is a file beside Packs, not bytes held by the screen.
        Assert.Single(Directory.GetFiles(Staging));
        Click("Canvas/ModsScreen/YesNoPanel/Box/Buttons/No");
        _h.Step(3);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Zip("Cat Posters")));
        // Answering No has to remove the waiting download as well as keep the stored pack.
        // Otherwise each refusal would leave a file behind.
        Assert.True(StagingIsEmpty);

        DownloadOnMainThread(section, "Cat Posters");
        WaitFor(() => screen.yesNoPanel!.activeSelf, "no question was asked again");
        Click("Canvas/ModsScreen/YesNoPanel/Box/Buttons/Yes");
        WaitFor(() => Directory.Exists(Folder("Cat Posters")) && !screen.loadingPanel!.activeSelf, "the confirmed download was not activated");
        Assert.Equal(_server.catalogue.packs[2].zip, File.ReadAllBytes(Zip("Cat Posters")));
        Assert.True(StagingIsEmpty);
    }

    [Fact]
    public void The_page_button_opens_the_pack_s_page_in_the_browser()
    {
        Open();
        Press("Cat Posters", "ModLink");
        _h.Step();
        // The harness records the addresses it is asked to open. Comparing the whole list also
        // catches a page that is opened twice.
        Assert.Equal([_server.address + "/m/cat-posters"], _h.urls.opened);
    }

    /// <summary>
    /// Each row says where the service fails, how, and how the error text must begin. The mode of
    /// the wrongMd5 row is not read.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "listing", nameof(CatalogueFault.ServerError), CatalogueTexts.ListFailed + "HTTP/1.1 500" },
        { "listing", nameof(CatalogueFault.NotFound), CatalogueTexts.ListFailed + "HTTP/1.1 404" },
        { "listing", nameof(CatalogueFault.CutOff), CatalogueTexts.ListFailed + "The connection was cut" },
        { "listing", nameof(CatalogueFault.Oversized), "The file must not exceed 3 MB in size." },
        { "thumbnails", nameof(CatalogueFault.ServerError), CatalogueTexts.ThumbnailFailed + "HTTP/1.1 500" },
        { "downloads", nameof(CatalogueFault.CutOff), CatalogueTexts.DownloadFailed + "The connection was cut" },
        { "wrongMd5", "true", CatalogueTexts.DownloadFailed + "The downloaded file is damaged" },
        { "downloads", nameof(CatalogueFault.RedirectToFile), CatalogueTexts.DownloadFailed + "The server redirected the request to a file:// address" },
        { "downloads", nameof(CatalogueFault.RedirectToPlainHttp), CatalogueTexts.DownloadFailed + "The server redirected the request to plain http on files.quarrow.test" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failing_service_is_reported_on_the_error_panel_and_nothing_is_stored(string what, string mode, string said)
    {
        var f = _server.catalogue.faults;
        // Faults of the listing and the thumbnails must be in place before Open, which triggers
        // both. The hash is also set here because it comes with the listing's records. A download
        // fault has no case, as it is set after Open.
        switch (what)
        {
            case "listing": f.listing = Enum.Parse<CatalogueFault>(mode); break;
            case "thumbnails": f.thumbnails = Enum.Parse<CatalogueFault>(mode); break;
            case "wrongMd5": f.wrongMd5 = true; break;
        }
        var screen = Open();
        if (what is "downloads" or "wrongMd5")
        {
            // For wrongMd5 the download itself is left to succeed, so that the damage is found by
            // the hash check and not by a broken connection.
            f.downloads = what == "downloads" ? Enum.Parse<CatalogueFault>(mode) : CatalogueFault.None;
            Press("Garden Gnomes", "Download or Delete");
            WaitFor(() => screen.errorPanel!.activeSelf, "no error was shown");
        }

        Assert.True(screen.errorPanel!.activeSelf);
        Assert.StartsWith(said, screen.errorText!.text);
        Assert.DoesNotContain(StandInServer.ApiKey, screen.errorText.text);
        Assert.False(screen.loadingPanel!.activeSelf);
        // Passes if the Packs folder is missing or holds no file. The check for the folder comes
        // first because listing a missing one throws.
        Assert.False(Directory.Exists(Path.Combine(_data, "Quarrow Mods", "Packs")) && Directory.EnumerateFiles(Path.Combine(_data, "Quarrow Mods", "Packs")).Any());
        Assert.True(StagingIsEmpty);
        // A failed listing leaves no entries. A failed picture or download leaves the three packs
        // in the list.
        Assert.Equal(what == "listing" ? 0 : 3, Section.listed.Count);
        // The log is a second place where the key could end up, for instance through an address
        // written there with the error.
        Assert.DoesNotContain(StandInServer.ApiKey, File.ReadAllText(Path.Combine(_data, "Player.log")));
    }

    [Fact]
    public void Bad_records_are_skipped_with_their_reasons_and_the_good_ones_listed()
    {
        _server.catalogue.faults.badRecords = true;
        var screen = Open();
        Assert.Equal(["Garden Gnomes", "Kitchen Signs", "Cat Posters"], Shown());
        Assert.Equal("Failed Loading!", screen.errorTitle!.text);
        Assert.Contains("has no file to download", screen.errorText!.text);
        // The panel gives some of the reasons and then says how many more there are, so a long run
        // of bad records does not fill the screen.
        Assert.Contains("more.", screen.errorText.text);
    }

    [Fact]
    public void A_slow_download_shows_its_progress_and_can_be_cancelled()
    {
        var screen = Open();
        // Set after Open, so that just the download that follows is slow.
        _server.catalogue.faults.downloads = CatalogueFault.Slow;
        Press("Garden Gnomes", "Download or Delete");
        _h.Step(3);
        Assert.True(screen.loadingPanel!.activeSelf);
        // Compares the beginning alone, since the text goes on with the progress, which depends on
        // timing.
        Assert.StartsWith(CatalogueTexts.DownloadingMod, screen.loadingState!.text);
        Click("Canvas/ModsScreen/LoadingPanel/Box/Cancel");
        WaitFor(() => !screen.loadingPanel.activeSelf, "the download did not stop");
        _h.Step(2);
        Assert.Equal(CatalogueSection.Cancelled, screen.notificationText!.text);
        Assert.False(File.Exists(Zip("Garden Gnomes")));
        Assert.True(StagingIsEmpty);
    }

    [Fact]
    public void A_thumbnail_that_is_no_picture_leaves_an_empty_frame_and_one_log_line_without_a_panel()
    {
        // The service answers without an error, but the bytes do not decode. Unlike a thumbnail
        // request that fails with HTTP 500, this raises no panel.
        _server.catalogue.faults.thumbnails = CatalogueFault.NotAPicture;
        var screen = Open();

        Assert.Equal(["Garden Gnomes", "Kitchen Signs", "Cat Posters"], Shown());
        Assert.False(screen.errorPanel!.activeSelf, screen.errorText!.text);
        foreach (string pack in Shown())
        {
            Assert.Null(CatalogueRow.Part<RawImage>(Section.RowOf(pack)!, "ModImage").texture);
            // Exactly one line for each pack, so a decoding that was tried again in later frames
            // would fail here.
            Assert.Single(_h.engine.Log.recentLines, l => l.Contains($"The thumbnail of \"{pack}\" is not shown"));
        }
    }

    [Fact]
    public void Without_a_game_id_the_online_tab_says_the_catalogue_is_not_set_up_and_the_other_tabs_work()
    {
        // A stored pack gives the Packs tab something to show, which proves that the missing game
        // id affects the Online tab alone.
        Directory.CreateDirectory(Path.GetDirectoryName(Zip("Cat Posters"))!);
        File.WriteAllBytes(Zip("Cat Posters"), _server.catalogue.packs[2].zip);
        var screen = Open(gameId: "");

        Assert.False(screen.errorPanel!.activeSelf, screen.errorText!.text);
        Assert.False(screen.loadingPanel!.activeSelf);
        Assert.Empty(Section.listed);
        Assert.True(_h.Find("Canvas/ModsScreen/Window/List Online/Viewport/Content/NotSetUp").activeInHierarchy);
        // A missing id is treated as a state of the tab and not as a failure, so the status line
        // says it and the error panel stays closed.
        Assert.Equal(CatalogueSection.NotSetUpStatus, _h.Find("Canvas/ModsScreen/Window/Buttons Online/Status").GetComponent<Text>()!.text);

        Click("Canvas/ModsScreen/Window/Tab Packs");
        _h.Step(2);
        Assert.Contains(screen.sections[screen.currentSection].list.GetComponentsInChildren<Text>(), t => t.text.Contains("Cat Posters"));
        Assert.False(screen.errorPanel.activeSelf);
    }

    [Fact]
    public void A_slow_listing_can_be_stopped_and_listed_again()
    {
        _server.catalogue.faults.listing = CatalogueFault.Slow;
        // Open cannot be used here because it waits for the listing to end, and this test has to
        // press Cancel while it is still running.
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            [CatalogueSettings.BaseUrlKey] = _server.address,
            [CatalogueSettings.GameIdKey] = StandInServer.GameId,
            [CatalogueSettings.ApiKeyKey] = StandInServer.ApiKey,
            // On a busy machine running the whole suite a loopback connection can wait its turn for seconds.
            [Quarrow.Online.GameHttp.ConnectTimeoutSetting] = "60",
        }).Build();
        _h = new EngineHarness(_data, RuntimePlatform.LinuxPlayer, settings);
        _h.engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        _h.engine.Scenes.LoadSceneNow(MainMenuScene.Name);
        _h.Step();
        _h.Tap(Key.K);
        Click("Canvas/MainMenu/Column/Mods");
        Click("Canvas/ModsScreen/Window/Tab Online");
        var screen = _h.scene.FindFirst<ModManager>()!;
        Assert.True(screen.loadingPanel!.activeSelf);
        Assert.Equal(CatalogueTexts.LoadingMods, screen.loadingState!.text);

        Click("Canvas/ModsScreen/LoadingPanel/Box/Cancel");
        WaitFor(() => !Section.isRefreshing, "the listing did not stop");
        _h.Step(2);
        Assert.False(screen.loadingPanel.activeSelf);
        // Stopping the listing is the player's own choice, so it is told in the status line and
        // not as an error.
        Assert.False(screen.errorPanel!.activeSelf);
        Assert.Equal("The listing was stopped. Press Refresh to list the packs.", _h.Find("Canvas/ModsScreen/Window/Buttons Online/Status").GetComponent<Text>()!.text);

        // Cleared before Refresh is pressed, or the second listing would be as slow as the first.
        _server.catalogue.faults.listing = CatalogueFault.None;
        Click("Canvas/ModsScreen/Window/Buttons Online/Refresh");
        // Waits for both the three entries and the end of the refresh, since the list alone does
        // not show that the work is over.
        WaitFor(() => Section.listed.Count == 3 && !Section.isRefreshing, "Refresh did not list the packs");
    }

    [Fact]
    public void On_the_web_build_no_pack_can_be_used_and_only_the_page_link_acts()
    {
        Open(RuntimePlatform.WebGLPlayer);
        Assert.True(_h.Find("Canvas/ModsScreen/Window/List Online/Viewport/Content/webGLpanel").activeInHierarchy);
        foreach (string pack in Shown())
        {
            // On this platform the labels come from the platform and not from the disk, so packs
            // that are not stored do not offer Download.
            Assert.Equal((CatalogueTexts.BadPlatform, CatalogueTexts.ModsDisabled), (Label(pack, "Install or Uninstall"), Label(pack, "Download or Delete")));
            Assert.False(CatalogueRow.Part<Button>(Section.RowOf(pack)!, "Download or Delete").interactable);
        }
    }
}
