/*
 * Opens the main menu scene in a headless engine and checks what it makes of the preferences, the
 * platform and the player's presses. Preferences have to be in place before the scene is opened,
 * since the tests look at what the menu shows on opening. Tests that span two runs share a folder
 * between two harnesses, ending the first before the second starts. The start panel covers the
 * menu on a normal opening, so tests that press the menu's buttons tap a key first or come from
 * the game.
 */
using Quarrow.Frontend;
using Quarrow.Platform.Input;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Services;
using Quarrow.Platform.Storage;
using Quarrow.Scenes;

namespace Quarrow.Tests.Frontend;

public sealed class MainMenuTests
{
    /// <summary>
    /// The name is matched whatever its case, as "news" shows. Settings is a real panel but not one
    /// that can be named here, so it is only logged.
    /// </summary>
    [Theory]
    [InlineData("Controls", false, false)]
    [InlineData("news", true, false)]
    [InlineData("Settings", false, true)]
    public void The_menu_opens_at_a_named_panel_and_says_so_when_the_name_is_none_of_them(string open, bool newsShown, bool warned)
    {
        using var h = Scenes.Harness(moreSettings: new Dictionary<string, string?> { [Quarrow.Scenes.Ui.OnlinePanels.OpenSetting] = open });
        Scenes.Open(h, MainMenuScene.Name);
        h.Step();

        Assert.Equal(newsShown, h.Find("Canvas/MainMenu/NewsPanel").activeSelf);
        Assert.Equal(warned, h.engine.Log.Contains("takes News, Awards or Controls, not \"Settings\""));
        // The controls list sits inside the settings panel, so naming Controls has to open that
        // panel too.
        Assert.Equal(open == "Controls", h.Find("Canvas/SettingsPanel").activeSelf);
    }

