/*
 * Pins the conventions the rest of the code turns and finds objects by: Euler angles in degrees,
 * forward along +Z, and slash-separated paths down the hierarchy.
 */
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Tests.Platform;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 270, 5)]
    [InlineData(-30, -90, 0)]
    public void Euler_angles_come_back_normalised_to_0_360(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        // The input is normalised as well, so -30 is compared as 330; two decimals leave room for
        // rounding.
        Assert.Equal(MathUtil.NormalizeAngle(x), back.X, 2);
        Assert.Equal(MathUtil.NormalizeAngle(y), back.Y, 2);
        Assert.Equal(MathUtil.NormalizeAngle(z), back.Z, 2);
        Assert.InRange(back.Y, 0f, 359.999f);
    }

    [Fact]
    public void Turning_right_by_90_degrees_points_forward_along_x()
    {
        using var h = new EngineHarness();
        h.Load("T", s => s.CreateObject("A"));
        var t = h.Find("A").transform;
        t.eulerAngles = new(0, 90, 0);
        // A yaw of 90 carries forward from +Z to +X and right from +X to -Z.
        Assert.True(Vector3.Distance(Vector3.UnitX, t.forward) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, t.right) < 1e-4f);
    }

    [Fact]
    public void Children_follow_their_parent_and_paths_find_them_even_when_hidden()
    {
        using var h = new EngineHarness();
        h.Load("T", s =>
        {
            var canvas = s.CreateObject("Canvas");
            var panel = s.CreateObject("MessagePanel", canvas.transform);
            s.CreateObject("Title", panel.transform).transform.localPosition = new(1, 0, 0);
            panel.SetActive(false);
        });
        var canvas = h.Find("Canvas").transform;
        canvas.position = new(0, 2, 0);
        canvas.eulerAngles = new(0, 90, 0);
        var title = h.scene.Find("Canvas/MessagePanel/Title");
        Assert.NotNull(title);
        // The title lies 1 along the canvas's local X, which the yaw of 90 turns to -Z; adding the
        // canvas position (0, 2, 0) gives (0, 2, -1).
        Assert.True(Vector3.Distance(new Vector3(0, 2, -1), title!.transform.position) < 1e-4f);
        Assert.Null(h.scene.Find("Canvas/Missing/Title"));
        // Only the panel was switched off, so the title must take its hidden state from the
        // parent.
        Assert.False(title.activeInHierarchy);
    }
}
