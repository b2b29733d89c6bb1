/*
 * Runs the real editor scene over a temporary Mods folder and checks the slots, the placed objects
 * and the error panel. Files have to be in the folder before EditorSession.Open, which loads the
 * scene and steps until the browsing pass has ended. Pictures fill the ten slots and the lines of
 * .qw files become placed objects. A problem with one picture or line gives a message and leaves
 * the rest working, but too many .qw files stop all placing.
 */
using Quarrow.Modding;
using Quarrow.Mods;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI.Controls;
using Quarrow.Scenes;
using Quarrow.Scenes.Ui;

namespace Quarrow.Tests.Mods;

/// <summary>What the editor lists from its Mods folder and which saved mods it places, with the messages on the way.</summary>
public sealed class ModEditorListingTests
{
    /// <summary>
    /// Slots count from 0 to 9, in the order of editor.modPureNames.
    /// </summary>
    private static string Caption(EditorSession s, int slot) =>
        s.h.Find($"Canvas/{ModEditorPanels.EditorPanelName}/Slot {slot}/Name").GetComponent<Text>()!.text;

    private static Image Picture(EditorSession s, int slot) =>
        s.h.Find($"Canvas/{ModEditorPanels.EditorPanelName}/Slot {slot}/Picture").GetComponent<Image>()!;

    [Fact]
    public void Three_pictures_fill_the_first_three_slots_and_an_empty_slot_opens_the_Mods_folder()
    {
        using var s = new EditorSession();
        foreach (var name in new[] { "Lamp", "Cake", "Poster" }) s.Picture(name);
        var editor = s.Open();

        // The order in which a folder lists its files is not guaranteed, so the names are sorted
        // for this check. The captions below are compared with the editor's own order instead.
        Assert.Equal(["Cake", "Lamp", "Poster"], editor.modPureNames.Order());
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(editor.modPureNames[i], Caption(s, i));
            Assert.NotNull(Picture(s, i).sprite);
        }
        for (int i = 3; i < 10; i++)
        {
            Assert.Equal(ModEditorPanels.EmptySlotCaption, Caption(s, i));
            Assert.Null(Picture(s, i).sprite);
        }
        Assert.False(s.errorPanel.activeSelf);
        Assert.False(editor.loading);
        Assert.False(s.h.Find($"Canvas/{ModEditorPanels.LoadingPanelName}").activeSelf);

