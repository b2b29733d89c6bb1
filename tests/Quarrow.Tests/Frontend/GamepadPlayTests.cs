/*
 * Plays the test room through a simulated gamepad and reads the outcome from the player's
 * transform, the menu and the prompt texts. Room opens the scene with a pad connected, and Tap
 * gives a button press its own frames. Input set on the harness takes effect only when the engine
 * is stepped, so the tests change the input, step, and then look.
 */
using Quarrow.Frontend;
using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Frontend;

/// <summary>Playing the test room with a gamepad: walking, looking, the prompts, and the pause menu.</summary>
public sealed class GamepadPlayTests
{
    /// <summary>
    /// The caller owns the harness and disposes it. The step after connecting lets the engine
    /// notice the pad before a test uses it.
    /// </summary>
    private static Quarrow.Platform.Headless.EngineHarness Room(out Menu menu)
    {
        var h = Scenes.Harness();
        menu = Scenes.Open(h, TestRoomScene.Name);
        h.input.ConnectPad();
        h.Step();
        return h;
    }

    /// <summary>
    /// One frame sees the button down and the next sees it up. Without the second step, a following
    /// tap of the same button would look like one long press.
    /// </summary>
    private static void Tap(Quarrow.Platform.Headless.EngineHarness h, GamepadButton b)
    {
        h.input.Hold(b); h.Step();
        h.input.Release(b); h.Step();
    }

    [Fact]
    public void The_left_stick_walks_and_the_right_stick_turns_the_view()
    {
        using var h = Room(out _);
        var player = h.scene.FindFirst<FirstPersonController>()!;
        var start = player.transform.position;
        // The direction is noted before walking, so that the movement can be measured along it.
        var facing = player.transform.forward;
        h.input.SetPadAxis(GamepadAxis.LeftY, 1f);
        h.StepSeconds(1f);
        // The stick stays where it was put until it is set again, so it is centred before the
        // turning is tested.
        h.input.SetPadAxis(GamepadAxis.LeftY, 0f);
        var walked = player.transform.position - start;
        Assert.True(Vector3.Dot(walked, facing) > 1f, $"walked {walked}");

        h.input.SetPadAxis(GamepadAxis.RightX, 0.1f); // inside the dead zone: no turn
        h.StepSeconds(0.5f);
        // A dot product of 0.999 allows a turn of about 2.6 degrees. Below, falling under 0.9
        // takes more than about 26 degrees.
        Assert.True(Vector3.Dot(player.transform.forward, facing) > 0.999f);
        h.input.SetPadAxis(GamepadAxis.RightX, 1f);
        h.StepSeconds(0.5f);
        h.input.SetPadAxis(GamepadAxis.RightX, 0f);
        Assert.True(Vector3.Dot(player.transform.forward, facing) < 0.9f, "the view did not turn");
    }

    [Fact]
    public void Start_pauses_and_the_pad_presses_the_focused_resume_button()
    {
        using var h = Room(out var menu);
        Tap(h, GamepadButton.Start);
        Assert.True(menu.paused);

        // The menu is moved through by focus, and South presses whatever has it, so the focus is
        // checked before the press.
        Tap(h, GamepadButton.DPadDown);
        Assert.Equal("Resume", h.engine.UI.selected?.gameObject.name);
        Tap(h, GamepadButton.South);
        h.Step();
        Assert.False(menu.paused);
    }

    [Fact]
    public void The_prompts_name_the_pad_buttons_after_pad_input_and_the_keys_after_a_key()
    {
        using var h = Room(out _);
        var keys = KeyBindings.For(h.engine);
        // Asks for the prompt anew at each call, since the text depends on the device used last.
        string Use() => InteractionPrompts.Prefix(InteractionPrompts.UseLayer, RuntimePlatform.LinuxPlayer, keys)!;

        // North serves only to make the pad the latest device; the prompts checked here name other
        // buttons.
        Tap(h, GamepadButton.North);
        Assert.Equal("[A] Use ", Use());
        Assert.Equal("[B] Stand Up \n [A] Wait Until Day", keys.SeatPrompt(false));
        // A single key press is enough to bring the keyboard names back, although the pad is still
        // connected.
        h.Tap(Key.W);
        Assert.Equal("[E/LMB] Use ", Use());
    }
}
