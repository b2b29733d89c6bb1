/*
 * Checks on the Android platform that dragging a finger turns the view without using what lies
 * ahead, and that using it takes the hand button. Both tests place the player in the hall of a
 * LivingHouse and step the engine between pressing, moving and releasing, because touches are read
 * frame by frame.
 */
using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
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
        // The jump is made before the press, so it must not be counted as a drag once the finger
        // is down.
        h.input.MoveMouseBy(new Vector2(-500, 200));
        h.input.Hold(MouseButton.Left);
        h.Step(3);
        Assert.Equal(before, house.body.rotation);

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
        // The aim is given as an offset from the door's own position to the middle of its
        // collider, with the player 1.2 m to the side.
        house.LookAt("Bedroom Door", new Vector3(centre.X + 1.2f, -1f, centre.Z), centre - door.transform.position);
        // Proves that the door is in reach and in sight; otherwise the touch below would open
        // nothing for the wrong reason.
        Assert.Equal("[Hand Button] Use Bedroom Door", house.Text("Canvas/Hud/Prompt"));

        h.input.MoveMouseTo(new Vector2(1000, 300));
        h.input.Hold(MouseButton.Left);
        h.Step();
        h.input.Release(MouseButton.Left);
        h.Step(3);
        Assert.False(house.Shown("Canvas/MessagePanel") || house.Shown("Canvas/ErrorPanel"));

        Frontend.Scenes.Press(h, "Canvas/Hud/WalkingControls/TouchButtons/Hand Button");
        h.Step();
        // Either panel counts, since the point is that the button reached the door.
        Assert.True(house.Shown("Canvas/MessagePanel") || house.Shown("Canvas/ErrorPanel"));
    }
}
