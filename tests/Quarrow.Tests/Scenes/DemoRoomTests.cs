/*
 * Runs the demo room headless at 60 frames a second, walks the player forward into the small crate
 * and checks that it moves.
 */
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Scenes;

namespace Quarrow.Tests.Scenes;

public class DemoRoomTests
{
    [Fact]
    public void Walking_into_the_small_crate_pushes_it_forward()
    {
        using var h = new EngineHarness { frameTime = 1f / 60f };
        h.Load(DemoRoomScene.Name, DemoRoomScene.Build);
        // Half a second lets the crate settle before its start position is read.
        h.StepSeconds(0.5f);
        var crate = h.Find("Small Crate").transform;
        float startZ = crate.position.Z;

        h.input.Hold(Key.W);
        h.StepSeconds(2.5f);
        h.input.Release(Key.W);
        h.StepSeconds(0.5f);

        Assert.True(crate.position.Z > startZ + 0.3f, $"the crate stayed at z {crate.position.Z:0.00} (from {startZ:0.00})");
        Assert.InRange(crate.position.Y, 0.2f, 0.5f);
    }
}
