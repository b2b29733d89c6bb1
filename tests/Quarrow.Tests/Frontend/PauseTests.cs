/*
 * Checks how the test room is paused and resumed: by Escape, by the Resume button, by loss of
 * focus, by suspension and by a direct call. A test opens the scene through Scenes, which returns
 * its Menu after one frame, then compares the menu's paused flag with the engine's time, the
 * cursor and the player controller. Pausing sets the time scale to 0 and frees the cursor on
 * desktop; resuming has to put back the state found before the pause, not a fixed one.
 */
using Quarrow.Frontend;
using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Frontend;

public sealed class PauseTests
{
    [Fact]
    public void Escape_freezes_game_time_and_shows_the_pause_menu_until_escape_again()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, TestRoomScene.Name);
        var player = h.scene.FindFirst<FirstPersonController>()!;
        Assert.Equal(CursorLockMode.Locked, h.engine.Cursor.lockState);

        h.Tap(Key.Escape);
        // Read after the pause has taken hold, so the second stepped next must add nothing and the
        // two times can be compared exactly.
        float frozenAt = h.engine.Time.time;
        h.StepSeconds(1f);

        Assert.True(menu.paused);
        Assert.Equal(frozenAt, h.engine.Time.time);
        Assert.True(menu.mainMenu!.activeSelf);
        Assert.False(player.enabled);
        Assert.Equal(CursorLockMode.None, h.engine.Cursor.lockState);
        Assert.True(h.engine.Cursor.visible);

        h.Tap(Key.Escape);
        h.StepSeconds(1f);

        Assert.False(menu.paused);
        // One second is stepped after resuming; the limit of 0.9 leaves room for frames in which
        // the clock was not yet running and for rounding.
        Assert.True(h.engine.Time.time > frozenAt + 0.9f);
        Assert.False(menu.mainMenu.activeSelf);
        Assert.True(player.enabled);
        Assert.Equal(CursorLockMode.Locked, h.engine.Cursor.lockState);
        Assert.False(h.engine.Cursor.visible);
    }

    [Fact]
    public void Resuming_keeps_a_player_stopped_by_an_open_panel_stopped()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, TestRoomScene.Name);
        var player = h.scene.FindFirst<FirstPersonController>()!;
        // A panel is open: the controller is off and the cursor free.
        player.enabled = false;
        // Set by hand to the state an open panel leaves behind. A resume that simply locked the
        // cursor and enabled the player would fail the checks below.
        h.engine.Cursor.lockState = CursorLockMode.None;
        h.engine.Cursor.visible = true;

        h.Tap(Key.Escape);
        // Pressing works although game time stands still, since the pointer and the layout advance
        // with stepped frames, not with scaled time.
        Scenes.Press(h, "Canvas/PauseMenu/Resume");
        h.Step();

        Assert.False(menu.paused);
        Assert.Equal(1f, h.engine.Time.timeScale);
        Assert.False(player.enabled);
        Assert.Equal(CursorLockMode.None, h.engine.Cursor.lockState);
        Assert.True(h.engine.Cursor.visible);
    }

    [Fact]
    public void Losing_focus_pauses_and_regaining_it_leaves_the_game_paused()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, TestRoomScene.Name);

        // The menu learns of the changed focus during the next frame, hence the step before the
        // check.
        h.backend.headlessGraphics.hasFocus = false;
        h.Step();
        Assert.True(menu.paused);

        h.backend.headlessGraphics.hasFocus = true;
        h.Step();
        // Losing focus a second time while already paused must not act as a toggle, which would
        // set the game running.
        h.backend.headlessGraphics.hasFocus = false;
        h.Step();
        Assert.True(menu.paused);
        Assert.Equal(0f, h.engine.Time.timeScale);
    }

    [Fact]
    public void Being_suspended_pauses_and_coming_back_does_not_resume()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, TestRoomScene.Name);

        // The message is delivered inside this call, so the flag can be checked without stepping a
        // frame.
        h.engine.SendApplicationPause(true);
        Assert.True(menu.paused);
        h.engine.SendApplicationPause(false);
        // A repeated suspension has to leave a paused game paused.
        h.engine.SendApplicationPause(true);
        Assert.True(menu.paused);
    }

    [Fact]
    public void Nothing_pauses_while_pausing_is_not_allowed()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, TestRoomScene.Name);
        // The ban covers both ways in that are tried below, the key and the loss of focus; time
        // must keep its normal scale.
        menu.CanPause(false);

        h.Tap(Key.Escape);
        h.backend.headlessGraphics.hasFocus = false;
        h.Step();

        Assert.False(menu.paused);
        Assert.Equal(1f, h.engine.Time.timeScale);
    }

    [Fact]
    public void On_android_pausing_leaves_the_cursor_alone_and_shows_the_touch_controls()
    {
        using var h = Scenes.Harness(platform: RuntimePlatform.Android);
        var menu = Scenes.Open(h, TestRoomScene.Name);
        Assert.True(menu.androidControls!.activeSelf);
        // The cursor starts free there; locked and hidden, a pause that freed it would show.
        h.engine.Cursor.lockState = CursorLockMode.Locked;
        h.engine.Cursor.visible = false;
        h.Step();

        // Pauses by a direct call instead of a key, and the following step gives the menu a frame
        // in which it could still touch the cursor.
        menu.Pause(false);
        h.Step();

        Assert.True(menu.paused);
        Assert.Equal((CursorLockMode.Locked, false), (h.engine.Cursor.lockState, h.engine.Cursor.visible));
    }

    [Fact]
    public void Pausing_and_resuming_hide_the_settings_panel()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, TestRoomScene.Name);
        h.Tap(Key.Escape);
        Scenes.Press(h, "Canvas/PauseMenu/Settings");
        Assert.True(h.Find("Canvas/SettingsPanel").activeSelf);

        // A single Escape from the settings closes them and resumes in one go; it does not stop at
        // the pause menu first.
        h.Tap(Key.Escape);

        Assert.False(menu.paused);
        Assert.False(h.Find("Canvas/SettingsPanel").activeSelf);
    }
}
