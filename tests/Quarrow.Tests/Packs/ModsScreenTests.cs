/*
 * Plays through the mods screen as a user would, with pointer, keys and dropped files on a
 * headless engine, and checks both what is shown and what lands on disk. Most tests put their
 * files under the harness's data folder, reach the screen with `OpenScreen`, and press controls by
 * their scene path through `Click`, which ends in `ClickAt`. Loads and imports run over several
 * frames, so the tests step until a visible sign of the end appears before they assert. Control
 * paths and captions are written out as text, so renaming a control in the scene breaks the tests
 * that name it.
 */
using Quarrow.Packs;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Scenes;
using Quarrow.Tests.Mods;
using MenuScenes = Quarrow.Tests.Frontend.Scenes;

namespace Quarrow.Tests.Packs;

public sealed class ModsScreenTests : IDisposable
{
    private readonly EngineHarness _h = MenuScenes.Harness();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Takes the player's route from the main menu, so it also fails if the start panel or the Mods
    /// button stops working. The screen it returns has been checked to be active.
    /// </summary>
    private ModManager OpenScreen()
    {
        MenuScenes.Open(_h, MainMenuScene.Name);
        _h.Tap(Key.K); // past the start panel
        Click("Canvas/MainMenu/Column/Mods");
        var screen = _h.scene.FindFirst<ModManager>()!;
        Assert.True(screen.gameObject.activeSelf);
        return screen;
    }

    /// <summary>Moves the pointer onto a control and clicks it, as a player would.</summary>
    private void Click(string path)
    {
        // Lets changes made since the last frame take effect before the control is looked up and
        // its visibility is checked.
        _h.Step();
        var target = _h.Find(path);
        Assert.True(target.activeInHierarchy, $"{path} is not on screen.");
        ClickAt(target.Rect());
    }

