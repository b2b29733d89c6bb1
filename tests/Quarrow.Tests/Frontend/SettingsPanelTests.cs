/*
 * Works the settings panel by clicking its controls, from the main menu and from the pause menu of
 * the test room. OpenSettings reaches the panel by the route that fits the scene and also returns
 * the opening button's path, so that a test can leave and come back the same way. The tests check
 * that unapplied changes are dropped, that Escape does not dismiss an open size question, and that
 * a resting pointer highlights nothing when the pause menu appears.
 */
using Quarrow.Frontend;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Controls;
using Quarrow.Scenes;

namespace Quarrow.Tests.Frontend;

/// <summary>The settings panel in the main menu and in the pause menu, used through its buttons.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>Opens the settings panel of a scene with its button; returns the path of the button that opens it.</summary>
    private static (Menu menu, string opener) OpenSettings(Quarrow.Platform.Headless.EngineHarness h, string scene)
    {
        // The main menu has its own route past the start panel; any other scene is paused with
        // Escape first.
        if (scene == MainMenuScene.Name) return (Scenes.OpenSettings(h), "Canvas/MainMenu/Column/Settings");
        var menu = Scenes.Open(h, scene);
        h.Tap(Key.Escape);
        Scenes.Press(h, "Canvas/PauseMenu/Settings");
        return (menu, "Canvas/PauseMenu/Settings");
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("TestRoom")]
    public void Back_without_apply_leaves_the_stored_values_and_the_panel_shows_them_when_reopened(string scene)
    {
        using var h = Scenes.Harness();
        var (menu, opener) = OpenSettings(h, scene);
        // Both values differ from the stored 0.5, so a control that kept its edit would show up
        // after reopening.
        menu.sensitivity!.Set(0.1f);
        menu.volume!.Set(0.9f);
        Scenes.Press(h, "Canvas/SettingsPanel/Fullscreen Row/Fullscreen");

        Scenes.Press(h, "Canvas/SettingsPanel/Back");
        // Reopening has to refill the controls from the stored values, since Back discarded
        // nothing from storage.
        Scenes.Press(h, opener);

        Assert.Equal(0.5f, h.engine.Prefs.GetFloat(PreferenceKeys.Sensitivity));
        Assert.Equal(0.5f, menu.sensitivity.value);
        Assert.Equal(0.5f, menu.volume.value);
        Assert.False(menu.fullscreen!.isOn);
        // The full-screen click made before Back must be forgotten as well; if it were still
        // pending, Apply would now open the size question.
        Scenes.Press(h, "Canvas/SettingsPanel/Apply");
        Assert.False(menu.screenConfirm!.activeSelf);
    }

    [Fact]
    public void Escape_leaves_a_new_size_waiting_for_its_answer_and_the_size_can_still_be_kept()
    {
        using var h = Scenes.Harness();
        var (menu, _) = OpenSettings(h, TestRoomScene.Name);
        menu.resolution!.Set(ScreenSizes.IndexOf(1600, 900));
        Scenes.Press(h, "Canvas/SettingsPanel/Apply");
        Assert.True(menu.screenConfirm!.activeSelf);

        // While the question is open, Escape must neither resume the game nor close the question,
        // because the new size is still unanswered.
        h.Tap(Key.Escape);
        Assert.True(menu.paused);
        Assert.True(menu.screenConfirm.activeInHierarchy);
        Assert.Equal(CursorLockMode.None, h.engine.Cursor.lockState);

        Scenes.Press(h, "Canvas/ScreenConfirm/Keep");
        // Longer than the countdown, so the size holds because it was kept and not because time
        // was left.
        h.StepSeconds(12f);
        Assert.Equal((1600, 900), (h.engine.Screen.width, h.engine.Screen.height));
    }

    [Fact]
    public void The_first_pause_highlights_no_button_until_the_pointer_moves()
    {
        using var h = Scenes.Harness();
        Scenes.Open(h, TestRoomScene.Name);
        var resume = h.Find("Canvas/PauseMenu/Resume");
        // Where the pointer was before the cursor was locked, and where freeing it puts it back: on Resume.
        h.Tap(Key.Escape);
        // One more frame lets the layout place the menu; the button's rectangle is read after
        // that.
        h.Step();
        var r = Quarrow.Platform.UI.UiExtensions.Rect(resume).pixelRect;
        // The rectangle holds x, y, width and height, so half the width and height lead to the
        // middle.
        var centre = new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f);
        h.Tap(Key.Escape);
        h.input.MoveMouseTo(centre);
        // Uses up the pointer's movement while the menu is closed, so that it does not count as a
        // move once the menu opens.
        h.Step();

        h.Tap(Key.Escape);
        h.Step(2);
        var buttons = h.Find("Canvas/PauseMenu").GetComponentsInChildren<Button>();
        // The pointer now lies on Resume, yet no button may light up from its position alone.
        Assert.All(buttons, b => Assert.Equal(SelectionState.Normal, b.currentState));

        // Three pixels are enough to count as movement and still stay on the button.
        h.input.MoveMouseTo(centre + new Vector2(3, 0));
        h.Step();
        Assert.Equal(SelectionState.Highlighted, resume.GetComponent<Button>()!.currentState);
    }
}