    [Fact]
    public void A_fresh_data_folder_gets_the_first_run_defaults_and_shows_no_escapes()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, MainMenuScene.Name);

        Assert.Equal(1, h.engine.Prefs.GetInt(PreferenceKeys.NotFirstTime));
        Assert.Equal(0.5f, h.engine.Prefs.GetFloat(PreferenceKeys.Sensitivity));
        Assert.Equal(0.5f, h.engine.Prefs.GetFloat(PreferenceKeys.Volume));
        Assert.Equal(0.5f, menu.sensitivity!.value);
        Assert.Equal(0.5f, menu.volume!.value);
        // The default has to reach the audio engine as well as the store and the slider.
        Assert.Equal(0.5f, h.engine.Audio.volume);
        Assert.Equal("Total Escapes: 0", menu.highScoreText!.text);
    }

    [Fact]
    public void Settings_survive_a_restart_and_the_second_run_does_not_reset_them()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quarrow-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = Scenes.Harness(folder))
            {
                var menu = Scenes.OpenSettings(first);
                // Zero is a valid setting. If the second run took it for a missing value, the
                // slider would be back at 0.5.
                menu.sensitivity!.value = 0f;
                menu.volume!.value = 0.8f;
                // Pressed before the run ends, so that the new values are applied as a player
                // would do it.
                Scenes.Press(first, "Canvas/SettingsPanel/Apply");
                first.Step();
            }
            // Disposed on leaving the try block, so the harness is gone before the folder is
            // deleted.
            using var second = Scenes.Harness(folder);
            var again = Scenes.Open(second, MainMenuScene.Name);
            Assert.Equal(0f, again.sensitivity!.value);
            Assert.Equal(0.8f, again.volume!.value);
            Assert.Equal(0.8f, second.engine.Audio.volume, 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_stored_escape_counter_shows_its_count(int escapes)
    {
        using var h = Scenes.Harness();
        for (int i = 0; i < escapes; i++) EscapeCounter.RecordEscape(h.engine.Prefs, h.engine.Log);

        var menu = Scenes.Open(h, MainMenuScene.Name);

        Assert.Equal("Total Escapes: " + escapes, menu.highScoreText!.text);
        // The list holds the pieces of the stored text, with the empty one before the leading
        // space: three escapes give four entries.
        Assert.Equal(escapes + 1, menu.highscore.Count);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("/w==")] // one byte 0xFF: Base64, but not UTF-8 text
    public void A_counter_that_does_not_decode_counts_as_no_escapes_and_the_menu_still_sets_up(string stored)
    {
        using var h = Scenes.Harness();
        h.engine.Prefs.SetString(PreferenceKeys.EscapeCounter, stored);

        var menu = Scenes.Open(h, MainMenuScene.Name);

        Assert.Equal("Total Escapes: 0", menu.highScoreText!.text);
        // The version line and the volume show that the rest of the menu is set up despite the
        // unreadable counter.
        Assert.StartsWith("Linux Build ", menu.versionText!.text);
        Assert.Equal(0.5f, menu.volume!.value);
        Assert.True(h.engine.Log.Contains("escape counter could not be read"));
    }

    /// <summary>
    /// The first value is spliced into the preferences file as JSON, the second is how the log line
    /// words it.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":3}", "the whole number 3")]
    [InlineData("{\"float\":2.5}", "the number 2.5")]
    public void A_counter_stored_as_a_number_counts_as_no_escapes_and_is_logged(string stored, string named)
    {
        string folder = Directory.CreateTempSubdirectory("quarrow-counter-").FullName;
        try
        {
            // The file is written by hand before the harness opens the folder, because the
            // counter's own code stores only text.
            File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName),
                $"{{\"format\":\"quarrow-preferences\",\"version\":1,\"values\":{{\"{PreferenceKeys.EscapeCounter}\":{stored}}}}}");
            using var h = Scenes.Harness(folder);

            var menu = Scenes.Open(h, MainMenuScene.Name);

            Assert.Equal("Total Escapes: 0", menu.highScoreText!.text);
            Assert.Contains(h.engine.Log.recentLines, l => l == $"Error: The stored escape counter is {named}, not the text the game keeps; it counts as 0 escapes.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "Linux Build Version: 0.1.0")]
    [InlineData(RuntimePlatform.WindowsPlayer, "Windows Build Version: 0.1.0")]
    [InlineData(RuntimePlatform.Android, "Android Build Version: 0.1.0")]
    [InlineData(RuntimePlatform.WebGLPlayer, "WebGL Build Version: 0.1.0")]
    [InlineData(RuntimePlatform.OSXPlayer, "Mac Build Version: 0.1.0")]
    public void The_version_line_names_the_build_of_the_platform(RuntimePlatform platform, string expected)
    {
        using var h = Scenes.Harness(platform: platform);
        var menu = Scenes.Open(h, MainMenuScene.Name);
        Assert.Equal(expected, menu.versionText!.text);
    }

    [Fact]
    public void Any_key_leaves_the_start_panel_for_the_main_menu()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, MainMenuScene.Name);
        // A few frames without any key, to show that the start panel waits for the player and
        // doesn't leave by itself.
        h.Step(5);
        Assert.True(menu.startPanel!.activeSelf);
        Assert.False(menu.mainMenu!.activeSelf);

        h.Tap(Key.K);

        Assert.False(menu.startPanel.activeSelf);
        Assert.True(menu.mainMenu.activeSelf);
        // Leaving the start panel is no scene change, so the loading cover must stay away.
        Assert.False(menu.loadingPanel!.activeSelf);
    }

    [Fact]
    public void On_android_the_start_panel_asks_for_a_touch()
    {
        using var h = Scenes.Harness(platform: RuntimePlatform.Android);
        var menu = Scenes.Open(h, MainMenuScene.Name);
        Assert.Equal("Touch Anywhere to Continue...*", menu.startingMessage!.text);
        Assert.Equal("*I meant anywhere on your device screen; stop touching yourself!", menu.startingSubMessage!.text);
    }

    [Fact]
    public void Coming_back_from_the_game_skips_the_start_panel_once_and_lets_the_player_open_the_settings()
    {
        using var h = Scenes.Harness();
        // Stands in for a return from the game and has to be set before the menu opens.
        h.engine.Prefs.SetInt(PreferenceKeys.ComingFromGame, 1);
        var menu = Scenes.Open(h, MainMenuScene.Name);

        Assert.True(menu.mainMenu!.activeSelf);
        Assert.False(menu.startPanel!.activeSelf);
        // The flag is used up by this opening, so the next one shows the start panel again.
        Assert.Equal(0, h.engine.Prefs.GetInt(PreferenceKeys.ComingFromGame));
        // The pointer must be free, or the player could not click in the menu.
        Assert.Equal(CursorLockMode.None, h.engine.Cursor.lockState);

        Scenes.Press(h, "Canvas/MainMenu/Column/Settings");
        // Several frames, so that a panel switched back by a later update would be noticed.
        h.Step(10);
        Assert.True(h.Find("Canvas/SettingsPanel").activeSelf);
        Assert.False(menu.mainMenu.activeSelf);
    }

    [Fact]
    public void The_backdrop_turns_slowly_behind_the_menu()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, MainMenuScene.Name);
        float before = menu.transform.eulerAngles.Y;
        h.StepSeconds(2f);
        // About 4 degrees a second, so 8 after two seconds, with half a degree of room.
        // Normalising handles a turn past 360: from 358 to 6 is -352, which becomes 8.
        Assert.InRange(MathUtil.NormalizeAngle(menu.transform.eulerAngles.Y - before), 7.5f, 8.5f);
    }

    /// <summary>
    /// Only http and https pass. The file and javascript cases are well-formed addresses, refused
    /// for their scheme, while the last is no address at all.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/quarrow", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a link; rm -rf ~", false)]
    public void Links_open_only_for_web_addresses(string url, bool opened)
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, MainMenuScene.Name);
        menu.LoadURL(url);
        Assert.Equal(opened, h.urls.opened.Count == 1);
    }

    [Fact]
    public void Exit_quits_behind_the_cover_except_on_the_web_build()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, MainMenuScene.Name);
        // Leaves the start panel, so that the Exit button can be reached.
        h.Tap(Key.Space);
        Scenes.Press(h, "Canvas/MainMenu/Column/Exit");
        Assert.True(h.engine.Application.quitRequested);
        Assert.True(menu.loadingPanel!.activeSelf);

        using var web = Scenes.Harness(platform: RuntimePlatform.WebGLPlayer);
        Scenes.Open(web, MainMenuScene.Name);
        // A web page cannot quit itself, so the button is hidden there.
        Assert.False(web.Find("Canvas/MainMenu/Column/Exit").activeSelf);
    }

    [Fact]
    public void Button_clicks_make_a_sound()
    {
        using var h = Scenes.Harness();
        Scenes.Open(h, MainMenuScene.Name);
        h.Tap(Key.Space);
        // Forgets the sounds played so far, so that only the press below can satisfy the check.
        h.engine.Audio.ClearPlayed();
        Scenes.Press(h, "Canvas/MainMenu/Column/Settings");
        Assert.Contains(h.engine.Audio.played, s => s.clip == nameof(Quarrow.Content.SoundKind.UiClick));
    }
}