    private void ClickAt(RectTransform rect)
    {
        _h.Step(); // a control made this frame is laid out at the next
        // The rectangle holds left, top, width and height in X, Y, Z and W, so the centre is start
        // plus half the size: with X 100 and Z 40 the pointer goes to 120.
        var r = rect.pixelRect;
        _h.input.MoveMouseTo(new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f));
        _h.Step();
        _h.Click();
    }

    private static string TextOf(ModManager screen, Text? label) => label!.text;

    /// <summary>
    /// One case taps a key before the click and the other clicks at once. In both, the very first
    /// click must reach the tab, which would fail if the start panel were still waiting to be
    /// dismissed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opened_straight_from_the_command_line_the_first_key_or_click_belongs_to_the_mods_screen(bool keyFirst)
    {
        _h.engine.Scenes.Register(ModsScreenScene.Name, ModsScreenScene.Build);
        MenuScenes.Open(_h, ModsScreenScene.Name);
        _h.Step();
        var screen = _h.scene.FindFirst<ModManager>()!;
        Assert.True(screen.gameObject.activeInHierarchy);
        if (keyFirst) _h.Tap(Key.K);
        // The path is built from the section's own title, and index 1 is used because the
        // assertion below expects `currentSection` to have become that index.
        Click("Canvas/ModsScreen/Window/Tab " + screen.sections[1].section.title);
        _h.Step();

        Assert.Equal(1, screen.currentSection);
        Assert.True(screen.gameObject.activeInHierarchy);
        Assert.False(_h.Find("Canvas/MainMenu").activeInHierarchy);
        Assert.False(_h.Find("Canvas/StartPanel").activeInHierarchy);
    }

    [Fact]
    public void The_main_menu_opens_the_screen_on_the_installed_packs_and_back_returns()
    {
        // Packs are installed before the screen is opened, so the list has to be right on its
        // first showing: two mods under one pack and one under another, which also covers the
        // plural "2 mods" and the singular "1 mod".
        var mods = new InstalledMods(_h.dataPath);
        mods.Add("Garden Pack", "Gnome", new Vector3(0, 1, 0));
        mods.Add("Garden Pack", "Rake", new Vector3(0, 1, 1));
        mods.Add("Kitchen", "Cup", new Vector3(0, 1, 2));

        var screen = OpenScreen();
        Assert.False(_h.Find("Canvas/MainMenu").activeSelf);
        // The `or` belongs to the pattern, not to the whole condition, so a label must be active
        // and carry one of the two names. The expected list below therefore reads name, detail,
        // name, detail in scene order.
        var rows = _h.scene.FindAll<Text>().Where(t => t.gameObject.activeInHierarchy && t.name is "Name" or "Detail")
            .Select(t => t.text).ToList();
        Assert.Equal(["Garden Pack", "2 mods", "Kitchen", "1 mod"], rows);

        Click("Canvas/ModsScreen/Window/Back");
        Assert.False(screen.gameObject.activeSelf);
        Assert.True(_h.Find("Canvas/MainMenu").activeSelf);
    }

    /// <summary>
    /// One sentence stands for a text that fits a small box, twelve for one that forces the box to
    /// grow; the layout rules below must hold for both.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void An_error_box_grows_to_its_text_and_keeps_it_clear_of_the_OK_button(int sentences)
    {
        var screen = OpenScreen();
        string text = "An error occured while activating the mod pack:\n" + string.Concat(Enumerable.Repeat(
            "The entry Quarrow Mods/Installed Mods/A Very Long Pack Name/Some Mod.png could not be written. ", sentences));
        screen.ShowError("<color=red>Activating Pack Failed!</color>", text);
        // The frames give the layout time to follow the new text before the rectangles are read.
        _h.Step(2);

        var box = _h.Find("Canvas/ModsScreen/ErrorPanel/Box").Rect().pixelRect;
        var title = screen.errorTitle!.Rect().pixelRect;
        var words = screen.errorText!.Rect().pixelRect;
        var ok = _h.Find("Canvas/ModsScreen/ErrorPanel/Box/Buttons/OK").Rect().pixelRect;
        // Measures how tall the wrapped lines really are at the label's width and pixel scale. The
        // label's rectangle alone would not show whether its text spills over the edge.
        screen.errorText!.Layout(_h.engine.UI.textMeasurer, screen.errorText.Rect().pixelScale.Y, words.Z, out float linesHeight);

        // Y grows downwards here, so a control's bottom edge is Y plus W, and each control must
        // end before the one below it starts.
        Assert.True(title.Y + title.W <= words.Y, "the title runs into the text");
        Assert.True(words.Y + linesHeight <= ok.Y, $"the text ({linesHeight:0} px of lines) runs under the OK button");
        Assert.True(box.Y <= title.Y && ok.Y + ok.W <= box.Y + box.W, "the box does not hold its title and button");
        // The box is measured in pixels, so the 460 is multiplied by the pixel scale before the
        // two are compared; at a scale of 2 the box must pass 920.
        if (sentences > 1) Assert.True(box.W > 460 * screen.errorText.Rect().pixelScale.Y, "a long text did not grow the box");
    }

    [Fact]
    public void The_dialogs_keep_the_last_report_ask_once_per_yes_and_the_notification_goes_by_itself()
    {
        var screen = OpenScreen();
        // Must return quietly, as no question has been asked and there is no action to run.
        screen.Yes(); // nothing stored yet: nothing happens

        screen.ShowError("<color=red>First</color>", "one");
        // There is one error panel, so the second report replaces the first instead of waiting
        // behind it.
        screen.ShowError("Second", "two");
        Assert.Equal(("Second", "two"), (TextOf(screen, screen.errorTitle), TextOf(screen, screen.errorText)));
        Click("Canvas/ModsScreen/ErrorPanel/Box/Buttons/OK");
        Assert.False(screen.errorPanel!.activeSelf);

        // Counts how often the stored action ran: 1 after the click on Yes, 2 after the direct
        // call that follows.
        int yes = 0;
        screen.ShowYesNoPanel("<color=yellow>Sure?</color>", "Really?", () => yes++);
        Assert.Equal("Really?", screen.yesNoText!.text);
        Click("Canvas/ModsScreen/YesNoPanel/Box/Buttons/Yes");
        Assert.Equal(1, yes);
        Assert.False(screen.yesNoPanel!.activeSelf);
        screen.Yes(); // the action stays until the next question
        Assert.Equal(2, yes);
        // Adding 10 makes a wrong call easy to see: if No ran the new action the count would be
        // 12, and the assertion expects it to stay at 2.
        screen.ShowYesNoPanel("Again?", "", () => yes += 10);
        Click("Canvas/ModsScreen/YesNoPanel/Box/Buttons/No");
        Assert.Equal(2, yes);

        screen.ShowNotification("First note");
        // The second note arrives while the first is still up, so its text must replace the first
        // and its object must be active.
        _h.StepSeconds(1f);
        screen.ShowNotification("Second note");
        Assert.Equal("Second note", screen.notificationText!.text);
        Assert.True(screen.notificationAnimation!.gameObject.activeSelf);
        // Waits the full display time and half a second more, counted from the second note, so the
        // check does not sit on the exact moment of hiding.
        _h.StepSeconds(ModsScreen.NotificationSeconds + 0.5f);
        Assert.False(screen.notificationAnimation.gameObject.activeSelf);

        screen.ShowLoading("Loading the file...");
        Assert.Equal("Loading the file...", screen.loadingState!.text);
        screen.HideLoading();
        Assert.False(screen.loadingPanel!.activeSelf);
    }

    /// <summary>
    /// Follows one panel through three picks: a picture that is refused, one that passes, and a
    /// pick that is cancelled. The order matters, because the second pick relies on the folder the
    /// first one left open.
    /// </summary>
    [Fact]
    public void A_picture_is_loaded_through_the_file_open_panel_with_every_check()
    {
        string pictures = Directory.CreateDirectory(Path.Combine(_h.dataPath, "Pictures")).FullName;
        // Each file has one part to play: 640 by 640 passes, 600 by 700 is large enough but not
        // square, and the text file shows whether the filter works.
        File.WriteAllBytes(Path.Combine(pictures, "good.png"), TestPng.Solid(640, 640));
        File.WriteAllBytes(Path.Combine(pictures, "narrow.png"), TestPng.Solid(600, 700));
        File.WriteAllText(Path.Combine(pictures, "notes.txt"), "not a picture");
        var screen = OpenScreen();

        Click("Canvas/ModsScreen/Window/PictureCheck/LoadPicture");
        var panel = _h.scene.FindFirst<FileOpenPanel>()!;
        Assert.True(panel.isPicking);
        Click("Canvas/FileOpenPanel/Window/Places/Place Game data");
        Assert.Equal(Path.GetFullPath(_h.dataPath), panel.folder);
        int index = panel.rowCaptions.ToList().IndexOf("Pictures/");
        // A missing folder would give -1, and row 0 is not expected to be the folder, so both are
        // ruled out before the keys are used to walk down to it.
        Assert.True(index > 0);

        // Keys: down to the folder, Enter to go in; the filter shows pictures only.
        while (panel.selected < index) _h.Tap(Key.DownArrow);
        // Reached only once the selection has moved down to the "Pictures/" row, so Enter goes
        // into that folder.
        _h.Tap(Key.Enter);
        Assert.Equal(pictures, panel.folder);
        // Row 0 is the way up, which makes good.png row 1 and narrow.png row 2 in the picks below.
        // The text file is absent because of the filter.
        Assert.Equal([".. (up one folder)", "good.png", "narrow.png"], panel.rowCaptions);

        // Open picks the selected picture; the check refuses it as not square.
        panel.Select(2);
        Click("Canvas/FileOpenPanel/Window/Open");
        Assert.True(Frames.StepUntil(_h, () => screen.errorPanel!.activeSelf));
        Assert.Equal("Wrong Ratio!", screen.errorTitle!.text);
        // The pick ends with the choice of a file, even when the picture is refused afterwards.
        Assert.False(panel.isPicking);
        Click("Canvas/ModsScreen/ErrorPanel/Box/Buttons/OK");

        // The panel opens where it was left; a double click picks the good picture, which passes.
        Click("Canvas/ModsScreen/Window/PictureCheck/LoadPicture");
        Assert.Equal(pictures, panel.folder);
        // Two clicks on the same row make the double click. `ClickAt` steps frames before each
        // one, so the panel has to recognise the pair across several frames.
        ClickAt(panel.RowButton(1).gameObject.Rect());
        ClickAt(panel.RowButton(1).gameObject.Rect());
        Assert.True(Frames.StepUntil(_h, () => screen.notificationAnimation!.gameObject.activeSelf));
        Assert.Equal("The picture passed every check.", screen.notificationText!.text);
        Assert.Equal(640, screen.fileLoader!.textureOutput!.width);
        // The verdict starts with the file's name without its extension, followed by the size that
        // was read from the picture.
        Assert.StartsWith("good: 640 × 640 pixels", _h.Find("Canvas/ModsScreen/Window/PictureCheck/Verdict").GetComponent<Text>()!.text);

        // All files shows the text file too; Escape cancels and says so.
        Click("Canvas/ModsScreen/Window/PictureCheck/LoadPicture");
        // The filter is set by its position in `Choices`, so it is looked up there instead of
        // being written as a number.
        panel.SetFilter(FileFilter.Choices.ToList().IndexOf(FileFilter.All));
        Assert.Contains("notes.txt", panel.rowCaptions);
        // Backspace goes to the parent folder and leaves the pick open; Escape below is what ends
        // it.
        _h.Tap(Key.Backspace);
        Assert.Equal(Path.GetFullPath(_h.dataPath), panel.folder);
        _h.Tap(Key.Escape);
        Assert.False(panel.isPicking);
        // A cancelled pick is reported as a notification, not in the error panel.
        Assert.Equal(UniversalFileReturner.NoFileSelected, screen.notificationText!.text);
    }
    [Fact]
    public void A_file_dropped_on_the_window_is_taken_as_a_pick()
    {
        string pictures = Directory.CreateDirectory(Path.Combine(_h.dataPath, "Dropped")).FullName;
        string good = Path.Combine(pictures, "good.png"), small = Path.Combine(pictures, "small.png"), pack = Path.Combine(pictures, "Lamps.zip");
        // 512 by 512 passes the picture check, while 400 by 400 is square but too small, so its
        // drop can be told apart by the error title.
        File.WriteAllBytes(good, TestPng.Solid(512, 512));
        File.WriteAllBytes(small, TestPng.Solid(400, 400));
        File.WriteAllBytes(pack, ZipMaker.Pack("Lamps", "Red", "Blue"));
        var screen = OpenScreen();

        // With the file-open panel open, the drop answers it.
        Click("Canvas/ModsScreen/Window/PictureCheck/LoadPicture");
        var panel = _h.scene.FindFirst<FileOpenPanel>()!;
        Assert.True(panel.isPicking);
        // The drop must close the open panel and go through the same check as a picked file, which
        // the size error proves.
        _h.input.DropFiles(small);
        Assert.True(Frames.StepUntil(_h, () => screen.errorPanel!.activeSelf));
        Assert.False(panel.isPicking);
        Assert.Equal("Size Too Small!", screen.errorTitle!.text);
        Click("Canvas/ModsScreen/ErrorPanel/Box/Buttons/OK");

        // With no pick open, a picture goes to the picture check and a zip is imported as a pack.
        _h.input.DropFiles(good);
        // Waits for the text itself, since the notification label is what tells this successful
        // check from the refusal before it.
        Assert.True(Frames.StepUntil(_h, () => screen.notificationText!.text == "The picture passed every check."));
        _h.input.DropFiles(pack);
        // Waits for the folder and for the loading panel to close, because the folder may be there
        // while the import is still at work.
        Assert.True(Frames.StepUntil(_h, () => Directory.Exists(Path.Combine(_h.dataPath, "Quarrow Mods", "Installed Mods", "Lamps")) && !screen.loadingPanel!.activeSelf));
        Assert.True(File.Exists(Path.Combine(_h.dataPath, "Quarrow Mods", "Installed Mods", "Lamps", "Red.qw")));
        // A drop with no pick open must be handled without bringing up the file-open panel.
        Assert.False(panel.isPicking);
    }
    /// <summary>
    /// Takes one pack through its whole life: import, deactivate, activate again, delete. Each step
    /// starts from the state the last one left, so the steps cannot be reordered.
    /// </summary>
    [Fact]
    public void The_packs_tab_imports_a_zip_through_the_panel_and_turns_packs_off_on_and_away()
    {
        string downloads = Directory.CreateDirectory(Path.Combine(_h.dataPath, "Downloads")).FullName;
        File.WriteAllBytes(Path.Combine(downloads, "Lamps.zip"), ZipMaker.Pack("Lamps", "Red", "Blue"));
        string installed = Path.Combine(_h.dataPath, "Quarrow Mods", "Installed Mods", "Lamps");
        string zip = Path.Combine(_h.dataPath, "Quarrow Mods", "Packs", "Lamps.zip");
        var screen = OpenScreen();
        Click("Canvas/ModsScreen/Window/Tab Packs");
        // The sections are wrapped in entries, so the tab is found by the type of the section
        // inside and not by its position.
        var packs = (PacksSection)screen.sections.First(s => s.section is PacksSection).section;
        Assert.Empty(packs.listed);

        Click("Canvas/ModsScreen/Window/Buttons Packs/Import");
        var panel = _h.scene.FindFirst<FileOpenPanel>()!;
        // The Import button opens the same panel as the picture check, but it must start with the
        // zip filter.
        Assert.Equal(FileFilter.Zip, panel.filter);
        panel.Open(downloads);
        // No row is selected by the test, so Open has to take Lamps.zip, the only file in the
        // folder.
        Click("Canvas/FileOpenPanel/Window/Open");
        Assert.True(Frames.StepUntil(_h, () => Directory.Exists(installed) && !screen.loadingPanel!.activeSelf));
        _h.Step(2);
        Assert.Equal(["Lamps"], packs.listed);
        string row = "Canvas/ModsScreen/Window/List Packs/Viewport/Content/Row Lamps";
        Assert.StartsWith("Active: 2 mods in the house.", _h.Find(row + "/Detail").GetComponent<Text>()!.text);

        // The same button switches both ways: the pack is active now, so this click removes its
        // folder, and the next click on it unpacks the stored zip again.
        Click(row + "/Install or Uninstall");
        _h.Step(2);
        Assert.False(Directory.Exists(installed));
        Assert.StartsWith("Stored, not active.", _h.Find(row + "/Detail").GetComponent<Text>()!.text);
        Click(row + "/Install or Uninstall");
        // Activating unpacks over several frames and is waited for, while the deactivation above
        // is given just two frames.
        Assert.True(Frames.StepUntil(_h, () => Directory.Exists(installed) && !screen.loadingPanel!.activeSelf));

        // Opens a question first; the zip and the folder go once Yes is clicked.
        Click(row + "/Delete");
        Click("Canvas/ModsScreen/YesNoPanel/Box/Buttons/Yes");
        _h.Step(2);
        Assert.False(File.Exists(zip));
        Assert.False(Directory.Exists(installed));
        Assert.Empty(packs.listed);
        Click("Canvas/ModsScreen/Window/Buttons Packs/Delete All");
        // With nothing left to delete, the button must answer with a notification.
        Assert.Equal(PackStoreTexts.NothingToDelete, screen.notificationText!.text);
    }
}
