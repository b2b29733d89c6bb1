/*
 * Drives the player's main loop through PlayerRoom: death outside the house, the fog zone and its
 * wind, and what happens when the loop is enabled again. Most tests place the player by writing
 * its transform and then step the engine, so the loop's own per-frame checks produce the result.
 * The room clears the played sounds after its first frame, so a clip found later was caused by the
 * test. Changes that must precede that first frame go into the build callback.
 */
using Quarrow.Platform.Audio;
using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Player;

namespace Quarrow.Tests.Player;

public class PlayerMainTests
{
    /// <summary>
    /// The cases pin the limits at 8.5 either way in X, 9.5 either way in Z and -4 downwards. A
    /// value on the limit survives: 8.5 lives and 8.51 dies. Death also takes away the right to
    /// pause.
    /// </summary>
    [Theory]
    [InlineData(8.5f, 0f, 0f, false)]
    [InlineData(8.51f, 0f, 0f, true)]
    [InlineData(-8.6f, 0f, 0f, true)]
    [InlineData(0f, 0f, 9.5f, false)]
    [InlineData(0f, 0f, 9.6f, true)]
    [InlineData(0f, 0f, -9.6f, true)]
    [InlineData(0f, -4f, 0f, false)]
    [InlineData(0f, -4.1f, 0f, true)]
    public void Leaving_the_house_kills_the_player_strictly_beyond_the_bounds(float x, float y, float z, bool dies)
    {
        using var room = new PlayerRoom();
        room.controller.transform.position = new Vector3(x, y, z);
        room.h.Step();
        Assert.Equal(dies, room.loop.died);
        Assert.Equal(!dies, room.menu.canPause);
    }

    [Fact]
    public void The_death_routine_runs_once_and_freezes_the_game_a_second_later()
    {
        using var room = new PlayerRoom();
        // Locked beforehand, so that finding it unlocked below proves the death routine released
        // it.
        room.engine.Cursor.lockState = CursorLockMode.Locked;
        room.controller.transform.position = new Vector3(9, 0, 0);
        room.h.Step(30);
        Assert.Equal([nameof(Quarrow.Content.SoundKind.DeathSting)], room.TakeClips());
        Assert.False(room.ui.suicidePanel.activeSelf);
        room.h.StepSeconds(0.6f);
        Assert.True(room.ui.suicidePanel.activeSelf);
        Assert.Equal(0f, room.engine.Time.timeScale);
        Assert.False(room.controller.enabled);
        Assert.True(room.loop.enabled);
        Assert.True(room.engine.Cursor.visible);
        Assert.Equal(CursorLockMode.None, room.engine.Cursor.lockState);
        // The player is still out of bounds and TakeClips emptied the list above, so a second run
        // of the routine would show up here as another sting.
        room.h.Step(120);
        Assert.Empty(room.TakeClips());
    }

    [Fact]
    public void A_paused_loop_never_kills()
    {
        using var room = new PlayerRoom();
        // X = 20 is far past the limit of 8.5, so only the disabled loop can keep the player
        // alive.
        room.loop.enabled = false;
        room.controller.transform.position = new Vector3(20, 0, 0);
        room.h.Step(10);
        Assert.False(room.loop.died);
        Assert.Empty(room.TakeClips());
    }

    /// <summary>
    /// The cases fit a zone where y is above 1.6 and either x is above -2 or z is above 0.7. The
    /// edges are outside: (-2, 3, 0.7) has no fog although it is high enough.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1.7f, 0.5f, false)]
    [InlineData(-1.9f, 1.7f, 0.5f, true)]
    [InlineData(-3f, 1.7f, 0.8f, true)]
    [InlineData(0f, 1.6f, 0f, false)]
    [InlineData(0f, 1.61f, 0f, true)]
    [InlineData(-2f, 3f, 0.7f, false)]
    public void Fog_is_on_exactly_inside_the_zone(float x, float y, float z, bool fog)
    {
        using var room = new PlayerRoom();
        room.controller.transform.position = new Vector3(x, y, z);
        room.h.Step();
        Assert.Equal(fog, room.engine.RenderSettings.fog);
    }

    [Fact]
    public void The_wind_fades_in_over_a_second_in_the_zone_and_out_again_outside()
    {
        using var room = new PlayerRoom((r, s) =>
        {
            var wind = s.CreateObject("Wind").AddComponent<AudioSource>();
            wind.volume = 0f;
            r.loop.wind = wind;
        });
        var wind = room.loop.wind!;
        room.controller.transform.position = new Vector3(0, 2f, 2f);
        // The volume moves by 1 per second, so half a second gives about 0.5. The next full second
        // would overshoot to 1.5, and the exact 1 shows that it stops at the top.
        room.h.StepSeconds(0.5f);
        Assert.InRange(wind.volume, 0.45f, 0.55f);
        room.h.StepSeconds(1f);
        Assert.Equal(1f, wind.volume);
        room.controller.transform.position = Vector3.Zero;
        // A quarter of a second takes 1 down to about 0.75; the second after it must stop at
        // exactly 0.
        room.h.StepSeconds(0.25f);
        Assert.InRange(wind.volume, 0.7f, 0.8f);
        room.h.StepSeconds(1f);
        Assert.Equal(0f, wind.volume);
        Assert.False(room.engine.RenderSettings.fog);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, PlayerMain.DesktopWelcome, true)]
    [InlineData(RuntimePlatform.OSXPlayer, PlayerMain.DesktopWelcome, true)]
    [InlineData(RuntimePlatform.Android, PlayerMain.AndroidWelcome, false)]
    public void Re_enabling_the_loop_clears_the_prompt_resets_the_welcome_and_captures_the_cursor(RuntimePlatform platform, string welcome, bool locks)
    {
        using var room = new PlayerRoom(platform: platform);
        Assert.True(room.engine.Cursor.visible);
        Assert.Equal(CursorLockMode.None, room.engine.Cursor.lockState);

        // Stale texts go in while the loop is off. There is no step before the asserts, so setting
        // enabled must itself do the whole reset.
        room.loop.enabled = false;
        room.ui.prompt.text = "[E/LMB] Use Oil";
        room.ui.messageText.text = "Something else";
        room.loop.enabled = true;
        Assert.Equal("", room.ui.prompt.text);
        Assert.Equal(welcome, room.ui.messageText.text);
        Assert.Equal("Welcome to Quarrow!", room.ui.messageTitle.text);
        Assert.Equal(locks ? CursorLockMode.Locked : CursorLockMode.None, room.engine.Cursor.lockState);
    }

    [Fact]
    public void The_first_run_hides_the_die_panel()
    {
        // The callback shows the panel before the room's first frame, so the loop's start has
        // something to hide.
        using var room = new PlayerRoom((r, s) => r.ui.diePanel.SetActive(true));
        Assert.False(room.ui.diePanel.activeSelf);
    }

    [Fact]
    public void With_nothing_in_sight_the_prompt_is_empty()
    {
        using var room = new PlayerRoom();
        room.ui.prompt.text = "stale";
        room.h.Step();
        Assert.Equal("", room.ui.prompt.text);
    }
}
