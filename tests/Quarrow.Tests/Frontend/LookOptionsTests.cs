/*
 * Checks the look options in the controls panel, where they act as soon as they are changed and
 * Apply is not pressed. OpenControls pauses the room and walks to the panel; a test then changes
 * an option and, if the player has to move, resumes with Pause(false) before giving input. Results
 * are read from the camera that the first-person controller holds.
 */
using Quarrow.Frontend;
using Quarrow.Platform.Input;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Frontend;

/// <summary>Invert look, field of view and head bob in the pause menu's controls panel, as the player in the room sees them.</summary>
public sealed class LookOptionsTests
{
    private const string Panel = "Canvas/SettingsPanel/" + Quarrow.Scenes.Ui.ControlsPanel.Name;

    /// <summary>Pauses the test room and opens the controls panel.</summary>
    private static Menu OpenControls(Quarrow.Platform.Headless.EngineHarness h)
    {
        // Each press needs the panel that the step before it opened, so the order is fixed. The
        // game is still paused on return.
        var menu = Scenes.Open(h, TestRoomScene.Name);
        h.Tap(Key.Escape);
        Scenes.Press(h, "Canvas/PauseMenu/Settings");
        Scenes.Press(h, "Canvas/SettingsPanel/Controls Row/Controls");
        return menu;
    }

    /// <summary>
    /// Looked up anew on each call, so it fits whichever harness is passed, including the one after
    /// a restart.
    /// </summary>
    private static Camera CameraOf(Quarrow.Platform.Headless.EngineHarness h) => h.scene.FindFirst<FirstPersonController>()!.m_Camera!;

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Moving_the_mouse_up_looks_up_unless_the_look_is_inverted(bool invert, float upward)
    {
        using var h = Scenes.Harness();
        var menu = OpenControls(h);
        if (invert) Scenes.Press(h, Panel + "/InvertLook Row/InvertLook");
        // The choice is in the store straight after the press, before the panel is left.
        Assert.Equal(invert ? 1 : 0, h.engine.Prefs.GetInt(PreferenceKeys.InvertLook));
        menu.Pause(false);
        h.Step(2);

        h.input.MoveMouseBy(new Vector2(0, -60));
        h.Step();
        // The view turned up (or down) by a clear angle.
        float y = CameraOf(h).transform.forward.Y;
        // A tilt of 0.05 or less counts as 0, which matches neither 1 nor -1, so a view that
        // hardly moved fails both rows.
        Assert.Equal(upward, MathF.Abs(y) > 0.05f ? MathF.Sign(y) : 0f);
    }

    [Fact]
    public void The_field_of_view_changes_the_camera_at_once_and_is_kept_after_a_restart()
    {
        string folder = Directory.CreateTempSubdirectory("quarrow-look-").FullName;
        try
        {
            using (var h = Scenes.Harness(folder))
            {
                OpenControls(h);
                Assert.Equal(PreferenceKeys.DefaultFieldOfView, CameraOf(h).fieldOfView);
                // Set goes to the slider directly, and the camera is read without a step in
                // between, while the game is still paused.
                h.Find(Panel + "/FieldOfView Row/FieldOfView").GetComponent<Slider>()!.Set(90f);
                Assert.Equal(90f, CameraOf(h).fieldOfView);
                Assert.Equal("90°", h.Find(Panel + "/FieldOfView Row/Degrees").GetComponent<Text>()!.text);
            }
            // Disposed at the end of the try block, so the harness is gone before the finally
            // deletes its folder.
            using var again = Scenes.Harness(folder);
            Scenes.Open(again, TestRoomScene.Name);
            Assert.Equal(90f, CameraOf(again).fieldOfView);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData(1000f, 100f)]
    [InlineData(-5f, 60f)]
    [InlineData(0f, 60f)]
    public void A_stored_field_of_view_outside_the_range_is_kept_within_it(float stored, float used)
    {
        using var h = Scenes.Harness();
        // A stored 0 is not taken for a missing value: it is raised to 60 like -5, instead of
        // giving the default.
        h.engine.Prefs.SetFloat(PreferenceKeys.FieldOfView, stored);
        Scenes.Open(h, TestRoomScene.Name);
        Assert.Equal(used, CameraOf(h).fieldOfView);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_head_bobs_while_walking_only_when_head_bob_is_on(bool on)
    {
        using var h = Scenes.Harness();
        var menu = OpenControls(h);
        if (on) Scenes.Press(h, Panel + "/HeadBob Row/HeadBob");
        menu.Pause(false);
        h.Step(2);

        var heights = new List<float>();
        h.input.Hold(Key.W);
        for (int i = 0; i < 90; i++) { h.Step(); heights.Add(CameraOf(h).transform.localPosition.Y); }
        h.input.Release(Key.W);
        h.StepSeconds(1f);

        // Works in both directions: with bob on the heights must spread by more than 0.02, with it
        // off they must not.
        Assert.Equal(on, heights.Max() - heights.Min() > 0.02f);
        // A second after the key is released the camera must be back at standing height, whether
        // it bobbed or not.
        Assert.Equal(FirstPersonController.StandingCamera.Y, CameraOf(h).transform.localPosition.Y, 3);
    }
}
