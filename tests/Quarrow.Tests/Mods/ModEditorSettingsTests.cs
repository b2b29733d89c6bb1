/*
 * Checks what the settings panel does to the object in hand and what reaches the mod file when
 * Save is pressed. Most tests go through PlaceOnWall, which leaves a new mod on the wall with the
 * panel open, then change texts, toggles or the scroll wheel, save, and read the file back with
 * Fields. Tests that begin from a saved mod select it with E and open its panel with Q instead.
 * The editor reads sizes, turns and text lengths frame by frame, so a step must come between such
 * a change and its check.
 */
using Quarrow.Mods;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Controls;
using Quarrow.Scenes.Ui;
using static Quarrow.Tests.Mods.ModEditorListingTests;
using Quarrow.Modding;

namespace Quarrow.Tests.Mods;

/// <summary>The object settings panel: texts and their limits, kind, size, turning, and the mod file it saves.</summary>
public sealed class ModEditorSettingsTests
{
    private static readonly Vector3 Eye = EditorSession.Sky;
    private const string Panel = "Canvas/" + ModEditorPanels.SettingsPanelName;

    /// <summary>A new mod from the first picture carried to a wall 1.5 m ahead, with its settings panel open.</summary>
    private static ModsManager PlaceOnWall(EditorSession s)
    {
        var editor = s.Open();
        s.Stand(Eye, 0, 0);
        s.Wall(Eye, 1.5f);
        // The order matters: the viewpoint and the wall must be there before the step, which
        // carries the new object from the player's hand onto the wall. Only then does Q place it
        // and open the panel.
        editor.SelectMe(0);
        s.h.Step();
        s.h.Tap(Key.Q);
        Assert.True(editor.objectSettingMenuOpen);
        return editor;
    }

    /// <summary>
    /// Sets the text directly, without focus or key input. A caller that wants to see the editor
    /// react to it, as with the red colour, has to step afterwards.
    /// </summary>
    private static void Type(EditorSession s, string field, string text) =>
        s.h.Find($"{Panel}/{field}").GetComponent<InputField>()!.text = text;

