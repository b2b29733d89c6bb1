/*
 * Checks the look options by what the player's camera does: the tilt of its forward vector, its
 * field of view and its local height. The options are set as a player would set them: Escape
 * pauses, Settings opens the panel, Apply confirms, and a second Escape resumes the game before
 * anything is measured. Persistence is checked by running two harnesses one after the other on the
 * same data folder.
 */
using Quarrow.Frontend;
using Quarrow.Platform.Input;
using Quarrow.Platform.Rendering;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Frontend;

/// <summary>Inverted look and the field of view, set in the pause menu's settings and kept in the preference store.</summary>
public sealed class LookOptionTests
{
    private static Camera CameraOf(Quarrow.Platform.Headless.EngineHarness h) => h.Find("FPSController/FirstPersonCharacter").GetComponent<Camera>()!;

    /// <summary>How far the view tilts (forward's height) after the mouse moves up.</summary>
    private static float TiltAfterMouseUp(Quarrow.Platform.Headless.EngineHarness h)
    {
        // The result is a difference, so it does not depend on where the view pointed before.
        // Moving by -30 in Y is upwards, as window heights grow downwards; a positive result means
        // the view rose.
        var eyes = h.Find("FPSController/FirstPersonCharacter").transform;
        float before = eyes.forward.Y;
        h.input.MoveMouseBy(new Vector2(0, -30));
        h.Step();
        return eyes.forward.Y - before;
    }

    [Theory]
    [InlineData(false, 60f)]
    [InlineData(true, 90f)]
    public void Applied_look_options_turn_the_view_and_widen_it_and_survive_a_restart(bool invert, float fieldOfView)
    {
        string folder = Path.Combine(Path.GetTempPath(), "quarrow-look-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This harness is disposed before the next one opens the folder, so the second run
            // knows only what was stored.
            using (var h = Scenes.Harness(folder))
            {
                var menu = Scenes.Open(h, TestRoomScene.Name);
                h.Tap(Key.Escape);
                Scenes.Press(h, "Canvas/PauseMenu/Settings");
                // A press flips the toggle, and in a fresh folder it starts off, so it is pressed
                // only for the inverted case.
                if (invert) Scenes.Press(h, "Canvas/SettingsPanel/InvertLook Row/InvertLook");
                menu.fieldOfView!.Set(fieldOfView);
                Scenes.Press(h, "Canvas/SettingsPanel/Apply");
                h.Tap(Key.Escape);
                Assert.False(menu.paused);

                Assert.Equal(fieldOfView, CameraOf(h).fieldOfView);
                float tilt = TiltAfterMouseUp(h);
                // The margin of 0.01 makes a view that did not move fail in both cases.
                Assert.True(invert ? tilt < -0.01f : tilt > 0.01f, $"moving the mouse up tilted the view by {tilt}");
            }
            using (var again = Scenes.Harness(folder))
            {
                Scenes.Open(again, TestRoomScene.Name);
                Assert.Equal(fieldOfView, CameraOf(again).fieldOfView);
                float tilt = TiltAfterMouseUp(again);
                Assert.True(invert ? tilt < -0.01f : tilt > 0.01f, $"after a restart, moving the mouse up tilted the view by {tilt}");
            }
        }
        finally
        {
            // The folder may not exist if the test failed early. DirectoryNotFoundException is an
            // IOException, so the cleanup does not hide the real failure.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_head_bob_switched_on_the_camera_dips_with_the_steps_and_otherwise_stays_level(bool bob)
    {
        using var h = Scenes.Harness();
        Scenes.Open(h, TestRoomScene.Name);
        h.Tap(Key.Escape);
        Scenes.Press(h, "Canvas/PauseMenu/Settings");
        if (bob) Scenes.Press(h, "Canvas/SettingsPanel/HeadBob Row/HeadBob");
        Scenes.Press(h, "Canvas/SettingsPanel/Apply");
        h.Tap(Key.Escape);

        var eyes = h.Find("FPSController/FirstPersonCharacter").transform;
        // Starting at the opposite extremes lets the first frame set both values.
        float lowest = float.MaxValue, highest = float.MinValue;
        h.input.Hold(Key.W);
        for (int i = 0; i < 90; i++)
        {
            h.Step();
            lowest = Math.Min(lowest, eyes.localPosition.Y);
            highest = Math.Max(highest, eyes.localPosition.Y);
        }
        h.input.Release(Key.W);
        h.StepSeconds(1f);

        float standing = FirstPersonController.StandingCamera.Y;
        // With bob on, the lowest point lies 0.02 to 0.06 below standing height. With it off the
        // comparison is exact, so one moved frame among the 90 fails.
        if (bob) Assert.InRange(standing - lowest, 0.02f, 0.06f);
        else Assert.Equal((standing, standing), (lowest, highest));
        Assert.Equal(standing, eyes.localPosition.Y, 2);
    }

    [Theory]
    [InlineData(null, 65f)]
    [InlineData(75f, 75f)]
    [InlineData(1e30f, 100f)]
    [InlineData(-5f, 60f)]
    [InlineData(float.PositiveInfinity, 60f)] // the store keeps no infinity: it stores 0
    public void A_stored_field_of_view_is_kept_within_what_the_settings_offer(float? stored, float used)
    {
        using var h = Scenes.Harness();
        // A null row leaves the preference unset, which gives 65. The others are stored before the
        // scene opens: 1e30 comes down to 100 and -5 comes up to 60.
        if (stored is { } value) h.engine.Prefs.SetFloat(PreferenceKeys.FieldOfView, value);
        var menu = Scenes.Open(h, TestRoomScene.Name);
        Assert.Equal(used, CameraOf(h).fieldOfView);

        h.Tap(Key.Escape);
        Scenes.Press(h, "Canvas/PauseMenu/Settings");
        // The slider must show the limited value too, not the raw stored one.
        Assert.Equal(used, menu.fieldOfView!.value);
    }
}
