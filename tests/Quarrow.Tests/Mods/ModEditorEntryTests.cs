/*
 * Follows a player from the main menu into the mod editor and through pausing inside it. The entry
 * tests load the menu with MainMenu, press the editor button and read the scene name to see
 * whether the player got in. The pause tests start from EditorSession.Open, which leaves the
 * editor window showing. They check that the pause state, the window, the editor component, the
 * player controller and the cursor lock change together.
 */
using Quarrow.Frontend;
using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Scenes;
using Quarrow.Scenes.Ui;
using Quarrow.Ui;

namespace Quarrow.Tests.Mods;

/// <summary>The way into the editor from the main menu, and the pause menu's steps inside it.</summary>
public sealed class ModEditorEntryTests
{
    private const string Button = "Canvas/MainMenu/Column/Mod Editor";

    private static Menu MainMenu(EditorSession s)
    {
        s.h.engine.Scenes.LoadSceneNow(MainMenuScene.Name);
        s.h.Step();
        // Past the title, as a player's first key does.
        s.h.Tap(Key.Space);
        return s.h.scene.FindFirst<Menu>()!;
    }

    /// <summary>
    /// All three platforms get the same panel, whatever its object name suggests, and the player
    /// stays in the main menu.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    [InlineData(RuntimePlatform.OSXPlayer)]
    [InlineData(RuntimePlatform.Android)]
    public void Off_windows_the_menu_says_the_editor_is_for_windows_and_stays(RuntimePlatform platform)
    {
        using var s = new EditorSession(platform);
        MainMenu(s);
        s.Press(Button);
        s.h.Step();
        Assert.True(s.h.Find("Canvas/ModLinuxError").activeSelf);
        Assert.Equal(ModEditorPanels.WindowsOnlyText, s.h.Find("Canvas/ModLinuxError/Text").GetComponent<Quarrow.Platform.UI.Controls.Text>()!.text);
        Assert.Equal(MainMenuScene.Name, s.h.scene.name);
    }

    [Fact]
    public void On_windows_a_player_who_never_escaped_is_warned_first_and_goes_on_after_accepting()
    {
        using var s = new EditorSession();
        var menu = MainMenu(s);
        s.Press(Button);
        Assert.True(s.h.Find("Canvas/ModError").activeSelf);
        Assert.Equal(MainMenuScene.Name, s.h.scene.name);

        s.Press("Canvas/ModError/ItsOkay");
        Assert.True(menu.itsOK);
        // Gives the scene change one more frame before the name is checked.
        s.h.Step();
        Assert.Equal(ModEditorScene.Name, s.h.scene.name);
    }

    /// <summary>
    /// The Windows editor platform gets in with no escape recorded, so the warning is for the
    /// Windows player build only.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.WindowsPlayer, true)]
    [InlineData(RuntimePlatform.WindowsEditor, false)]
    public void A_player_who_escaped_or_the_windows_editor_goes_straight_in(RuntimePlatform platform, bool escapeFirst)
    {
        using var s = new EditorSession(platform);
        // Stored before the menu scene loads, so it counts whether the menu reads it on start or
        // on the press.
        if (escapeFirst) EscapeCounter.RecordEscape(s.h.engine.Prefs, s.h.engine.Log);
        MainMenu(s);
        s.Press(Button);
        s.h.Step();
        Assert.Equal(ModEditorScene.Name, s.h.scene.name);
    }

    [Fact]
    public void Cancel_does_not_pause_while_the_editor_window_shows_and_pausing_closes_the_editor_menu()
    {
        using var s = new EditorSession();
        var editor = s.Open();
        var menu = s.h.scene.FindFirst<Menu>()!;
        var window = s.h.Find($"Canvas/{ModEditorPanels.EditorPanelName}");
        Assert.True(window.activeSelf);
        Assert.True(editor.editorOpen);

        // While the window shows, Escape must do nothing to the pause state. The same key pauses
        // further down, once the window has been closed.
        s.h.Tap(Key.Escape);
        Assert.False(menu.paused);

        s.Press($"Canvas/{ModEditorPanels.EditorPanelName}/Close");
        Assert.False(window.activeSelf);
        Assert.False(editor.editorOpen);
        Assert.True(s.player.enabled);
        Assert.Equal(CursorLockMode.Locked, s.h.engine.Cursor.lockState);

        // Pausing switches the editor component off as well, so it does not run behind the pause
        // menu.
        s.h.Tap(Key.Escape);
        Assert.True(menu.paused);
        Assert.False(editor.enabled);
        Assert.False(editor.editorOpen);

        // This button ends the pause and brings the editor window back in one step. The window
        // needs the mouse, so the cursor is free and the player controller stays off.
        s.Press("MenuCanvas/PauseMenu/Mod Objects");
        Assert.False(menu.paused);
        Assert.True(window.activeSelf);
        Assert.True(editor.editorOpen);
        Assert.True(editor.enabled);
        Assert.False(s.player.enabled);
        Assert.Equal(CursorLockMode.None, s.h.engine.Cursor.lockState);
    }

    [Fact]
    public void Resuming_from_the_pause_menu_gives_back_walking_with_the_editor_menu_closed()
    {
        using var s = new EditorSession();
        var editor = s.Open();
        var menu = s.h.scene.FindFirst<Menu>()!;
        // Called directly because Escape does not pause while the window is open. This covers a
        // pause that begins with the window showing, which the pause itself then has to close.
        menu.Pause(false);
        Assert.False(editor.editorOpen);
        Assert.False(s.h.Find($"Canvas/{ModEditorPanels.EditorPanelName}").activeSelf);

        // Unlike "Mod Objects", Resume gives the player walking and a locked cursor, yet the
        // editor component comes back on in both cases.
        s.Press("MenuCanvas/PauseMenu/Resume");
        Assert.False(menu.paused);
        Assert.True(s.player.enabled);
        Assert.True(editor.enabled);
        Assert.Equal(CursorLockMode.Locked, s.h.engine.Cursor.lockState);
    }

    [Fact]
    public void Every_control_of_the_editor_wears_the_game_theme()
    {
        using var s = new EditorSession();
        s.Open();
        var theme = GameTheme.Create();
        Quarrow.Platform.UI.Controls.ColorBlock[] themed = [theme.buttonColors, theme.primaryColors, theme.fieldColors];
        var controls = s.h.scene.FindAll<Quarrow.Platform.UI.Controls.Selectable>();
        // Proves that the search reached the editor's last slot. Without it, the loop below would
        // pass on an empty list.
        Assert.Contains(controls, c => c.gameObject.name == "Slot 9");
        foreach (var control in controls.Where(c => c is not Quarrow.Platform.UI.Controls.Slider))
            Assert.True(themed.Contains(control.colors), control.gameObject.name + " has colours of another look");
    }
}
