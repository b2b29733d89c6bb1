/*
 * Checks how the mod editor answers to where the player looks and what is pressed, up to the
 * moment the settings panel opens. Each test has its own EditorSession and puts any pictures or
 * saved mods in its folder before calling Open, so that the editor finds them there. Stand then
 * sets the viewpoint and whether the menu is open, Wall or Thing puts something ahead of it, and a
 * step lets the editor react before prompts, flags and positions are read. Choose clicks a slot in
 * the picker and PressInteract uses the interact key.
 */
using Quarrow.Mods;
using Quarrow.Platform.Core;
using Quarrow.Platform.Input;
using Quarrow.Platform.Physics;
using Quarrow.Scenes.Ui;
using static Quarrow.Tests.Mods.ModEditorListingTests;
using Quarrow.Modding;

namespace Quarrow.Tests.Mods;

/// <summary>Carrying a new mod from the picker to a surface, selecting placed mods, and the house's own objects.</summary>
public sealed class ModEditorPlacingTests
{
    /// <summary>
    /// With yaw and pitch 0 the view from here runs along +z, so Eye + (0, 0, 1.5) is the point 1.5
    /// m straight ahead.
    /// </summary>
    private static readonly Vector3 Eye = EditorSession.Sky;

    private static void Choose(EditorSession s, int slot) => s.Press($"Canvas/{ModEditorPanels.EditorPanelName}/Slot {slot}");

