/*
 * Plays the touch controls on the Android platform, with the left mouse button as the finger. Each
 * test builds a LivingHouse in the hall, queues mouse moves and presses, and steps frames so that
 * the controls can react. Between them they cover dragging to look, using an object through the
 * hand button, holding the on-screen buttons, and the joystick's knob. The order of moves, presses
 * and steps matters, because whatever is queued before one step reaches the controls in the same
 * frame.
 */
using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Tests.Objects;

namespace Quarrow.Tests.Player;

/// <summary>The touch controls (under --platform android, the mouse stands for the finger).</summary>
public sealed class TouchTests
{
    [Fact]
    public void The_first_frame_of_a_touch_turns_nothing_and_the_drag_after_it_turns_the_view()
    {
        using var house = new LivingHouse(RuntimePlatform.Android, spot: "Hall");
        var h = house.h;
        var before = house.body.rotation;

        // The finger comes down far from where the last touch ended.
        h.input.MoveMouseTo(new Vector2(1000, 300));
        // No step separates this jump from the press, so the frame in which the touch begins also
        // carries a large mouse movement. A look control that used it would spin the view.
        h.input.MoveMouseBy(new Vector2(-500, 200));
        h.input.Hold(MouseButton.Left);
        h.Step(3);
        Assert.Equal(before, house.body.rotation);

        // The button is still down from before, so this movement is a real drag and has to turn
        // the body.
        h.input.MoveMouseBy(new Vector2(40, 0));
        h.Step(2);
        h.input.Release(MouseButton.Left);
        h.Step();
        Assert.NotEqual(before, house.body.rotation);
    }

    [Fact]
    public void A_look_drag_over_a_locked_door_opens_nothing_and_the_hand_button_uses_it()
    {
        using var house = new LivingHouse(RuntimePlatform.Android, spot: "Hall");
        var h = house.h;
        var door = h.Find("Bedroom Door");
        var bounds = door.GetComponentsInChildren<Quarrow.Platform.Physics.Collider>()[0].bounds;
        var centre = (bounds.min + bounds.max) / 2f;
        // The player stands 1.2 m from the middle of the door's collider along X. The last
        // argument is the offset from the door's own position to that middle.
        house.LookAt("Bedroom Door", new Vector3(centre.X + 1.2f, -1f, centre.Z), centre - door.transform.position);
        // Proves that the door is in reach and aimed at; without this, the check that a drag opens
        // nothing would pass for the wrong reason.
        Assert.Equal("[Hand Button] Use Bedroom Door", house.Text("Canvas/Hud/Prompt"));

        h.input.MoveMouseTo(new Vector2(1000, 300));
        h.input.Hold(MouseButton.Left);
        h.Step();
        h.input.Release(MouseButton.Left);
        h.Step(3);
        Assert.False(house.Shown("Canvas/MessagePanel") || house.Shown("Canvas/ErrorPanel"));

        Frontend.Scenes.Press(h, "Canvas/Hud/WalkingControls/TouchButtons/Hand Button");
        h.Step();
        // Either panel counts, since the point is that the button reached the door, not what the
        // door answered.
        Assert.True(house.Shown("Canvas/MessagePanel") || house.Shown("Canvas/ErrorPanel"));
    }

    [Theory]
    [InlineData("Hand Button", "Interact")]
    [InlineData("Jump Button", "Jump")]
    [InlineData("Run Button", "Run")]
    [InlineData("Crouch Button", "Crouch")]
    [InlineData("Pause Button", "Cancel")]
    public void A_finger_on_a_touch_button_holds_its_input_until_it_lifts(string button, string input)
    {
        using var house = new LivingHouse(RuntimePlatform.Android, spot: "Hall");
        var h = house.h;
        var path = "Canvas/Hud/WalkingControls/TouchButtons/" + button;
        var r = h.Find(path).Rect().pixelRect;
        // Near the rim of the round plate, not only at its middle.
        h.input.MoveMouseTo(new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.12f));
        h.Step();
        h.input.Hold(MouseButton.Left);
        h.Step(2);
        // Checks the named input that the game reads and then the button's own state, so a plate
        // that is pressed but wired to the wrong input fails.
        Assert.True(house.engine.Input.GetButton(input), $"{button} does not hold {input}");
        Assert.True(h.Find(path).GetComponent<HoldButton>()!.isHeld);
        h.input.Release(MouseButton.Left);
        h.Step(2);
        Assert.False(house.engine.Input.GetButton(input));
    }

    [Fact]
    public void The_sticks_knob_follows_the_thumb_as_far_as_the_rim_and_springs_back_when_it_lifts()
    {
        using var house = new LivingHouse(RuntimePlatform.Android, spot: "Hall");
        var h = house.h;
        var stick = house.controller.theJoyStick!;
        var knob = h.Find("MenuCanvas/AndroidControls/Joystick/Knob").Rect();
        // The stick's radius measures the finger's travel on screen and reach measures the knob's
        // travel in its own layout, so half the radius must give half the reach.
        var reach = knob.GetComponent<Quarrow.Scenes.Ui.JoystickKnob>()!.reach;
        h.input.MoveMouseTo(stick.centre);
        h.Step();
        h.input.Hold(MouseButton.Left);
        h.Step();

        // Half-way to the right, then far past the rim up and to the left.
        h.input.MoveMouseTo(stick.centre + new Vector2(stick.radius / 2, 0));
        h.Step(2);
        Assert.Equal(reach / 2, knob.anchoredPosition.X, 1f);
        Assert.Equal(0f, knob.anchoredPosition.Y, 1f);
        // Three radii left and up is about 4.2 radii from the centre, yet the knob must stop at a
        // distance of reach, roughly 0.7 of it on each axis. Screen Y grows downwards while
        // anchored Y grows upwards, hence the negative move and the positive Y expected below.
        h.input.MoveMouseTo(stick.centre + new Vector2(-stick.radius * 3, -stick.radius * 3));
        h.Step(2);
        Assert.Equal(reach, knob.anchoredPosition.Length(), 1f);
        Assert.True(knob.anchoredPosition.X < 0 && knob.anchoredPosition.Y > 0, $"the knob went {knob.anchoredPosition}, not up and left");
        Assert.True(stick.isDragging);

        h.input.Release(MouseButton.Left);
        h.Step(2);
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);
        Assert.False(stick.isDragging);
    }
}
