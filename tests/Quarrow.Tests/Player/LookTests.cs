using Quarrow.Frontend;
using Quarrow.Platform.Input;

namespace Quarrow.Tests.Player;

public sealed class LookTests
{
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    public void The_stored_sensitivity_sets_degrees_per_unit_of_mouse(float stored, float expected)
    {
        using var c = new PlayerCourse();
        c.h.engine.Prefs.SetFloat(PreferenceKeys.Sensitivity, stored);
        c.player.UpdateMouseSensitivity();
        Assert.Equal(expected, c.player.m_MouseLook.XSensitivity);
        Assert.Equal(expected, c.player.m_MouseLook.YSensitivity);

        // 100 pixels are 10 units of "Mouse X".
        c.h.input.MoveMouseBy(new Vector2(100, 0));
        c.h.Step();
        Assert.Equal(10f * expected, c.player.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void Moving_the_mouse_up_looks_up_and_stops_straight_up()
    {
        using var c = new PlayerCourse();
        c.h.input.MoveMouseBy(new Vector2(0, -60));
        c.h.Step();
        Assert.True(c.camera.forward.Y > 0.2f);

        for (int i = 0; i < 20; i++)
        {
            c.h.input.MoveMouseBy(new Vector2(0, -400));
            c.h.Step();
        }
        Assert.Equal(1f, c.camera.forward.Y, 3);

        // 100 pixels down are 20 degrees at the sensitivity of an empty store.
        c.h.input.MoveMouseBy(new Vector2(0, 100));
        c.h.Step();
        Assert.Equal(MathF.Cos(20f * MathF.PI / 180f), c.camera.forward.Y, 2);
        Assert.True(c.camera.forward.Y < 0.95f, "looking back down starts at once, with nothing wound up beyond the limit");
    }

    [Fact]
    public void A_seated_player_still_looks_around()
    {
        using var c = new PlayerCourse();
        c.body.enabled = false;
        c.h.input.MoveMouseBy(new Vector2(-100, 0));
        c.h.Step();
        Assert.Equal(360f - 20f, c.player.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void The_controller_locks_and_hides_the_cursor_when_play_starts()
    {
        using var c = new PlayerCourse();
        Assert.Equal(CursorLockMode.Locked, c.h.engine.Cursor.lockState);
        Assert.False(c.h.engine.Cursor.visible);
    }
}