    /// <summary>
    /// Builds an object that belongs to no mod: its name has no MOD prefix and no record stands
    /// behind it. The layer decides which kind the prompt names, and the collider gives the object
    /// a body to be looked at.
    /// </summary>
    private static GameObject Thing(EditorSession s, string name, int layer, Vector3 at)
    {
        var go = s.h.scene.CreateObject(name);
        go.layer = layer;
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);
        return go;
    }

    /// <summary>
    /// Keeps E down through one step and runs another after the release, so the editor has seen
    /// both edges before the caller asserts.
    /// </summary>
    private static void PressInteract(EditorSession s)
    {
        s.h.input.Hold(Key.E);
        s.h.Step();
        s.h.input.Release(Key.E);
        s.h.Step();
    }

    [Fact]
    public void A_chosen_picture_hangs_in_front_until_a_wall_is_in_reach_and_then_lies_on_it()
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        var editor = s.Open();
        s.Stand(Eye, 0, 0, menuOpen: true);
        Choose(s, 0);
        s.h.Step();

        var lamp = editor.theEditingObject!;
        Assert.Equal("MODLamp", lamp.name);
        Assert.True(editor.editingObject);
        Assert.Equal("Look at a surface or wall to place Mod object...", s.prompt);
        // With no surface in reach the object is carried at myFront. The wall is added only after
        // this check, so one test sees both states.
        AssertNear(editor.myFront!.transform.position, lamp.transform.position);

        s.Wall(Eye, 1.5f);
        s.h.Step();
        Assert.Equal("[Q/RMB] Place Here", s.prompt);
        AssertNear(Eye + new Vector3(0, 0, 1.5f), lamp.transform.position);
        // The view runs along +z, so a forward of -z means that the picture lies on the wall
        // facing the viewer.
        AssertNear(new Vector3(0, 0, -1), lamp.transform.forward);
    }

    [Fact]
    public void Choosing_a_second_picture_discards_the_first_new_object()
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        s.Picture("Cake");
        var editor = s.Open();
        s.Stand(Eye, 0, 0, menuOpen: true);
        Choose(s, 0);
        var first = editor.theEditingObject!;
        Choose(s, 1);
        s.h.Step();

        Assert.True(first.isDestroyed);
        // The slot order is not assumed: the expected name comes from modPureNames[1], whichever
        // picture that is. The list must hold that one object, which also proves that the first is
        // gone from the scene.
        Assert.Equal(["MOD" + editor.modPureNames[1]], s.placed.Select(t => t.gameObject.name));
    }

    [Fact]
    public void Reload_discards_the_object_being_placed_and_places_the_saved_mods_again()
    {
        using var s = new EditorSession();
        s.Saved(new ModRecord { name = "Lamp", position = new(1, 1, 1), title = "Lamp" });
        s.Picture("Cake");
        var editor = s.Open();
        s.Stand(Eye, 0, 0, menuOpen: true);
        // The editor greets a folder with saved mods with a message over the picker; it is closed first.
        s.Press("Canvas/MessagePanel/CloseButton");
        Choose(s, editor.modPureNames.IndexOf("Cake"));
        Assert.Equal(2, s.placed.Count);

        s.Press($"Canvas/{ModEditorPanels.EditorPanelName}/Reload");
        // Reloading runs as a pass that takes several frames, so the test steps until the pass has
        // completed and once more before it looks at the scene.
        Assert.True(Frames.StepUntil(s.h, () => editor.pass!.IsCompleted));
        s.h.Step();

        Assert.False(editor.editingObject);
        // Cake existed only as an object in hand, with no mod file, so the reload has nothing to
        // place it from. Lamp comes back from its saved record.
        Assert.Equal(["MODLamp"], s.placed.Select(t => t.gameObject.name));
        Assert.True(s.h.Find("Canvas/MessagePanel").activeSelf);
        Assert.Equal("Reloaded Successfully", s.h.Find("Canvas/MessagePanel/Title").GetComponent<Quarrow.Platform.UI.Controls.Text>()!.text);
        Assert.Equal("Checked Mods folder and reloaded its content. If you still don't see your mod, restart the game.", s.h.Find("Canvas/MessagePanel/Text").GetComponent<Quarrow.Platform.UI.Controls.Text>()!.text);
    }

    [Theory]
    [InlineData("Kettle", 8, "Original Usable Object:\nKettle")]
    [InlineData("Photo", 9, "Original Inspectable Object:\nPhoto")]
    [InlineData("Apple", 10, "Original Eatable Object:\nApple")]
    [InlineData("Cat", 4, "Original Character:\nCat")]
    public void One_of_the_house_objects_is_named_and_cannot_be_touched(string name, int layer, string prompt)
    {
        using var s = new EditorSession();
        var editor = s.Open();
        s.Stand(Eye, 0, 0);
        Thing(s, name, layer, Eye + new Vector3(0, 0, 1.2f));
        s.h.Step();
        Assert.Equal(prompt, s.prompt);

        PressInteract(s);
        Assert.True(s.errorPanel.activeSelf);
        Assert.Equal("Can't Touch This", s.errorTitle);
        Assert.Equal("You can't edit original game objects. Even though this is a mod editor, but only edit previously added mods or add new ones to game world.", s.errorText);
        // The editor is switched off while the error is up, and only the close button below
        // switches it on again together with the player.
        Assert.False(editor.enabled);
        Assert.False(editor.editingObject);

        // The error's close button brings the editor and the player back.
        s.Press("Canvas/ErrorPanel/CloseButton");
        Assert.True(editor.enabled);
        Assert.True(s.player.enabled);
        Assert.False(editor.loading);
    }

    [Fact]
    public void A_placed_mod_is_named_and_selected_with_the_interact_button()
    {
        using var s = new EditorSession();
        s.Saved(new ModRecord { name = "Lamp", position = Eye + new Vector3(0, 0, 1.2f), title = "Lamp" });
        var editor = s.Open();
        s.Stand(Eye, 0, 0);
        s.h.Step();
        Assert.Equal("Mod Inspectable Object:\nLamp", s.prompt);

        PressInteract(s);
        Assert.True(editor.editingObject);
        // oldObject tells a mod that already has a saved record from one just chosen in the
        // picker.
        Assert.True(editor.oldObject);
        Assert.Equal("MODLamp", editor.theEditingObject!.name);
        Assert.False(s.errorPanel.activeSelf);
    }

    [Fact]
    public void With_the_menu_open_nothing_can_be_selected()
    {
        using var s = new EditorSession();
        s.Saved(new ModRecord { name = "Lamp", position = Eye + new Vector3(0, 0, 1.2f) });
        var editor = s.Open();
        s.Stand(Eye, 0, 0, menuOpen: true);
        s.h.Step();
        Assert.Equal("MOD EDITOR MODE: Select a modded object to edit, or open Mod Objects menu to add some", s.prompt);

        PressInteract(s);
        Assert.False(editor.editingObject);
        Assert.False(s.errorPanel.activeSelf);
    }

    [Fact]
    public void Releasing_the_place_button_opens_the_settings_and_the_object_stays_put()
    {
        using var s = new EditorSession();
        s.Picture("Lamp");
        var editor = s.Open();
        s.Stand(Eye, 0, 0);
        s.Wall(Eye, 1.5f);
        // SelectMe picks the first picture without the window, so the menu stays closed and the
        // place button is free to work.
        editor.SelectMe(0);
        s.h.Step();
        s.h.Tap(Key.Q);

        Assert.True(editor.objectSettingMenuOpen);
        Assert.True(s.h.Find($"Canvas/{ModEditorPanels.SettingsPanelName}").activeSelf);
        Assert.False(s.player.enabled);
        Assert.Equal(CursorLockMode.None, s.h.engine.Cursor.lockState);
        var placedAt = editor.theEditingObject!.transform.position;

        // Moving the viewpoint half a metre sideways would drag a carried object along the wall.
        // Staying put for two steps shows that carrying has ended.
        s.Stand(Eye + new Vector3(0.5f, 0, 0), 0, 0);
        s.h.Step(2);
        AssertNear(placedAt, editor.theEditingObject!.transform.position);
    }

    /// <summary>
    /// The rows close in on the borders: 1.6 is too low wherever one stands, while 1.7 is high
    /// enough. At x = -3 the zone begins between z = 0.8 and z = 1.1, yet at x = -1.9 it already
    /// covers z = 0.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 0f, 0f, true)]
    [InlineData(1.7f, -1.9f, 0f, true)]
    [InlineData(1.7f, -3f, 1.1f, true)]
    [InlineData(1.7f, -3f, 0.8f, false)]
    [InlineData(1.6f, 0f, 5f, false)]
    public void The_fog_and_wind_come_in_above_the_first_floor_where_the_zone_reaches(float y, float x, float z, bool foggy)
    {
        using var s = new EditorSession();
        var editor = s.Open();
        s.Stand(new Vector3(x, y, z), 0, 0, menuOpen: true);
        // The wind fades in, so its volume is read after half a second, when it must have passed
        // 0.3 inside the zone and must not have outside it.
        s.h.StepSeconds(0.5f);
        Assert.Equal(foggy, s.h.engine.RenderSettings.fog);
        Assert.Equal(foggy, editor.wind!.volume > 0.3f);
    }
}
