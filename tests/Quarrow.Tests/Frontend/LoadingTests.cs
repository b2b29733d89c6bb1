/*
 * Runs the menu and test room scenes in a headless harness and checks what surrounds a scene load:
 * the cover with its tip, the click sound, the names that are turned down and the state a paused
 * game leaves. A test opens a scene, acts through taps, presses or a direct call to Load, and then
 * steps frames, because a load takes effect as a frame ends and not inside the call. What shows
 * only in between is caught by the nested Watcher, which samples during Update.
 */
using Quarrow.Frontend;
using Quarrow.Scenes;

namespace Quarrow.Tests.Frontend;

public sealed class LoadingTests
{
    [Fact]
    public void Play_shows_the_cover_with_a_tip_and_then_the_house()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, MainMenuScene.Name);
        // The tap leaves the start panel, so the column holding Play is on screen before it is
        // pressed.
        h.Tap(Quarrow.Platform.Input.Key.Space);

        var cover = menu.loadingPanel!;
        bool coverShown = false;
        string tipShown = "";
        // The watcher has to look from inside the frame: once StepUntil returns, the menu scene
        // and its cover have been replaced. The |= latches a cover seen in any one frame.
        menu.gameObject.AddComponent<Watcher>().update = () =>
        {
            coverShown |= cover.activeInHierarchy;
            if (cover.activeInHierarchy) tipShown = menu.tip!.text;
        };

        Scenes.Press(h, "Canvas/MainMenu/Column/Play");
        h.StepUntil(() => h.scene.name == TestRoomScene.Name, 10);

        Assert.True(coverShown);
        Assert.Contains(tipShown, LoadingTips.All);
        Assert.Equal(TestRoomScene.Name, h.scene.name);
        Assert.NotNull(h.scene.Find("FPSController/FirstPersonCharacter"));
    }

    [Fact]
    public void Clicking_play_with_the_mouse_starts_the_game()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, MainMenuScene.Name);
        h.Tap(Quarrow.Platform.Input.Key.Space);
        h.engine.Audio.ClearPlayed();

        // The play button's centre on a 1280 x 720 window.
        h.input.MoveMouseTo(new Vector2(300, 347));
        h.Step();
        h.Click();

        Assert.Contains(h.engine.Audio.played, s => s.clip == nameof(Quarrow.Content.SoundKind.UiClick));
        Assert.Equal(TestRoomScene.Name, h.scene.name);
    }

    [Fact]
    public void Every_tip_can_be_drawn()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, MainMenuScene.Name);
        var seen = new HashSet<string>();
        // A tip may be drawn again, so up to 400 draws are allowed and the set counts distinct
        // texts. Nothing steps in between, so the requested load does not replace the menu.
        for (int i = 0; i < 400 && seen.Count < LoadingTips.All.Count; i++)
        {
            menu.Load(TestRoomScene.Name);
            seen.Add(menu.tip!.text);
        }
        Assert.Equal(LoadingTips.All.Count, seen.Count);
    }

    [Fact]
    public void Leaving_a_paused_game_restores_time_and_the_menu_skips_its_start_panel()
    {
        using var h = Scenes.Harness();
        var pauseMenu = Scenes.Open(h, TestRoomScene.Name);
        h.Tap(Quarrow.Platform.Input.Key.Escape);
        Assert.Equal(0f, h.engine.Time.timeScale);

        Scenes.Press(h, "Canvas/PauseMenu/Main Menu");
        Assert.Equal(1f, h.engine.Time.timeScale);
        Assert.Equal(1, h.engine.Prefs.GetInt(PreferenceKeys.ComingFromGame));
        // The steps let the load happen and the new menu read the flag. That menu is a different
        // object from the room's, hence MenuOf.
        h.Step(2);

        var menu = Scenes.MenuOf(h);
        Assert.Equal(MainMenuScene.Name, h.scene.name);
        Assert.True(menu.mainMenu!.activeSelf);
        Assert.False(menu.startPanel!.activeSelf);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_menu_stays()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, MainMenuScene.Name);
        menu.Load("Nowhere");
        h.Step();
        Assert.Equal(MainMenuScene.Name, h.scene.name);
        Assert.False(menu.loadingPanel!.activeSelf);
        Assert.True(h.engine.Log.Contains("no scene named \"Nowhere\""));
    }

    [Fact]
    public void The_mod_editor_is_refused_off_windows()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, MainMenuScene.Name);
        // The test makes its own notice and starts it inactive, so an active one proves that Load
        // switched it on.
        var notice = h.scene.CreateObject("ModLinuxError");
        notice.SetActive(false);
        menu.modLinuxError = notice;

        menu.Load("ModEditor");

        Assert.True(notice.activeSelf);
        Assert.False(h.engine.Scenes.isLoadPending);
    }

    [Fact]
    public void A_tap_to_progress_loads_its_scene_on_the_first_click_only()
    {
        using var h = Scenes.Harness();
        Scenes.Open(h, MainMenuScene.Name);
        var tap = h.scene.CreateObject("Tap").AddComponent<TapToProgress>();
        tap.nextLevel = TestRoomScene.Name;
        // Frames without a click must change nothing.
        h.Step(3);
        Assert.Equal(MainMenuScene.Name, h.scene.name);

        h.Click();

        Assert.True(tap.fired);
        Assert.Equal(TestRoomScene.Name, h.scene.name);
    }

    /// <summary>Looks at the scene once a frame, between the click and the load that ends the frame.</summary>
    private sealed class Watcher : Quarrow.Platform.Core.Behaviour
    {
        public Action? update;
        protected internal override void Update() => update?.Invoke();
    }
}
