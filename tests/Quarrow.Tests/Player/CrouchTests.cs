/*
 * Holds Left Control on the player course and checks the camera's local height, then whether the
 * lowered view passes under a beam.
 */
using Quarrow.Platform.Input;
using Quarrow.Platform.Physics;

namespace Quarrow.Tests.Player;

public sealed class CrouchTests
{
    [Fact]
    public void Crouching_holds_the_camera_low_and_releasing_puts_it_back_once()
    {
        using var c = new PlayerCourse();
        Assert.Equal(new Vector3(0, 0.8f, 0), c.camera.localPosition);

        c.h.input.Hold(Key.LeftControl);
        c.h.Step(10);
        // The crouch lowers the camera by half a unit, from 0.8 to 0.3.
        Assert.Equal(new Vector3(0, 0.3f, 0), c.camera.localPosition);

        c.h.input.Release(Key.LeftControl);
        c.h.Step();
        Assert.Equal(new Vector3(0, 0.8f, 0), c.camera.localPosition);

        // Once back up, the controller leaves the camera alone.
        c.camera.localPosition = new Vector3(0, 0.7f, 0);
        // 0.7 is neither of the controller's heights, so a controller that wrote 0.8 every frame
        // would be caught here.
        c.h.Step(5);
        Assert.Equal(new Vector3(0, 0.7f, 0), c.camera.localPosition);
    }

    [Fact]
    public void A_crouching_player_sees_under_a_low_beam()
    {
        using var c = new PlayerCourse();
        c.Settle();
        // Turn to face the beam on the left (-X): 45 units at 2 degrees each.
        c.h.input.MoveMouseBy(new Vector2(-450, 0));
        c.h.Step();
        Assert.True(c.camera.forward.X < -0.99f);

        bool Blocked() => c.h.engine.Physics.Raycast(new Ray(c.camera.position, c.camera.forward), 3f, LayerMask.Everything, out _);
        // The standing ray has to hit first, or a clear ray after crouching would prove nothing
        // about the beam.
        Assert.True(Blocked());

        c.h.input.Hold(Key.LeftControl);
        c.h.Step();
        Assert.True(c.camera.position.Y < PlayerCourse.BeamBottom);
        Assert.False(Blocked());
    }
}
