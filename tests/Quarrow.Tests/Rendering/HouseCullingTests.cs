/*
 * Checks the renderer's room culling at named spots in the house scene. Each test loads a fresh
 * engine through House, may open the doors, and then gets a render list from ListAt, which poses
 * the player and steps a frame. BothWays follows that list with a second one built with culling
 * switched off, and RayVisibility decides from the second which renderers really show. The other
 * tests read the list's visibleZones bits, one per room index, and its draw counts.
 */
using Microsoft.Extensions.Configuration;
using Quarrow.Objects;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Rendering.Lists;
using Quarrow.Scenes;

namespace Quarrow.Tests.Rendering;

/// <summary>Leaving out the rooms a camera cannot see into, in the real house: nothing that shows is ever left out.</summary>
public sealed class HouseCullingTests
{
    public static TheoryData<bool> DoorStates => new() { false, true };

    [Theory]
    [MemberData(nameof(DoorStates))]
    public void From_every_viewpoint_whatever_shows_is_drawn_with_rooms_culled(bool doorsOpen)
    {
        using var h = House();
        if (doorsOpen) OpenEveryDoor(h);
        // Misses are gathered over all spots, so one failure names every wrongly culled renderer
        // instead of stopping at the first.
        var missing = new List<string>();
        foreach (var spot in HouseSpots.All)
        {
            var (culled, all, list) = BothWays(h, spot);
            // The rays test the unculled set; testing the culled one could not reveal a renderer
            // that culling had dropped.
            var seen = RayVisibility.Seen(list, all);
            // Without this floor, a spot whose rays hit nothing would pass with nothing checked.
            Assert.True(seen.Count >= 3, $"{spot.name}: only {seen.Count} renderers show");
            foreach (var r in seen)
                if (!culled.Contains(r)) missing.Add($"{spot.name}: {r.gameObject.name}");
            Assert.True(culled.IsSubsetOf(all));
        }
        Assert.Empty(missing);
    }

    [Theory]
    // spot, doors open, a room whose things are left out
    [InlineData("Hall", false, "Kitchen")]
    [InlineData("Hall", false, "Attic")]
    [InlineData("Bedroom", false, "Living Room")]
    [InlineData("Attic", true, "Kitchen")]
    [InlineData("Roof Terrace", false, "Kitchen")]
    public void Rooms_that_cannot_be_seen_are_not_drawn(string spotName, bool doorsOpen, string room)
    {
        using var h = House();
        if (doorsOpen) OpenEveryDoor(h);
        var rooms = h.engine.Graphics.rooms;
        // Single throws unless exactly one room bears the name, so a misspelt room cannot pass as
        // unseen.
        int index = Enumerable.Range(0, rooms.roomCount).Single(i => rooms.RoomName(i) == room);
        var list = ListAt(h, HouseSpots.All.Single(s => s.name == spotName));

        // The room's index is its bit in the mask: index 3 tests 1 << 3 = 8. This holds for
        // indices 0 to 63.
        Assert.Equal(0UL, list.visibleZones & (1UL << index));
        Assert.NotEmpty(list.culled);
    }

    [Fact]
    public void An_open_door_lets_the_camera_see_the_room_behind_it()
    {
        using var h = House();
        var hall = HouseSpots.All.Single(s => s.name == "Hall");
        int before = ListAt(h, hall).opaque.Count;
        ulong zonesBefore = ListAt(h, hall).visibleZones;

        OpenEveryDoor(h);
        var after = ListAt(h, hall);

        Assert.NotEqual(zonesBefore, after.visibleZones);
        // Every bit set before must still be set: 0101 then 0111 passes, 0101 then 0110 fails.
        Assert.Equal(zonesBefore, zonesBefore & after.visibleZones);
        Assert.True(after.opaque.Count > before, $"{after.opaque.Count} draws with the doors open, {before} with them shut");
    }

    private static EngineHarness House()
    {
        var settings = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { [HouseScene.SpotSetting] = HouseSpots.All[0].name }).Build();
        var h = new EngineHarness(settings: settings);
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        h.Step(2);
        return h;
    }

    private static void OpenEveryDoor(EngineHarness h)
    {
        // The opening turn is multiplied onto the present rotation, so a second call on the same
        // house would turn the doors further.
        foreach (var motion in h.scene.rootObjects.SelectMany(o => o.GetComponentsInChildren<OpenableMotion>(true)))
            if (motion.openEuler != Vector3.Zero)
                motion.transform.localRotation *= MathUtil.FromEuler(motion.openEuler.X, motion.openEuler.Y, motion.openEuler.Z);
        h.Step();
    }

    private static RenderList ListAt(EngineHarness h, HouseSpots.Spot spot)
    {
        var body = h.Find(PlayerRig.Name).transform;
        // The body's origin is at half its height, so the spot's feet are raised by that much. Yaw
        // then goes on the body and pitch on the camera below it.
        body.position = spot.feet + new Vector3(0, PlayerRig.BodyHeight / 2f, 0);
        body.rotation = MathUtil.FromEuler(0, spot.yaw, 0);
        var eyes = body.Find(PlayerRig.CameraName)!;
        eyes.localRotation = MathUtil.FromEuler(spot.pitch, 0, 0);
        // The step must come after the pose, because the list returned is the one from the latest
        // frame.
        h.Step();
        return h.backend.headlessGraphics.RenderListOf(eyes.GetComponent<Camera>()!)!;
    }

    /// <summary>What the camera draws at a spot with rooms culled and without, and the list without.</summary>
    private static (HashSet<MeshRenderer> culled, HashSet<MeshRenderer> all, RenderList list) BothWays(EngineHarness h, HouseSpots.Spot spot)
    {
        var list = ListAt(h, spot);
        var culled = Drawn(list);
        var rooms = h.engine.Graphics.rooms;
        rooms.enabled = false;
        try
        {
            // Same camera and size with no step in between, so the two lists differ only by the
            // culling flag.
            list = h.engine.Graphics.BuildRenderList(list.camera, list.width, list.height);
            return (culled, Drawn(list), list);
        }
        finally { rooms.enabled = true; }
    }

    private static HashSet<MeshRenderer> Drawn(RenderList list)
    {
        var set = new HashSet<MeshRenderer>();
        foreach (var d in list.opaque.Concat(list.transparent))
        {
            if (d.renderer != null) set.Add(d.renderer);
            // A merged draw stands for several renderers; without its members they would look
            // culled.
            if (d.merged != null) set.UnionWith(d.merged.members);
        }
        return set;
    }
}