        // The loading panel was hidden just before, so its return comes from this press. An empty
        // slot opens the folder and must not start editing an object.
        s.Press($"Canvas/{ModEditorPanels.EditorPanelName}/Slot 5");
        Assert.Equal([Path.GetFullPath(s.folder)], s.h.urls.opened);
        Assert.True(s.h.Find($"Canvas/{ModEditorPanels.LoadingPanelName}").activeSelf);
        Assert.False(editor.editingObject);
    }

    [Fact]
    public void Twelve_pictures_list_ten_then_say_too_many_and_the_saved_mods_are_still_placed()
    {
        using var s = new EditorSession();
        for (int i = 0; i < 12; i++) s.Picture("Picture " + i.ToString("00"));
        // Only one of the twelve pictures has a mod file. Placing goes by the .qw files, so the
        // overfull picture list must not stop it.
        File.WriteAllBytes(Path.Combine(s.folder, "Picture 05.qw"), System.Text.Encoding.ASCII.GetBytes(ModRecordCodec.Encode(
            new ModRecord { name = "Picture 05", position = new(1, 1, 1), title = "Five" })));
        var editor = s.Open();

        Assert.Equal(10, editor.modPureNames.Count);
        Assert.Equal(10, editor.savedTexture.Count); // the eleventh picture is not even read
        Assert.Equal(10, editor.savedAdresses.Count);
        Assert.True(s.errorPanel.activeSelf);
        Assert.Equal("Too Many Mods!", s.errorTitle);
        Assert.Equal("There are more than 10 pictures in Mods folder. Only the first 10 ones are listed...", s.errorText);
        // A placed object is named "MOD" followed by the name in the record.
        Assert.Equal(["MODPicture 05"], s.placed.Select(t => t.gameObject.name));
    }

    [Fact]
    public void Eleven_mod_files_say_too_many_and_place_nothing()
    {
        using var s = new EditorSession();
        // Saved writes a picture beside each mod file, so there are eleven pictures as well. The
        // message about .qw files must be the one left on the panel.
        for (int i = 0; i < 11; i++) s.Saved(new ModRecord { name = "Mod" + i, position = new(0, 1, i * 0.1f) });
        var editor = s.Open();

        Assert.Equal("Too Many .qw Files!", s.errorTitle);
        Assert.Equal("There are more than 10 .qw files in Mods folder. Please don't put additional ,qw files without their pics!", s.errorText);
        Assert.Empty(s.placed);
        // Giving up still has to end the loading state, or the panel would stay over the editor.
        Assert.False(editor.loading);
        Assert.False(s.h.Find($"Canvas/{ModEditorPanels.LoadingPanelName}").activeSelf);
    }

    [Fact]
    public void A_file_of_another_kind_is_named_and_the_pictures_are_listed_anyway()
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        File.WriteAllText(Path.Combine(s.folder, "readme.txt"), "hello");
        // The name contains ".png" but ends in ".meta", so it must not be listed as a second
        // picture.
        File.WriteAllText(Path.Combine(s.folder, "Lamp.png.meta"), "engine notes");
        var editor = s.Open();

        Assert.Equal("Unknown Files", s.errorTitle);
        Assert.Equal("There are files with unknown extension in Mods folder. Only .png files are listed...", s.errorText);
        Assert.Equal(["Lamp"], editor.modPureNames);
    }

    [Fact]
    public void Without_a_Mods_folder_the_editor_says_so_and_stays_off()
    {
        // The setting still names the Mods folder, but nothing exists at that path.
        using var s = new EditorSession(makeFolder: false);
        var editor = s.Open();

        Assert.True(s.errorPanel.activeSelf);
        Assert.Equal("Error While Loading", s.errorTitle);
        Assert.Equal("There was a problem with loading your mod files. Check if the \"Mods\" folder exists and it's not hidden or give Quarrow access to it.", s.errorText);
        // The editor component is off, and the player controller stays off too while the error
        // shows.
        Assert.False(editor.enabled);
        Assert.False(editor.loading);
        Assert.False(s.player.enabled);
    }

    /// <summary>
    /// Text that is not Base64 and a record with too few fields share one message. Ghost is a sound
    /// record without a picture. The name with "../" must be refused and not used as a path. The
    /// last row is one byte over the size limit.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        { "not base64 at all!", "is not a Quarrow mod" },
        { Convert.ToBase64String("Lamp|1|2|3"u8.ToArray()), "is not a Quarrow mod" },
        { ModRecordCodec.Encode(new ModRecord { name = "Ghost" }), "Ghost.png cannot be found" },
        { Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("../../escape|0|0|0|0|0|0|t|m|9|0|n|1|1|1")), "no plain mod name" },
        { new string('A', ModObjectFile.MaxFileBytes + 1), "far too long for a mod file" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_mod_file_is_skipped_with_a_message_and_the_others_are_placed(string content, string said)
    {
        using var s = new EditorSession();
        // A sound mod stands beside the broken one to show that a failure skips only its own file.
        s.Saved(new ModRecord { name = "Lamp", position = new(1, 1, 1), title = "Lamp" });
        File.WriteAllText(Path.Combine(s.folder, "Broken.qw"), content);
        s.Open();

        Assert.Equal("Unreadable Mod File", s.errorTitle);
        Assert.Contains(said, s.errorText);
        Assert.Equal(["MODLamp"], s.placed.Select(t => t.gameObject.name));
    }

    [Fact]
    public void Each_line_of_a_mod_file_is_one_mod_and_a_bad_line_leaves_the_good_ones()
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        s.Picture("Cake");
        string lines = ModRecordCodec.Encode(new ModRecord { name = "Lamp", position = new(1, 1, 1) }) + "\n" + "%%%" + "\n"
            + ModRecordCodec.Encode(new ModRecord { name = "Cake", position = new(2, 1, 1), kind = ModKind.Edible });
        File.WriteAllText(Path.Combine(s.folder, "Both.qw"), lines);
        s.Open();

        Assert.Contains("Line 2 of the mod file Both.qw", s.errorText);
        Assert.Equal(["MODLamp", "MODCake"], s.placed.Select(t => t.gameObject.name));
        // Cake is edible, and its kind "10" becomes the object's layer. Objects are placed in line
        // order, which makes Cake the second.
        Assert.Equal(10, s.placed[1].gameObject.layer);
    }

    [Fact]
    public void A_saved_mod_stands_where_its_file_says_with_unreadable_numbers_as_zero()
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        // "oops" is the third position number, so the lamp stands at (1.5, 0.75, 0). The file is
        // read the editor's way; the strict Decode would refuse it.
        string record = "Lamp|1.5|0.75|oops|0|90|0|Lamp|It glows|9|0|notice|2.4|2.4|1.2";
        File.WriteAllText(Path.Combine(s.folder, "Lamp.qw"), Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(record)));
        s.Open();

        var lamp = Assert.Single(s.placed);
        AssertNear(new Vector3(1.5f, 0.75f, 0f), lamp.position);
        AssertNear(new Vector3(0, 90, 0), lamp.eulerAngles);
        AssertNear(new Vector3(2.4f, 2.4f, 1.2f), lamp.localScale);
        var look = lamp.gameObject.GetComponent<Quarrow.Objects.Cosmetics>()!;
        Assert.Equal(("Lamp", "It glows"), (look.title, look.message));
        // The kind "9" in the record becomes the layer, as "10" does for edible mods.
        Assert.Equal(9, lamp.gameObject.layer);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    [InlineData(RuntimePlatform.OSXPlayer)]
    public void On_another_platform_the_editor_goes_back_to_the_main_menu(RuntimePlatform platform)
    {
        using var s = new EditorSession(platform);
        // Loads the scene directly, passing by the menu's own platform check. EditorSession.Open
        // does not fit here because it throws when no ModsManager is in the scene after the first
        // step. The Mods folder does exist, so only the platform can send the player back.
        s.h.engine.Scenes.LoadSceneNow(ModEditorScene.Name);
        s.h.Step(3);
        Assert.Equal(MainMenuScene.Name, s.h.scene.name);
    }

    /// <summary>
    /// Compares by distance because Euler angles worked out from a rotation are seldom exact.
    /// Angles are not wrapped, so 0 and 360 count as far apart.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");
}
