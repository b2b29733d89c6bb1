/*
 * Follows a change of screen size from the settings panel to its end: kept, reverted by button, or
 * rolled back when the countdown runs out. The game starts in a 1280 x 720 window, ChooseSize
 * applies another size, and the menu then asks for confirmation. Without an answer in about ten
 * seconds of real time, the old size, full-screen state and caption return. The later tests cover
 * applying without a size change and an index outside the list.
 */
using Quarrow.Frontend;
using Quarrow.Scenes;

namespace Quarrow.Tests.Frontend;

public sealed class ScreenSizeTests
{
    /// <summary>
    /// Picks a size in the main menu's settings and applies it. It returns with the new size in
    /// force, the question open and the countdown already running, so the frames of any later press
    /// count towards it.
    /// </summary>
    private static Menu ChooseSize(Quarrow.Platform.Headless.EngineHarness h, int width, int height, bool fullScreen)
    {
        var menu = Scenes.OpenSettings(h);
        menu.resolution!.Set(ScreenSizes.IndexOf(width, height));
        // The control is a toggle, so it is clicked only when its state differs from the wanted
        // one.
        if (menu.fullscreen!.isOn != fullScreen) Scenes.Press(h, "Canvas/SettingsPanel/Fullscreen Row/Fullscreen");
        Scenes.Press(h, "Canvas/SettingsPanel/Apply");
        return menu;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Revert_or_the_countdown_puts_back_the_old_size_with_its_caption(bool byButton)
    {
        using var h = Scenes.Harness();
        var menu = ChooseSize(h, 1920, 1080, fullScreen: false);
        Assert.Equal("1920 x 1080", menu.resolution!.captionText!.text);

        // Both ways out must end the same; 10.5 seconds goes just past the countdown.
        if (byButton) Scenes.Press(h, "Canvas/ScreenConfirm/Revert");
        else h.StepSeconds(10.5f);
        h.Step();

        Assert.Equal((1280, 720), (h.engine.Screen.width, h.engine.Screen.height));
        Assert.Equal("1280 x 720", menu.resolution.captionText.text);
    }

    /// <summary>
    /// Frame times that meet the end differently: 0.25 divides ten seconds evenly and hits 0 in
    /// frame 40, while 0.3 stands at 9.9 after 33 frames and jumps past it to 10.2. The rollback
    /// must therefore not depend on reaching 0 exactly.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)] // lands exactly on 0
    [InlineData(0.3f)]
    public void A_new_size_left_unconfirmed_rolls_back_with_its_full_screen_state(float frameTime)
    {
        using var h = Scenes.Harness();
        h.frameTime = frameTime;
        var menu = ChooseSize(h, 1920, 1080, fullScreen: true);
        Assert.Equal((1920, 1080, true), (h.engine.Screen.width, h.engine.Screen.height, h.engine.Screen.fullScreen));
        Assert.True(menu.screenConfirm!.activeSelf);

        h.StepSeconds(5f);
        Assert.Equal("5 Seconds", menu.resConfirmCountDownText!.text);
        // Makes 10.4 seconds with the first five, a margin wider than the longest frame of 0.3.
        h.StepSeconds(5.4f);

        Assert.Equal((1280, 720, false), (h.engine.Screen.width, h.engine.Screen.height, h.engine.Screen.fullScreen));
        Assert.False(menu.screenConfirm.activeSelf);
        Assert.False(menu.fullscreen!.isOn);
        // The countdown has to come to rest at its idle value, or it would roll back again in a
        // later frame.
        Assert.Equal(Menu.CountDownDone, menu.resConfirmCountDown);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_while_the_game_is_frozen()
    {
        using var h = Scenes.Harness();
        var menu = ChooseSize(h, 1600, 900, fullScreen: false);
        // With a scale of 0 scaled time stops, so a countdown based on it would never end and the
        // player could be stuck with an unreadable size.
        h.engine.Time.timeScale = 0f;
        h.StepSeconds(10.2f);
        Assert.Equal((1280, 720), (h.engine.Screen.width, h.engine.Screen.height));
        Assert.False(menu.screenConfirm!.activeSelf);
    }

    [Fact]
    public void Keeping_the_new_size_stops_the_countdown()
    {
        using var h = Scenes.Harness();
        var menu = ChooseSize(h, 1600, 900, fullScreen: false);
        h.StepSeconds(3f);
        Scenes.Press(h, "Canvas/ScreenConfirm/Keep");
        // Together with the first three seconds this runs well past the limit, so a countdown that
        // was still alive would have restored the old size.
        h.StepSeconds(12f);

        Assert.Equal((1600, 900), (h.engine.Screen.width, h.engine.Screen.height));
        Assert.False(menu.screenConfirm!.activeSelf);
    }

    [Fact]
    public void Apply_without_a_size_change_stores_settings_but_asks_nothing()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.OpenSettings(h);
        // Changes something other than the size: Apply must store it, yet has no reason to open
        // the question.
        menu.sensitivity!.value = 1f;
        Scenes.Press(h, "Canvas/SettingsPanel/Apply");
        Assert.False(menu.screenConfirm!.activeSelf);
        Assert.Equal(1f, h.engine.Prefs.GetFloat(PreferenceKeys.Sensitivity));
        Assert.Equal((1280, 720), (h.engine.Screen.width, h.engine.Screen.height));
    }

    [Fact]
    public void An_index_outside_the_list_changes_nothing_but_still_asks()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, MainMenuScene.Name);
        menu.resolution!.value = 42;
        // Marks the size as changed by hand, so that applying takes the resize path with index 42,
        // for which the list has no entry.
        menu.RememberToChangeScreenSize();
        menu.ApplySettings();
        Assert.Equal((1280, 720), (h.engine.Screen.width, h.engine.Screen.height));
        Assert.True(menu.screenConfirm!.activeSelf);
        // No frame has been stepped since applying, so the countdown still has its full starting
        // value.
        Assert.Equal(Menu.ConfirmSeconds, menu.resConfirmCountDown);
    }
}