    /// <summary>
    /// Decodes a file holding a single record: Base64 over UTF-8 text, with its values parted by
    /// '|'. The indexes used below are 0 name, 1 to 3 position, 4 to 6 angles, 7 title, 8 message,
    /// 9 kind, 10 clean hands flag, 11 notice and 12 to 14 scale, 15 values in all.
    /// </summary>
    private static string[] Fields(string qwPath) =>
        System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(qwPath))).Split('|');

    [Fact]
    public void A_picture_placed_and_saved_medium_writes_its_mod_file_beside_the_picture()
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        var editor = PlaceOnWall(s);
        Type(s, "CustomTitle", "Lamp");
        Type(s, "CustomMessage", "It glows");
        s.Press($"{Panel}/Save");

        string file = Path.Combine(s.folder, "Lamp.qw");
        var f = Fields(file);
        Assert.Equal(15, f.Length);
        Assert.Equal("Lamp", f[0]);
        AssertNear(Eye + new Vector3(0, 0, 1.5f), new Vector3(float.Parse(f[1]), float.Parse(f[2]), float.Parse(f[3])));
        // The 180 about y is the board facing back at a viewer who looks along +z.
        Assert.Equal(["0", "180", "0"], f[4..7]);
        Assert.Equal(["Lamp", "It glows", "9", "0", ModRecord.GeneratedNotice, "1.2", "1.2", "1.2"], f[7..]);
        Assert.DoesNotContain('\n', File.ReadAllText(file));

        Assert.False(editor.objectSettingMenuOpen);
        Assert.False(s.h.Find(Panel).activeSelf);
        Assert.True(s.player.enabled);
        Assert.Equal(CursorLockMode.Locked, s.h.engine.Cursor.lockState);
        Assert.Equal("Mod object has been added/updated successfully!", s.h.Find("Canvas/Hint").GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Small halves and Large doubles the medium 1.2 in width and height, while the third number
    /// stays at 1.2 for every size.
    /// </summary>
    [Theory]
    [InlineData("Small", "0.6", "0.6", "1.2")]
    [InlineData("Large", "2.4", "2.4", "1.2")]
    public void The_chosen_size_is_the_stored_scale(string toggle, string x, string y, string z)
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        PlaceOnWall(s);
        s.h.Find($"{Panel}/{toggle}").GetComponent<Toggle>()!.Set(true);
        s.h.Step();
        s.Press($"{Panel}/Save");
        Assert.Equal([x, y, z], Fields(Path.Combine(s.folder, "Lamp.qw"))[12..]);
    }

    [Fact]
    public void An_edible_mod_that_needs_clean_hands_is_stored_as_kind_10_with_the_flag()
    {
        using var s = new EditorSession();
        s.Picture("Cake");
        var editor = PlaceOnWall(s);
        s.h.Find($"{Panel}/ObjectType").GetComponent<Dropdown>()!.Set(ModsManager.EdibleOption);
        s.h.Find($"{Panel}/NeedToWashHands").GetComponent<Toggle>()!.Set(true);
        // No step lies between the dropdown and this check, so choosing the kind must move the
        // object to layer 10 at once. The same number is stored as the kind in the file.
        Assert.Equal(10, editor.theEditingObject!.layer);
        s.Press($"{Panel}/Save");

        var f = Fields(Path.Combine(s.folder, "Cake.qw"));
        Assert.Equal(("10", "1"), (f[9], f[10]));
    }

    /// <summary>
    /// Pairs on either side of each limit: 20 letters pass and 21 fail for a title, 95 pass and 96
    /// fail for a message. Each of the three forbidden symbols gets a row; '|' would also split the
    /// stored record in the wrong place. Empty texts are allowed, and letters outside ASCII must
    /// come back unchanged.
    /// </summary>
    public static TheoryData<string, string, bool> Texts => new()
    {
        { new string('t', 20), "fine", true },
        { new string('t', 21), "fine", false },
        { "fine", new string('m', 95), true },
        { "fine", new string('m', 96), false },
        { "a \"quote\"", "fine", false },
        { "a|bar", "fine", false },
        { "fine", "back\\slash", false },
        { "", "", true },
        { "Tårta", "Smakar gött – ÄÖÜ", true },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Titles_and_messages_are_saved_only_within_their_limits_and_without_forbidden_letters(string title, string message, bool saved)
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        var editor = PlaceOnWall(s);
        Type(s, "CustomTitle", title);
        Type(s, "CustomMessage", message);
        s.Press($"{Panel}/Save");

        string file = Path.Combine(s.folder, "Lamp.qw");
        // The mod is new, so a refused save must leave no file at all, not even a partial one.
        Assert.Equal(saved, File.Exists(file));
        if (saved)
        {
            Assert.Equal([title, message], Fields(file)[7..9]);
            return;
        }
        Assert.True(s.errorPanel.activeSelf);
        Assert.Equal("Error While Saving", s.errorTitle);
        Assert.Equal("Your custom title or message include illegal symbols or it's too long! Please don't put |, \" or \\ in any of them.", s.errorText);
        // A refused save closes the panel and switches the editor off until the error is answered.
        Assert.False(editor.enabled);
        Assert.False(editor.objectSettingMenuOpen);
        Assert.False(s.h.Find(Panel).activeSelf);
    }

    /// <summary>
    /// Each row puts one text a single letter over its limit and the other exactly on it, so the
    /// colours must be decided separately. A 1 means that the field has to be red, a 0 that it must
    /// not be.
    /// </summary>
    [Theory]
    [InlineData(21, 95, 1f, 0f)]
    [InlineData(20, 96, 0f, 1f)]
    public void An_overlong_text_turns_red_while_it_is_typed(int titleLength, int messageLength, float titleRed, float messageRed)
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        PlaceOnWall(s);
        Type(s, "CustomTitle", new string('t', titleLength));
        Type(s, "CustomMessage", new string('m', messageLength));
        s.h.Step();
        var title = s.h.Find($"{Panel}/CustomTitle").GetComponent<InputField>()!.textComponent!.color;
        var message = s.h.Find($"{Panel}/CustomMessage").GetComponent<InputField>()!.textComponent!.color;
        Assert.Equal(titleRed == 1f, title == ModsManager.TooLongColour);
        Assert.Equal(messageRed == 1f, message == ModsManager.TooLongColour);
    }

    [Fact]
    public void Closing_without_saving_with_an_overlong_title_says_nothing_and_writes_nothing()
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        var editor = PlaceOnWall(s);
        Type(s, "CustomTitle", new string('t', 40));
        s.Press($"{Panel}/Close");

        // The limits are checked on saving only, so 40 letters raise no error when the panel is
        // merely closed.
        Assert.False(s.errorPanel.activeSelf);
        Assert.False(File.Exists(Path.Combine(s.folder, "Lamp.qw")));
        Assert.False(editor.editingObject);
        Assert.False(editor.objectSettingMenuOpen);
        // Closing gives up the editing but does not remove the object: the board still hangs in
        // the scene without a file.
        Assert.Single(s.placed);
    }

    [Fact]
    public void Reopening_a_saved_large_edible_mod_shows_its_settings()
    {
        using var s = new EditorSession();
        s.Saved(new ModRecord
        {
            name = "Cake", position = Eye + new Vector3(0, 0, 1.2f), title = "Cake", message = "Sweet", kind = ModKind.Edible,
            washHands = true, scale = ModSizes.ScaleOf(ModSize.Large),
        });
        var editor = s.Open();
        s.Stand(Eye, 0, 0);
        // The mod hangs at 1.2 m and the wall stands behind it at 1.5 m, so E meets the mod first.
        // The wall is still needed, because Q places the selected mod on a surface before the
        // panel opens.
        s.Wall(Eye, 1.5f);
        s.h.Tap(Key.E);
        s.h.Tap(Key.Q);

        Assert.True(editor.objectSettingMenuOpen);
        Assert.Equal("Cake", s.h.Find($"{Panel}/CustomTitle").GetComponent<InputField>()!.text);
        Assert.Equal("Sweet", s.h.Find($"{Panel}/CustomMessage").GetComponent<InputField>()!.text);
        Assert.Equal(ModsManager.EdibleOption, s.h.Find($"{Panel}/ObjectType").GetComponent<Dropdown>()!.value);
        Assert.True(s.h.Find($"{Panel}/NeedToWashHands").GetComponent<Toggle>()!.isOn);
        Assert.Equal([false, false, true], new[] { "Small", "Medium", "Large" }.Select(n => s.h.Find($"{Panel}/{n}").GetComponent<Toggle>()!.isOn));

        s.Press($"{Panel}/Save");
        // Nothing was changed in the panel, so saving must write back the same values. This fails
        // if any control was not filled from the record when the panel opened.
        var f = Fields(Path.Combine(s.folder, "Cake.qw"));
        Assert.Equal(["Cake", "Sweet", "10", "1"], f[7..11]);
        Assert.Equal(["2.4", "2.4", "1.2"], f[12..]);
        // The save replaced the file the mod came from; a second one would place Cake twice at the
        // next start.
        Assert.Single(Directory.GetFiles(s.folder, "*.qw"));
    }

    [Fact]
    public void Turning_about_x_lifts_the_board_at_the_angles_where_it_would_sink()
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        var editor = PlaceOnWall(s);
        // Chooses the axis for the scroll wheel; without it the turns go about y, as the next test
        // shows.
        s.h.Find($"{Panel}/X").GetComponent<Toggle>()!.Set(true);
        var lamp = editor.theEditingObject!.transform;
        var placedAt = lamp.position;

        s.h.input.Scroll(1); s.h.Step();
        Assert.Equal(30f, lamp.eulerAngles.X, 0.05f);
        AssertNear(placedAt + new Vector3(0, ModsManager.LiftHeight, 0), lamp.position);

        s.h.input.Scroll(1); s.h.Step();
        Assert.Equal(60f, lamp.eulerAngles.X, 0.05f);
        AssertNear(placedAt, lamp.position);

        // Three notches back lead from 60 through 30 and 0 to 330. The way passes the lifted angle
        // 30 again, yet the board ends exactly one LiftHeight above where it was placed, so lifts
        // must be worked out from the placed position and not added up.
        s.h.input.Scroll(-1); s.h.Step();
        s.h.input.Scroll(-1); s.h.Step();
        s.h.input.Scroll(-1); s.h.Step();
        Assert.Equal(330f, lamp.eulerAngles.X, 0.05f);
        AssertNear(placedAt + new Vector3(0, ModsManager.LiftHeight, 0), lamp.position);
    }

    [Fact]
    public void Turning_about_y_goes_in_steps_of_30_degrees_and_never_moves_the_board()
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        var editor = PlaceOnWall(s);
        var lamp = editor.theEditingObject!.transform;
        var placedAt = lamp.position;
        s.h.input.Scroll(1); s.h.Step();
        // The board starts at 180, facing the viewer. One notch forward gives 210, and two back
        // lead through 180 to 150, which is also the value stored below.
        Assert.Equal(210f, lamp.eulerAngles.Y, 0.05f);
        s.h.input.Scroll(-1); s.h.Step();
        s.h.input.Scroll(-1); s.h.Step();
        Assert.Equal(150f, lamp.eulerAngles.Y, 0.05f);
        AssertNear(placedAt, lamp.position);
        s.Press($"{Panel}/Save");
        Assert.Equal("150", Fields(Path.Combine(s.folder, "Lamp.qw"))[5]);
    }

    [Fact]
    public void With_two_sizes_on_the_larger_wins()
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        var editor = PlaceOnWall(s);
        // Medium is switched off so that only Small and Large compete, and the step makes the
        // editor read the toggles again.
        editor.small!.isOn = true;
        editor.medium!.isOn = false;
        editor.large!.isOn = true;
        s.h.Step();
        AssertNear(ModSizes.ScaleOf(ModSize.Large), editor.theEditingObject!.transform.localScale);
    }

    [Fact]
    public void Right_after_a_save_the_saved_mod_cannot_be_selected_for_a_second()
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        var editor = PlaceOnWall(s);
        s.Press($"{Panel}/Save");
        // The save switched the player back on. It is switched off again here so that the view
        // stays on the board while E is tried.
        s.player.enabled = false;
        s.h.Tap(Key.E);
        Assert.False(editor.editingObject);
        Assert.Equal("MOD EDITOR MODE: Select a modded object to edit, or open Mod Objects menu to add some", s.prompt);

        // Just over the one second during which a saved mod is out of reach.
        s.h.StepSeconds(1.1f);
        s.h.Tap(Key.E);
        Assert.True(editor.editingObject);
        // The object is the one created in this session, but since its save it counts as an old
        // one.
        Assert.True(editor.oldObject);
    }

    [Fact]
    public void A_save_that_fails_leaves_the_old_file_as_it_was()
    {
        using var s = new EditorSession();
        string file = s.Saved(new ModRecord { name = "Lamp", position = Eye + new Vector3(0, 0, 1.2f), title = "Old" });
        string before = File.ReadAllText(file);
        var editor = s.Open();
        s.Stand(Eye, 0, 0);
        s.Wall(Eye, 1.5f);
        s.h.Tap(Key.E);
        s.h.Tap(Key.Q);
        // A directory takes the path to which the new content is written first, so the save fails
        // before it reaches the real file. That is why the old content can still be compared
        // below.
        Directory.CreateDirectory(file + ".tmp"); // the new content cannot be written
        Type(s, "CustomTitle", "New");
        s.Press($"{Panel}/Save");

        Assert.Equal("Error While Saving", s.errorTitle);
        Assert.Equal("There was a problem with saving your mod file. Check if the \"Mods\" folder exists and it's not hidden or give Quarrow access to it.", s.errorText);
        Assert.False(editor.enabled);
        Assert.Equal(before, File.ReadAllText(file));
    }

    private const string Window = "Canvas/" + ModEditorPanels.EditorPanelName;

    /// <summary>
    /// Closing the mod objects window normally hands control back to the player and locks the
    /// cursor. While an error is up that would leave its button out of reach, so the error has to
    /// keep the cursor free and the player off until it is closed.
    /// </summary>
    [Fact]
    public void After_a_failed_save_the_pause_menu_and_the_mod_objects_window_leave_the_error_answerable()
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        var editor = s.Open();
        s.Press($"{Window}/Slot 0");
        s.Press($"{Window}/Close");
        s.Stand(Eye, 0, 0);
        s.Wall(Eye, 1.5f);
        s.h.Tap(Key.Q);
        Type(s, "CustomTitle", "a|b");
        s.Press($"{Panel}/Save");
        Assert.Equal(ModsManager.SavingErrorTitle, s.errorTitle);

        // The player looks for a way out: pause, Mod Objects, then closes the window again.
        s.h.Tap(Key.Escape);
        s.Press("MenuCanvas/PauseMenu/Mod Objects");
        s.Press($"{Window}/Close");

        // Checked through the whole hierarchy, since an active panel under a hidden parent could
        // not be clicked.
        Assert.True(s.errorPanel.activeInHierarchy);
        Assert.Equal(CursorLockMode.None, s.h.engine.Cursor.lockState);
        Assert.True(s.h.engine.Cursor.visible);
        Assert.False(s.player.enabled); // the mouse does not turn the view behind the error
        s.Press("Canvas/ErrorPanel/CloseButton");
        Assert.False(s.errorPanel.activeSelf);
        Assert.True(editor.enabled);
        Assert.True(s.player.enabled);
        Assert.Equal(CursorLockMode.Locked, s.h.engine.Cursor.lockState);
    }

    [Fact]
    public void Saving_one_mod_of_a_file_that_lists_several_writes_its_own_file_and_keeps_the_others()
    {
        using var s = new EditorSession();
        var lamp = new ModRecord { name = "Lamp", position = Eye + new Vector3(0, 0, 1.2f), title = "Lamp", message = "It glows" };
        // The chair stands 2 m to the side, out of the line of view, so E can only meet the lamp.
        var chair = new ModRecord { name = "Chair", position = Eye + new Vector3(2, 0, 1.2f), title = "Chair", message = "Sit" };
        s.Picture("Lamp");
        s.Picture("Chair");
        string shared = Path.Combine(s.folder, "Furniture.qw");
        // One encoded record per line is how a single file lists several mods.
        File.WriteAllText(shared, ModRecordCodec.Encode(lamp) + "\n" + ModRecordCodec.Encode(chair));
        string before = File.ReadAllText(shared);
        var editor = s.Open();
        Assert.Equal(2, s.placed.Count);

        s.Stand(Eye, 0, 0);
        s.Wall(Eye, 1.5f);
        s.h.Tap(Key.E);
        Assert.Equal("MODLamp", editor.theEditingObject!.name);
        s.h.Tap(Key.Q);
        Assert.Equal("It glows", s.h.Find($"{Panel}/CustomMessage").GetComponent<InputField>()!.text);
        Type(s, "CustomMessage", "It glows brighter");
        s.Press($"{Panel}/Save");

        Assert.False(s.errorPanel.activeSelf, s.errorText);
        // The shared file must stay the same to the letter. The changed record goes to a file
        // named after the mod, so Chair cannot be lost by saving Lamp.
        Assert.Equal(before, File.ReadAllText(shared));
        var own = ModObjectFile.Read(Path.Combine(s.folder, "Lamp.qw"));
        Assert.Equal(("Lamp", "It glows brighter"), (own.record!.name, own.record.message));
    }

    [Fact]
    public void A_picture_whose_name_cannot_name_a_mod_file_is_refused_with_the_name_as_the_reason()
    {
        using var s = new EditorSession();
        s.Picture(".."); // "...png": its mod would be called ".."
        PlaceOnWall(s);
        s.Press($"{Panel}/Save");

        Assert.Equal(ModsManager.SavingErrorTitle, s.errorTitle);
        // The reason shown must be the name itself, not the general text about the Mods folder or
        // the one about titles and messages.
        Assert.Equal(ModsManager.BadNameText(".."), s.errorText);
        Assert.Contains("name", s.errorText);
        // The name \"..\" plus the extension .qw would give this path, so its absence shows that
        // the save stopped before writing.
        Assert.False(File.Exists(Path.Combine(s.folder, "...qw")));
        Assert.Contains(s.h.engine.Log.recentLines, l => l.Contains("the name \"..\" cannot name a file"));
    }
}
