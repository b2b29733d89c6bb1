/*
 * Plays through the interaction test room by calling the player's Use directly on scene objects,
 * without aiming or input. One test checks that the door, drawer and fan move; the other follows
 * the way out from the two keys to the ending, its camera, the final panel and the recorded
 * escape.
 */
using Quarrow.Objects;
using Quarrow.Platform.Headless;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Scenes;

public class InteractionTestSceneTests
{
    [Fact]
    public void The_room_runs_without_errors_and_its_doors_drawer_and_fan_move()
    {
        using var h = new EngineHarness();
        h.Load(InteractionTestScene.Name, InteractionTestScene.Build);
        h.Step();
        var loop = h.Find("FPSController/FirstPersonCharacter").GetComponent<PlayerMain>()!;
        var door = h.Find("Test Door");
        var drawer = h.Find("Desk Drawer");
        var blades = h.Find("Fan").transform;
        var turned = blades.rotation;

        // The key goes straight into the inventory here, so the one in the room stays untouched
        // and the fan keeps turning.
        loop.AddItem("Test Key");
        loop.Use(door);
        loop.Use(drawer);
        h.StepSeconds(1f);

        Assert.Equal(1f, door.GetComponent<OpenableMotion>()!.progress);
        Assert.InRange(door.transform.eulerAngles.Y, 255f, 265f);
        Assert.Equal(1f, drawer.GetComponent<OpenableMotion>()!.progress);
        Assert.NotEqual(turned, blades.rotation);
        Assert.DoesNotContain(h.engine.Log.recentLines, l => l.StartsWith("Error"));
    }

    [Fact]
    public void Taking_the_fan_key_stops_the_fan_and_both_doors_open_the_way_out()
    {
        using var h = new EngineHarness();
        h.Load(InteractionTestScene.Name, InteractionTestScene.Build);
        h.Step();
        var loop = h.Find("FPSController/FirstPersonCharacter").GetComponent<PlayerMain>()!;
        loop.Use(h.Find("First House Key"));
        loop.Use(h.Find("Test Key"));
        h.Step();
        var blades = h.Find("Fan").transform;
        // The rotation is read one step after the key is taken; ten further steps must leave it
        // exactly equal.
        var still = blades.rotation;
        h.Step(10);
        Assert.Equal(still, blades.rotation);

        loop.Use(h.Find("Test Door"));
        loop.Use(h.Find("Front Door"));
        // Each door has used up its key by now, so nothing is left over.
        Assert.Empty(loop.inventory);
        var ending = h.Find("Ending");
        Assert.True(h.StepUntil(() => ending.GetComponent<EndGame>()!.hasStarted, 70));
        h.Step();
        Assert.True(h.Find("Ending/EndingCamera").activeSelf);
        Assert.False(h.Find("FPSController").activeSelf);
        h.StepSeconds(15.1f);
        Assert.True(h.Find("Canvas/FinalPanel").activeSelf);
        Assert.Equal(1, EscapeRecord.Count(h.engine.Prefs));
    }
}
