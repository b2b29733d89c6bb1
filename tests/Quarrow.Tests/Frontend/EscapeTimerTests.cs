/*
 * Runs EscapeTimer both in the full house scene and alone in a bare one. The house tests step a
 * fixed number of frames and compare the clock with the frame time, across the pause menu and with
 * the corner display switched on. The bare scene is enough for stopping the clock, where only the
 * stored best time and the summary matter. Format is checked directly, without an engine.
 */
using Quarrow.Frontend;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Controls;
using Quarrow.Tests.Scenes;

namespace Quarrow.Tests.Frontend;

/// <summary>The escape's clock: game time from the house's first frame, stopped under the pause menu, its best kept apart from the escape counter.</summary>
[LongRunning]
public sealed class EscapeTimerTests
{
    [Fact]
    public void The_clock_runs_with_the_game_and_stands_still_while_it_is_paused()
    {
        using var h = HouseChainStatesTests.House();
        var timer = h.scene.FindFirst<EscapeTimer>()!;
        float start = timer.elapsed;
        h.Step(120);
        Assert.Equal(start + 120 * h.frameTime, timer.elapsed, 3);

        h.Tap(Key.Escape);
        Assert.True(h.scene.FindFirst<Menu>()!.paused);
        // Read after the tap, so that frames the tap itself takes don't count against the
        // standstill.
        float paused = timer.elapsed;
        h.Step(300);
        Assert.Equal(paused, timer.elapsed, 4);

        h.Tap(Key.Escape);
        h.Step(60);
        Assert.Equal(paused + 60 * h.frameTime, timer.elapsed, 2);
    }

    [Fact]
    public void The_corner_shows_the_running_time_only_while_the_setting_is_on()
    {
        using var h = HouseChainStatesTests.House();
        var corner = h.Find("Canvas/Hud/EscapeTime");
        h.Step(10);
        Assert.False(corner.activeSelf);

        // Turned on in the pause menu's settings, by its toggle.
        h.Tap(Key.Escape);
        Tests.UI.Pointer.Press(h, "MenuCanvas/PauseMenu/Settings");
        Tests.UI.Pointer.Press(h, "MenuCanvas/SettingsPanel/ShowTimer Row/ShowTimer");
        Assert.Equal(1, h.engine.Prefs.GetInt(PreferenceKeys.ShowTimer));
        Tests.UI.Pointer.Press(h, "MenuCanvas/SettingsPanel/Back");
        h.Tap(Key.Escape);
        h.StepSeconds(65f);
        Assert.True(corner.activeSelf);
        // Only the first three characters are compared, so any time from 1:00 to 1:09 passes and
        // the frames spent in the menus don't matter.
        Assert.Equal("1:0", corner.GetComponent<Text>()!.text[..3]);
    }

    /// <summary>
    /// After a run of about 2 s: no best or an unreadable one is replaced, 100 s is beaten, and 1 s
    /// stands. The parameter is an object because the stored value may be a number, text or
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(null, true, 2f)]
    [InlineData(100f, true, 2f)]
    [InlineData(1f, false, 1f)]
    [InlineData("not a time", true, 2f)]
    public void Stopping_keeps_the_time_only_when_it_beats_the_best_and_leaves_the_escape_counter_alone(object? storedBest, bool newBest, float bestAfter)
    {
        using var h = new EngineHarness();
        // Set beforehand so that a write to the counter by Stop would show up below.
        h.engine.Prefs.SetString(PreferenceKeys.EscapeCounter, "RXNjYXBlZA==");
        if (storedBest is float f) h.engine.Prefs.SetFloat(PreferenceKeys.BestEscapeTime, f);
        else if (storedBest is string s) h.engine.Prefs.SetString(PreferenceKeys.BestEscapeTime, s);
        var timer = h.Load("Clock", scene => scene.CreateObject("Clock").AddComponent<EscapeTimer>()).FindFirst<EscapeTimer>()!;
        h.StepSeconds(2f);
        timer.Stop();
        // The clock has stopped, so these extra frames must not change the kept time.
        h.Step(30);

        Assert.Equal(newBest, timer.newBest);
        Assert.Equal(bestAfter, EscapeTimer.BestTime(h.engine.Prefs)!.Value, 1);
        Assert.Equal("RXNjYXBlZA==", h.engine.Prefs.GetString(PreferenceKeys.EscapeCounter));
        Assert.Equal(newBest ? "A new best time!" : "Best time: 0:01", timer.Summary().Split('\n')[1]);
    }

    /// <summary>
    /// Parts of a second are cut off, not rounded, so 59.9 stays 0:59. Hours appear only when
    /// needed, and the minutes are then padded: 3845 = 3600 + 4 × 60 + 5 gives 1:04:05.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.9f, "0:59")]
    [InlineData(245f, "4:05")]
    [InlineData(3845f, "1:04:05")]
    public void Times_read_as_minutes_and_seconds(float seconds, string shown) => Assert.Equal(shown, EscapeTimer.Format(seconds));
}
