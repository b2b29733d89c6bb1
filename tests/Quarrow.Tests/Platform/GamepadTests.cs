/*
 * Drives a headless engine with a simulated pad and checks what the input system reports. The
 * engine tests share one pattern: change the device state on h.input, call Step so the engine
 * takes it in, then read h.engine.Input. The stick curve is tested by calling the shaping function
 * directly, without an engine.
 */
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;

namespace Quarrow.Tests.Platform;

/// <summary>The engine's gamepad: stick shaping, buttons to the named inputs, plugging in and out, bad axes.</summary>
public sealed class GamepadTests
{
    /// <summary>
    /// Steps once after connecting, so the pad is already known when a test begins. The caller owns
    /// the harness and must dispose it.
    /// </summary>
    private static EngineHarness Harness()
    {
        var h = new EngineHarness();
        h.Load("Empty", _ => { });
        h.input.ConnectPad();
        h.Step();
        return h;
    }

    /// <summary>
    /// The fourth row fits a dead zone of 0.15: (0.575 - 0.15) / 0.85 = 0.5, and 0.5 squared is
    /// 0.25. The diagonal row has a length of about 0.141, so it is still inside. NaN on one axis
    /// zeroes both.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]        // inside the dead zone
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]          // the rim is full travel
    [InlineData(0.575f, 0f, 0.25f, 0f)]   // half way beyond the dead zone, squared
    [InlineData(0f, -3f, 0f, -1f)]        // beyond the rim reads as the rim
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void A_stick_reads_through_its_dead_zone_and_curve(float x, float y, float shapedX, float shapedY)
    {
        var shaped = InputSystem.Shape(new Vector2(x, y));
        Assert.Equal(shapedX, shaped.X, 3);
        Assert.Equal(shapedY, shaped.Y, 3);
    }

    [Theory]
    [InlineData(GamepadButton.South, "Interact")]
    [InlineData(GamepadButton.South, "Submit")]
    [InlineData(GamepadButton.East, "StandUp")]
    [InlineData(GamepadButton.North, "Jump")]
    [InlineData(GamepadButton.West, "Crouch")]
    [InlineData(GamepadButton.LeftStick, "Run")]
    [InlineData(GamepadButton.Start, "Cancel")]
    public void Each_pad_button_presses_its_named_input(GamepadButton button, string name)
    {
        using var h = Harness();
        h.input.Hold(button);
        h.Step();
        Assert.True(h.engine.Input.GetButtonDown(name));
        Assert.True(h.engine.Input.lastInputWasGamepad);
        h.input.Release(button);
        h.Step();
        Assert.True(h.engine.Input.GetButtonUp(name));
    }

    [Fact]
    public void A_pad_plugged_in_or_out_while_playing_is_seen_at_the_next_frame()
    {
        using var h = Harness();
        h.input.ConnectPad(false);
        h.Step();
        Assert.False(h.engine.Input.gamepadConnected);

        h.input.ConnectPad();
        h.input.SetPadAxis(GamepadAxis.LeftY, 1f);
        h.Step();
        Assert.True(h.engine.Input.gamepadConnected);
        Assert.Equal(1f, h.engine.Input.GetAxisRaw("Vertical"));

        h.input.ConnectPad(false);
        h.Step();
        // The test never recentres LeftY, so this zero has to come from the unplugging.
        Assert.Equal(0f, h.engine.Input.GetAxisRaw("Vertical"));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(-7f, -1f)]
    public void A_pad_reporting_bad_axes_is_clamped(float reported, float read)
    {
        using var h = Harness();
        h.input.SetPadAxis(GamepadAxis.LeftX, reported);
        h.input.SetPadAxis(GamepadAxis.RightTrigger, reported);
        h.Step();
        Assert.Equal(read, h.engine.Input.GetPadAxisRaw(GamepadAxis.LeftX));
        Assert.Equal(read, h.engine.Input.GetAxisRaw("Horizontal"));
        // A trigger has no negative side: a reported -7 reads as -1 on the stick but as
        // Math.Max(-1, 0) = 0 here.
        Assert.Equal(Math.Max(read, 0f), h.engine.Input.GetPadAxisRaw(GamepadAxis.RightTrigger));
    }

    [Fact]
    public void The_last_device_follows_the_last_input()
    {
        using var h = Harness();
        // The harness has already connected a pad and stepped, so a pad that is merely plugged in
        // does not count as the last input.
        Assert.False(h.engine.Input.lastInputWasGamepad);
        h.input.Hold(GamepadButton.North);
        h.Step();
        Assert.True(h.engine.Input.lastInputWasGamepad);
        h.input.MoveMouseBy(new Vector2(5, 0));
        h.Step();
        Assert.False(h.engine.Input.lastInputWasGamepad);
    }
}
